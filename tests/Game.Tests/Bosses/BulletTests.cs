/*
 * Follows a boss projectile from its launch to its end, either breaking up on the character or
 * being removed after a miss. `Make` places a projectile without a boss charging it, and the tests
 * then either launch it and let physics produce the contact, or call `OnTouched` directly to
 * control the order of contacts. Results are read from the character's hit points and combo, the
 * camera's shakes, and what is left of the projectile's pieces.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Content.Projectiles;
using BossToss.Game.Props;

namespace BossToss.Game.Tests.Bosses;

public sealed class BulletTests
{
    /// <summary>A projectile made (as the charge makes it) 6 m in front of the character, at chest height.</summary>
    private static Bullet Make(BossFixture f, string template = ProjectileTemplates.CrateVolley) =>
        f.T.World.Instantiate(f.T.World.Templates.Get(template), BossFixture.PlayerSpot + new Vector3(0f, 1.5f, 6f), Quaternion.Identity).GetComponent<Bullet>()!;

    /// <summary>
    /// The character starts with 3 hit points. A shield saves the point and suppresses the shake,
    /// yet the combo of 4 still drops to 0 and the hit effect still appears, so those two are
    /// expected alike in each row.
    /// </summary>
    [Theory]
    // template, the character shielded → hit points left, shakes, combo left
    [InlineData(ProjectileTemplates.CrateVolley, false, 2, true)]
    [InlineData(ProjectileTemplates.BarrelBundle, false, 2, true)]
    [InlineData(ProjectileTemplates.Boulder, false, 2, true)]
    [InlineData(ProjectileTemplates.CrateVolley, true, 3, false)]
    public void A_launched_projectile_hits_the_character_once_breaks_up_and_leaves_grabbable_pieces(string template, bool shielded, int hpLeft, bool shakes)
    {
        using var f = new BossFixture(withPlayer: true);
        if (shielded)
            f.Player.SetInvulnerability(true, 30f);
        f.Player.ComboAttacks = 4;
        var bullet = Make(f, template);
        // The list is copied before the launch because the projectile is gone by the time its
        // pieces are checked.
        var pieces = bullet.Interactables.ToList();
        Assert.All(pieces, p => Assert.False(p.IsActive));
        bool shook = false, effect = false;

        bullet.Launch(f.Player.Transform.Position + new Vector3(0f, 1f, 0f), 12f);
        // Shake and effect are brief, so they are gathered with `|=` while the frames run; a
        // single look at the end could miss them.
        Assert.True(f.T.Host.RunUntil(() =>
        {
            shook |= f.Camera.RunningShakes > 0;
            effect |= HasHitEffect(f);
            return !bullet.IsAlive();
        }, 200));
        f.T.Host.RunFrames(20);

        Assert.Equal((hpLeft, 0, shakes, true), (f.Player.Hp, f.Player.ComboAttacks, shook, effect));
        // A piece still parented to the projectile would be destroyed along with it, so being
        // active and free of both parents is what makes it lasting and grabbable.
        Assert.All(pieces, p =>
        {
            Assert.True(p.IsActive);
            Assert.Null(p.SceneObject.GetComponentInParent<Bullet>());
            Assert.Null(p.SceneObject.GetComponentInParent<DestroyableObject>());
        });
        Assert.Empty(f.T.World.FindAll<Engine.Rendering.Trail>());
    }

    [Fact]
    public void A_projectile_that_misses_everything_is_removed_once_far_out_of_the_arena()
    {
        using var f = new BossFixture();
        var bullet = Make(f);
        var root = bullet.SceneObject;
        // The target lies far up and away, so nothing is in the path. The projectile must vanish
        // whole: `IsDestroying` stays false because it never breaks up, and its bodies go with it.
        bullet.Launch(new Vector3(0f, 400f, 400f), 40f);
        Assert.True(f.T.Host.RunUntil(() => !root.IsAlive(), 400));
        Assert.False(bullet.IsDestroying);
        Assert.All(bullet.Rigidbodies, b => Assert.False(b.IsAlive()));
    }

    [Fact]
    public void Two_reports_of_one_contact_and_later_touches_of_other_pieces_hit_the_character_once()
    {
        using var f = new BossFixture(withPlayer: true);
        var bullet = Make(f);
        bullet.Launch(f.Player.Transform.Position + new Vector3(0f, 1f, 0f), 12f);
        var player = f.Player.SceneObject;

        // Two calls with no frame between them imitate a contact reported twice, and the third
        // comes after the break-up has begun. Hit points go from 3 to 2 and no lower.
        bullet.OnTouched(player, f.Player.Transform.Position);
        bullet.OnTouched(player, f.Player.Transform.Position);
        Assert.True(bullet.IsDestroying);
        f.T.Host.RunFrames(5);
        bullet.OnTouched(player, f.Player.Transform.Position);

        Assert.Equal((2, true), (f.Player.Hp, bullet.PlayerHit));
    }

    [Fact]
    public void A_piece_touching_another_piece_of_its_projectile_is_ignored()
    {
        using var f = new BossFixture(withPlayer: true);
        var bullet = Make(f);

        // Pieces of one projectile lie close together and may touch, so such a contact must not
        // start the break-up.
        bullet.OnTouched(bullet.Interactables[1].SceneObject, Vector3.Zero);

        Assert.False(bullet.IsDestroying);
        Assert.NotNull(bullet.DestroyableObject);
        Assert.Equal(3, f.Player.Hp);
    }

    /// <summary>
    /// Matches by prefix, so an instance whose name has something added after the effect's name is
    /// still found.
    /// </summary>
    private static bool HasHitEffect(BossFixture f) =>
        f.T.World.FindAll<Engine.Rendering.ParticleEmitter>().Any(e => e.SceneObject.Name.StartsWith(BossEffects.PlayerHitName));

}
