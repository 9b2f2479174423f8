using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Diagnostics;
using BossToss.Game.Bosses;
using BossToss.Game.Content.Projectiles;
using BossToss.Game.Level;
using BossToss.Game.Props;
using BossToss.Game.Tests.Integration;

namespace BossToss.Game.Tests.Bosses;

public sealed class ProjectilePoolTests
{
    private static readonly Vector3 MadeAt = BossFixture.PlayerSpot + new Vector3(0f, 1.5f, 6f);

    [Theory]
    [InlineData(ProjectileTemplates.CrateVolley)]
    [InlineData(ProjectileTemplates.BarrelBundle)]
    [InlineData(ProjectileTemplates.Boulder)]
    public void A_projectile_welded_again_from_its_pieces_flies_hits_once_and_breaks_up_like_a_new_one(string template)
    {
        using var f = new BossFixture(withPlayer: true);
        var pool = f.Root.SceneObject.AddComponent<ProjectilePool>();
        var original = f.T.World.Templates.Get(template);
        var first = pool.Take(original, MadeAt, Quaternion.Identity)!;
        var pieces = first.Interactables.Select(p => p.SceneObject).ToList();
        first.DestroyBullet();
        f.T.Host.RunFrames(15);
        Assert.True(first.IsGone);
        foreach (var piece in pieces)
            ProjectilePool.Discard(piece);

        var again = pool.Take(original, MadeAt, Quaternion.Identity)!;

        Assert.Same(first, again);
        Assert.Equal(1, pool.Made);
        Assert.Equal(pieces, again.Interactables.Select(p => p.SceneObject));
        Assert.All(again.Interactables, p =>
        {
            Assert.False(p.IsActive);
            Assert.Same(again.Transform, p.Transform.Parent);
            Assert.True(p.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.One, p.Transform.LocalScale);
        });
        Assert.Equal(pieces.Count, again.Trails.Count);
        Assert.False(again.IsDestroying || again.PlayerHit);

        FlyAtThePlayer(f, again);

        Assert.Equal((true, 2), (again.PlayerHit, f.Player.Hp));
        Assert.All(pieces, p =>
        {
            Assert.True(p.GetComponent<InteractableObject>()!.IsActive);
            Assert.Null(p.GetComponentInParent<Bullet>());
        });
        Assert.Empty(f.T.World.FindAll<Engine.Rendering.Trail>());
        Assert.Empty(f.T.Log.MessagesAt(LogLevel.Error));
    }

    /// <summary>
    /// Two projectiles broken up, the pieces of the first back with one piece of the second in
    /// place of its own lead piece: the root welded from them must listen to these pieces only and
    /// carry them as one cluster, and the root left waiting must hear nothing of them.
    /// </summary>
    [Fact]
    public void A_projectile_welded_from_pieces_of_two_flies_as_one_cluster()
    {
        using var f = new BossFixture(withPlayer: true);
        var pool = f.Root.SceneObject.AddComponent<ProjectilePool>();
        var original = f.T.World.Templates.Get(ProjectileTemplates.CrateVolley);
        var a = pool.Take(original, MadeAt, Quaternion.Identity)!;
        var b = pool.Take(original, MadeAt + new Vector3(3f, 0f, 0f), Quaternion.Identity)!;
        var piecesA = a.Interactables.Select(p => p.SceneObject).ToList();
        var piecesB = b.Interactables.Select(p => p.SceneObject).ToList();
        var leadB = piecesB[0];
        a.DestroyBullet();
        b.DestroyBullet();
        f.T.Host.RunFrames(15);
        Assert.True(a.IsGone && b.IsGone);
        // A's own lead piece and B's others are not wanted back: the weld takes B's lead.
        piecesA[0].Destroy();
        foreach (var piece in piecesB.Skip(1))
            piece.Destroy();
        f.T.Host.RunFrame();
        ProjectilePool.Discard(leadB);
        foreach (var piece in piecesA.Skip(1))
            ProjectilePool.Discard(piece);

        var welded = pool.Take(original, MadeAt, Quaternion.Identity)!;

        Assert.Equal([leadB, .. piecesA.Skip(1)], welded.Interactables.Select(p => p.SceneObject));
        // Beside it, a new one on the same course: the welded cluster must hold together as well.
        var fresh = pool.Take(original, MadeAt + new Vector3(-3f, 0f, 0f), Quaternion.Identity)!;
        welded.Launch(f.Player.Transform.Position + new Vector3(0f, 1f, 0f), 12f);
        fresh.Launch(f.Player.Transform.Position + new Vector3(-3f, 1f, 0f), 12f);
        f.T.Host.RunFrames(3);
        Assert.False(welded.IsDestroying);
        Assert.Equal((3, 3), (welded.DestroyableObject!.joints.Count(j => j.IsHolding), fresh.DestroyableObject!.joints.Count(j => j.IsHolding)));
        Assert.Equal(Spread(fresh), Spread(welded), new Tolerance(0.02f));
        FlyAtThePlayer(f, welded, launch: false);
        Assert.Equal((3, 2, true), (pool.Made, f.Player.Hp, welded.PlayerHit));
        Assert.Empty(f.T.Log.MessagesAt(LogLevel.Error));
    }

    /// <summary>
    /// A shipped level's pool makes its projectiles one at a time in the level's first second;
    /// later more are charged at once than ever before, every piece passing through every wall of
    /// the arena: that allocates nothing.
    /// </summary>
    [Fact]
    public void Charging_more_projectiles_at_once_than_ever_before_allocates_nothing()
    {
        using var level = new ShippedLevel(level: 5);
        level.T.Host.RunFrames(50);
        var pool = ProjectilePool.Instance;
        var original = level.World.Templates.Get(level.Root.Boss!.BossSettings.BulletTypes[0].Name);
        Assert.True(original.Transform.ChildCount > 1);
        int made = pool.Made;
        Assert.True(made >= 5, $"{made} made");
        var charged = new List<Bullet>(made);
        void Charge(int count)
        {
            for (int i = 0; i < count; i++)
                charged.Add(pool.Take(original, MadeAt + new Vector3(i * 3f, 0f, 0f), Quaternion.Identity)!);
        }
        void Withdraw()
        {
            foreach (var bullet in charged)
                ProjectilePool.Release(bullet);
            charged.Clear();
        }
        // Two charged and started, so that only a few never started wait to start at once below.
        Charge(2);
        level.T.Host.RunFrame();
        Withdraw();
        int count = 2;

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            Charge(++count);
            Withdraw();
        }));
        Assert.Equal(made, pool.Made);
        Assert.Empty(level.T.Log.MessagesAt(LogLevel.Error));
    }

    private static void FlyAtThePlayer(BossFixture f, Bullet bullet, bool launch = true)
    {
        if (launch)
            bullet.Launch(f.Player.Transform.Position + new Vector3(0f, 1f, 0f), 12f);
        Assert.True(f.T.Host.RunUntil(() => bullet.IsGone, 300));
        // Past the pieces' activation and the character's immunity after a hit.
        Assert.True(f.T.Host.RunUntil(() => !f.Player.IsImmune, 500));
        f.T.Host.RunFrames(10);
    }

    /// <summary>Where the last piece sits from the first, in the first piece's frame.</summary>
    private static Vector3 Spread(Bullet bullet)
    {
        var first = bullet.Rigidbodies[0].Transform;
        var last = bullet.Rigidbodies[^1].Transform;
        return Vector3.Transform(last.Position - first.Position, Quaternion.Inverse(first.Rotation));
    }

    private sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= within;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
