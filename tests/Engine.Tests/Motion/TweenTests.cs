/*
 * Checks tweens and sequences against values worked out by hand at 50 frames per second, where 0.1
 * s is five frames. A typical test makes a tween on a Holder or a Transform, runs a number of
 * frames and compares the value, the callbacks and the handle's state. Most tweens are linear, so
 * the share of time passed is also the share of the change. Further tests cover handles, scene
 * loads, clocks and misuse.
 */
using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

public class TweenTests : MotionFixture
{
    // 0 → 1 over 0.1 s is five frames a loop.
    [Theory]
    [InlineData(LoopMode.Restart, 3, 7, 0.4f, true)]
    [InlineData(LoopMode.Restart, 3, 15, 1f, false)]
    [InlineData(LoopMode.Yoyo, 3, 7, 0.6f, true)]       // the second loop comes back
    [InlineData(LoopMode.Yoyo, 2, 10, 0f, false)]       // an even count ends at the start
    [InlineData(LoopMode.Yoyo, 3, 15, 1f, false)]
    [InlineData(LoopMode.Yoyo, -1, 12, 0.4f, true)]
    [InlineData(LoopMode.Incremental, 3, 7, 1.4f, true)] // each loop adds the whole change again
    [InlineData(LoopMode.Incremental, 3, 15, 3f, false)]
    [InlineData(LoopMode.Incremental, -1, 52, 10.4f, true)]
    public void Loops_restart_come_back_or_add_up(LoopMode mode, int loops, int frames, float expected, bool stillActive)
    {
        // Seven frames are 1.4 loops: Restart shows 0.4, Yoyo is on its way back at 1 - 0.4 = 0.6,
        // and Incremental keeps the finished loop and shows 1.4. A loop count of -1 runs without
        // end.
        var holder = NewHolder();
        var tween = TweenValue(holder, 1f, 0.1f).WithLoops(loops, mode);
        Host.RunFrames(frames);
        Assert.Equal(expected, holder.Value, 3);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("path")]
    [InlineData("value")]
    public void A_speed_based_tween_lasts_distance_over_speed(string kind)
    {
        // The mover starts at the origin: the move is as long as (6,8,0), which is 10, and the
        // path is 4 + 6. The holder goes from 3 to -7, so its distance must be taken without the
        // sign.
        var t = World.CreateObject("Mover").Transform;
        var holder = NewHolder(value: 3f);
        // Each covers 10 units (or degrees) at 5 per second: 2 s, 100 frames.
        var tween = (kind switch
        {
            "move" => t.TweenPosition(new Vector3(6f, 8f, 0f), 5f),
            "turn" => t.TweenLocalRotation(new Vector3(0f, 10f, 0f), 5f),
            "path" => t.TweenPath([new Vector3(4f, 0f, 0f), new Vector3(4f, 6f, 0f)], 5f),
            _ => TweenValue(holder, -7f, 5f),
        }).SpeedBased();
        // Stopping one frame short and then adding one pins the length from both sides.
        Host.RunFrames(99);
        Assert.True(tween.IsActive);
        Host.RunFrame();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Start_values_are_read_when_the_tween_begins_after_its_delay_unless_given()
    {
        var read = NewHolder("Read");
        var given = NewHolder("Given");
        var relative = World.CreateObject("Relative").Transform;
        relative.Position = new Vector3(2f, 0f, 0f);
        TweenValue(read, 10f, 0.1f).WithDelay(0.1f);
        Tweens.FromTo(given, static h => h.Value, static (h, v) => h.Value = v, 4f, 8f, 0.1f).WithEase(Ease.Linear);
        // Relative takes the vector as an offset from the start, so 2 on X ends at 3.
        relative.TweenPosition(new Vector3(1f, 0f, 0f), 0.1f).Relative();

        Host.RunFrames(2);
        read.Value = 5f; // still in the delay: the tween will start from here
        Host.RunFrames(3);
        // Five frames use up the delay exactly, so the value set from outside is still untouched.
        Assert.Equal(5f, read.Value);
        Host.RunFrames(3);
        // Three of five frames have passed: 5 + 0.6 × (10 - 5) = 8. A start read when the tween
        // was made would give 6.
        Assert.Equal(8f, read.Value, 3);
        Host.RunFrames(5);
        Assert.Equal(10f, read.Value);
        Assert.Equal(8f, given.Value);
        Assert.Equal(new Vector3(3f, 0f, 0f), relative.Position);
    }

    [Fact]
    public void A_curve_can_be_the_easing()
    {
        var holder = NewHolder();
        // Reaches 1 at half time and stays there, unlike a linear ease.
        var early = new Curve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f), new CurveKey(1f, 1f));
        TweenValue(holder, 4f, 0.2f).WithEase(early);
        Host.RunFrames(5);
        // Half of the ten frames have run and the value is already 4; linear would be at 2.
        Assert.Equal(4f, holder.Value, 4);
    }

    [Fact]
    public void A_sequence_places_tweens_and_runs_each_callback_once_at_its_time()
    {
        var first = NewHolder("First");
        var second = NewHolder("Second");
        var fired = new List<(string Name, long Frame)>();
        // Notes the frame together with the name, so the list shows order, time and number of
        // calls at once.
        void Note(string name) => fired.Add((name, World.Time.FrameCount));
        var sequence = Tweens.CreateSequence()
            .Append(TweenValue(first, 1f, 0.1f))       // 0 – 0.1
            .AppendInterval(0.1f)                      // to 0.2
            .Append(TweenValue(first, 0f, 0.1f))       // 0.2 – 0.3, from where the first left it
            .InsertCallback(0.05f, () => Note("a"))
            .InsertCallback(0.2f, () => Note("b"))
            .Insert(0f, TweenValue(second, 3f, 0.3f))
            .AppendCallback(() => Note("end"));
        // The inserted tween lies alongside the others from 0 to 0.3 and does not lengthen the
        // sequence.
        Assert.Equal(0.3f, sequence.Length, 5);

        Host.RunFrames(5);
        Assert.Equal(1f, first.Value, 4);
        Host.RunFrames(7); // 0.24 s
        // At 0.24 s the third part is 40 percent done, so 1 has fallen to 0.6; the inserted tween
        // is at 3 × 0.24 / 0.3 = 2.4.
        Assert.Equal(0.6f, first.Value, 3);
        Assert.Equal(2.4f, second.Value, 3);
        Host.RunFrames(8);
        // A callback fires in the first frame that reaches its time: 0.05 s lies between frames 2
        // and 3, so "a" comes in frame 3.
        Assert.Equal([("a", 3L), ("b", 10L), ("end", 15L)], fired);
        Assert.Equal(0f, first.Value);
        Assert.Equal(3f, second.Value);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 3f, 2)]
    [InlineData(LoopMode.Yoyo, 0f, 1)]   // backward: the end callback is where it turns, passed once
    public void A_looping_sequence_replays_its_tweens_and_callbacks(LoopMode mode, float secondAtEnd, int endCallbacks)
    {
        var first = NewHolder("First");
        var second = NewHolder("Second");
        int a = 0, end = 0;
        // One loop lasts 0.2 s and two last 20 frames. The tweens follow each other, so the order
        // of playback shows in both values.
        var sequence = Tweens.CreateSequence()
            .Append(TweenValue(first, 1f, 0.1f))
            .Insert(0.1f, TweenValue(second, 3f, 0.1f))
            .InsertCallback(0.05f, () => a++)
            .AppendCallback(() => end++)
            .WithLoops(2, mode);
        Host.RunFrames(15);
        // At 0.3 s the second loop is halfway. Restart has just finished the first tween again,
        // while Yoyo has undone the second and is about to undo the first.
        Assert.Equal(1f, first.Value, 4); // restart: ends after the second; yoyo: comes back through
        Host.RunFrames(10);
        Assert.False(sequence.IsActive);
        // Yoyo passes the callback at 0.05 s once on the way out and once on the way back; Restart
        // passes it once in each loop.
        Assert.Equal(2, a);
        Assert.Equal(endCallbacks, end);
        Assert.Equal(secondAtEnd, second.Value);
        Assert.Equal(mode == LoopMode.Yoyo ? 0f : 1f, first.Value);
    }

    [Theory]
    [InlineData("kill", 0, 0.4f)]
    [InlineData("complete", 1, 1f)]
    [InlineData("kill completing", 1, 1f)]
    [InlineData("run out", 1, 1f)]
    [InlineData("destroy target", 0, 0.4f)]
    public void Kill_and_complete_end_a_tween_and_resume_whoever_awaits_it(string how, int completions, float value)
    {
        var holder = NewHolder();
        int completed = 0, killed = 0;
        // The killed callback is expected once however the tween ends, also after completion,
        // which makes it the place for cleanup; the completed one is left out when the tween is
        // cut short.
        var tween = TweenValue(holder, 1f, 0.1f).OnCompleted(() => completed++).OnKilled(() => killed++);
        bool resumed = false;
        _ = AwaitEnd(tween, () => resumed = true);
        // Two of five frames: a kill leaves the value at 0.4, whereas completing sets it to 1.
        Host.RunFrames(2);
        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "complete": tween.Complete(); break;
            case "kill completing": tween.Kill(complete: true); break;
            case "destroy target": holder.SceneObject.Destroy(); break;
        }
        // The handle is dead as soon as the call returns, before another frame. "run out" has no
        // case in the switch and simply goes on to its end.
        Assert.Equal(how == "run out", tween.IsActive);
        Host.RunFrames(10);
        Assert.Equal((completions, 1, value, true), (completed, killed, MathF.Round(holder.Value, 4), resumed));
        tween.Kill(complete: true); // a dead handle does nothing
        // A second kill must not run either callback again.
        Assert.Equal((completions, 1), (completed, killed));
    }

    private static async MotionTask AwaitEnd(Tween tween, Action after)
    {
        // The callback is reached only if the await returns normally, so a killed tween resumes
        // its awaiter without an exception.
        await tween;
        after();
    }

    [Fact]
    public void A_stale_handle_controls_nothing_once_its_slot_is_reused()
    {
        var holder = NewHolder();
        var old = TweenValue(holder, 1f, 0.02f);
        // The tween lasts a single frame, so its slot is free when the next one is made.
        Host.RunFrames(2); // ended and back in the pool
        var reused = TweenValue(holder, 5f, 1f);
        // Kill and Pause on the old handle would end or stop the new tween if the handle were
        // matched by slot alone; IsPlaying below rules out both.
        old.Kill();
        old.Pause();
        Assert.False(old.IsActive);
        Assert.True(reused.IsPlaying);
        Assert.NotEqual(old, reused);
    }

    [Fact]
    public void A_scene_load_ends_the_tweens_of_the_objects_it_destroys_and_kill_all_ends_the_rest()
    {
        // Gives the load a scene to go to that creates nothing.
        World.Scenes.Register("Next", static (_, _) => { });
        var doomed = World.CreateObject("Doomed").Transform;
        var kept = World.CreateObject("Kept");
        kept.KeepAcrossLoads();
        // Not attached to an object, so the scene load has nothing of it to destroy.
        var holder = new Holder();
        bool doomedKilled = false;
        // Endless, so it cannot have ended by itself when its state is checked.
        var onDoomed = doomed.TweenLocalPosition(Vector3.One, 1f).WithLoops(-1).OnKilled(() => doomedKilled = true);
        var onKept = kept.Transform.TweenLocalScale(Vector3.Zero, 1f);
        // Made from two delegates without naming a target, so it is tied to no object's life.
        var free = Tweens.To(() => holder.Value, v => holder.Value = v, 1f, 1f);
        Host.RunFrame();

        var load = World.Scenes.LoadAsync("Next");
        // At most ten frames, or 0.2 s, pass here, so the surviving 1 s tweens cannot have run
        // out.
        Assert.True(Host.RunUntil(() => load.IsDone, 10));
        Assert.True(doomedKilled);
        Assert.False(onDoomed.IsActive);
        Assert.True(onKept.IsActive);
        Assert.True(free.IsActive);

        // The count is 2 because the load has already taken the doomed tween away.
        Assert.Equal(2, Tweens.KillAll());
        Assert.False(onKept.IsActive || free.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_and_physics_tweens_but_not_real_time_ones()
    {
        var scaled = NewHolder("Scaled");
        var real = NewHolder("Real");
        var physics = NewHolder("Physics");
        TweenValue(scaled, 1f, 0.2f);
        TweenValue(real, 1f, 0.2f).WithClock(TweenClock.Unscaled);
        TweenValue(physics, 1f, 0.2f).WithClock(TweenClock.PhysicsStep);
        Host.RunFrames(2);
        World.Time.TimeScale = 0f;
        Host.RunFrames(3);
        // After two normal frames and three frozen ones, the scaled and physics tweens stand at 2
        // of 10 frames and the unscaled one is at 5 of 10.
        Assert.Equal((0.2f, 0.5f, 0.2f), (MathF.Round(scaled.Value, 3), MathF.Round(real.Value, 3), MathF.Round(physics.Value, 3)));
        World.Time.TimeScale = 1f;
        Host.RunFrames(8);
        // Eight more frames complete the missing 0.8; the frozen time is neither lost from the
        // tweens nor caught up.
        Assert.Equal((1f, 1f, 1f), (scaled.Value, real.Value, physics.Value));
    }

    // Linear over 0.2 s (10 frames); Y angles in degrees.
    [Theory]
    [InlineData(RotateMode.Shortest, 350f, 10f, 1, 5, 0f)]           // through 0, not back round
    [InlineData(RotateMode.Shortest, 0f, 270f, 1, 5, -45f)]          // the short way is -90
    [InlineData(RotateMode.BeyondFullTurn, 0f, 450f, 1, 5, 225f)]    // one and a quarter turns
    [InlineData(RotateMode.BeyondFullTurn, 110f, 360f, 1, 5, 235f)]
    [InlineData(RotateMode.Shortest, 0f, 180f, -1, 24, 432f)]        // incremental spin, 2.4 loops
    [InlineData(RotateMode.Shortest, 0f, 180f, -1, 12, 216f)]
    [InlineData(RotateMode.BeyondFullTurn, 0f, 90f, -1, 25, 225f)]
    public void Rotation_tweens_take_the_short_way_or_the_angles_given(RotateMode mode, float fromY, float toY, int loops, int frames, float expectedY)
    {
        var t = World.CreateObject("Turner").Transform;
        t.LocalEulerAngles = new Vector3(0f, fromY, 0f);
        // Incremental makes no difference with one loop. Without end it adds the whole turn each
        // time: 24 frames are 2.4 loops of 180 degrees, or 432.
        t.TweenLocalRotation(new Vector3(0f, toY, 0f), 0.2f, mode).WithEase(Ease.Linear).WithLoops(loops, LoopMode.Incremental);
        Host.RunFrames(frames);
        // Compares orientations, not Euler angles, because 432 and 72 degrees are the same pose
        // and may be read back either way.
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(0f, expectedY, 0f), t.LocalRotation), 1);
    }

    [Theory]
    [InlineData(5, 1f, 0f)]    // a quarter of the time: the first corner, a quarter of the length
    [InlineData(10, 1f, 1f)]   // half the length, on the second segment
    [InlineData(20, 1f, 3f)]
    public void A_path_runs_at_constant_speed_by_length(int frames, float x, float y)
    {
        var t = World.CreateObject("Walker").Transform;
        int updates = 0;
        // The path starts at the walker's position, so it is 1 + 3 = 4 units long. No easing is
        // given, yet half the time must give half the length, so a path does not take the general
        // OutQuad default, which would be at 3 units.
        t.TweenPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 0.4f).OnUpdated(() => updates++);
        Host.RunFrames(frames);
        Assert.Equal(x, t.Position.X, 4);
        Assert.Equal(y, t.Position.Y, 4);
        // One update per frame, the last one included.
        Assert.Equal(frames, updates);
    }

    [Fact]
    public void A_shake_moves_the_rotation_and_returns_it_repeatably()
    {
        // Builds its own world for each call, because the fixture's seed is fixed and a second
        // shake there would continue the same random sequence.
        static (float Mid, Quaternion End) Shake(int seed)
        {
            using var world = new GameWorld(new WorldOptions { Seed = seed });
            var host = new HeadlessHost(world);
            var t = world.CreateObject("Camera").Transform;
            var rest = Rotations.Euler(10f, 20f, 0f);
            t.LocalRotation = rest;
            t.ShakeRotation(0.4f, 15f, vibrato: 20, randomness: 90f);
            // Seven of the 20 frames fall in the middle of the shake; the 20 that follow run well
            // past its end.
            host.RunFrames(7);
            float mid = Rotations.Angle(rest, t.LocalRotation);
            host.RunFrames(20);
            // The end is given relative to the rest pose, so a full return is the identity.
            return (mid, Quaternion.Inverse(rest) * t.LocalRotation);
        }
        var a = Shake(3);
        Assert.InRange(a.Mid, 0.5f, 30f);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, a.End), 2);
        // Exact equality: the same seed has to give the same floats, not just a similar shake.
        Assert.Equal(a, Shake(3));
    }

    [Fact]
    public void Kill_by_target_reaches_its_tweens_and_the_sequences_that_hold_them()
    {
        var a = World.CreateObject("A").Transform;
        var b = World.CreateObject("B").Transform;
        var onA = a.TweenLocalPosition(Vector3.One, 1f);
        var onB = b.TweenLocalPosition(Vector3.One, 1f);
        var holding = Tweens.CreateSequence().Append(a.TweenLocalScale(Vector3.Zero, 1f));
        // The loose tween counts as one, and the sequence together with the tween inside it as the
        // other.
        Assert.Equal(2, a.KillTweens());
        Assert.False(onA.IsActive || holding.IsActive);
        Assert.True(onB.IsActive);
    }

    [Fact]
    public void A_failing_setter_or_callback_is_logged_and_the_others_go_on()
    {
        var holder = NewHolder();
        // Shares its holder with the healthy tween below, so a failure must end one tween and not
        // all those of the target.
        var failing = Tweens.To(holder, static h => h.Value, static (_, _) => throw new InvalidOperationException("setter broke"), 1f, 0.1f);
        var noisy = TweenValue(NewHolder("Noisy"), 1f, 0.1f).OnCompleted(() => throw new InvalidOperationException("callback broke"));
        var fine = TweenValue(holder, 1f, 0.1f);
        Host.RunFrames(6);
        Assert.False(failing.IsActive || noisy.IsActive || fine.IsActive);
        Assert.Equal(1f, holder.Value);
        // Exactly two errors, in this order: the setter fails when first applied and its tween
        // ends there instead of logging again each frame; the callback fails on completion in
        // frame 5.
        Assert.Collection(Errors, e => Assert.Contains("setter broke", e), e => Assert.Contains("callback broke", e));
    }

    [Fact]
    public void Bad_arguments_and_misuse_fail_clearly()
    {
        var holder = NewHolder();
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(holder, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(holder, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(holder, 1f, 1f).WithLoops(0));
        // The value type decides: long has no support, so the call fails even though the getter
        // and setter are valid.
        Assert.Throws<NotSupportedException>(() => Tweens.To(holder, static _ => 1L, static (_, _) => { }, 2L, 1f));
        var endless = TweenValue(holder, 1f, 1f).WithLoops(-1);
        // A tween without an end has no length, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => Tweens.CreateSequence().Append(endless));
        var started = TweenValue(holder, 1f, 1f);
        Host.RunFrame();
        // One frame has begun the tween on its own clock, and a sequence takes only tweens that
        // have not started.
        Assert.Throws<InvalidOperationException>(() => Tweens.CreateSequence().Append(started));
        // Sequences loop by Restart or Yoyo; adding up the change is for single tweens.
        Assert.Throws<ArgumentException>(() => Tweens.CreateSequence().WithLoops(2, LoopMode.Incremental));
    }
}
