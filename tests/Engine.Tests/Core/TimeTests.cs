/*
 * Checks a world's clock by running headless frames of known length and comparing scaled time,
 * unscaled time, physics steps and frame count with sums worked out by hand. StepCounter is added
 * to the world as a component, so the frame loop drives it and the tests read its fields
 * afterwards. The last two tests leave the host aside: one hands the world a single overlong
 * frame, the other draws from two random sources with the same seed.
 */
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;

        protected override void OnPhysicsUpdate()
        {
            Steps++;
            // Inside a step DeltaTime is the fixed step, not the frame's length: the 100 fps case
            // still expects the default fixed value although its frames last 0.01 s.
            LastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 0.02f, 50, 50)]     // one step per frame at 50 frames per second
    [InlineData(1f, 0.01f, 100, 50)]    // 100 fps: a step every other frame
    [InlineData(0.5f, 0.02f, 50, 25)]   // slow motion halves the steps
    [InlineData(0f, 0.02f, 50, 0)]      // frozen: no steps at all
    [InlineData(1f, 1f / 30f, 30, 50)]  // 30 fps: sometimes two steps in a frame
    public void Physics_steps_follow_scaled_time(float timeScale, float frameSeconds, int frames, int expectedSteps)
    {
        using var world = new GameWorld();
        var host = new HeadlessHost(world, frameSeconds);
        var counter = world.CreateObject("C").AddComponent<StepCounter>();
        host.RunFrame(); // start
        world.Time.TimeScale = timeScale;
        // Drops whatever the starting frame counted at normal speed, so that the count covers the
        // scaled frames alone.
        counter.Steps = 0;
        host.RunFrames(frames);
        // One step short is accepted because summed float times can end just under a step's
        // boundary: 30 frames of 1/30 s come to about 1 s, so 49 or 50 steps.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0)
            Assert.Equal(GameTime.DefaultFixedDeltaTime, counter.LastDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_time_part_ways_under_a_time_scale()
    {
        using var world = new GameWorld();
        var host = new HeadlessHost(world);
        world.Time.TimeScale = 0f;
        host.RunFrames(50);
        Assert.Equal(0.0, world.Time.TimeSinceStart, 6);
        Assert.Equal(1.0, world.Time.UnscaledTimeSinceStart, 3);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(0.02f, world.Time.UnscaledDeltaTime, 6);
        world.Time.TimeScale = 2f;
        host.RunFrame();
        Assert.Equal(0.04f, world.Time.DeltaTime, 6);
        // Frozen frames count as well: 50 at scale 0 and one at scale 2.
        Assert.Equal(51, world.Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.TimeScale = -1f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]   // a frozen game (a tutorial's pause) stays frozen after the window comes back
    [InlineData(1f, 0.5f)] // the game slowed down while the window was away: its value holds
    public void Suspended_time_stands_still_and_leaves_the_time_scale_to_the_game(float scaleBefore, float scaleSetWhileSuspended)
    {
        using var world = new GameWorld();
        var host = new HeadlessHost(world);
        var counter = world.CreateObject("C").AddComponent<StepCounter>();
        world.Time.TimeScale = scaleBefore;
        host.RunFrames(10);
        double before = world.Time.TimeSinceStart;
        int steps = counter.Steps;

        world.Time.Suspended = true;
        world.Time.TimeScale = scaleSetWhileSuspended;
        host.RunFrames(50);
        Assert.Equal(before, world.Time.TimeSinceStart);
        Assert.Equal(steps, counter.Steps);

        world.Time.Suspended = false;
        host.RunFrames(50);
        Assert.Equal(scaleSetWhileSuspended, world.Time.TimeScale);
        // 50 frames of 0.02 s add 1 s times the scale, so 0.5 adds half a second; the suspended
        // second is not caught up.
        Assert.Equal(before + scaleSetWhileSuspended, world.Time.TimeSinceStart, 3);
    }

    [Fact]
    public void A_stalled_frame_is_capped()
    {
        using var world = new GameWorld();
        world.RunFrame(5f);
        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void The_random_source_replays_with_the_same_seed_and_keeps_its_ranges()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        // ToList fixes the draws, since enumerating the query again would take new numbers from
        // the source.
        var first = Enumerable.Range(0, 100).Select(_ => a.Range(0, 10)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.Range(0, 10)).ToList());
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(10, first.Distinct().Count());
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(-2f, 2f)), v => Assert.InRange(v, -2f, 2f));
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
