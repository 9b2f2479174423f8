namespace BossToss.Game.Content.Templates;

/// <summary>A paved town square ringed by buildings.</summary>
public static class ArenaTownTemplate
{
    public const string Name = "Arena Town";

    public static ArenaBlueprint Blueprint => new(Name, EllipseX: 6.5f, EllipseY: 6.5f, Points: 8, () => Models.ArenaTownModel.Look, Models.ArenaTownModel.Build);
}
