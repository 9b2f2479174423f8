using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Level;
using BossToss.Game.Players.Attack;
using BossToss.Game.Props;

namespace BossToss.Game.Bosses.Projectiles;

/// <summary>
/// Boss projectiles made once and welded anew for later attacks, so that a fight does not copy a
/// cluster for every throw. A projectile's root waits here from the end of its break-up (or at
/// once, whole, when it is withdrawn unbroken: see <see cref="Release"/>), each of its pieces from
/// the moment the level is done with it (faded out or lost out of the arena: see
/// <see cref="Discard"/>). <see cref="Take"/> welds a waiting root with its own pieces of the last
/// time when they all wait (their joints then hold again without new constraints), else with a
/// waiting piece for every place of its template, whichever projectiles they came from, sets the whole back to the
/// template's state in place and readies it for a flight; only when something is missing is a new
/// copy made. In the level's first second the pool makes
/// <see cref="LevelSettings.PooledProjectiles"/> of each kind the level's boss throws, one a
/// frame, so that later attacks find them. Lives on the level's root object beside the
/// <see cref="DebrisKeeper"/>; without one, projectiles are copied and destroyed.
/// </summary>
public sealed class ProjectilePool : SceneSingleton<ProjectilePool>
{
    private static readonly LevelSettings DefaultSettings = new();

    /// <summary>What waits of the projectiles of one template.</summary>
    private sealed class Kind(SceneObject template, int places)
    {
        public SceneObject Template { get; } = template;

        public List<SceneObject> Roots { get; } = new();

        /// <summary>Waiting pieces by their place in the template (the order of its children).</summary>
        public List<SceneObject>[] Pieces { get; } = NewLists(places);

        public SceneObject[] Chosen { get; } = new SceneObject[places];

        private static List<SceneObject>[] NewLists(int count)
        {
            var lists = new List<SceneObject>[count];
            for (int i = 0; i < count; i++)
                lists[i] = new List<SceneObject>();
            return lists;
        }
    }

    private readonly record struct Place(Kind Kind, int Index);

    [NotCopied] private readonly Dictionary<SceneObject, Kind> _kinds = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private readonly Dictionary<SceneObject, Place> _places = new(ReferenceEqualityComparer.Instance);
    /// <summary>Each root's pieces of its last welding: welded together again, their joints hold without new constraints.</summary>
    [NotCopied] private readonly Dictionary<SceneObject, SceneObject[]> _parts = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private readonly HashSet<SceneObject> _waiting = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private readonly List<InteractableObject> _interactables = new();
    [NotCopied] private readonly List<SceneObject> _dead = new();
    [NotCopied] private int _warmType;
    [NotCopied] private int _warmMade;
    [NotCopied] private bool _warmed;
    [NotCopied] private int _made;

    /// <summary>Projectiles this pool has made.</summary>
    public int Made => _made;

    /// <summary>Roots and pieces waiting here now.</summary>
    public int WaitingCount => _waiting.Count;

    private static LevelSettings Settings => GameSettings.Instance?.LevelSettings ?? DefaultSettings;

