namespace BossToss.Game.Content.Templates;

/// <summary>A gorilla that hops from stop to stop.</summary>
public static class KongTemplate
{
    public const string Name = "Kong";

    public static BossBlueprint Blueprint => new(Name, Height: 5.6f, Hops: true, () => Bosses.BossAnimationGraph.Hopper, Models.KongModel.Build, UseOwnY: true);
}
