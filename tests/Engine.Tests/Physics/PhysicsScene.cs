/*
 * Sets up small physics worlds that run without a window, and records what the physics reports in
 * them. The constructor creates the world, adds the physics system and then wraps the world in a
 * host, whose frames Steps runs. The builders return the collider or body, so a test can adjust it
 * before the first step. The recorder is a component placed on the object under test; its lists
 * are not cleared between steps, so assertions on them count totals since it was attached.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

/// <summary>A headless world with a physics system and builders for the usual test props.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        World = new GameWorld();
        Physics = World.AddSystem(new PhysicsSystem());
        Host = new HeadlessHost(World);
    }

    public GameWorld World { get; }

    public PhysicsSystem Physics { get; }

    public HeadlessHost Host { get; }

    public void Steps(int frames) => Host.RunFrames(frames);

    /// <summary>A static box floor, its top at y = 0.</summary>
    public BoxCollider Floor(float size = 40f, string name = "Floor")
    {
        var o = World.CreateObject(name);
        // The box is 1 thick, so a centre at -0.5 puts its top at 0.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public PhysicsBody Box(string name, Vector3 position, Vector3? size = null, BodyType type = BodyType.Dynamic, Transform? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        // Without a size the box is a unit cube, which rests on the floor with its centre at y =
        // 0.5.
        box.Size = size ?? Vector3.One;
        var body = o.AddComponent<PhysicsBody>();
        body.Type = type;
        return body;
    }

    public PhysicsBody Sphere(string name, Vector3 position, float radius = 0.5f)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<PhysicsBody>();
    }

    /// <summary>
    /// Adds a collider but no PhysicsBody, which is what leaves the box static.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Records every report it is given.</summary>
internal sealed class ReportRecorder : Component, ICollisionListener, ITriggerListener, IMoverTouchListener
{
    public List<Collision> Collisions { get; } = new();

    public List<(Collider Own, Collider Other)> Entered { get; } = new();

    public List<(Collider Own, Collider Other)> Exited { get; } = new();

    public List<MoverTouch> Touches { get; } = new();

    public void OnCollisionBegan(in Collision collision) => Collisions.Add(collision);

    public void OnTriggerEntered(Collider collider, Collider other) => Entered.Add((collider, other));

    public void OnTriggerExited(Collider collider, Collider other) => Exited.Add((collider, other));

    public void OnMoverTouched(in MoverTouch touch) => Touches.Add(touch);
}
