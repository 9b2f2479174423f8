namespace BossToss.Game.Content.Templates;

/// <summary>A green dinosaur that walks from stop to stop.</summary>
public static class DinoTemplate
{
    public const string Name = "Dino";

    public static BossBlueprint Blueprint => new(Name, Height: 6.2f, Hops: false, () => Bosses.BossAnimationGraph.Quadruped, Models.DinoModel.Build);
}
