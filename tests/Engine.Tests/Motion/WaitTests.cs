/*
 * Pins down in which frame and phase a wait gives control back to a MotionTask method, and with
 * what outcome. A typical test starts an async method, which runs at once up to its first
 * unfinished await, then drives the world with Host.RunFrames and reads the task's state and the
 * flags set by the method's tail. A destroyed owner reaches a wait through its LifetimeToken and
 * must end the method as canceled; an unhandled exception must leave it faulted with one entry in
 * Errors.
 */
using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

public class WaitTests : MotionFixture
{
    /// <summary>
    /// Stays -1 until the wait resumes, so the cases that expect -1 use the same assertion as the
    /// others.
    /// </summary>
    private long _resumedAt = -1;
    private bool _resumedInPhysics;

    /// <summary>
    /// Takes a factory so that the wait is made inside the async method. A wait that is already
    /// done doesn't suspend it, and the frame noted is then 0.
    /// </summary>
    private async MotionTask ResumeAfter(Func<FrameWait> wait)
    {
        await wait();
        (_resumedAt, _resumedInPhysics) = (World.Time.FrameCount, World.Time.InPhysicsStep);
    }

    // Awaited before the first frame (frame count 0): 0 is at once; -1 is not within 30 frames.
    [Theory]
    [InlineData("milliseconds", 1f, 5)]
    [InlineData("milliseconds", 0f, -1)]
    [InlineData("milliseconds", 0.5f, 10)]
    [InlineData("zero milliseconds", 1f, 1)]
    [InlineData("real milliseconds", 0f, 5)]
    [InlineData("next frame", 1f, 1)]
    [InlineData("until true", 1f, 0)]    // the first test is made at once
    [InlineData("while false", 1f, 0)]
    [InlineData("until frame 3", 1f, 3)]
    [InlineData("while before frame 3", 1f, 3)]
    [InlineData("physics step", 1f, 1)]
    [InlineData("physics step", 0f, -1)]
    [InlineData("tween", 1f, 6)]         // ends in frame 5's tweens phase, after the waits phase
    public void Waits_resume_when_their_time_or_condition_has_come(string wait, float timeScale, int expectedFrame)
    {
        // The expected frames follow from 20 ms a frame: 100 ms is due in frame 5 at scale 1, and
        // in frame 10 at 0.5, where a frame counts for 10 ms. At scale 0 the scaled wait stays
        // pending while the real one still ends in frame 5.
        World.Time.TimeScale = timeScale;
        // Made in every case, but awaited only through the switch's default arm, which also takes
        // any name the switch doesn't list.
        var tween = TweenValue(NewHolder(), 1f, 0.1f);
        var task = ResumeAfter(() => wait switch
        {
            "milliseconds" => Wait.Milliseconds(100),
            "zero milliseconds" => Wait.Milliseconds(0),
            "real milliseconds" => Wait.RealMilliseconds(100),
            "next frame" => Wait.NextFrame(),
            "until true" => Wait.Until(() => true),
            "while false" => Wait.While(() => false),
            "until frame 3" => Wait.Until(() => World.Time.FrameCount >= 3),
            "while before frame 3" => Wait.While(() => World.Time.FrameCount < 3),
            "physics step" => Wait.AfterPhysicsStep(),
            _ => Wait.ForTween(tween),
        });
        // No frame has run yet, so only a wait whose condition was met on the spot may be
        // complete.
        Assert.Equal(expectedFrame == 0, task.IsCompleted);
        Host.RunFrames(30);
        Assert.Equal(expectedFrame, _resumedAt);
        // The other waits must resume outside a physics step, and at scale 0 the flag must stay
        // false because the wait doesn't resume.
        Assert.Equal(wait == "physics step" && expectedFrame > 0, _resumedInPhysics);
        Assert.Equal(expectedFrame >= 0 ? MotionTaskStatus.Succeeded : MotionTaskStatus.Pending, task.Status);
    }

    [Fact]
    public void Within_a_frame_waits_resume_after_updates_then_routines_step_then_tweens_move_all_on_the_main_thread()
    {
        var order = new List<string>();
        int threadId = Environment.CurrentManagedThreadId;
        var threads = new HashSet<int>();
        void Note(string what)
        {
            // Samples one frame after the start-up. The list must equal the four names exactly, so
            // a second call within frame 3 fails as well as a wrong order. Threads are collected
            // from every frame.
            if (World.Time.FrameCount == 3)
                order.Add(what);
            threads.Add(Environment.CurrentManagedThreadId);
        }
        var updater = World.CreateObject("Updater").AddComponent<Updater>();
        updater.Action = () => Note("update");
        _ = Loop(() => Note("wait"));
        updater.StartRoutine(Steps(() => Note("routine")));
        TweenValue(NewHolder(), 1f, 1f).OnUpdated(() => Note("tween"));
        Host.RunFrames(4);
        Assert.Equal(["update", "wait", "routine", "tween"], order);
        Assert.Equal([threadId], threads);

        static async MotionTask Loop(Action note)
        {
            while (true)
            {
                await Wait.NextFrame();
                note();
            }
        }

        static IEnumerator<RoutineWait> Steps(Action note)
        {
            while (true)
            {
                yield return default;
                note();
            }
        }
    }

