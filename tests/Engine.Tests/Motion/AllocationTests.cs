/*
 * Checks that motion code which runs during play takes no managed memory once it is warm. Each
 * test first runs its work once or for some frames, so that pools and first-call costs are paid,
 * and then passes the same work to SteadyAllocation.Bytes and expects 0. Where a first use or a
 * new high is the point, a captured counter gives each measured call fresh objects or a larger
 * count, which limits how often the delegate can run. Other asserts confirm that the measured work
 * really happened.
 */
using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

public class AllocationTests : MotionFixture
{
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Goes through three kinds of wait in turn, so that one routine exercises the frame, timed
        /// and physics paths. It has no end of its own.
        /// </summary>
        public IEnumerator<RoutineWait> DoSpin()
        {
            while (true)
            {
                Transform.LocalPosition += Vector3.UnitX;
                yield return RoutineWait.NextFrame;
                yield return RoutineWait.Seconds(0.05f);
                yield return RoutineWait.AfterPhysicsStep;
            }
        }
    }

    [Fact]
    public void Running_tweens_routines_and_waits_allocate_nothing_per_frame()
    {
        for (int i = 0; i < 50; i++)
        {
            var o = World.CreateObject($"O{i}");
            o.Transform.TweenLocalPosition(new Vector3(i, 1f, 0f), 0.3f).WithLoops(-1, LoopMode.Yoyo);
            o.Transform.TweenLocalRotation(new Vector3(0f, 180f, 0f), 0.5f).WithLoops(-1, LoopMode.Incremental);
            var spinner = o.AddComponent<Spinner>();
            spinner.StartRoutine(spinner.DoSpin());
            // The task is deliberately not awaited; it runs beside the tweens and the routine of
            // the same object.
            _ = DoWaitForever(spinner);
        }
        var holder = NewHolder();
        Tweens.CreateSequence().Append(TweenValue(holder, 1f, 0.2f)).AppendInterval(0.1f).WithLoops(-1, LoopMode.Yoyo);
        // Two seconds of warm-up: the 0.3 s and 0.5 s tweens and the sequence have all turned or
        // looped several times before the measurement.
        Host.RunFrames(100);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Host.RunFrames(100)));
    }

    /// <summary>A state's wait that is started at every entry, as the boss's idle starts its two.</summary>
    [Fact]
    public void A_frame_step_runs_at_once_then_once_a_frame_and_starts_again_without_allocating()
    {
        var owner = World.CreateObject("Owner").AddComponent<Spinner>();
        int steps = 0;
        int due = 0;
        // The step asks to go on while it returns true. With due at 3 it gives 1 and 2 as true,
        // then 3 < 3 is false and it ends: one call at the start and two in frames.
        var step = new FrameStep(() => ++steps < due);
        void Visit()
        {
            steps = 0;
            due = 3;
            owner.StartRoutine(step);
            // Five frames are more than the two needed, so a step that failed to end would push
            // the count past 3.
            Host.RunFrames(5);
        }
        Visit();
        Assert.Equal(3, steps);
        // Steps is still 3 here, so the immediate call makes it 4, returns false and ends the
        // routine; Stop then acts on a handle that has already finished.
        var stopped = owner.StartRoutine(step);
        stopped.Stop();

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 20; i++)
                Visit();
        }));
        Assert.Equal(3, steps);
    }

    /// <summary>A character's routines overlap: a grab, two throws in flight, a jump and its checks.</summary>
    [Fact]
    public void A_component_runs_several_routines_at_once_without_allocating()
    {
        // This step never ends by itself, so the routines stay together until they are stopped.
        var step = new FrameStep(static () => true);
        var owners = new Spinner[4];
        for (int i = 0; i < owners.Length; i++)
        {
            owners[i] = World.CreateObject($"Owner{i}").AddComponent<Spinner>();
            // Each owner has had one routine before the measurement, but not yet several at once.
            owners[i].StartRoutine(step).Stop();
        }
        void Busy(Spinner owner)
        {
            for (int i = 0; i < 6; i++)
                owner.StartRoutine(step);
            Host.RunFrames(1);
            owner.StopAllRoutines();
        }
        // Brings the system as a whole to six routines at once, leaving the later owners' own
        // first overlap to be measured.
        Busy(owners[0]);
        int next = 1;

        // Owners 1 to 3 are left, which allows three measured calls.
        Assert.Equal(0, SteadyAllocation.Bytes(() => Busy(owners[next++])));
        Assert.Equal(0, World.GetSystem<RoutineSystem>().RunningCount);
    }

    /// <summary>A window's button first shown mid-fight in a world's first level: no destroyed component has left a slot yet.</summary>
    [Fact]
    public void A_component_s_first_routine_allocates_nothing()
    {
        // Returning false ends the routine in its first call, inside StartRoutine, so no frame has
        // to run and no routine is left over.
        var step = new FrameStep(static () => false);
        var owners = Enumerable.Range(0, 4).Select(i => World.CreateObject($"Owner{i}").AddComponent<Spinner>()).ToArray();
        int next = 0;
        owners[next++].StartRoutine(step);

        // Each call uses an owner that has never run a routine; reusing owners[0] would hide a
        // cost paid once per component.
        Assert.Equal(0, SteadyAllocation.Bytes(() => owners[next++].StartRoutine(step)));
    }

    /// <summary>Each round runs more tweens at once than the one before, as a fight's busiest moment does.</summary>
    [Fact]
    public void A_new_high_of_running_transform_tweens_is_served_from_the_pool()
    {
        var movers = new Transform[12];
        for (int i = 0; i < movers.Length; i++)
            movers[i] = World.CreateObject($"M{i}").Transform;
        void Round(int count)
        {
            for (int i = 0; i < count; i++)
            {
                movers[i].TweenPosition(new Vector3(i, count, 0f), 0.05f);
                movers[i].TweenRotation(new Vector3(0f, 90f, 0f), 0.05f);
            }
            // A 0.05 s tween needs three frames of 0.02 s; ten let all of them finish and return
            // before the next round.
            Host.RunFrames(10);
        }
        Round(1);
        int running = 0;

        // Rounds of 4, 8 and 12 movers run 8, 16 and 24 tweens against 2 in the warm-up. The array
        // holds 12 movers, so three calls are the limit.
        Assert.Equal(0, SteadyAllocation.Bytes(() => Round(running += 4)));
        Assert.Equal(new Vector3(running - 1, running, 0f), movers[running - 1].Position);
    }

    [Fact]
    public void Reserved_tweens_of_a_kind_serve_its_new_highs_without_allocating()
    {
        var holders = new Holder[18];
        for (int i = 0; i < holders.Length; i++)
            holders[i] = NewHolder($"H{i}");
        // Reserved per pair of target and value type, for as many as the largest round uses: 18
        // after three rounds of 6 more.
        Tweens.Reserve<Holder, float>(holders.Length);
        TweenValue(holders[0], 1f, 0.05f);
        Host.RunFrames(5);
        int running = 0;

        // Each round runs more of them at once than the one before.
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            running += 6;
            for (int i = 0; i < running; i++)
                TweenValue(holders[i], running, 0.05f);
            Host.RunFrames(5);
        }));
        Assert.Equal(running, holders[running - 1].Value);
        // Reserving for a value type that cannot be tweened fails here already, not at the first
        // tween.
        Assert.Throws<NotSupportedException>(() => Tweens.Reserve<Holder, long>(1));
    }

    /// <summary>A boss's hops round the arena, a tween and two callbacks each, the first such on each pooled sequence.</summary>
    [Fact]
    public void A_long_sequence_on_a_pooled_sequence_allocates_nothing()
    {
        var mover = World.CreateObject("Mover").Transform;
        int made = 0;
        int calls = 0;
        // One delegate is made up front and shared, because a new one for each callback would
        // itself be counted as an allocation.
        Action called = () => calls++;
        void Hops()
        {
            // Each runs on while the next is made, so that each is made on a pooled sequence of its own.
            var sequence = Tweens.CreateSequence();
            for (int i = 0; i < 10; i++)
            {
                if (i < 2)
                    sequence.Append(mover.TweenPosition(new Vector3(i, 0f, 0f), 0.1f));
                sequence.AppendCallback(called).AppendCallback(called).AppendInterval(0.1f);
            }
            made++;
        }
        Hops();

        // No frame runs between the Hops calls, so no earlier sequence can come back to be reused.
        // The bytes are kept and checked later, since the callbacks have yet to run.
        long bytes = SteadyAllocation.Bytes(() => Hops());
        // Two tweens and ten intervals of 0.1 s make 1.2 s, or 60 frames, so 100 frames bring each
        // sequence to its end.
        Host.RunFrames(100);

        Assert.Equal(0, bytes);
        // Ten turns with two callbacks each give 20 per sequence, the warm-up one included.
        Assert.Equal(20 * made, calls);
    }

    /// <summary>A coin counter's pulse cut short by the next coin.</summary>
    [Fact]
    public void Completing_a_running_tween_early_allocates_nothing()
    {
        var label = World.CreateObject("Label").Transform;
        int pulse = 0;
        void Pulse()
        {
            var tween = label.TweenLocalScale(new Vector3(++pulse), 1f);
            Host.RunFrame();
            // After one frame of a 1 s tween the scale is far from its goal; Complete has to put
            // it exactly there.
            tween.Complete();
        }
        Pulse();

        Assert.Equal(0, SteadyAllocation.Bytes(Pulse));
        Assert.Equal(new Vector3(pulse), label.LocalScale);
    }

    private static async MotionTask DoWaitForever(Component owner)
    {
        // The loop below has no exit, so the task can end only through a wait that is given this
        // token.
        var lifetime = owner.LifetimeToken;
        while (true)
        {
            await Wait.NextFrame(lifetime);
            await Wait.Milliseconds(30, lifetime);
            await Wait.AfterPhysicsStep(lifetime);
        }
    }
}
