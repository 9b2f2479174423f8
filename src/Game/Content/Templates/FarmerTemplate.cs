namespace BossToss.Game.Content.Templates;

/// <summary>A big farmer in overalls who walks from stop to stop.</summary>
public static class FarmerTemplate
{
    public const string Name = "Farmer";

    public static BossBlueprint Blueprint => new(Name, Height: 6.3f, Hops: false, () => Bosses.BossAnimationGraph.Biped, Models.FarmerModel.Build);
}