    // The wait is due in frame 5; the component dies before that, or in frame 5's update itself.
    [Theory]
    [InlineData("component", 2)]
    [InlineData("object", 2)]
    [InlineData("parent", 2)]
    [InlineData("component", 5)]
    [InlineData("object", 5)]
    public void A_wait_bound_to_a_destroyed_component_ends_silently_and_its_tail_never_runs(string destroyed, int frame)
    {
        var parent = World.CreateObject("Parent");
        var owner = World.CreateObject("Owner", parent.Transform).AddComponent<Updater>();
        // Destroys from within the update phase, which comes before the waits. With frame 5 the
        // wait is due in the very frame its owner dies, and the cancellation must win.
        owner.Action = () =>
        {
            if (World.Time.FrameCount != frame)
                return;
            if (destroyed == "component")
                owner.Destroy();
            else if (destroyed == "object")
                owner.SceneObject.Destroy();
            else
                parent.Destroy();
        };
        bool tail = false, finallyRan = false, parentTail = false;
        var task = Tail(owner, () => tail = true, () => finallyRan = true);
        var caller = Caller(task, () => parentTail = true);
        Host.RunFrames(10);
        // The finally block must run although the code after the await doesn't. The caller passes
        // no token of its own: it is canceled through the task it awaits, and neither ending
        // counts as an error.
        Assert.Equal((false, true, false), (tail, finallyRan, parentTail));
        Assert.True(task.IsCanceled);
        Assert.True(caller.IsCanceled);
        Assert.Empty(Errors);

        static async MotionTask Tail(Component owner, Action tail, Action finallyRan)
        {
            try
            {
                await Wait.Milliseconds(100, owner.LifetimeToken);
                tail();
            }
            finally
            {
                finallyRan();
            }
        }

        static async MotionTask Caller(MotionTask inner, Action tail)
        {
            await inner;
            tail();
        }
    }

    [Fact]
    public void A_wait_on_an_already_dead_component_ends_at_once()
    {
        var owner = World.CreateObject("Owner").AddComponent<Updater>();
        owner.SceneObject.Destroy();
        bool tail = false;
        var task = Run();
        // Checked before any frame runs, so the cancellation has to come from the await itself.
        Assert.True(task.IsCanceled);
        Host.RunFrames(2);
        Assert.False(tail);

        async MotionTask Run()
        {
            // The condition is true and would complete the wait at once, but the dead token takes
            // precedence.
            await Wait.Until(() => true, owner.LifetimeToken);
            tail = true;
        }
    }

    // A dying owner is the usual end of a wait: the plain methods end without an exception on the
    // frame loop's thread; only the one that asked to see the cancellation gets it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_owner_dying_ends_plain_waiting_methods_without_throwing(bool deadBeforeTheAwait)
    {
        var owner = World.CreateObject("Owner").AddComponent<Updater>();
        if (deadBeforeTheAwait)
            owner.SceneObject.Destroy();
        int thread = Environment.CurrentManagedThreadId;
        int thrown = 0;
        // The event is raised for exceptions on all threads of the process, caught or not, so only
        // cancellations on this thread are counted; other tests running in parallel would disturb
        // the number.
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, e) =>
        {
            if (Environment.CurrentManagedThreadId == thread && e.Exception is OperationCanceledException)
                thrown++;
        };
        AppDomain.CurrentDomain.FirstChanceException += count;
        try
        {
            bool tail = false, parentTail = false, sawCancellation = false;
            var inner = Plain(owner, () => tail = true);
            var caller = Caller(inner, () => parentTail = true);
            // Has a Plain of its own, so the one exception it asks for stays apart from the silent
            // end of inner and caller.
            var watcher = Watching(Plain(owner, () => tail = true), () => sawCancellation = true);
            Host.RunFrames(2);
            // In the live case both loops are still suspended in the 100 ms wait, due in frame 5.
            // Left alone they would reach tail in frame 6, within the frames run below.
            owner.SceneObject.Destroy();
            Host.RunFrames(10);

            Assert.Equal((false, false, true), (tail, parentTail, sawCancellation));
            Assert.Equal((true, true), (inner.IsCanceled, caller.IsCanceled));
            Assert.Equal(MotionTaskStatus.Succeeded, watcher.Status);
            Assert.Equal(1, thrown);
            Assert.Empty(Errors);
        }
        finally
        {
            // The event belongs to the process-wide AppDomain, so a handler left there would
            // outlive the test.
            AppDomain.CurrentDomain.FirstChanceException -= count;
        }

        static async MotionTask Plain(Component owner, Action tail)
        {
            while (true)
            {
                await Wait.Milliseconds(100, owner.LifetimeToken);
                await Wait.NextFrame(owner.LifetimeToken);
                tail();
            }
        }

        static async MotionTask Caller(MotionTask inner, Action tail)
        {
            await inner;
            tail();
        }

