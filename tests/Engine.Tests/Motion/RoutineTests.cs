/*
 * Checks routines: iterators started on a component, which run to their first yield at once and
 * are resumed by the frame loop when the yielded wait is over. The tests start Runner's iterators,
 * advance the headless host and read Runner's fields to see when steps ran and whether the
 * iterator was closed. They also cover what stops a routine, what a handle may still do after its
 * routine has ended, and how a failure is kept to one routine.
 */
using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

public class RoutineTests : MotionFixture
{
    private sealed class Runner : Component
    {
        public int Steps;
        public bool FinallyRan;

        /// <summary>
        /// The count is 1 as soon as the routine starts and grows by one a frame. The loop never
        /// ends, so the finally block runs only when the suspended iterator is disposed; FinallyRan
        /// therefore shows that a stop closes the iterator and does not merely forget it.
        /// </summary>
        public IEnumerator<RoutineWait> DoCount()
        {
            try
            {
                while (true)
                {
                    Steps++;
                    yield return RoutineWait.NextFrame;
                }
            }
            finally
            {
                FinallyRan = true;
            }
        }

        /// <summary>
        /// Steps shows that the part before the wait ran, and the callback reports when the part
        /// after it did.
        /// </summary>
        public IEnumerator<RoutineWait> DoOnce(RoutineWait wait, Action after)
        {
            Steps++;
            yield return wait;
            after();
        }

        public IEnumerator<RoutineWait> DoThrow()
        {
            // Yielding first moves the exception out of StartRoutine and into a later frame, where
            // the frame loop has to deal with it.
            yield return default;
            throw new InvalidOperationException("routine broke");
        }
    }

    private Runner NewRunner(Transform? parent = null) => World.CreateObject("Runner", parent).AddComponent<Runner>();

    // Started before the first frame (frame count 0); -1: not within 30 frames.
    [Theory]
    [InlineData("next frame", 1f, 1)]
    [InlineData("seconds", 1f, 5)]
    [InlineData("zero seconds", 1f, 1)]   // every wait lasts until the next frame at least
    [InlineData("seconds", 0f, -1)]       // frozen game time
    [InlineData("real seconds", 0f, 5)]
    [InlineData("physics step", 1f, 1)]
    [InlineData("physics step", 0f, -1)]  // no steps while frozen
    [InlineData("until", 1f, 3)]
    [InlineData("while", 1f, 3)]
    [InlineData("tween", 1f, 6)]          // the tween ends in frame 5's tweens phase, after routines
    public void A_routine_step_runs_at_once_and_the_next_when_its_wait_is_over(string wait, float timeScale, int expectedFrame)
    {
        var runner = NewRunner();
        // Made in all cases but awaited only in the last; 0.1 s is five frames of 0.02 s.
        var tween = TweenValue(NewHolder(), 1f, 0.1f);
        World.Time.TimeScale = timeScale;
        var yielded = wait switch
        {
            "next frame" => RoutineWait.NextFrame,
            "seconds" => RoutineWait.Seconds(0.1f),
            "zero seconds" => RoutineWait.Seconds(0f),
            "real seconds" => RoutineWait.RealSeconds(0.1f),
            "physics step" => RoutineWait.AfterPhysicsStep,
            "until" => RoutineWait.Until(() => World.Time.FrameCount >= 3),
            "while" => RoutineWait.While(() => World.Time.FrameCount < 3),
            _ => RoutineWait.ForTween(tween),
        };
        // Stays -1 if the routine is not resumed, which matches the expected value of the frozen
        // cases.
        long resumedAt = -1;
        bool inPhysics = false;
        var routine = runner.StartRoutine(runner.DoOnce(yielded, () => (resumedAt, inPhysics) = (World.Time.FrameCount, World.Time.InPhysicsStep)));
        // No frame has run yet, so this step was made inside StartRoutine.
        Assert.Equal(1, runner.Steps);
        Host.RunFrames(30);
        Assert.Equal(expectedFrame, resumedAt);
        // A physics wait has to resume within the step itself, where physics state may be read;
        // the other waits must resume outside it.
        Assert.Equal(wait == "physics step" && expectedFrame > 0, inPhysics);
        Assert.Equal(expectedFrame < 0, routine.IsRunning);
    }

