using System.Diagnostics.CodeAnalysis;

namespace BossToss.Game.Foundation.Singletons;

/// <summary>
/// A component of which one instance per world is reached through <see cref="Instance"/>. The
/// first one created wins; a later one loses its component on creation. The instance is not
/// cleared when it is destroyed: the next read finds the new scene's object instead.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly PerWorld<T> Stored = new();

    /// <summary>Designer-set: when this object becomes the instance, its root survives scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>
    /// The instance of the world running on this thread; when none is stored (or it was
    /// destroyed), the first active one in the loaded scenes.
    /// </summary>
    /// <exception cref="NullReferenceException">No active object of this type exists.</exception>
    [AllowNull]
    public static T Instance
    {
        get
        {
            var world = RunningWorld.Current;
            var stored = Stored.Get(world);
            if (stored.IsAlive())
                return stored;
            var found = world.FindFirst<T>() ?? throw new NullReferenceException("Can't find MONO SINGLETON!");
            Stored.Set(world, found);
            if (found.dontDestroyOnLoad)
                found.SceneObject.KeepAcrossLoads();
            return found;
        }
        protected set
        {
            var world = value?.World ?? RunningWorld.Current;
            if (value is null)
            {
                Stored.Set(world, null);
                return;
            }
            var stored = Stored.Get(world);
            if (!stored.IsAlive())
            {
                Stored.Set(world, value);
                if (value.dontDestroyOnLoad)
                    value.SceneObject.KeepAcrossLoads();
            }
            else if (!ReferenceEquals(stored, value))
            {
                // The newcomer is the duplicate; its object stays unless a derived hook removes it.
                value.Destroy();
            }
        }
    }

    /// <summary>Whether an instance is stored or can be found, without raising.</summary>
    public static bool Exists
    {
        get
        {
            var world = GameWorld.Current;
            return world is not null && (Stored.Get(world).IsAlive() || world.FindFirst<T>() is not null);
        }
    }

    /// <summary>Registers this object as the instance. Derived classes extend it and call it first.</summary>
    protected override void OnCreate()
    {
        Instance = (T)this;
    }
}
