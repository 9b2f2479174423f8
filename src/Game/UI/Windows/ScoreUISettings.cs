using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The coin counter's flights: a "+N" label starts at a random offset in
/// [<see cref="SpawnRandRadius"/>.X, .Y] on each axis (canvas units), flies for
/// <see cref="FlyTime"/> while it scales to <see cref="EndScale"/>, and flights start at least
/// <see cref="DelayFromLast"/> apart; each arrival pulses the counter's number.
/// </summary>
public sealed record ScoreUISettings
{
    public Vector2 SpawnRandRadius { get; init; } = new(-60f, 60f);

    [InRange(0, 60)]

    public float FlyTime { get; init; } = 0.7f;

    [InRange(0.01, 10)]

    public float EndScale { get; init; } = 0.6f;

    [InRange(0, 60)]

    public float ScaleTime { get; init; } = 0.7f;

    [NotEmpty]

    public Curve FlyProgressByDistance { get; init; } = new(new CurveKey(0f, 0f, 0f, 0.4f), new CurveKey(1f, 1f, 2.2f, 0f));

    [NotEmpty]

    public Curve ScaleByDistance { get; init; } = Curve.LinearEasing;

    [InRange(0, 60)]

    public float DelayFromLast { get; init; } = 0.25f;

    [InRange(0.01, 10)]

    public float LabelScale { get; init; } = 1.3f;

    [InRange(0, 60)]

    public float LabelScaleTime { get; init; } = 0.3f;

    /// <summary>Rises to 1 and back to 0: the number swells and settles.</summary>
    [NotEmpty]
    public Curve LabelScaleCurve { get; init; } = new(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.35f, 1f, 0f, 0f), new CurveKey(1f, 0f, 0f, 0f));

    /// <summary>The random start offset's range must not run backwards.</summary>
    public static SettingsProblem? RangeProblem(ScoreUISettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var r = settings.SpawnRandRadius;
        return r.X <= r.Y ? null : new SettingsProblem($"{path}.{nameof(SpawnRandRadius)}", $"the range [{r.X}, {r.Y}] runs backwards");
    }
}
