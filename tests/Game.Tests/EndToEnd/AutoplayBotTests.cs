/*
 * Drives the autoplay bot through the real start-up flow and checks one behaviour at a time:
 * tapping through screens, running to an object, fleeing the boss and dodging a ball. Each test
 * gets its own game from xUnit; all but the menu test first call StartLevel, because the player
 * and boss they read belong to a level in play. The movement tests then sample ground distances
 * inside the RunUntil condition, which serves both as a probe and as a stop signal.
 */
using BossToss.Engine;
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Autoplay;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Props;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.EndToEnd;

/// <summary>The bot's parts that need no fight: screens tapped through the UI, running to objects, keeping away, dodging.</summary>
public sealed class AutoplayBotTests : IDisposable
{
    private readonly AutoplayGame _game = new();

    private GameWorld World => _game.World;

    [Theory]
    [InlineData(0, new[] { "Tap To Start" })]
    [InlineData(2, new[] { "PlayButton", "Tap To Start" })]
    public void The_bot_taps_the_start_screen_and_the_menus_play_button_where_they_are_drawn(int savedLevel, string[] buttons)
    {
        // Progress has to be saved before Start, as it decides the way in: level 0 leads straight
        // to the start screen, level 2 passes the menu first.
        PlayerData.Instance.CurrentLevel = savedLevel;
        _game.Start();

        Assert.True(_game.RunUntil(() => _game.State == States.Game, 600), $"the level did not start; the flow is in {_game.State}");

        var taps = _game.T.Log.Messages.Where(m => m.StartsWith("Autoplay: tap ", StringComparison.Ordinal)).ToList();
        // The button name is the text between the first two quotes of the log line, so splitting
        // at the quote puts it at index 1.
        Assert.Equal(buttons.Select(b => $"'{b}'").ToList(), taps.Select(t => t.Split('\'')[1]).Select(b => $"'{b}'").ToList());
        Assert.Equal(savedLevel, _game.Root!.CurrentLevel);
        Assert.Equal(buttons.Length, _game.Bot.Taps);
    }

    [Fact]
    public void In_play_the_character_runs_to_the_nearest_object_that_can_be_grabbed_away_from_the_boss()
    {
        StartLevel();
        var player = _game.Root!.Player!.Transform;
        var boss = _game.Root.Boss!.Transform.Position;
        var start = player.Position;
        // The target is picked once, before the bot moves, leaving out objects closer to the boss
        // than the bot's own keep-away distance.
        var nearest = World.FindAll<InteractableObject>()
            .Where(o => o.IsActive && Flat(o.Transform.Position - boss).Length() >= _game.Bot.Options.KeepAwayFromBoss)
            .MinBy(o => Flat(o.Transform.Position - start).Length())!;
        float before = Flat(nearest.Transform.Position - start).Length();

        float closest = before;
        _game.RunUntil(() =>
        {
            // The smallest distance so far is kept, so the result stands even if the character
            // moves on afterwards.
            closest = MathF.Min(closest, Flat(nearest.Transform.Position - player.Position).Length());
            return closest < 1.2f;
        }, 400);

        Assert.True(before > 2f, $"the nearest object starts within {before} m");
        Assert.True(closest < 1.2f, $"the character came no closer than {closest:0.00} m to '{nearest.Name}' (from {before:0.00} m)");
    }

    [Fact]
    public void A_boss_winding_up_a_throw_close_by_is_run_away_from()
    {
        StartLevel();
        var root = _game.Root!;
        var player = root.Player!.Transform;
        // The boss steps up to the character and begins a charge (the test plays the boss).
        root.Boss!.Transform.Position = player.Position + new Vector3(0f, 0f, 2f);
        root.Boss.Fire(BossTrigger.ReadyToCharge);
        Assert.Equal(BossState.Charge, root.Boss.CurrentState);

        float keep = _game.Bot.Options.KeepAwayFromBoss;
        // Half a metre short of the full keep-away distance already counts as away.
        bool away = _game.RunUntil(() => Flat(player.Position - root.Boss.Transform.Position).Length() >= keep - 0.5f, 100);

        Assert.True(away, $"the character stays {Flat(player.Position - root.Boss.Transform.Position).Length():0.00} m from the charging boss");
    }

    [Fact]
    public void A_projectile_seen_coming_is_sidestepped()
    {
        StartLevel();
        var player = _game.Root!.Player!.Transform;
        // A ball flies level at the character from 9 m, as a boss projectile does.
        var ball = World.CreateObject("Ball");
        // The ball starts 9 m off at 9 m/s, so it needs about a second to arrive, well within the
        // 150 frames allowed below.
        ball.Transform.Position = player.Position + new Vector3(0f, 1f, 9f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var body = ball.AddComponent<PhysicsBody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 1f;
        });
        _game.T.Host.RunFrame();
        body.Velocity = new Vector3(0f, 0f, -9f);

        float closest = float.MaxValue;
        _game.RunUntil(() =>
        {
            closest = MathF.Min(closest, Flat(body.Position - player.Position).Length());
            // Stops once the ball is 2 m past the character, when the closest approach is already
            // recorded.
            return body.Position.Z < player.Position.Z - 2f;
        }, 150);

        Assert.True(closest > _game.Bot.Options.DangerRadius * 0.75f, $"the ball passed {closest:0.00} m from the character");
    }

    /// <summary>Start-up to the first level in play, through the bot's tap.</summary>
    private void StartLevel()
    {
        _game.Start();
        Assert.True(_game.RunUntil(() => _game.State == States.Game, 600), $"the level did not start; the flow is in {_game.State}");
        // The character and the camera settle for a moment.
        _game.T.Host.RunFrames(2);
    }

    /// <summary>
    /// Drops the height, so distances are measured along the ground and the ball's 1 m of elevation
    /// does not count as a miss.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => _game.Dispose();
}
