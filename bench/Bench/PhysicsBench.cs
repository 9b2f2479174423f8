using System.Diagnostics;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace BossToss.Bench;

/// <summary>
/// A static arena, 80 dynamic bodies, 2 character movers and 3 welded clusters of four boxes,
/// stepped 3,000 times through the physics system, against the same bodies in a bare
/// physics-library world stepped directly, with our bodies' settings (friction, drag as damping)
/// and kinematic capsules driven along the paths our movers took. Both use the deterministic
/// solver with two substeps, as the system does, and keep every body awake, so that both carry
/// the same load whatever the luck of sleeping.
/// </summary>
public static class PhysicsBench
{
    private const int Steps = 3000;
    private const int Warmup = 200;
    private const float Dt = 1f / 50f;
    private const int Movers = 2;

    /// <summary>Where the capsule centres sit above the movers' feet.</summary>
    private static readonly Vector3 MoverCentre = new(0f, 1f, 0f);

    /// <summary>
    /// The scene is run in this many layouts, its bodies shifted by a few millimetres: where the
    /// bodies come to rest, and so how many sleep when, is chaotic, and one run's median says more
    /// about that luck than about the cost of a step.
    /// </summary>
    private const int Layouts = 4;

    /// <summary>Step times of one world over every layout (sorted) and its awake dynamic bodies.</summary>
    private sealed class Figures(string name, int layouts = Layouts)
    {
        public string Name { get; } = name;

        public double[] Times { get; } = new double[Steps * layouts];

        public long AwakeBodySteps { get; set; }

        /// <summary>Allocated on the stepping thread after each run's warm-up.</summary>
        public long Bytes { get; set; }

        public double BytesPerStep => (double)Bytes / Times.Length;

        public double Median => Times[Times.Length / 2];

        public double P99 => Times[(int)(Times.Length * 0.99)];

        public double Worst => Times[^1];

        public double AwakeAverage => (double)AwakeBodySteps / Times.Length;
    }

    /// <summary>Our step may cost at most this much more than the bare library world's.</summary>
    public const double RatioGoal = 1.25;

    public static void Run()
    {
        var path = new Vector3[Warmup + Steps, Movers];
        Figures ours = null!, fair = null!;
        var moveTimes = new double[Steps * Layouts];
        // The first pass is thrown away: it runs while the JIT is still replacing the library's
        // and our first-tier code, which made whichever world ran first look twice as slow.
        for (int pass = 0; pass < 2; pass++)
        {
            ours = new Figures("physics system");
            fair = new Figures("bare, same bodies");
            for (int layout = 0; layout < Layouts; layout++)
            {
                // Nothing sleeps in either world: where bodies come to rest is chaotic, and a
                // comparison of unequal loads says nothing about the cost of a step.
                RunOurs(layout, path, ours, moveTimes, keepAwake: true);
                RunBare(layout, path, fair, keepAwake: true);
            }
        }
        Array.Sort(ours.Times);
        Array.Sort(fair.Times);
        Array.Sort(moveTimes);
        double moveMedian = moveTimes[moveTimes.Length / 2];
        Console.WriteLine($"{Layouts} layouts x {Steps} steps after {Warmup} warm-up, second pass; deterministic solver, 2 substeps, no body sleeping");
        Console.WriteLine($"{"world",-20} {"median",8} {"p99",8} {"worst",8} {"B/step",8}   mean awake dynamic bodies");
        foreach (var f in new[] { ours, fair })
            Console.WriteLine($"{f.Name,-20} {f.Median,8:0.000} {f.P99,8:0.000} {f.Worst,8:0.000} {f.BytesPerStep,8:0.00}   {f.AwakeAverage:0.0}");
        Console.WriteLine($"of which the two movers' sweeps: median {moveMedian:0.000} ms");
        double ratio = ours.Median / fair.Median;
        Console.WriteLine($"ratio of medians, ours / bare: {ratio:0.00}   goal <= {RatioGoal:0.00} {(ratio <= RatioGoal ? "(met)" : "(missed)")}; " +
            $"without the movers' sweeps: {(ours.Median - moveMedian) / fair.Median:0.00}");
        // The library grows its pools of contacts and islands to each new high-water mark; the
        // bare world allocates as much. With contacts churning for good, both fall to 0.
        Console.WriteLine("bytes per step are the library's own pools growing while the piles settle");
    }

    private static Vector3 BodyPosition(int i, int layout) =>
        new(i % 10 * 1.5f - 7f + (i % 7 - 3) * 0.002f * layout, 1f + i / 10 * 1.2f, i % 3 * 1.5f - 2f + (i % 5 - 2) * 0.002f * layout);

    private static Vector3 ClusterPosition(int c) => new(c * 5f - 5f, 12f, 6f);

    private static Vector3 MoverStart(int m) => new(m * 4f - 2f, 0.05f, -6f);

    private static Vector3 MoverVelocity(int m, int step) =>
        new(MathF.Cos(step * 0.02f + m) * 4f, 0f, MathF.Sin(step * 0.02f + m) * 4f);

