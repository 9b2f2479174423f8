using BossToss.Engine.Motion.Curves;

namespace BossToss.Game.Map;

/// <summary>
/// The boat's crossing: metres per second along the route, how fast it turns toward the next
/// waypoint (a fraction per second of the remaining turn), and the easing over the whole route.
/// </summary>
public sealed record BoatSettings
{
    public float MoveSpeed { get; init; } = 7f;

    public float AngularSpeed { get; init; } = 4f;

    public Curve SpeedCurve { get; init; } = new(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
}
