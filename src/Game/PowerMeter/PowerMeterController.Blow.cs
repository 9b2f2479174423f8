/*
 * Plays one blow of the strength tester as a routine and hands over to the next stage or to the
 * exit. DoPush is started with canClick already false; it waits out the swing, then starts the
 * arrow, camera shake, board, lamps, reward and next button together at the impact. These helpers
 * run side by side on tweens and routines of their own, and DoPush does not wait for them.
 * StageIndex still names the current blow until DoPush raises it near its end, and Shake, the
 * event and the button switch rely on that. The running arrow and shake tweens are kept in fields,
 * so that a later blow or Restart can finish them first.
 */
using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Game.Advertising;
using BossToss.Game.Progress;

namespace BossToss.Game.PowerMeter;

public sealed partial class PowerMeterController
{
    /// <summary>Degrees the arrow tips per unit of a blow's force (a stage's force is 0.66 × the stage).</summary>
    public const float ArrowDegreesPerForce = 25f;

    /// <summary>
    /// With ArrowDegreesPerForce this tips the arrow to 16.5°, 33° and 49.5° for stages 1, 2 and 3.
    /// </summary>
    public const float ForcePerStage = 0.66f;

    /// <summary>Where the arrow flies to after the last blow, from the machine's foot (world axes): the bonus level's scene stands the machine at the origin, a map far off.</summary>
    public static readonly Vector3 ArrowFlightTarget = new(-10f, 15f, 0f);

    /// <summary>A blow of stage <paramref name="idx"/> (1 to 3), from the swing to the next stage's buttons.</summary>
    private IEnumerator<RoutineWait> DoPush(int idx)
    {
        // Stage 2 fires "HummerHit_2".
        if (CharacterAnimator.IsAlive())
            CharacterAnimator.SetTrigger(HammerHitTrigger + idx.ToString(CultureInfo.InvariantCulture));
        EnableHummerTrail(idx);
        yield return RoutineWait.Seconds(HammerFallTime);

        // Stage 2 gives fill 2 and holder 3. Holder is the larger of the two, so the one range
        // test on it below covers both shapes.
        int fill = (idx - 1) * 2, holder = fill + 1;
        PlayHitEffect(idx);
        GameAudio.Play(World, SoundCue.PowerMeterBlow);
        if (idx == 3)
            GameAudio.Play(World, SoundCue.PowerMeterBell);
        HitArrow(idx * ForcePerStage);
        Shake();
        var s = settings;
        // Copied because the reward callback runs later, when StageIndex has already moved on;
        // reading the field there would pay the next stage's cell.
        int stage = StageIndex;
        var sequence = World.Tweens().CreateSequence();
        // Two yoyo loops press the pad and let it back up, taking twice ButtonPressTime in all.
        if (ButtonMeshRenderer.IsAlive() && ButtonMeshRenderer.BlendShapeCount > 0)
            sequence.Append(ButtonMeshRenderer.TweenBlendShapeWeight(0, 100f, s.ButtonPressTime).WithLoops(2, LoopMode.Yoyo));
        if (BoardMeshRenderer.IsAlive() && holder < BoardMeshRenderer.BlendShapeCount)
        {
            // The fill has no loops and stays at 100, so each stage builds on the one before; the
            // holder's tween returns to its starting weight.
            sequence.Insert(0f, BoardMeshRenderer.TweenBlendShapeWeight(fill, 100f, s.BoardFillTime).WithEase(Ease.Linear).OnCompleted(() => PulseCell(idx - 1)));
            sequence.Insert(s.RewardContainerStartScaleTime, BoardMeshRenderer.TweenBlendShapeWeight(holder, 100f, s.RewardContainerScaleTime)
                .WithEase(s.RewardContainerCurve).WithLoops(2, LoopMode.Yoyo));
        }
        else
        {
            // Without a usable board the cell still pulses at the moment the fill would have
            // ended.
            sequence.InsertCallback(s.BoardFillTime, () => PulseCell(idx - 1));
        }
        // The payment is not awaited; a won hat or skin may keep its popup open long after this
        // sequence, which is why the last stage polls the popup before leaving.
        sequence.InsertCallback(s.RewardContainerScaleTime, () => _ = GetCurrentReward(stage - 1));

        // Each blow lights only the stretch above the previous one: stage 1 runs from 0 to entry
        // 0, stage 2 from entry 0 to entry 1. A missing end height equals the start, so no lamp is
        // lit.
        float start = idx == 1 || idx - 2 >= bulbPositionsY.Length ? 0f : bulbPositionsY[idx - 2];
        float end = idx - 1 < bulbPositionsY.Length ? bulbPositionsY[idx - 1] : start;
        this.StartRoutine(DoBulbs(start, end, s.BoardFillTime));

        var progress = PlayerData.Instance;
        EventsManager.Instance.PowerMeter(progress.CurrentLevel, Level.Building.LevelBuilder.GetLevelName(progress.CurrentLevel), StageIndex, RewardTexts());
        // The 1-based number of this blow is also the 0-based index of the next button, so this
        // has to run before StageIndex is raised. After the third blow it is 3, which only hides
        // the blow buttons.
        _ = SwitchButtons(StageIndex, 1f);

        if (idx == 3 && ArrowObject.IsAlive())
        {
            yield return RoutineWait.Seconds(0.35f);
            FlyArrowAway(s);
        }
        // After the third blow StageIndex becomes 4 and canClick stays false, so no further blow
        // can start.
        StageIndex++;
        if (StageIndex < 4)
        {
            canClick = true;
            yield break;
        }
        yield return RoutineWait.Seconds(FinalWaitTime);
        while (RewardPopup.IsAlive() && RewardPopup.SceneObject.ActiveInHierarchy)
            yield return RoutineWait.NextFrame;
        // Does nothing if the continue button has already ended the level during the waits above.
        ExitPowerMeter();
    }

