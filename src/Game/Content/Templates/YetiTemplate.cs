namespace BossToss.Game.Content.Templates;

/// <summary>A shaggy snow yeti that walks from stop to stop.</summary>
public static class YetiTemplate
{
    public const string Name = "Yeti";

    public static BossBlueprint Blueprint => new(Name, Height: 6.8f, Hops: false, () => Bosses.BossAnimationGraph.Biped, Models.YetiModel.Build);
}
