namespace BossToss.Game.Content.Templates;

/// <summary>A snow ring under a pale winter sky.</summary>
public static class ArenaSnowTemplate
{
    public const string Name = "Arena Snow";

    public static ArenaBlueprint Blueprint => new(Name, EllipseX: 6f, EllipseY: 7f, Points: 7, () => Models.ArenaSnowModel.Look, Models.ArenaSnowModel.Build);
}
