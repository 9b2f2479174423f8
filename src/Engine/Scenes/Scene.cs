namespace BossToss.Engine.Scenes;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    internal Scene(GameWorld world, string name)
    {
        World = world;
        Name = name;
    }

    public GameWorld World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = new();

    public override string ToString() => Name;
}

/// <summary>Builds a scene's root objects: the designers' layout of one scene.</summary>
public delegate void SceneBuilder(GameWorld world, Scene scene);
