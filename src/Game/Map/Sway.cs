using System.Numerics;

namespace BossToss.Game.Map;

/// <summary>
/// Rocks its object gently about its rest rotation (trees in the wind, a boat on the water):
/// up to <see cref="Angles"/> degrees about x, y and z, once every <see cref="Period"/> seconds,
/// its phase taken from where it stands so that neighbours move out of step.
/// </summary>
public sealed class Sway : Component
{
    public Vector3 Angles = new(0f, 0f, 4f);

    public float Period = 3f;

    [NotCopied] private Quaternion _rest;
    [NotCopied] private float _phase;

    protected override void OnStart()
    {
        _rest = Transform.LocalRotation;
        var p = Transform.Position;
        _phase = p.X * 0.37f + p.Z * 0.23f;
    }

    protected override void OnUpdate()
    {
        float wave = MathF.Sin((float)(Time.TimeSinceStart * MathF.Tau / Period) + _phase);
        Transform.LocalRotation = _rest * Rotations.Euler(Angles * wave);
    }
}
