/*
 * Checks how `DebrisKeeper` limits the loose pieces that broken projectiles leave in the arena.
 * `Scene` builds an arena with a keeper and a chosen limit, and `BreakVolley` supplies four pieces
 * at a time. The tests then run frames past the rest time of 1 s and the fade of 0.5 s and look at
 * which pieces remain and what the keeper still counts.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Content;
using BossToss.Game.Content.Projectiles;
using BossToss.Game.Content.Templates;
using BossToss.Game.Props;

namespace BossToss.Game.Tests.Bosses;

public sealed class DebrisKeeperTests
{
    /// <summary>The meadow arena with a keeper that allows <paramref name="limit"/> loose pieces after 1 s of rest.</summary>
    private static TestWorld Scene(int limit, out DebrisKeeper keeper)
    {
        var t = new TestWorld();
        GameSetup.Install(t.World);
        t.Settings.Add(new GameSettings
        {
            LevelSettings = new LevelSettings { MaxLooseDebris = limit, DebrisRestSeconds = 1f, DebrisFadeSeconds = 0.5f },
        });
        // An out parameter can't be assigned inside a lambda, so the keeper goes through a local.
        // This relies on `Open` running the callback before it returns.
        DebrisKeeper? made = null;
        t.Open("Debris", w =>
        {
            w.Instantiate(w.Templates.Get(ArenaMeadowTemplate.Name));
            made = w.CreateObject("GameRoot").AddComponent<DebrisKeeper>();
        });
        keeper = made!;
        return t;
    }

    /// <summary>A crate volley broken up in the air above the arena: its four pieces fall and lie there.</summary>
    private static List<InteractableObject> BreakVolley(TestWorld t, float x, bool onTheGround = true)
    {
        var bullet = t.World.Instantiate(t.World.Templates.Get(ProjectileTemplates.CrateVolley), new Vector3(x, 1.5f, 0f), Quaternion.Identity)
            .GetComponent<Bullet>()!;
        // The pieces are listed before the break-up, while the projectile still holds them.
        var pieces = bullet.Interactables.ToList();
        t.Host.RunFrame();
        // This decides whether the pieces land on the floor or drop through it, so it has to come
        // before they are set loose.
        bullet.SwitchGround(onTheGround);
        bullet.DestroyBullet();
        return pieces;
    }

    [Fact]
    public void Past_the_limit_the_longest_resting_pieces_fade_out_and_are_destroyed()
    {
        // Three volleys make 12 pieces against a limit of 4, so the first two volleys, 8 pieces,
        // have to go and the third stays whole.
        using var t = Scene(limit: 4, out var keeper);
        var first = BreakVolley(t, -3f);
        // The gaps between volleys give them different resting times; without them it would be
        // open which pieces count as the longest resting.
        t.Host.RunFrames(10);
        var second = BreakVolley(t, 0f);
        t.Host.RunFrames(10);
        var third = BreakVolley(t, 3f);

        // Over the limit from the start, but nothing has rested a second yet.
        t.Host.RunFrames(20);
        Assert.Equal(12, first.Concat(second).Concat(third).Count(p => p.IsAlive() && p.IsActive));

        t.Host.RunFrames(150);
        Assert.All(first.Concat(second), p => Assert.False(p.IsAlive()));
        Assert.All(third, p => Assert.True(p.IsAlive() && p.IsActive));
        Assert.Equal((4, 4), (keeper.Count, keeper.LooseCount));
        Assert.Empty(t.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void Held_pieces_are_kept_and_rest_again_from_their_release()
    {
        // A limit of 0 puts each loose piece over it, so only being held can save one.
        using var t = Scene(limit: 0, out var keeper);
        var pieces = BreakVolley(t, 0f);
        var hand = t.World.CreateObject("Hand");
        t.Host.RunFrames(10);
        // Having a parent is what makes the piece held. The keeper goes on counting it, hence a
        // count of 1 once the other three are gone.
        pieces[0].Transform.SetParent(hand.Transform, keepWorldPose: true);

        t.Host.RunFrames(115);
        Assert.Equal([true, false, false, false], pieces.Select(p => p.IsAlive()));
        Assert.Equal(1, keeper.Count);

        // The rest starts anew here: the piece has existed for well over 100 frames, yet is still
        // whole 40 frames later. The checks at 40, 60 and 90 frames fall before the fade, during
        // it and after it.
        pieces[0].Transform.SetParent(null, keepWorldPose: true);
        t.Host.RunFrames(40);
        Assert.True(pieces[0].IsAlive());
        // Fading: no longer grabbable, shrinking, then gone.
        t.Host.RunFrames(20);
        Assert.False(pieces[0].IsActive);
        Assert.True(pieces[0].Transform.LocalScale.X < 1f);
        t.Host.RunFrames(30);
        Assert.False(pieces[0].IsAlive());
        Assert.Equal(0, keeper.Count);
    }

    [Fact]
    public void Pieces_that_fall_out_of_the_arena_are_destroyed()
    {
        // Four pieces stay under the limit of 10, so only falling out of the arena can explain
        // their removal.
        using var t = Scene(limit: 10, out var keeper);
        // Broken before its launch: it still passes through the floor.
        var pieces = BreakVolley(t, 0f, onTheGround: false);
        t.Host.RunFrames(150);
        Assert.All(pieces, p => Assert.False(p.IsAlive()));
        Assert.Equal(0, keeper.Count);
    }
}
