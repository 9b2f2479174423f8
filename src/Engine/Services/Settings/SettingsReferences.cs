namespace BossToss.Engine.Services.Settings;

/// <summary>
/// A template named in a settings asset (JSON: the template's name as a text). The loader checks
/// the name against the world's template library, so a loaded reference always resolves.
/// </summary>
public sealed record TemplateReference(string Name)
{
    public SceneObject Resolve(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        return templates.Get(Name);
    }

    public override string ToString() => Name;
}

/// <summary>
/// A sprite named in a settings asset (JSON: the sprite's name as a text), checked at load
/// against the world's <see cref="ISpriteNames"/>.
/// </summary>
public sealed record SpriteReference(string Name)
{
    public override string ToString() => Name;
}
