/*
 * Keeps a table of the shape pairs now touching, counts them per pair of colliders, and turns
 * changes into reports for listeners. The library's begin and end events feed _arbiters and the
 * counts in _pairs; a pair's first touch also adds an entry to _newContacts. CollectContactReports
 * makes sorted collision reports of those entries, and they wait in _reports beside trigger and
 * mover reports until DeliverReports calls the components. PruneEndedPairs belongs after the
 * step's contacts have settled, because a zero count kept until then is what prevents a second
 * report for a pair that ends and begins again.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>One shape pair in contact (the library's arbiter), keyed by its two shape ids.</summary>
    private struct ArbiterEntry
    {
        public Arbiter Arbiter;
        public Collider A;
        public Collider B;
        public long PairKey;
    }

    /// <summary>
    /// Two colliders in contact, with the number of their shape pairs touching. A pair whose count
    /// fell to zero lives until the end of the step, so that a contact whose shapes were rebuilt
    /// (or that ended and began again within one step) is not reported twice.
    /// </summary>
    private struct PairEntry
    {
        public Collider A;
        public Collider B;
        public int Count;
    }

    private struct NewContact
    {
        public long PairKey;
        /// <summary>
        /// The shape pair that opened the contact; FirstContact looks its arbiter up again by this
        /// key and falls back to the bodies' positions if it has gone.
        /// </summary>
        public ArbiterKey Key;
        public Collider A;
        public Collider B;
        /// <summary>
        /// Velocity of A minus velocity of B, read when the contact begins.
        /// </summary>
        public Vector3 RelativeVelocity;
    }

    private enum ReportKind
    {
        CollisionBegan,
        TriggerEntered,
        TriggerExited,
        MoverTouched,
    }

    /// <summary>
    /// One queued event, whose fields depend on Kind. A collision has the collider with the lower
    /// Sequence in A; a trigger report has the trigger in A and leaves the vectors at zero; a mover
    /// touch has the mover in A and its direction in Velocity.
    /// </summary>
    private struct Report
    {
        public ReportKind Kind;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Velocity;
    }

    private readonly Dictionary<ArbiterKey, ArbiterEntry> _arbiters = new(ContactRoom);
    private readonly Dictionary<long, PairEntry> _pairs = new(ContactRoom);
    private readonly List<NewContact> _newContacts = new(ReportRoom);
    private readonly List<Report> _reports = new(ReportRoom);
    /// <summary>
    /// Sorted apart from _reports, so that reports already queued there keep their places.
    /// </summary>
    private readonly List<Report> _stepCollisions = new(ReportRoom);
    /// <summary>
    /// Keys to forget, gathered first so that the table is not changed while it is being
    /// enumerated.
    /// </summary>
    private readonly List<ArbiterKey> _keyScratch = new(ContactRoom);
    private readonly List<long> _pairScratch = new(ContactRoom);
    /// <summary>
    /// Above zero while DeliverReports runs, so that a nested call returns at once.
    /// </summary>
    private int _delivering;

    /// <summary>Some pair's count fell to zero since the last prune (most steps none does).</summary>
    private bool _pairEnded;

    /// <summary>
    /// The same key whichever way round the colliders are given: the lower Sequence fills the upper
    /// 32 bits, the higher one the lower 32. Sequences 7 and 3 give (3 &lt;&lt; 32) | 7 =
    /// 12884901895, and so do 3 and 7. The cast to uint keeps a sign extension out of the upper
    /// half.
    /// </summary>
    internal static long PairKey(Collider a, Collider b)
    {
        int low = Math.Min(a.Sequence, b.Sequence);
        int high = Math.Max(a.Sequence, b.Sequence);
        return ((long)low << 32) | (uint)high;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_arbiters.ContainsKey(key))
            return;
        // Both shapes need a registered owner, and two shapes of one collider do not make a
        // contact.
        if (!_shapeOwners.TryGetValue(key.Key1, out var first) || !_shapeOwners.TryGetValue(key.Key2, out var second) || first == second)
            return;
        // A is the collider with the lower Sequence, whatever order the library has the shapes in;
        // the report order and the sign of the normal build on this.
        var (a, b) = first.Sequence < second.Sequence ? (first, second) : (second, first);
        long pairKey = PairKey(a, b);
        _arbiters.Add(key, new ArbiterEntry { Arbiter = arbiter, A = a, B = b, PairKey = pairKey });
        // A missing pair is added with a count of zero. The reference points into the dictionary's
        // own storage, so nothing may be added to _pairs while it is in use.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pairKey, out bool exists);
        if (!exists)
        {
            pair.A = a;
            pair.B = b;
        }
        pair.Count++;
        // Further shape pairs only raise the count. A pair that fell to zero but is not yet pruned
        // still exists, so going from 1 to 0 and back to 1 queues nothing new.
        if (!exists)
        {
            var velocity = VelocityOf(a) - VelocityOf(b);
            _newContacts.Add(new NewContact { PairKey = pairKey, Key = key, A = a, B = b, RelativeVelocity = velocity });
        }
    }

    private void OnEndCollide(Arbiter arbiter) => ForgetArbiter(arbiter.Handle.Data.Key);

    /// <summary>
    /// Unknown keys are ignored, so forgetting the same shape pair twice lowers the count just
    /// once. The pair entry itself stays at zero until PruneEndedPairs takes it out.
    /// </summary>
    private void ForgetArbiter(ArbiterKey key)
    {
        if (!_arbiters.Remove(key, out var entry))
            return;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, entry.PairKey);
        if (!Unsafe.IsNullRef(ref pair) && --pair.Count <= 0)
            _pairEnded = true;
    }

    private static Vector3 VelocityOf(Collider collider) => RigidOf(collider) is { } rigid ? rigid.Velocity.ToNumerics() : Vector3.Zero;

    /// <summary>Forgets the shape pairs of a collider whose shapes leave the world (the library reports no end for them).</summary>
    private void PurgeContactsOf(Collider collider)
    {
        if (_arbiters.Count == 0)
            return;
        _keyScratch.Clear();
        foreach (var (key, entry) in _arbiters)
        {
            if (entry.A == collider || entry.B == collider)
                _keyScratch.Add(key);
        }
        for (int i = 0; i < _keyScratch.Count; i++)
            ForgetArbiter(_keyScratch[i]);
        _keyScratch.Clear();
    }

    /// <summary>Ends the contacts that the filter no longer allows (a new rule, an ignored pair, a joint).</summary>
    private void RemoveFilteredContacts()
    {
        if (_arbiters.Count == 0)
            return;
        _keyScratch.Clear();
        foreach (var (key, entry) in _arbiters)
        {
            if (!CanTouch(entry.A, entry.B))
                _keyScratch.Add(key);
        }
        for (int i = 0; i < _keyScratch.Count; i++)
        {
            var key = _keyScratch[i];
            // The arbiter is read before ForgetArbiter drops its entry. Forgetting comes before
            // the removal from the world, so an end event for this key would find nothing left to
            // count down.
            var arbiter = _arbiters[key].Arbiter;
            ForgetArbiter(key);
            _world.Remove(arbiter);
        }
        _keyScratch.Clear();
    }

    /// <summary>
    /// Forgets the contacts the library has removed by itself without an end event, so that the
    /// table holds only live arbiters and a later touch of the same pair is reported again.
    /// </summary>
    private void ForgetDroppedContacts()
    {
        if (_arbiters.Count == 0)
            return;
        _keyScratch.Clear();
        foreach (var (key, entry) in _arbiters)
        {
            if (!IsRegistered(key, entry.Arbiter))
                _keyScratch.Add(key);
        }
        // Only the tables need correcting here, since the library has already let these arbiters
        // go.
        for (int i = 0; i < _keyScratch.Count; i++)
            ForgetArbiter(_keyScratch[i]);
        _keyScratch.Clear();
    }

    /// <summary>Whether the library still holds this arbiter for this shape pair (removed arbiters are recycled for other pairs).</summary>
    private bool IsRegistered(ArbiterKey key, Arbiter arbiter) =>
        _world.GetArbiter(key.Key1, key.Key2, out var live) && ReferenceEquals(live, arbiter);

    /// <summary>
    /// Runs once the new contacts have their points. Sorting by the colliders' Sequence makes the
    /// delivery order independent of the order in which the library raised its events.
    /// </summary>
    private void CollectContactReports()
    {
        if (_newContacts.Count == 0)
            return;
        for (int i = 0; i < _newContacts.Count; i++)
        {
            var contact = _newContacts[i];
            var (point, normal) = FirstContact(contact);
            _stepCollisions.Add(new Report
            {
                Kind = ReportKind.CollisionBegan,
                A = contact.A,
                B = contact.B,
                Point = point,
                Normal = normal,
                Velocity = contact.RelativeVelocity,
            });
        }
        _newContacts.Clear();
        _stepCollisions.Sort(ReportOrder.Compare);
        _reports.AddRange(_stepCollisions);
        _stepCollisions.Clear();
    }

    /// <summary>The first contact point of a new pair and the normal pointing toward its A side.</summary>
    private (Vector3 Point, Vector3 Normal) FirstContact(in NewContact contact)
    {
        var rigidA = RigidOf(contact.A);
        var rigidB = RigidOf(contact.B);
        // The arbiter may have been forgotten since the contact began; the estimate at the end
        // then stands in for a real point.
        if (_arbiters.TryGetValue(contact.Key, out var entry) && rigidA is not null)
        {
            var arbiter = entry.Arbiter;
            ref var data = ref arbiter.Handle.Data;
            uint mask = data.UsageMask;
            if ((mask & 0xF) != 0)
            {
                // Takes the lowest contact slot in use: a mask of 0b1100 skips Contact0 and
                // Contact1 and gives Contact2. Contact3 needs no test, as the check above has
                // shown that one of the four bits is set.
                ref var c = ref data.Contact0;
                if ((mask & 1) == 0)
                    c = ref (mask & 2) != 0 ? ref data.Contact1 : ref (mask & 4) != 0 ? ref data.Contact2 : ref data.Contact3;
                var point = (arbiter.Body1.Position + c.RelativePosition1).ToNumerics();
                // The library's normal points from its first body toward its second.
                var normal = c.Normal.ToNumerics();
                return (point, arbiter.Body1 == rigidA ? -normal : normal);
            }
        }
        // Without a contact point, the middle between the two positions serves as the point and
        // the direction from B to A as the normal. Positions that nearly coincide give no usable
        // direction, so up is taken instead of dividing by almost zero.
        var pa = rigidA?.Position.ToNumerics() ?? contact.A.Transform.Position;
        var pb = rigidB?.Position.ToNumerics() ?? contact.B.Transform.Position;
        var towardA = pa - pb;
        float length = towardA.Length();
        return ((pa + pb) * 0.5f, length > 1e-6f ? towardA / length : Vector3.UnitY);
    }

    private void PruneEndedPairs()
    {
        if (!_pairEnded)
            return;
        _pairEnded = false;
        _pairScratch.Clear();
        foreach (var (key, pair) in _pairs)
        {
            // The count is tested again because a pair that set the flag may have begun touching
            // once more.
            if (pair.Count <= 0)
                _pairScratch.Add(key);
        }
        for (int i = 0; i < _pairScratch.Count; i++)
            _pairs.Remove(_pairScratch[i]);
        _pairScratch.Clear();
    }

    private void QueueTrigger(ReportKind kind, Collider trigger, Collider other) =>
        _reports.Add(new Report { Kind = kind, A = trigger, B = other });

    internal void QueueMoverTouch(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 direction) =>
        _reports.Add(new Report { Kind = ReportKind.MoverTouched, A = mover, B = collider, Point = point, Normal = normal, Velocity = direction });

    /// <summary>Delivers the queued reports; reports queued by the listeners themselves follow in the same pass.</summary>
    private void DeliverReports()
    {
        if (_delivering > 0)
            return;
        _delivering++;
        try
        {
            // Count is read anew on each turn, which is how reports queued by listeners are
            // reached in this pass.
            for (int i = 0; i < _reports.Count; i++)
            {
                var r = _reports[i];
                switch (r.Kind)
                {
                    case ReportKind.CollisionBegan:
                        DeliverCollision(new Collision(r.A, r.B, r.Point, r.Normal, r.Velocity));
                        // The other side gets the mirrored view: a normal of (0, 1, 0) for A
                        // becomes (0, -1, 0) for B, and the relative velocity changes sign
                        // likewise.
                        DeliverCollision(new Collision(r.B, r.A, r.Point, -r.Normal, -r.Velocity));
                        break;
                    case ReportKind.TriggerEntered:
                    case ReportKind.TriggerExited:
                        bool entered = r.Kind == ReportKind.TriggerEntered;
                        DeliverTrigger(r.A, r.B, entered);
                        DeliverTrigger(r.B, r.A, entered);
                        break;
                    case ReportKind.MoverTouched:
                        DeliverTouch(new MoverTouch((CharacterMover)r.A, r.B, r.Point, r.Normal, r.Velocity));
                        break;
                }
            }
        }
        finally
        {
            _reports.Clear();
            _delivering--;
        }
    }

    private void DeliverCollision(in Collision collision)
    {
        var own = collision.Collider;
        DeliverCollisionTo(own.SceneObject, collision);
        // A collider on a child object also tells the object that holds its body. When both are
        // the same object the second call is left out, so its listeners hear of the contact once.
        if (own.Body is { } body && body.SceneObject != own.SceneObject)
            DeliverCollisionTo(body.SceneObject, collision);
    }

    private void DeliverCollisionTo(SceneObject target, in Collision collision)
    {
        var components = target.Components;
        // Walked by index, since a listener may add or remove components, which would make a
        // foreach throw.
        for (int i = 0; i < components.Count; i++)
        {
            // Checked right before the call, so a component disabled by an earlier listener is
            // passed over.
            if (components[i] is not ICollisionListener listener || !IsListening(components[i]))
                continue;
            try
            {
                listener.OnCollisionBegan(collision);
            }
            catch (Exception e)
            {
                // A failing listener is logged and the remaining ones are still called.
                World.Log.Exception(e);
            }
        }
    }

    private void DeliverTrigger(Collider own, Collider other, bool entered)
    {
        DeliverTriggerTo(own.SceneObject, own, other, entered);
        if (own.Body is { } body && body.SceneObject != own.SceneObject)
            DeliverTriggerTo(body.SceneObject, own, other, entered);
    }

    private void DeliverTriggerTo(SceneObject target, Collider own, Collider other, bool entered)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !IsListening(components[i]))
                continue;
            try
            {
                if (entered)
                    listener.OnTriggerEntered(own, other);
                else
                    listener.OnTriggerExited(own, other);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
    }

    private void DeliverTouch(in MoverTouch touch)
    {
        // Only the mover's own object is told; the touched collider gets no call.
        var components = touch.Mover.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMoverTouchListener listener || !IsListening(components[i]))
                continue;
            try
            {
                listener.OnMoverTouched(touch);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
    }

    private static bool IsListening(Component component) => component.IsActiveAndEnabled && component.IsAlive();

    /// <summary>Reports of one step by collider pair, in the colliders' stable order.</summary>
    private static class ReportOrder
    {
        // A cached delegate: sorting through an IComparer allocates one per call.
        public static readonly Comparison<Report> Compare = (x, y) =>
        {
            int c = x.A.Sequence.CompareTo(y.A.Sequence);
            return c != 0 ? c : x.B.Sequence.CompareTo(y.B.Sequence);
        };
    }
}
