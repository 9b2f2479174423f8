using BossToss.Engine.Services;

namespace BossToss.Game.Level.Scenes;

/// <summary>How the loading screen grows over the view and shrinks away (scales of its default size).</summary>
public sealed record SceneLoadingSettings
{
    [InRange(0, 10)]
    public float StartScale { get; init; } = 0.05f;

    /// <summary>Large enough to cover the view.</summary>
    [InRange(0.01, 10)]
    public float TargetScale { get; init; } = 1.6f;

    /// <summary>Seconds of real time for each of growing and shrinking.</summary>
    [InRange(0, 10)]
    public float Time { get; init; } = 0.45f;
}
