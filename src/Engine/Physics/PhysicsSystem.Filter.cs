using Jitter2.Collision;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly HashSet<long> _ignoredPairs = new(ObjectRoom);

    // Partner lists of destroyed colliders, for the next collider that ignores one.
    private readonly Stack<List<Collider>> _spareIgnoreLists = new();

    // Partners every list has room for, held or spare (see ReserveIgnoreRoom).
    private int _ignoreListRoom = OverlapRoom;

    /// <summary>
    /// Makes two colliders pass through each other (or collide again). Ignoring a pair that is
    /// touching ends the contact at once.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
            return;
        EnsureSequence(a);
        EnsureSequence(b);
        a.PairOwner = b.PairOwner = this;
        long key = PairKey(a, b);
        if (ignore)
        {
            if (_ignoredPairs.Add(key))
            {
                (a.IgnoredWith ??= RentIgnoreList()).Add(b);
                (b.IgnoredWith ??= RentIgnoreList()).Add(a);
                RemoveFilteredContacts();
            }
        }
        else if (_ignoredPairs.Remove(key))
        {
            LeaveIgnoreList(a, b);
            LeaveIgnoreList(b, a);
            WakePair(a, b);
        }
    }

    /// <summary>A collider that ignores nothing any more gives its list back for the next one.</summary>
    private void LeaveIgnoreList(Collider collider, Collider partner)
    {
        var partners = collider.IgnoredWith!;
        partners.Remove(partner);
        if (partners.Count > 0)
            return;
        collider.IgnoredWith = null;
        _spareIgnoreLists.Push(partners);
    }

    /// <summary>Number of ignored pairs held now; a destroyed collider leaves none behind.</summary>
    public int IgnoredPairCount => _ignoredPairs.Count;

    /// <summary>Drops every ignored pair of a collider that is being destroyed.</summary>
    internal void ForgetIgnoredPairs(Collider collider)
    {
        var partners = collider.IgnoredWith;
        if (partners is null)
            return;
        for (int i = 0; i < partners.Count; i++)
        {
            var other = partners[i];
            _ignoredPairs.Remove(PairKey(collider, other));
            LeaveIgnoreList(other, collider);
        }
        partners.Clear();
        collider.IgnoredWith = null;
        _spareIgnoreLists.Push(partners);
    }

    /// <summary>Lists for the colliders a busy fight has ignoring others at once (thrown objects and their pieces).</summary>
    private void WarmIgnoreLists()
    {
        _spareIgnoreLists.EnsureCapacity(IgnoringRoom);
        for (int i = 0; i < IgnoringRoom; i++)
            _spareIgnoreLists.Push(new List<Collider>(_ignoreListRoom));
    }

    private List<Collider> RentIgnoreList() => _spareIgnoreLists.Count > 0 ? _spareIgnoreLists.Pop() : new List<Collider>(_ignoreListRoom);

    /// <summary>
    /// Gives every collider's list of ignored partners, held or spare, and every list made from
    /// now on, room for <paramref name="partners"/>: for colliders that ignore a whole set at once
    /// (a projectile's pieces passing through every wall of the arena), told when the set is
    /// known, so that a fresh list does not grow at its first such ignore mid-fight.
    /// </summary>
    public void ReserveIgnoreRoom(int partners)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(partners);
        if (partners <= _ignoreListRoom)
            return;
        _ignoreListRoom = partners;
        foreach (var list in _spareIgnoreLists)
            list.EnsureCapacity(partners);
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].IgnoredWith?.EnsureCapacity(partners);
    }

    public bool IsIgnoringCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.Sequence != 0 && b.Sequence != 0 && _ignoredPairs.Contains(PairKey(a, b));
    }

    internal void OnCollisionRulesChanged()
    {
        RemoveFilteredContacts();
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Wake();
    }

    private void EnsureSequence(Collider collider)
    {
        if (collider.Sequence == 0)
            collider.Sequence = ++_nextSequence;
    }

    private static void WakePair(Collider a, Collider b)
    {
        a.Body?.Wake();
        b.Body?.Wake();
    }

    /// <summary>Whether two non-trigger colliders may make contact, or a trigger may see a collider.</summary>
    internal bool CanTouch(Collider a, Collider b)
    {
        if (a == b)
            return false;
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA is not null && bodyA == bodyB)
            return false;
        if (!LayerCollisions.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
            return false;
        if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b)))
            return false;
        if (_jointPairs.Count > 0 && bodyA is not null && bodyB is not null && _jointPairs.ContainsKey(BodyPairKey(bodyA, bodyB)))
            return false;
        if (a is CharacterMover moverA && moverA.Ignores(b))
            return false;
        if (b is CharacterMover moverB && moverB.Ignores(a))
            return false;
        return true;
    }

    /// <summary>The broad-phase rule: triggers never make contacts; layers, ignored pairs and joints decide the rest.</summary>
    private sealed class CollisionFilter : IBroadPhaseFilter
    {
        private readonly PhysicsSystem _system;

        public CollisionFilter(PhysicsSystem system) => _system = system;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
                return true;
            var colliderA = a.Owner;
            var colliderB = b.Owner;
            if (colliderA.IsTrigger || colliderB.IsTrigger)
                return false;
            return _system.CanTouch(colliderA, colliderB);
        }
    }
}