        static async MotionTask Watching(MotionTask inner, Action saw)
        {
            try
            {
                await inner;
            }
            catch (OperationCanceledException)
            {
                saw();
            }
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_failure_reaches_the_log_once_with_its_stack(bool beforeFirstAwait, bool awaitedByCaller)
    {
        // With a caller the failure passes through two tasks, yet the log must hold one entry, not
        // one for each. DoFail throws either during this call or when frame 1 resumes it; both
        // must end up in the task instead of escaping here.
        var task = awaitedByCaller ? CallerOf(DoFail(beforeFirstAwait)) : DoFail(beforeFirstAwait);
        Host.RunFrames(3);
        Assert.True(task.IsFaulted);
        var error = Assert.Single(Errors);
        Assert.Contains("InvalidOperationException: went wrong", error);
        Assert.Contains(nameof(DoFail), error);

        static async MotionTask CallerOf(MotionTask inner) => await inner;
    }

    private static async MotionTask DoFail(bool beforeFirstAwait)
    {
        if (!beforeFirstAwait)
            await Wait.NextFrame();
        throw new InvalidOperationException("went wrong");
    }

    [Fact]
    public void A_failure_the_caller_handles_is_not_logged()
    {
        bool caught = false;
        _ = Handle();
        Host.RunFrames(3);
        Assert.True(caught);
        Assert.Empty(Errors);

        async MotionTask Handle()
        {
            try
            {
                // DoFail's task has already faulted when the await sees it, so a failure that came
                // before its handler must still count as handled.
                await DoFail(beforeFirstAwait: true);
            }
            catch (InvalidOperationException)
            {
                caught = true;
            }
        }
    }

    [Fact]
    public void A_failing_condition_fails_the_awaiting_method()
    {
        int calls = 0;
        var task = Run();
        Host.RunFrames(3);
        Assert.True(task.IsFaulted);
        Assert.Contains("condition broke", Assert.Single(Errors));

        // The first test, made at once, brings calls to 1 and returns false, so Run suspends. The
        // next brings it to 2 and throws while frames are running, and that exception must come
        // out of the await.
        async MotionTask Run() => await Wait.Until(() => ++calls > 1 ? throw new InvalidOperationException("condition broke") : false);
    }

    [Fact]
    public void Values_flow_through_tasks_and_hand_finished_sources()
    {
        var answer = new MotionTaskSource<int>();
        var doubled = Twice(answer.Task);
        Host.RunFrames(2);
        Assert.False(doubled.IsCompleted);
        Assert.True(answer.TrySetResult(21));
        // The first result stands: had the refused 5 replaced it, Twice would give 10 instead of
        // 42.
        Assert.False(answer.TrySetResult(5));
        Host.RunFrames(2);
        Assert.Equal(42, doubled.Result);

        static async MotionTask<int> Twice(MotionTask<int> value)
        {
            int v = await value;
            await Wait.NextFrame();
            return 2 * v;
        }
    }

    [Fact]
    public void A_wait_can_be_awaited_only_once()
    {
        // A wait takes one continuation and refuses a second. A negative time is refused as soon
        // as the wait is made, without an await.
        var wait = Wait.NextFrame();
        wait.OnCompleted(() => { });
        Assert.Throws<InvalidOperationException>(() => wait.OnCompleted(() => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Milliseconds(-1));
    }

    /// <summary>The callback form of a wait: called where an await would resume, never after its owner died, and free once its delegate is kept.</summary>
    [Theory]
    [InlineData("due", 5)]
    [InlineData("at once", 0)]
    [InlineData("owner destroyed", -1)]
    [InlineData("condition throws", -1)]
    public void A_wait_with_a_callback_calls_it_where_it_would_resume(string when, int expectedFrame)
    {
        var owner = World.CreateObject("Owner").AddComponent<Holder>();
        long calledAt = -1;
        int calls = 0;
        // Made once and reused in the allocation check, so that no new delegate is counted there.
        Action callback = () => (calledAt, calls) = (World.Time.FrameCount, calls + 1);
        var wait = when switch
        {
            "at once" => Wait.Until(() => true, owner.LifetimeToken),
            "condition throws" => Wait.Until(() => World.Time.FrameCount > 2 ? throw new InvalidOperationException("broken condition") : false, owner.LifetimeToken),
            _ => Wait.Milliseconds(100, owner.LifetimeToken),
        };
        wait.Then(callback);
        if (when == "owner destroyed")
            owner.SceneObject.Destroy();
        Host.RunFrames(10);
        Assert.Equal(expectedFrame, calledAt);
        Assert.Equal(expectedFrame >= 0 ? 1 : 0, calls);
        Assert.Equal(when == "condition throws" ? ["System.InvalidOperationException: broken condition"] : [], Errors.Select(e => e.Split(Environment.NewLine)[0]));

        // Comes last because it runs the callback again and changes calls. This wait has no token,
        // so it also completes when the owner is dead, and two frames let it finish within the
        // round.
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            Wait.NextFrame().Then(callback);
            Host.RunFrames(2);
        }));
    }
}
