using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Players;
using BossToss.Game.Props;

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
        var reports = crate.SceneObject.AddComponent<BossTouches>();
        if (flight == "reported twice")
        {
            // A second collider on the object's body: each touch of the boss is reported twice.
            var lid = s.World.CreateObject("Lid", crate.Transform);
            lid.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            lid.AddComponent<BoxCollider>().Size = new Vector3(0.95f, 0.3f, 0.95f);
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
        Assert.InRange(reports.Count, flight == "reported twice" ? 2 : 1, 100);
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
        var reports = crate.SceneObject.AddComponent<BossTouches>();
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

        Assert.True(reports.Count > 0, "the object never reached the boss");
        Assert.Equal(0, s.BossHits);
        Assert.Equal(AttackScene.BossHp, s.Bar.CurrentHealth);
    }
}

/// <summary>Counts the reports of the object's colliders entering the boss's hit volume.</summary>
internal sealed class BossTouches : Component, ITriggerListener
{
    public int Count { get; private set; }

    public void OnTriggerEntered(Collider collider, Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Game.Bosses.Boss>() is not null)
            Count++;
    }

    public void OnTriggerExited(Collider collider, Collider other)
    {
    }
}
