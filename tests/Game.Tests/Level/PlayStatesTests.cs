/*
 * Drives a level from its start screen through play, tutorial and result, and checks state, time
 * scale and log lines after the steps. The first test runs the shipped content in a world of its
 * own; the others use a fake level whose boss and player raise attacks and swipes on demand. Waits
 * are counted in host frames, so the frame numbers matter: an attack starts a delay, the end of
 * the delay freezes the game, and a swipe releases it.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

public sealed class PlayStatesTests : IDisposable
{
    private readonly FakeLevel _level = new();

    private GameWorld World => _level.T.World;

    /// <summary>
    /// Reads through two nullable links, so it may be used only once the level root and its
    /// tutorial exist.
    /// </summary>
    private SceneObject Hint => _level.Root.tutorial!.swipeTutorial!;

    [Fact]
    public void The_shipped_first_level_is_built_waits_for_the_tap_then_plays_and_walks_on_to_the_map()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        GameContent.LoadSettings(t.World);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0, ExitToMenuOnTheEnd = true };
        t.World.Scenes.LoadNow(SceneNames.Main);
        t.Host.RunFrames(5);

        var root = GameRoot.Instance;
        var level = LevelBuilder.GetLevelData(0);
        var start = root.levelStart!;
        Assert.Equal(States.LevelStart, root.CurrentState);
        Assert.Equal("关卡 1", root.levelBuilder!.levelLabel);
        Assert.Equal((true, false), (start.tapToStartWindow!.ActiveSelf, start.HpBar!.ActiveSelf));
        // Spawned on the floor, it stands where it was put, at most a skin width above it.
        var stands = root.Player!.Transform.Position;
        Assert.Equal((level.Player.Position.X, level.Player.Position.Z), (stands.X, stands.Z));
        Assert.InRange(stands.Y, level.Player.Position.Y, level.Player.Position.Y + 0.05f);
        Assert.Equal(level.PlayerHp, Assert.IsType<BossToss.Game.Players.Player>(root.Player).Hp);
        Assert.Equal(t.World.FindFirst<Arena>()!.GetBossPoint(0), root.Boss!.Transform.Position);
        Assert.Equal(level.InteractableObjects.Count, t.World.FindAll<BossToss.Game.Props.InteractableObject>().Count);
        // Dividers separate the cells of the bar, so a boss with 3 hit points gets 2 of them.
        Assert.Equal((level.BossSettings.HP, level.BossSettings.HP - 1), (HpBar.Instance.MaxHealth, HpBar.Instance.Dividers.Count));
        Assert.Equal(BossState.Default, root.Boss.CurrentState);

        // A tap on the start screen (down and up), in the middle of the window.
        t.World.Input.PointerDown(new Vector2(270, 480));
        t.World.Input.PointerUp(new Vector2(270, 480));
        t.Host.RunFrame();

        Assert.Equal(States.Game, root.CurrentState);
        Assert.Equal(BossState.Idle, root.Boss.CurrentState);
        Assert.Equal((false, true), (start.tapToStartWindow.ActiveSelf, start.HpBar.ActiveSelf));

        // Fires the trigger directly, so the result window is reached without playing the fight.
        root.Fire(Triggers.BossDied);
        BossToss.Game.Tests.Windows.WindowDriver.Press(t.Host, root.endGameState!.resultWindow!);
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveScene.Name == SceneNames.Menu, 300));
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Two_hundred_milliseconds_after_the_first_attack_the_game_freezes_until_a_swipe()
    {
        _level.Play(new MainSceneData());

        _level.Boss.RaiseAttack();
        // Nine frames fall short of the 200 ms wait and two more pass it, which pins the freeze
        // between frame 9 and frame 11.
        _level.T.Host.RunFrames(9);
        Assert.Equal(States.Game, _level.Root.CurrentState);
        _level.T.Host.RunFrames(2);

        Assert.Equal(States.Tutorial, _level.Root.CurrentState);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.True(Hint.ActiveSelf);
        // Twenty more frames without a swipe show that the freeze does not run out by itself in
        // that time.
        _level.T.Host.RunFrames(20);
        Assert.Equal(States.Tutorial, _level.Root.CurrentState);

        _level.Player.RaiseSwipe();

        Assert.Equal(States.Game, _level.Root.CurrentState);
        Assert.Equal((1f, false), (World.Time.TimeScale, Hint.ActiveSelf));
        Assert.Equal(1, _level.T.Preferences.GetInt(Tutorial.KEY));
        _level.Player.RaiseSwipe();
        Assert.Equal(States.Game, _level.Root.CurrentState);
    }

    [Fact]
    public void A_second_attack_within_the_wait_arrives_after_the_tutorial_and_is_ignored_silently()
    {
        _level.Play(new MainSceneData());

        _level.Boss.RaiseAttack();
        _level.T.Host.RunFrames(5);
        _level.Boss.RaiseAttack();
        // At 5 + 6 = 11 frames the first attack's wait is over, while the second attack, only 6
        // frames old, is still waiting.
        _level.T.Host.RunFrames(6);
        Assert.Equal(States.Tutorial, _level.Root.CurrentState);
        _level.Player.RaiseSwipe();
        // Counted after the swipe, so the comparison covers just the lines written while the
        // second wait runs out during play.
        int lines = _level.T.Lines.Count;
        _level.T.Host.RunFrames(20);

        Assert.Equal(States.Game, _level.Root.CurrentState);
        Assert.Equal(lines, _level.T.Lines.Count);
    }

    [Fact]
    public void With_the_tutorial_done_attacks_never_freeze_the_game_and_a_second_tap_is_only_logged()
    {
        // Set before the level opens, so play begins with the tutorial already done.
        Tutorial.IsTutorialCompleted = true;
        _level.Play(new MainSceneData());
        int lines = _level.T.Lines.Count;

        _level.Boss.RaiseAttack();
        _level.T.Host.RunFrames(20);
        Assert.Equal((States.Game, 1f), (_level.Root.CurrentState, World.Time.TimeScale));
        Assert.Equal(lines, _level.T.Lines.Count);

        _level.Root.levelStart!.RunGame();
        // The first three state lines were written while the level was opened and started. The
        // repeated start must add exactly this one and change nothing else.
        Assert.Equal(["'LevelStarted' trigger is not configured for 'Game' state."], _level.StateLines.Skip(3));
    }

    [Fact]
    public void The_swipe_hint_moves_on_real_time_and_starts_each_loop_where_its_hand_was_left()
    {
        _level.Open(new MainSceneData());
        var hand = Hint.GetComponent<SwipeTutorial>()!.Hand!;
        // Scaled time stands still from here, so movement of the hand can come only from real
        // time.
        World.Time.TimeScale = 0f;
        float x0 = hand.AnchoredPosition.X;

        Hint.SetActive(true);
        _level.T.Host.RunFrames(10);
        float first = hand.AnchoredPosition.X;
        Hint.SetActive(false);
        _level.T.Host.RunFrames(10);
        float parked = hand.AnchoredPosition.X;
        Hint.SetActive(true);
        _level.T.Host.RunFrames(10);

        Assert.InRange(first - x0, 1f, 299f);
        Assert.Equal(first, parked);
        // If the hand went from 0 to 10 in the first ten frames, it must reach 20 in the next ten:
        // the same distance, added to where it was parked.
        Assert.Equal(first + (first - x0), hand.AnchoredPosition.X, 2);
        _level.T.Host.RunFrames(15);
        // A loop restarts from its own start, not the original place.
        Assert.InRange(hand.AnchoredPosition.X, first, first + SwipeTutorial.Distance);
    }

    public void Dispose() => _level.Dispose();
}
