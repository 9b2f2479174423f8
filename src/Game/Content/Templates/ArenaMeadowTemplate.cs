namespace BossToss.Game.Content.Templates;

/// <summary>A grass ring under a clear sky.</summary>
public static class ArenaMeadowTemplate
{
    public const string Name = "Arena Meadow";

    public static ArenaBlueprint Blueprint => new(Name, EllipseX: 6.5f, EllipseY: 6.5f, Points: 8, () => Models.ArenaMeadowModel.Look, Models.ArenaMeadowModel.Build);
}
