using BossToss.Engine.Services;

namespace BossToss.Game.Foundation.Singletons;

/// <summary>
/// A settings asset of which the first one of its type in the settings catalog is reached
/// through <see cref="Instance"/>. A missing asset is not reported: the value stays null and
/// the next read looks again.
/// </summary>
public abstract class SettingsSingleton<T> where T : SettingsSingleton<T>
{
    private static readonly PerWorld<T> Loaded = new();

    public static T? Instance
    {
        get
        {
            var world = RunningWorld.Current;
            var instance = Loaded.Get(world);
            if (instance is null)
            {
                instance = GetInstance(world);
                Loaded.Set(world, instance);
            }
            return instance;
        }
    }

    private static T? GetInstance(GameWorld world) => world.Services.TryGet<ISettingsCatalog>()?.First<T>();
}
