namespace BossToss.Game.Content.Templates;

/// <summary>A divider drawn across the boss's HP bar between two hit points.</summary>
public static class HpBarDividerTemplate
{
    public const string Name = "HpBar Divider";

    public static TemplateBlueprint Blueprint => new(Name, Root: null, static world => world.Templates.Create(Name));
}
