/*
 * Drives an AnimationController through a small graph in a headless world and checks its state,
 * clock and the pose it gives one bone. xUnit builds a new instance of the class for each test
 * case, so parameters and triggers never leak between tests. A test sets parameters or calls Play,
 * advances the host by frames, then reads State, NormalizedTime or ArmAngle. Parameter changes
 * take effect when a frame runs, while Play switches at once. The frame counts assume a step of
 * 0.02 s, so 50 frames make one second.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Animation;

public sealed class AnimationControllerTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log;
    private readonly AnimationController _animator;
    private readonly Transform _arm;

    /// <summary>
    /// Idle ⇄ Run on the flag "Run" (Run's speed from "RunSpeed"), Idle → Jump on "Jump" and
    /// back at its end, Hit from any state on "Hit" and back at its end. Every clip turns the
    /// bone "Arm" about X from 0° to a state's own angle.
    /// </summary>
    public AnimationControllerTests()
    {
        (_world, _host, _log) = WorldFixture.Create();
        var character = _world.CreateObject("Character");
        // The clips address the bone by the name "Arm", so this child's name must match the one
        // used in Swing.
        _arm = _world.CreateObject("Arm", character.Transform).Transform;
        var graph = new AnimationGraph("test");
        graph.AddTrigger("Jump").AddTrigger("Hit").AddFlag("Run").AddFloat("RunSpeed", 1f);
        graph.AddState("Idle", Swing("Idle", 1f, 10f));
        // The speed is the product of the base 1 and the parameter "RunSpeed", whose default of 1
        // leaves the clip at its natural rate.
        graph.AddState("Run", Swing("Run", 0.5f, 40f)).WithSpeed(1f, "RunSpeed");
        graph.AddState("Jump", Swing("Jump", 1f, 80f), loop: false);
        graph.AddState("Hit", Swing("Hit", 0.5f, -60f), loop: false);
        // Zero fades make the pose after a switch belong to one state alone, so tests can compute
        // exact angles. Blending is tested separately with CrossFade.
        graph.AddTransition("Idle", "Run").WhenFlag("Run", true).WithFade(0);
        graph.AddTransition("Run", "Idle").WhenFlag("Run", false).WithFade(0);
        graph.AddTransition("Idle", "Jump").OnTrigger("Jump").WithFade(0);
        graph.AddTransition("Jump", "Idle").AtExitTime(1f).WithFade(0);
        graph.AddAnyStateTransition("Hit").OnTrigger("Hit").WithFade(0);
        graph.AddTransition("Hit", "Idle").AtExitTime(1f).WithFade(0);
        _animator = character.AddComponent<AnimationController>();
        _animator.Graph = graph;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Two keys with smoothing off give a straight line, so the angle is the fraction of the clip
    /// times the end angle: 0.9 of an 80° swing is 72°.
    /// </summary>
    private static AnimationClip Swing(string name, float length, float degrees) =>
        new AnimationClip(name, length) { Smooth = false }.Rotate("Arm", (0, Vector3.Zero), (length, new Vector3(degrees, 0, 0)));

    private string State => _animator.CurrentState.Name;

    /// <summary>
    /// ToEuler reports angles from 0 to 360, so a swing to -60° would read as 300° without the wrap
    /// to the signed range.
    /// </summary>
    private float ArmAngle => Rotations.WrapDegrees180(Rotations.ToEuler(_arm.LocalRotation).X);

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        _animator.SetTrigger("Jump");
        // Setting the trigger again before a frame runs must not queue a second jump. The last
        // check, ten frames after the return to Idle, would catch one.
        _animator.SetTrigger("Jump");
        _host.RunFrame();
        Assert.Equal("Jump", State);
        Assert.False(_animator.IsTriggerSet("Jump"));

        _host.RunFrames(55); // past the end of the 1 s jump
        Assert.Equal("Idle", State);
        _host.RunFrames(10);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void A_trigger_nobody_can_take_waits_until_a_transition_can()
    {
        _animator.SetFlag("Run", true);
        _host.RunFrame();
        _animator.SetTrigger("Jump"); // Run has no way to Jump
        _host.RunFrames(3);
        Assert.Equal("Run", State);
        Assert.True(_animator.IsTriggerSet("Jump"));

        _animator.SetFlag("Run", false);
        // One frame takes one transition here: this one reaches Idle and leaves the trigger set,
        // and the next one uses it. The test therefore needs two separate frames.
        _host.RunFrame(); // Run → Idle
        _host.RunFrame(); // Idle → Jump, taking the waiting trigger
        Assert.Equal("Jump", State);
    }

    [Fact]
    public void A_flag_moves_between_states_both_ways()
    {
        _animator.SetFlag("Run", true);
        _host.RunFrame();
        Assert.Equal("Run", State);
        _host.RunFrames(5);
        Assert.Equal("Run", State);
        _animator.SetFlag("Run", false);
        _host.RunFrame();
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void An_exit_time_holds_the_state_until_its_normalised_time_is_reached()
    {
        _animator.SetTrigger("Jump");
        // The frame that takes the transition leaves Jump at time 0, so the 45 frames that follow
        // account for the whole 0.9.
        _host.RunFrame();
        _host.RunFrames(45); // 0.9 s of the 1 s jump
        Assert.Equal("Jump", State);
        Assert.Equal(0.9f, _animator.CurrentState.NormalizedTime, 3);
        Assert.Equal(72f, ArmAngle, 1); // 0.9 of 80°
        _host.RunFrames(5);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_do_not_restart_their_own()
    {
        _animator.SetFlag("Run", true);
        _host.RunFrame();
        _animator.SetTrigger("Hit");
        _host.RunFrame();
        Assert.Equal("Hit", State);

        _host.RunFrames(10);
        // Ten frames are 0.2 s of the 0.5 s hit, or 0.4, well before the exit time. A restart
        // would put the clock back to 0, below this value.
        float before = _animator.CurrentState.NormalizedTime;
        _animator.SetTrigger("Hit");
        _host.RunFrame();
        Assert.Equal("Hit", State);
        Assert.True(_animator.CurrentState.NormalizedTime > before, "the hit was restarted");
    }

    [Theory]
    [InlineData(5, 0.2f)]     // 0.1 s of a 0.5 s loop
    [InlineData(20, 0.8f)]
    [InlineData(25, 1.0f)]    // one loop done
    [InlineData(35, 1.4f)]    // 0.4 into the second loop
    public void Normalised_time_runs_zero_to_one_in_each_loop_and_counts_the_loops(int frames, float expected)
    {
        // Without the flag, the transition from Run to Idle would fire on the first frame and end
        // the state that Play chose.
        _animator.SetFlag("Run", true);
        _animator.Play("Run");
        _host.RunFrames(frames);
        var state = _animator.CurrentState;
        Assert.Equal(expected, state.NormalizedTime, 3);
        Assert.Equal(0.5f, state.Length);
        // The pose follows the fraction: 40° per loop.
        float fraction = expected - MathF.Floor(expected);
        // After 35 frames the time is 0.7 s / 0.5 s = 1.4, the fraction is 0.4 and the arm stands
        // at 16°. At exactly 1.0 the fraction is 0, so the pose is back at the start of the swing.
        Assert.Equal(40f * fraction, ArmAngle, 1);
    }

    [Fact]
    public void Playing_a_state_by_name_switches_at_once()
    {
        // No frame runs in this test, so state and time must already be right when Play returns.
        // Without a start time, Play begins at 0.
        _animator.Play("Jump", 0.5f);
        Assert.Equal("Jump", State);
        Assert.Equal(0.5f, _animator.CurrentState.NormalizedTime, 4);
        _animator.Play("Hit");
        Assert.True(_animator.CurrentState.IsName("Hit"));
        Assert.Equal(0f, _animator.CurrentState.NormalizedTime);
    }

    [Fact]
    public void A_disabled_controller_leaves_the_pose_and_the_clock_where_they_were()
    {
        _animator.Play("Jump");
        _host.RunFrames(10);
        float angle = ArmAngle;
        float time = _animator.CurrentState.NormalizedTime;
        _animator.Enabled = false;
        _arm.LocalRotation = Rotations.Euler(5, 0, 0); // a ragdoll or a tween owns the bone now
        _host.RunFrames(20);
        Assert.Equal(5f, ArmAngle, 2);
        Assert.Equal(time, _animator.CurrentState.NormalizedTime);

        _animator.Enabled = true;
        _host.RunFrame();
        // The arm was moved to 5° by hand, so exceeding the earlier 16° shows that the pose comes
        // from the stored clock: 11 frames give 0.22 of 80°, or 17.6°.
        Assert.True(ArmAngle > angle, "posing resumes where it stopped");
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(2f, 0.8f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void A_float_parameter_drives_a_state_speed(float speed, float expected)
    {
        _animator.SetFloat("RunSpeed", speed);
        _animator.SetFlag("Run", true);
        _animator.Play("Run");
        _host.RunFrames(10); // 0.2 s
        // 0.2 s of a 0.5 s clip is 0.4 at speed 1, and the result scales with the parameter: 0.8
        // at speed 2, and 0 at speed 0, which freezes the clock.
        Assert.Equal(expected, _animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_to_the_new()
    {
        _animator.Play("Jump", 0.5f); // arm at 40°
        _host.RunFrame();
        _animator.CrossFade("Hit", 0.2f);
        _host.RunFrames(5); // halfway through the fade
        Assert.True(_animator.IsInTransition);
        // One frame before the fade and five within it add 6 * 0.02 = 0.12 to the old state,
        // giving 49.6°. Hit is at 0.2 of its clip, or -12°. At half weight each, the arm stands at
        // 18.8°, compared after rounding to whole degrees.
        float jump = 80f * (0.5f + 0.12f);       // the old state keeps playing
        float hit = -60f * (0.1f / 0.5f);
        Assert.Equal((jump + hit) / 2, ArmAngle, 0);
        // Eleven frames make 0.22 s, past the 0.2 s fade but short of Hit's 0.5 s end, so no
        // further transition can blur the result.
        _host.RunFrames(6);
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        _animator.SetTrigger("Dance");
        _animator.SetTrigger("Dance");
        // A known name of the wrong kind must be refused too. The flag is read back at the end to
        // show that 3 was not stored as true.
        _animator.SetFloat("Run", 3f); // a flag, not a float
        _animator.Play("Fly");
        _host.RunFrame();
        Assert.Equal("Idle", State);
        Assert.Single(_log.Entries, e => e.Message.Contains("'Dance'"));
        Assert.Single(_log.Entries, e => e.Message.Contains("'Fly'"));
        Assert.False(_animator.GetFlag("Run"));
    }

    [Fact]
    public void A_graph_with_a_broken_reference_fails_loudly()
    {
        var graph = new AnimationGraph("broken");
        graph.AddState("Idle", null);
        graph.AddTransition("Idle", "Missing").OnTrigger("Go");
        // The graph accepts the unknown target when the transition is added. The error comes from
        // Validate, and its message must name the missing state.
        var e = Assert.Throws<InvalidOperationException>(graph.Validate);
        Assert.Contains("Missing", e.Message);
    }
}
