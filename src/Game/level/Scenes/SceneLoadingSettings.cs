namespace BossToss.Game.Level;

/// <summary>How the loading screen grows over the view and shrinks away (scales of its default size).</summary>
public sealed record SceneLoadingSettings
{
    public float StartScale { get; init; } = 0.05f;

    public float TargetScale { get; init; } = 1.6f;

    /// <summary>Seconds of real time for each of growing and shrinking.</summary>
    public float Time { get; init; } = 0.45f;
}