    /// <summary>
    /// A projectile of <paramref name="template"/> at a world pose, whole and ready to be charged:
    /// welded from waiting parts when they are all there, else a new copy that this pool owns.
    /// Null, with nothing left behind, when the template makes no projectile.
    /// </summary>
    public Bullet? Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_kinds.TryGetValue(template, out var kind) && TryWeld(kind, position, rotation) is { } welded)
            return welded;
        return Adopt(template, World.Instantiate(template, position, rotation));
    }

    /// <summary>
    /// The level is done with a piece of a broken projectile: it goes back to its pool when a pool
    /// owns it, and is destroyed otherwise.
    /// </summary>
    public static void Discard(SceneObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (!Exists || !Instance.TryParkPiece(piece))
            piece.Destroy();
    }

    /// <summary>
    /// Withdraws a projectile that will not fly or did not break (an interrupted charge, a miss
    /// gone far out of the arena): its pieces and root wait for the next attack. One no pool owns
    /// is destroyed.
    /// </summary>
    public static void Release(Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (!bullet.IsAlive())
            return;
        if (!Exists || !ReferenceEquals(bullet.Pool, Instance))
        {
            bullet.SceneObject.Destroy();
            return;
        }
        bullet.Withdraw();
        var root = bullet.SceneObject.Transform;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var piece = root.Children[i].SceneObject;
            if (!Instance.TryParkPiece(piece))
                piece.Destroy();
        }
        if (!Instance.TryParkRoot(bullet))
            bullet.SceneObject.Destroy();
    }

    /// <summary>The end of a break-up: the projectile's root waits for its next welding. False when this pool does not own it.</summary>
    internal bool TryParkRoot(Bullet bullet)
    {
        if (bullet.Template is not { } template || !_kinds.TryGetValue(template, out var kind))
            return false;
        if (_waiting.Add(bullet.SceneObject))
        {
            // Its pieces may be welded under other roots before this one flies again.
            bullet.LetGo();
            bullet.DestroyableObject?.LetGo();
            bullet.SceneObject.SetActive(false);
            kind.Roots.Add(bullet.SceneObject);
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (!_warmed)
            WarmUp();
    }

    /// <summary>One projectile a frame of each kind the boss throws, until each has its count.</summary>
    private void WarmUp()
    {
        if (!GameRoot.Exists || GameRoot.Instance.Boss is not { } boss || !boss.IsAlive())
            return;
        var types = boss.BossSettings.BulletTypes;
        int wanted = Settings.PooledProjectiles;
        while (_warmType < types.Count && (_warmMade >= wanted || !World.Templates.TryGet(types[_warmType].Name, out _)))
        {
            _warmType++;
            _warmMade = 0;
        }
        if (_warmType >= types.Count)
        {
            _warmed = true;
            return;
        }
        var template = World.Templates.Get(types[_warmType].Name);
        _warmMade++;
        if (Adopt(template, World.Instantiate(template, new Vector3(0f, DebrisKeeper.LostBelowHeight * 2f, 0f), Quaternion.Identity)) is { } made)
        {
            // Its shapes are built now, in the warm-up, and come back with its first weld.
            World.TryGetSystem<PhysicsSystem>()?.Flush();
            Release(made);
        }
    }

    private Bullet? TryWeld(Kind kind, Vector3 position, Quaternion rotation)
    {
        // A root with its own pieces first: their joints hold again as they were.
        var root = TakeWhole(kind);
        if (root is null)
        {
            if (!TryPop(kind.Roots, out var latest))
                return null;
            if (!TakeAny(kind))
            {
                kind.Roots.Add(latest);
                return null;
            }
            root = latest;
        }
        if (root.GetComponent<Bullet>() is not { } bullet)
        {
            // Not a projectile any more: its pieces wait for another root.
            for (int i = 0; i < kind.Chosen.Length; i++)
                kind.Pieces[i].Add(kind.Chosen[i]);
            Array.Clear(kind.Chosen);
            return null;
        }
        _waiting.Remove(root);
        var parts = _parts.GetValueOrDefault(root);
        for (int i = 0; i < kind.Chosen.Length; i++)
        {
            var piece = kind.Chosen[i];
            _waiting.Remove(piece);
            piece.Transform.SetParent(root.Transform, keepWorldPose: false);
            if (parts is not null && i < parts.Length)
                parts[i] = piece;
        }
        Array.Clear(kind.Chosen);
        if (root.Transform.ChildCount != kind.Pieces.Length || !World.TryReset(kind.Template, root))
        {
            // Changed out of shape by something else: not worth mending.
            Forget(root);
            root.Destroy();
            return null;
        }
        root.Transform.SetPositionAndRotation(position, rotation);
        root.Transform.LocalScale = kind.Template.Transform.LocalScale;
        _interactables.Clear();
        root.GetComponentsInChildren(_interactables, includeInactive: true);
        foreach (var interactable in _interactables)
            interactable.SetCalmWeight();
        _interactables.Clear();
        bullet.Gather();
        bullet.DestroyableObject!.Gather();
        root.SetActive(kind.Template.ActiveSelf);
        bullet.Ready();
        return bullet;
    }

    /// <summary>
    /// The latest waiting root whose own pieces all wait too, taken with them into
    /// <see cref="Kind.Chosen"/>; null when there is none.
    /// </summary>
    private SceneObject? TakeWhole(Kind kind)
    {
        for (int r = kind.Roots.Count - 1; r >= 0; r--)
        {
            var root = kind.Roots[r];
            if (!root.IsAlive() || !_parts.TryGetValue(root, out var parts) || parts.Length != kind.Pieces.Length)
                continue;
            bool whole = true;
            foreach (var piece in parts)
                whole &= piece is not null && piece.IsAlive() && _waiting.Contains(piece);
            if (!whole)
                continue;
            kind.Roots.RemoveAt(r);
            for (int i = 0; i < parts.Length; i++)
            {
                kind.Pieces[i].Remove(parts[i]);
                kind.Chosen[i] = parts[i];
            }
            return root;
        }
        return null;
    }

    /// <summary>A waiting piece for every place into <see cref="Kind.Chosen"/>, whichever projectiles they came from; false, with nothing taken, when a place has none.</summary>
    private static bool TakeAny(Kind kind)
    {
        for (int i = 0; i < kind.Pieces.Length; i++)
        {
            if (TryPop(kind.Pieces[i], out var piece))
            {
                kind.Chosen[i] = piece;
                continue;
            }
            // Not all there: what was taken waits on.
            for (int j = 0; j < i; j++)
                kind.Pieces[j].Add(kind.Chosen[j]);
            Array.Clear(kind.Chosen);
            return false;
        }
        return true;
    }

    /// <summary>The latest of a list that is still there; destroyed ones (removed by other means) are dropped.</summary>
    private static bool TryPop(List<SceneObject> list, out SceneObject item)
    {
        while (list.Count > 0)
        {
            var top = list[^1];
            list.RemoveAt(list.Count - 1);
            if (top.IsAlive())
            {
                item = top;
                return true;
            }
        }
        item = null!;
        return false;
    }

    private bool TryParkPiece(SceneObject piece)
    {
        if (!piece.IsAlive() || !_places.TryGetValue(piece, out var place))
            return false;
        if (!_waiting.Add(piece))
            return true;
        // A thrown piece waits unarmed, as its template made it.
        if (piece.GetComponent<PlayerBullet>() is { } thrown)
            thrown.Disarm();
        if (piece.Transform.Parent is not null)
            piece.Transform.SetParent(null, keepWorldPose: true);
        piece.SetActive(false);
        place.Kind.Pieces[place.Index].Add(piece);
        return true;
    }

    private Bullet? Adopt(SceneObject template, SceneObject copy)
    {
        if (Check(copy) is not { } bullet)
            return null;
        var children = copy.Transform.Children;
        if (!_kinds.TryGetValue(template, out var kind))
            _kinds[template] = kind = new Kind(template, template.Transform.ChildCount);
        if (children.Count != kind.Pieces.Length)
            return bullet;
        PruneDead();
        var parts = new SceneObject[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            parts[i] = children[i].SceneObject;
            _places[parts[i]] = new Place(kind, i);
        }
        _parts[copy] = parts;
        // Room for a welding's walk over the pieces, made with the first of a kind.
        _interactables.EnsureCapacity(children.Count + 1);
        bullet.Pool = this;
        bullet.Template = template;
        bullet.DestroyableObject!.KeepsParts = true;
        _made++;
        return bullet;
    }

    /// <summary>The projectile on a new copy's root; null, with the copy destroyed, when the copy is no projectile.</summary>
    public static Bullet? Check(SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var bullet = copy.GetComponent<Bullet>();
        if (bullet is not null && bullet.DestroyableObject.IsAlive())
            return bullet;
        copy.Destroy();
        return null;
    }

    private void Forget(SceneObject root)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            _places.Remove(t.Children[i].SceneObject);
        _parts.Remove(root);
    }

    /// <summary>Pieces destroyed by other means are forgotten, so that a long fight's bookkeeping stays flat.</summary>
    private void PruneDead()
    {
        foreach (var piece in _places.Keys)
        {
            if (!piece.IsAlive())
                _dead.Add(piece);
        }
        foreach (var o in _waiting)
        {
            if (!o.IsAlive())
                _dead.Add(o);
        }
        foreach (var root in _parts.Keys)
        {
            if (!root.IsAlive())
                _dead.Add(root);
        }
        foreach (var o in _dead)
        {
            _places.Remove(o);
            _waiting.Remove(o);
            _parts.Remove(o);
        }
        _dead.Clear();
    }
}
