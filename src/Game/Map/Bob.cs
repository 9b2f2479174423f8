using System.Numerics;

namespace BossToss.Game.Map;

/// <summary>Floats its object up and down by <see cref="Height"/> metres about its rest position, once a second.</summary>
public sealed class Bob : Component
{
    public float Height = 0.5f;

    public float Period = 1f;

    [NotCopied] private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Time.TimeSinceStart * MathF.Tau / Period));
        Transform.LocalPosition = _rest + new Vector3(0f, Height * wave, 0f);
    }
}
