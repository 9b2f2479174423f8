/*
 * Works out which colliders entered or left each trigger. UpdateTriggers gathers a trigger's
 * present overlaps into one scratch list, sorts them by Sequence, lets Diff compare them with the
 * trigger's Inside list, then keeps them in Inside for the next call. A collider that leaves
 * between those calls goes through EndTriggersOf, which queues the exits and edits Inside at once,
 * so the next comparison does not report them again.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _overlapScratch = new(OverlapRoom);

    /// <summary>
    /// Finds what overlaps each trigger now (the tree's boxes, confirmed exactly) and reports the
    /// differences. Sleeping colliders stay in the tree, so falling asleep inside is no exit.
    /// </summary>
    private void UpdateTriggers()
    {
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var current = _overlapScratch;
            current.Clear();
            var shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Count; s++)
                GatherOverlaps(trigger, shapes[s], current);
            // Diff searches both lists by halving, so they must be in Sequence order. Sorting here
            // also leaves Inside sorted for the next call and makes the report order independent
            // of the tree's.
            current.Sort(SequenceOrder.Compare);
            Diff(trigger, trigger.Inside!, current);
            trigger.Inside!.Clear();
            trigger.Inside.AddRange(current);
            current.Clear();
        }
    }

    private void GatherOverlaps(Collider trigger, RigidBodyShape shape, List<Collider> into)
    {
        var box = shape.WorldBoundingBox;
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        bool triggerStatic = IsStaticCollider(trigger);
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not RigidBodyShape otherShape || otherShape is not IColliderShape owned)
                continue;
            var other = owned.Owner;
            // Either side may have several shapes, so the same collider can turn up repeatedly;
            // the Contains test keeps one entry and so one report.
            if (other == trigger || other.IsTrigger || !other.InPhysics || into.Contains(other))
                continue;
            if (triggerStatic && IsStaticCollider(other))
                continue;
            if (!CanTouch(trigger, other))
                continue;
            // Touching boxes are not enough: spheres of radius 1 at (0,0,0) and (1.5,1.5,0) have
            // overlapping boxes, yet their centres are about 2.12 apart.
            if (Overlaps(shape, otherShape))
                into.Add(other);
        }
        _queryHits.Clear();
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // A shape without a body has no pose to test, so it counts as not overlapping.
        if (bodyA is null || bodyB is null)
            return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>Both lists are in sequence order: exits first, then entries.</summary>
    private void Diff(Collider trigger, List<Collider> before, List<Collider> now)
    {
        for (int i = 0; i < before.Count; i++)
        {
            if (!ContainsSorted(now, before[i]))
                QueueTrigger(ReportKind.TriggerExited, trigger, before[i]);
        }
        for (int i = 0; i < now.Count; i++)
        {
            if (!ContainsSorted(before, now[i]))
                QueueTrigger(ReportKind.TriggerEntered, trigger, now[i]);
        }
    }

    /// <summary>
    /// Binary search by Sequence. In 3, 7, 9 a search for 8 probes 7, then 9, then ends with lo
    /// above hi and returns false.
    /// </summary>
    private static bool ContainsSorted(List<Collider> list, Collider item)
    {
        int lo = 0;
        int hi = list.Count - 1;
        int key = item.Sequence;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int s = list[mid].Sequence;
            if (s == key)
                return true;
            if (s < key)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return false;
    }

    /// <summary>A collider leaves: every trigger it was in, and everything in it if it is a trigger, report an exit.</summary>
    private void EndTriggersOf(Collider collider)
    {
        if (collider.IsTrigger)
        {
            // GatherOverlaps skips triggers, so a trigger is in no other trigger's Inside and only
            // its own contents need exits.
            EndTriggerContents(collider);
            return;
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            // Remove keeps the remaining order, so Inside stays sorted for ContainsSorted.
            if (trigger.Inside!.Remove(collider))
                QueueTrigger(ReportKind.TriggerExited, trigger, collider);
        }
    }

    private void EndTriggerContents(Collider trigger)
    {
        var inside = trigger.Inside;
        if (inside is null)
            return;
        for (int i = 0; i < inside.Count; i++)
            QueueTrigger(ReportKind.TriggerExited, trigger, inside[i]);
        inside.Clear();
    }

    private static class SequenceOrder
    {
        public static readonly Comparison<Collider> Compare = (x, y) => x.Sequence.CompareTo(y.Sequence);
    }
}