    [Theory]
    [InlineData("disable component", true)]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy component", false)]
    [InlineData("destroy object", false)]
    [InlineData("stop handle", false)]
    [InlineData("stop all", false)]
    public void Routines_stop_with_their_object_but_not_when_the_component_is_disabled(string action, bool goesOn)
    {
        // The runner sits under a parent so that deactivating the parent reaches it through the
        // hierarchy.
        var parent = World.CreateObject("Parent");
        var runner = NewRunner(parent.Transform);
        var routine = runner.StartRoutine(runner.DoCount());
        Host.RunFrames(2);
        switch (action)
        {
            case "disable component": runner.Enabled = false; break;
            case "deactivate object": runner.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy component": runner.Destroy(); break;
            case "destroy object": runner.SceneObject.Destroy(); break;
            case "stop handle": routine.Stop(); break;
            case "stop all": runner.StopAllRoutines(); break;
        }
        // Read after the action, so steps made before it do not matter: two frames have brought
        // the count to 3, and three more make it 6 if the routine goes on.
        int steps = runner.Steps;
        Host.RunFrames(3);
        Assert.Equal(goesOn ? steps + 3 : steps, runner.Steps);
        Assert.Equal(goesOn, routine.IsRunning);
        // For a stopped routine the iterator must also have been disposed; a running one must not
        // have been.
        Assert.Equal(!goesOn, runner.FinallyRan);
        if (action == "deactivate object")
        {
            // Reactivating must not revive the routine: it was ended, not paused.
            runner.SceneObject.SetActive(true);
            Host.RunFrames(2);
            Assert.Equal(steps, runner.Steps); // not resumed by reactivation
        }
    }

    [Fact]
    public void A_stale_handle_cannot_stop_the_routine_that_reused_its_slot()
    {
        var runner = NewRunner();
        var old = runner.StartRoutine(runner.DoOnce(RoutineWait.NextFrame, () => { }));
        // The first routine ends in frame 1, which frees its slot for the one started next.
        Host.RunFrames(2);
        var reused = runner.StartRoutine(runner.DoCount());
        // Both ways of stopping are tried with the old handle, and neither may reach the new
        // routine.
        old.Stop();
        runner.StopRoutine(old);
        Host.RunFrame();
        Assert.False(old.IsRunning);
        Assert.True(reused.IsRunning);
        Assert.NotEqual(old, reused);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_stack_and_ends_alone()
    {
        var runner = NewRunner();
        var failing = runner.StartRoutine(runner.DoThrow());
        // Started after the failing one, so it would be skipped if the exception broke out of the
        // loop over the routines.
        var counting = runner.StartRoutine(runner.DoCount());
        Host.RunFrames(3);
        Assert.False(failing.IsRunning);
        Assert.True(counting.IsRunning);
        // Single also shows that the failure is logged once, though two more frames follow the
        // throw.
        var error = Assert.Single(Errors);
        Assert.Contains("routine broke", error);
        Assert.Contains(nameof(Runner.DoThrow), error);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_or_destroyed_object()
    {
        var runner = NewRunner();
        runner.SceneObject.SetActive(false);
        // DoCount only creates the iterator here; the exception comes from StartRoutine.
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(runner.DoCount()));
        // Made active again so that the next refusal can come only from the destruction, which
        // counts at once without a frame in between.
        runner.SceneObject.SetActive(true);
        runner.SceneObject.Destroy();
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(runner.DoCount()));
        Assert.Throws<ArgumentOutOfRangeException>(() => RoutineWait.Seconds(-1f));
    }
}