    /// <summary>The text of every reward cell, bottom first, as the "powermeter" event sends them.</summary>
    private string[] RewardTexts()
    {
        var texts = new string[PowerMeterRewardItem.Count];
        // A cell that is gone yields an empty text rather than being skipped, so position i still
        // stands for stage i + 1.
        for (int i = 0; i < texts.Length; i++)
            texts[i] = PowerMeterRewardItem[i].IsAlive() ? PowerMeterRewardItem[i].ToString() : "";
        return texts;
    }

    private void PulseCell(int index)
    {
        if (index < 0 || index >= PowerMeterRewardItem.Count || !PowerMeterRewardItem[index].IsAlive())
            return;
        // Grows the cell to 1.4 and back to its starting scale, over twice
        // RewardContainerScaleTime.
        PowerMeterRewardItem[index].Transform.TweenLocalScale(new Vector3(1.4f), settings.RewardContainerScaleTime)
            .WithLoops(2, LoopMode.Yoyo).WithEase(Ease.Linear);
    }

    private void FlyArrowAway(PowerMeterSettings s)
    {
        // Checked again because the arrow may have gone during the wait before this call.
        if (!ArrowObject.IsAlive())
            return;
        // Finishing the hit first puts the arrow back at rest and stops that sequence from turning
        // it against the spin started below.
        arrowHitSequence.Kill(complete: true);
        // The target is an offset from the machine: one standing at (40, 0, 0) sends the arrow to
        // (30, 15, 0).
        ArrowObject.TweenPosition(Transform.Position + ArrowFlightTarget, s.ExplosionTime).WithEase(s.ExplosionMoveCurve);
        if (ArrowExplosionTemplate.IsAlive())
            World.Instantiate(ArrowExplosionTemplate, ArrowObject.Position, Quaternion.Identity);
        // Loops without end; Restart stops it by killing the arrow's tweens.
        ArrowObject.TweenLocalRotation(new Vector3(0f, 0f, 180f), s.ExplosionRotateHalfSpeed).SpeedBased()
            .WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental);
    }

    /// <summary>The arrow tips by <paramref name="force"/> × 25° and swings back; the whole machine recoils.</summary>
    private void HitArrow(float force)
    {
        // Completes a hit still in progress, so that the new one starts from the rest pose.
        if (arrowHitSequence.IsActive)
            arrowHitSequence.Kill(complete: true);
        var s = settings;
        var sequence = World.Tweens().CreateSequence();
        if (ArrowObject.IsAlive())
        {
            // Read once, at the first hit, so every later swing returns to the same angles and no
            // drift builds up.
            arrowDefaultRotation ??= ArrowObject.LocalEulerAngles;
            var rest = arrowDefaultRotation.Value;
            // Z is set outright, not added to the rest angle; X and Y are kept.
            var hit = new Vector3(rest.X, rest.Y, force * ArrowDegreesPerForce);
            sequence.Append(ArrowObject.TweenLocalRotation(hit, s.HitDownTime));
            sequence.Insert(s.HitDownTime, ArrowObject.TweenLocalRotation(rest, s.HitUpTime).WithEase(s.HitUpCurve));
        }
        sequence.Insert(0f, Transform.TweenRotation(s.BodyHitPower * force, s.BodyHitTime).WithEase(s.BodyHitCurve));
        arrowHitSequence = sequence;
    }

    /// <summary>Shakes the camera by the stage's settings, on real time.</summary>
    public void Shake()
    {
        if (shakeTween.IsActive)
            shakeTween.Kill(complete: true);
        // Takes the stage from StageIndex, not from an argument, so a blow must call this before
        // raising it. A stage without settings does not shake.
        int index = StageIndex - 1;
        if (!Camera.IsAlive() || index < 0 || index >= cameraSettings.Length)
            return;
        var c = cameraSettings[index];
        float strength = c.ShakeStrength * UI.Settings.GameOptions.Of(World).ShakeScale;
        if (strength <= 0f)
            return;
        shakeTween = Camera.Transform.ShakeRotation(c.ShakeDuration, strength, c.ShakeVibrato, 90f, fadeOut: true)
            .WithClock(TweenClock.Unscaled);
    }

    /// <summary>Lights, over <paramref name="maxTime"/>, every lamp whose local height lies above <paramref name="startPos"/> up to <paramref name="yPos"/>; lamps stay lit.</summary>
    private IEnumerator<RoutineWait> DoBulbs(float startPos, float yPos, float maxTime)
    {
        float prev = startPos, t = 0f;
        while (t < maxTime)
        {
            t += Time.DeltaTime;
            // Capped at 1 so that the last step lands exactly on yPos however long the frame was.
            float cur = float.Lerp(startPos, yPos, MathF.Min(1f, t / maxTime));
            foreach (var bulb in bulbs)
            {
                if (!bulb.IsAlive())
                    continue;
                float y = bulb.Transform.LocalPosition.Y;
                // The lower bound is exclusive and the upper inclusive, so consecutive frames
                // neither skip a lamp nor light it twice. Going from 1 to 3 in 0.5 s, a first
                // frame of 0.1 s lights heights above 1 up to 1.4.
                if (prev < y && y <= cur)
                    bulb.SetActive(true);
            }
            prev = cur;
            yield return RoutineWait.NextFrame;
        }
    }

    /// <summary>
    /// Leaves only the given stage's trail on; 0 matches none, which is how Restart turns them all
    /// off.
    /// </summary>
    private void EnableHummerTrail(int stageIdx)
    {
        for (int i = 0; i < 3 && i < HummerTrail.Length; i++)
        {
            if (HummerTrail[i].IsAlive())
                HummerTrail[i]!.SetActive(stageIdx == i + 1);
        }
    }

    private void PlayHitEffect(int stageIdx)
    {
        // Steps left on by the previous blow are switched off too, so that the loop below
        // activates each one anew.
        foreach (var step in hitEffectSteps)
        {
            if (step.IsAlive())
                step.SetActive(false);
        }
        for (int i = 0; i < stageIdx && i < hitEffectSteps.Length; i++)
        {
            if (hitEffectSteps[i].IsAlive())
                hitEffectSteps[i]!.SetActive(true);
        }
        if (HitEffect_1.IsAlive())
            HitEffect_1.Play();
    }
}
