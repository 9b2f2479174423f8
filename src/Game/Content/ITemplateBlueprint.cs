namespace BossToss.Game.Content;

/// <summary>
/// A game template as the library knows it before it is built: its name, the component its root
/// carries (what the designer data relies on when it names the template), and how to build it.
/// </summary>
public interface ITemplateBlueprint
{
    string Name { get; }

    /// <summary>The component on the built root that settings check against; null: none in particular.</summary>
    Type? Root { get; }

    /// <summary>Creates the template's root in the world's template library and builds it.</summary>
    SceneObject Build(GameWorld world);
}

/// <summary>A template whose build is its own code rather than a shared shape.</summary>
public sealed record TemplateBlueprint(string Name, Type? Root, Func<GameWorld, SceneObject> Builder) : ITemplateBlueprint
{
    public SceneObject Build(GameWorld world) => Builder(world);
}
