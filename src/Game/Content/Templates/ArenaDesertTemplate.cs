namespace BossToss.Game.Content.Templates;

/// <summary>A sand ring under a hot, hazy sky.</summary>
public static class ArenaDesertTemplate
{
    public const string Name = "Arena Desert";

    public static ArenaBlueprint Blueprint => new(Name, EllipseX: 7f, EllipseY: 6f, Points: 6, () => Models.ArenaDesertModel.Look, Models.ArenaDesertModel.Build);
}
