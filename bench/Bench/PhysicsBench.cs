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
/// stepped 3,000 times through the physics system, and the same bodies in a bare physics-library
/// world stepped directly (movers as kinematic capsules driven by velocity).
/// </summary>
public static class PhysicsBench
{
    private const int Steps = 3000;
    private const int Warmup = 200;
    private const float Dt = 1f / 50f;

    public static void Run()
    {
        var ours = RunOurs(out long bytes);
        var bare = RunBare();
        Array.Sort(ours);
        Array.Sort(bare);
        double oursMedian = ours[ours.Length / 2];
        double bareMedian = bare[bare.Length / 2];
        Console.WriteLine($"steps {Steps} after {Warmup} warm-up");
        Console.WriteLine($"physics system: median {oursMedian:0.000} ms, p99 {ours[(int)(ours.Length * 0.99)]:0.000} ms, worst {ours[^1]:0.000} ms");
        Console.WriteLine($"bare world:     median {bareMedian:0.000} ms, p99 {bare[(int)(bare.Length * 0.99)]:0.000} ms, worst {bare[^1]:0.000} ms");
        Console.WriteLine($"ratio of medians (ours / bare): {oursMedian / bareMedian:0.00}");
        Array.Sort(MoveTimes);
        double moveMedian = MoveTimes[Steps / 2];
        Console.WriteLine($"of which the two movers' sweeps: median {moveMedian:0.000} ms; ratio without them: {(oursMedian - moveMedian) / bareMedian:0.00}");
        Console.WriteLine($"bytes allocated per step after warm-up: {(double)bytes / Steps:0.00}");
    }

    private static Vector3 BodyPosition(int i) => new(i % 10 * 1.5f - 7f, 1f + i / 10 * 1.2f, i % 3 * 1.5f - 2f);

    private static Vector3 ClusterPosition(int c) => new(c * 5f - 5f, 12f, 6f);

    private static Vector3 MoverVelocity(int m, int step) =>
        new(MathF.Cos(step * 0.02f + m) * 4f, 0f, MathF.Sin(step * 0.02f + m) * 4f);

    /// <summary>The share of each step spent in the two movers' sweeps (the bare world has none).</summary>
    private static readonly double[] MoveTimes = new double[Steps];

    private static double[] RunOurs(out long bytes)
    {
        using var world = new GameWorld();
        var physics = world.AddSystem(new PhysicsSystem());
        Arena((name, position, size) =>
        {
            var o = world.CreateObject(name);
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>().Size = size;
        });
        for (int i = 0; i < 80; i++)
        {
            var o = world.CreateObject($"Body{i}");
            o.Transform.Position = BodyPosition(i);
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
        var movers = new CharacterMover[2];
        for (int m = 0; m < 2; m++)
        {
            var o = world.CreateObject($"Mover{m}");
            o.Transform.Position = new Vector3(m * 4f - 2f, 0.05f, -6f);
            movers[m] = o.AddComponent<CharacterMover>();
        }

        // The system's own phases, timed without the rest of the frame loop.
        var times = new double[Steps];
        bytes = 0;
        for (int step = 0; step < Warmup + Steps; step++)
        {
            if (step == Warmup)
                bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int m = 0; m < 2; m++)
                physics.MoveCharacter(movers[m], MoverVelocity(m, step), Dt);
            if (step >= Warmup)
                MoveTimes[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            physics.PhysicsStep(Dt);
            if (step >= Warmup)
                times[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"physics system: {physics.Bodies.Count(b => !b.IsSleeping)} of {physics.Bodies.Count} bodies awake at the end");
        return times;
    }

    private static double[] RunBare()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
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
            var p = BodyPosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.SetMassInertia(1f);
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
                pieces[k] = body;
            }
            for (int k = 1; k < 4; k++)
                _ = new WeldJoint(world, pieces[0], pieces[k], pieces[0].Position);
        }
        var movers = new RigidBody[2];
        for (int m = 0; m < 2; m++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new CapsuleShape(0.5f, 1f));
            body.Position = new JVector(m * 4f - 2f, 1.05f, -6f);
            body.MotionType = MotionType.Kinematic;
            movers[m] = body;
        }

        var times = new double[Steps];
        for (int step = 0; step < Warmup + Steps; step++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int m = 0; m < 2; m++)
            {
                var v = MoverVelocity(m, step);
                movers[m].Velocity = new JVector(v.X, v.Y, v.Z);
            }
            world.Step(Dt, false);
            if (step >= Warmup)
                times[step - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Console.WriteLine($"bare world: {world.RigidBodies.Count(b => b.IsActive && b.MotionType == MotionType.Dynamic)} dynamic bodies awake at the end");
        return times;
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
