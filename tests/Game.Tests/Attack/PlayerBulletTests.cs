using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Players;
using BossToss.Game.Players.Objects;

namespace BossToss.Game.Tests.Attack;

public sealed class PlayerBulletTests
{
    /// <summary>Launch height: the dino's hit point.</summary>
    private const float Height = 3.7f;

    public static TheoryData<string> Flights => new() { "straight", "reported twice", "grazing an object" };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_throw_hits_the_boss_once_and_drops_onto_the_arena_where_it_hit(string flight)
    {
        using var s = new AttackScene(withPlayer: false);
        var crate = s.Crate(new Vector3(0f, Height, 2f));
        int notified = 0;
        if (flight == "reported twice")
        {
            // A notifier on the object's own collider reports each contact a second time.
            crate.SceneObject.AddComponent<ColliderNotifier>().CollisionEnter += (in Collision c) =>
            {
                if (c.OtherObject == s.Boss.SceneObject)
                    notified++;
            };
        }
        InteractableObject? obstacle = null;
        if (flight == "grazing an object")
        {
            // A calm level object on a post, just off the line of flight.
            var post = s.World.CreateObject("Post");
            post.Transform.Position = new Vector3(0.75f, Height, 5f);
            post.AddComponent<SphereCollider>().Radius = 0.35f;
            obstacle = post.AddComponent<InteractableObject>();
        }
        var bullet = AttackScene.Throw(crate);

        // Long enough to hit, fall, bounce off the boss's feet and come to rest.
        s.Frames(200);

        Assert.Equal(1, s.BossHits);
        Assert.True(bullet.IsUsed);
        Assert.Equal(AttackScene.BossHp - 1, s.Bar.CurrentHealth);
        Assert.InRange(crate.Transform.Position.Y, 0f, 1.5f);
        Assert.InRange(crate.Transform.Position.Z, 4f, AttackScene.BossDistance + 2f);
        if (flight == "reported twice")
            Assert.True(notified >= 1);
        if (obstacle is not null)
        {
            Assert.True(obstacle.IsActive);
            int grazed = s.T.Lines.IndexOf(PlayerBullet.HitMessagePrefix + "Post");
            Assert.InRange(grazed, 0, s.T.Lines.IndexOf(PlayerBullet.BossHitMessage));
        }
    }

    [Fact]
    public void A_throw_that_meets_nothing_falls_back_and_once_on_the_ground_never_hurts_the_boss()
    {
        using var s = new AttackScene(withPlayer: false);
        var crate = s.Crate(new Vector3(0f, Height, 2f));
        var bullet = AttackScene.Throw(crate);
        // The boss steps aside as the object leaves: it flies on past the boss's old place.
        s.Boss.Transform.Position = new Vector3(30f, 0f, 0f);
        s.Frames(150);
        Assert.False(bullet.IsFlying);
        Assert.InRange(crate.Transform.Position.Y, 0f, 1.5f);

        // The boss comes close and the object lying there is shoved against it.
        var lying = crate.Transform.Position;
        s.Boss.Transform.Position = new Vector3(lying.X, 0f, lying.Z + 2.5f);
        s.Frames(2);
        crate.Rigidbody!.Velocity = new Vector3(0f, 0f, 6f);
        s.Frames(30);

        Assert.Contains(PlayerBullet.HitMessagePrefix + s.Boss.Name, s.T.Lines);
        Assert.Equal(0, s.BossHits);
        Assert.Equal(AttackScene.BossHp, s.Bar.CurrentHealth);
    }
}
