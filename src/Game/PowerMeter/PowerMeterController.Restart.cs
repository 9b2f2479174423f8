using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Game.PowerMeter;

public sealed partial class PowerMeterController
{
    [NotCopied] private bool _restKept;
    [NotCopied] private Vector3 _arrowRestPosition;
    [NotCopied] private Quaternion _arrowRestRotation;
    [NotCopied] private Quaternion _bodyRestRotation;

    /// <summary>
    /// Puts a tester that has been played back as it stood before its first blow: the first
    /// stage, the board and pad at rest, the lamps and effects off, the arrow home (it may have
    /// flown off the top), the cells at their size and the buttons' panel shown.
    /// </summary>
    private void Restart()
    {
        KeepRest();
        StageIndex = 1;
        canClick = true;
        _exited = false;
        shakeTween.Kill(complete: true);
        arrowHitSequence.Kill(complete: true);
        Transform.KillTweens();
        Transform.Rotation = _bodyRestRotation;
        if (ArrowObject.IsAlive())
        {
            ArrowObject.KillTweens();
            ArrowObject.LocalPosition = _arrowRestPosition;
            ArrowObject.LocalRotation = _arrowRestRotation;
        }
        ResetWeights(BoardMeshRenderer);
        ResetWeights(ButtonMeshRenderer);
        foreach (var bulb in bulbs)
        {
            if (bulb.IsAlive())
                bulb.SetActive(false);
        }
        foreach (var step in hitEffectSteps)
        {
            if (step.IsAlive())
                step.SetActive(false);
        }
        EnableHummerTrail(0);
        foreach (var cell in PowerMeterRewardItem)
        {
            if (!cell.IsAlive())
                continue;
            cell.Transform.KillTweens();
            cell.Transform.LocalScale = Vector3.One;
        }
        if (ButtonsGroup.IsAlive())
        {
            World.Tweens().KillTweensOf(ButtonsGroup);
            ButtonsGroup.Alpha = 1f;
        }
    }

    /// <summary>The rest pose of the machine and its arrow, kept when it is first switched on.</summary>
    private void KeepRest()
    {
        if (_restKept)
            return;
        _restKept = true;
        _bodyRestRotation = Transform.Rotation;
        if (ArrowObject.IsAlive())
        {
            _arrowRestPosition = ArrowObject.LocalPosition;
            _arrowRestRotation = ArrowObject.LocalRotation;
        }
    }

    private static void ResetWeights(Engine.Rendering.MeshRenderer? renderer)
    {
        if (!renderer.IsAlive())
            return;
        for (int i = 0; i < renderer.BlendShapeCount; i++)
            renderer.SetBlendShapeWeight(i, 0f);
    }
}
