using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Game.PowerMeter;

/// <summary>Turns its object about the vertical, one turn in <see cref="TurnTime"/>, while it is enabled; each enable starts again from the front.</summary>
public sealed class RewardItemRotate : Component
{
    public const float TurnTime = 5f;

    /// <summary>The world Euler angles a turn starts from.</summary>
    public static readonly Vector3 StartAngles = new(0f, 110f, 0f);

    [NotCopied] private Tween tween;

    protected override void OnEnable()
    {
        tween.Kill();
        Transform.Rotation = Rotations.Euler(StartAngles);
        tween = Transform.TweenRotation(new Vector3(0f, 360f, 0f), TurnTime, RotateMode.BeyondFullTurn)
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);
    }

    protected override void OnDisable() => tween.Kill();
}
