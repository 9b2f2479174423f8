/*
 * Draws the colliders' shapes and the current contact points as coloured lines into a sink given
 * by the caller. DrawDebug picks a colour for each collider with ColorOf, stores it in the reused
 * DebugDrawer, and lets the library's shapes draw through that adapter. Contacts do not pass
 * through the adapter: they are read from the _arbiters table and sent to the sink by DrawContact.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    public static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color DynamicColor = new(0.2f, 1f, 0.3f);
    public static readonly Color SleepingColor = new(0.2f, 0.5f, 1f);
    public static readonly Color KinematicColor = new(0.2f, 0.9f, 0.9f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color MoverColor = new(1f, 0.3f, 1f);
    public static readonly Color ContactColor = new(1f, 0.15f, 0.1f);

    /// <summary>
    /// Made on the first draw and reused; it holds a sink only for the length of a DrawDebug call.
    /// </summary>
    private DebugDrawer? _debugDrawer;

    /// <summary>
    /// Draws every collider's outline (coloured by kind: static grey, dynamic green, sleeping blue,
    /// kinematic cyan, trigger yellow, mover magenta) and every contact point with its normal.
    /// Reads the world without changing it; for debug views, not for frames that must not allocate.
    /// </summary>
    public void DrawDebug(IPhysicsDebugSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (_disposed)
            return;
        _debugDrawer ??= new DebugDrawer();
        _debugDrawer.Sink = sink;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // Must be set before the shapes draw, because the adapter paints with this colour and
            // ignores the one the library passes.
            _debugDrawer.Color = ColorOf(collider);
            for (int s = 0; s < collider.Shapes.Count; s++)
                collider.Shapes[s].DebugDraw(_debugDrawer);
        }
        // The sink is called while the table is being enumerated, so it must not cause contacts to
        // be added.
        foreach (var entry in _arbiters.Values)
        {
            ref var data = ref entry.Arbiter.Handle.Data;
            uint mask = data.UsageMask;
            // Contact points are stored relative to the first body, so its position is added to
            // place them in the world.
            var body1 = entry.Arbiter.Body1.Position.ToNumerics();
            if ((mask & 1) != 0) DrawContact(sink, body1, data.Contact0);
            if ((mask & 2) != 0) DrawContact(sink, body1, data.Contact1);
            if ((mask & 4) != 0) DrawContact(sink, body1, data.Contact2);
            if ((mask & 8) != 0) DrawContact(sink, body1, data.Contact3);
        }
        _debugDrawer.Sink = null;
    }

    /// <summary>
    /// Marks the point with a cross of three axis-aligned lines, each 0.12 long (0.06 either way),
    /// and draws the normal as a line of 0.3 from the point.
    /// </summary>
    private static void DrawContact(IPhysicsDebugSink sink, Vector3 body1, in ContactData.Contact contact)
    {
        var p = body1 + contact.RelativePosition1.ToNumerics();
        const float s = 0.06f;
        sink.Line(p - new Vector3(s, 0, 0), p + new Vector3(s, 0, 0), ContactColor);
        sink.Line(p - new Vector3(0, s, 0), p + new Vector3(0, s, 0), ContactColor);
        sink.Line(p - new Vector3(0, 0, s), p + new Vector3(0, 0, s), ContactColor);
        sink.Line(p, p + contact.Normal.ToNumerics() * 0.3f, ContactColor);
    }

    /// <summary>
    /// The order of the tests decides: a trigger is yellow whatever its body does, and a mover is
    /// magenta although its body is kinematic. A collider without a body counts as static, and only
    /// what is neither static nor kinematic is split into awake and sleeping.
    /// </summary>
    private static Color ColorOf(Collider collider)
    {
        if (collider.IsTrigger)
            return TriggerColor;
        if (collider.IsMover)
            return MoverColor;
        var rigid = RigidOf(collider);
        if (rigid is null || rigid.MotionType == MotionType.Static)
            return StaticColor;
        if (rigid.MotionType == MotionType.Kinematic)
            return KinematicColor;
        return rigid.IsActive ? DynamicColor : SleepingColor;
    }

    private sealed class DebugDrawer : IDebugDrawer
    {
        public IPhysicsDebugSink? Sink;
        public Color Color;

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => Sink?.Line(pA.ToNumerics(), pB.ToNumerics(), Color);

        /// <summary>
        /// Drawn as its three edges, since the sink is given lines; an edge shared by two triangles
        /// is therefore sent twice.
        /// </summary>
        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            if (Sink is null)
                return;
            var a = pA.ToNumerics();
            var b = pB.ToNumerics();
            var c = pC.ToNumerics();
            Sink.Line(a, b, Color);
            Sink.Line(b, c, Color);
            Sink.Line(c, a, Color);
        }
    }
}