    /// <summary>
    /// Runs the physics system; records where each mover's feet were for each step and how long
    /// the moves took.
    /// </summary>
    private static void RunOurs(int layout, Vector3[,] path, Figures figures, double[] moveTimes, bool keepAwake = false)
    {
        using var world = new GameWorld();
        var physics = world.AddSystem(new PhysicsSystem());
        physics.JitterWorld.AllowDeactivation = !keepAwake;
        Arena((name, position, size) =>
        {
            var o = world.CreateObject(name);
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>().Size = size;
        });
        for (int i = 0; i < 80; i++)
        {
            var o = world.CreateObject($"Body{i}");
            o.Transform.Position = BodyPosition(i, layout);
            if (i % 2 == 0)
                o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            else
                o.AddComponent<SphereCollider>().Radius = 0.4f;
            o.AddComponent<PhysicsBody>();
        }
        for (int c = 0; c < 3; c++)
        {
            var pieces = new PhysicsBody[4];
            for (int k = 0; k < 4; k++)
            {
                var o = world.CreateObject($"Cluster{c}.{k}");
                o.Transform.Position = ClusterPosition(c) + new Vector3(k % 2 * 0.5f, k / 2 * 0.5f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.45f);
                pieces[k] = o.AddComponent<PhysicsBody>();
            }
            for (int k = 1; k < 4; k++)
                pieces[0].SceneObject.AddComponent<FixedJoint>().ConnectedBody = pieces[k];
        }
        var movers = new CharacterMover[Movers];
        for (int m = 0; m < Movers; m++)
        {
            var o = world.CreateObject($"Mover{m}");
            o.Transform.Position = MoverStart(m);
            movers[m] = o.AddComponent<CharacterMover>();
        }

        // The system's own phases, timed without the rest of the frame loop.
        var times = figures.Times.AsSpan(layout * Steps, Steps);
        var moves = moveTimes.AsSpan(layout * Steps, Steps);
        long awake = 0;
        long bytes = 0;
        for (int step = 0; step < Warmup + Steps; step++)
        {
            if (step == Warmup)
                bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int m = 0; m < Movers; m++)
                physics.MoveCharacter(movers[m], MoverVelocity(m, step), Dt);
            if (step >= Warmup)
                moves[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            physics.PhysicsStep(Dt);
            if (step >= Warmup)
            {
                times[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                awake += CountAwake(physics.JitterWorld);
            }
            for (int m = 0; m < Movers; m++)
                path[step, m] = movers[m].Transform.Position;
        }
        figures.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        figures.AwakeBodySteps += awake;
    }

    /// <summary>The same bodies on the bare library, with our bodies' settings and capsules driven through the movers' recorded positions.</summary>
    private static void RunBare(int layout, Vector3[,] path, Figures figures, bool keepAwake = false)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2, AllowDeactivation = !keepAwake };
        var defaults = new PhysicsBody();
        void Settings(RigidBody body)
        {
            body.Friction = defaults.Friction;
            body.Restitution = defaults.Bounciness;
            body.Damping = (1f - MathF.Exp(-defaults.LinearDrag * Dt), 1f - MathF.Exp(-defaults.AngularDrag * Dt));
        }
        Arena((_, position, size) =>
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.MotionType = MotionType.Static;
        });
        for (int i = 0; i < 80; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(0.8f) : new SphereShape(0.4f));
            var p = BodyPosition(i, layout);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.SetMassInertia(1f);
            Settings(body);
        }
        for (int c = 0; c < 3; c++)
        {
            var pieces = new RigidBody[4];
            for (int k = 0; k < 4; k++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(0.45f));
                var p = ClusterPosition(c) + new Vector3(k % 2 * 0.5f, k / 2 * 0.5f, 0f);
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.SetMassInertia(1f);
                Settings(body);
                pieces[k] = body;
            }
            for (int k = 1; k < 4; k++)
                _ = new WeldJoint(world, pieces[0], pieces[k], pieces[0].Position);
        }
        var movers = new RigidBody[Movers];
        for (int m = 0; m < Movers; m++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new CapsuleShape(0.5f, 1f));
            var p = MoverStart(m) + MoverCentre;
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.MotionType = MotionType.Kinematic;
            movers[m] = body;
        }

        var times = figures.Times.AsSpan(layout * Steps, Steps);
        long awake = 0;
        long bytes = 0;
        for (int step = 0; step < Warmup + Steps; step++)
        {
            if (step == Warmup)
                bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int m = 0; m < Movers; m++)
            {
                var v = (path[step, m] + MoverCentre - Numerics(movers[m].Position)) / Dt;
                movers[m].Velocity = new JVector(v.X, v.Y, v.Z);
            }
            world.Step(Dt, false);
            if (step >= Warmup)
            {
                times[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                awake += CountAwake(world);
            }
        }
        figures.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        figures.AwakeBodySteps += awake;
    }

    private static Vector3 Numerics(JVector v) => new(v.X, v.Y, v.Z);

    private static int CountAwake(World world)
    {
        int awake = 0;
        foreach (var body in world.RigidBodies)
        {
            if (body.IsActive && body.MotionType == MotionType.Dynamic)
                awake++;
        }
        return awake;
    }

    private static void Arena(Action<string, Vector3, Vector3> box)
    {
        box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(24f, 1f, 24f));
        box("WallN", new Vector3(0f, 1.5f, 12f), new Vector3(24f, 3f, 0.5f));
        box("WallS", new Vector3(0f, 1.5f, -12f), new Vector3(24f, 3f, 0.5f));
        box("WallE", new Vector3(12f, 1.5f, 0f), new Vector3(0.5f, 3f, 24f));
        box("WallW", new Vector3(-12f, 1.5f, 0f), new Vector3(0.5f, 3f, 24f));
    }
}
