/*
 * Checks the level's state flow from play to its end: the scene and level that follow a win, a
 * loss or a skipped loss, the tutorial that runs once, and a revival paid for with an
 * advertisement. Each test plays a FakeLevel, fires triggers on the root or clicks its windows,
 * and lets the scripted advertisements grant their reward. The results are read from CrossScene's
 * record, the saved progress and the logged state lines, where a refused trigger leaves a message
 * of its own.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Level;

public sealed class LevelFlowTests : IDisposable
{
    private readonly FakeLevel _level = new();

    private PlayerData Progress => PlayerData.Instance;

    /// <summary>
    /// How the played level ends; SkippedLoss is a loss after which the player watches an
    /// advertisement to move on.
    /// </summary>
    public enum Outcome
    {
        Win,
        Loss,
        SkippedLoss,
    }

    /// <summary>
    /// The running level is 4 and the saved one 0, so the two cannot be confused. A win or a skip
    /// raises the saved level to 1 and moves on to level 5, unless looping keeps 4. A plain loss
    /// changes neither. The exit to the menu applies to a win, not to a loss, skipped or not; -1
    /// marks a menu row without a next level.
    /// </summary>
    [Theory]
    // exit to menu, loop, outcome → next scene, its level, saved level after
    [InlineData(true, false, Outcome.Win, "Menu", -1, 1)]
    [InlineData(true, false, Outcome.Loss, "Main", 4, 0)]
    [InlineData(true, false, Outcome.SkippedLoss, "Main", 5, 1)]
    [InlineData(false, false, Outcome.Win, "Main", 5, 1)]
    [InlineData(false, true, Outcome.Win, "Main", 4, 1)]
    [InlineData(true, true, Outcome.SkippedLoss, "Main", 4, 1)]
    public void The_end_of_a_level_chooses_the_next_scene(bool exitToMenu, bool loop, Outcome outcome, string scene, int nextLevel, int savedLevel)
    {
        // The skip is offered from the second loss in a row.
        if (outcome == Outcome.SkippedLoss)
            Progress.LoseStrick = 1;
        _level.Play(new MainSceneData { CurrentLevel = 4, ExitToMenuOnTheEnd = exitToMenu, LoopLevel = loop });
        if (outcome == Outcome.Win)
        {
            _level.Root.Fire(Triggers.BossDied);
        }
        else
        {
            _level.Root.Fire(Triggers.PlayerDied);
            // Turns down the revival, which moves the flow on to the end screen.
            _level.Revive.OnSkipClick();
        }
        Assert.Equal(outcome == Outcome.Win, _level.End.LastEnterData is EndGame.EnterData { IsWin: true });
        if (outcome == Outcome.SkippedLoss)
        {
            // The click asks for the advertisement, and the reward is what advances the level, so
            // both must come before Restart.
            _level.Result.SkipClick();
            _level.Ads.Reward();
        }

        _level.Root.Fire(Triggers.Restart);
        _level.FinishLoad();

        Assert.Equal(scene, _level.T.World.Scenes.ActiveScene.Name);
        Assert.Equal(savedLevel, Progress.CurrentLevel);
        if (nextLevel < 0)
        {
            Assert.Null(CrossScene.Instance.CurrentData);
            return;
        }
        var next = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((nextLevel, exitToMenu, loop), (next.CurrentLevel, next.ExitToMenuOnTheEnd, next.LoopLevel));
        // Every start counts, retries included.
        _level.T.Host.RunFrame();
        Assert.Equal(2, Progress.LevelCount);
    }

    [Fact]
    public void A_scene_opened_without_a_record_plays_the_saved_level_and_reloads_main_after_a_win()
    {
        Progress.CurrentLevel = 3;
        // A plain SceneDataBase carries no level, so it counts as no record and the saved level is
        // played.
        _level.Play(new SceneDataBase());
        Assert.Equal(3, _level.Root.CurrentLevel);

        _level.Root.Fire(Triggers.BossDied);
        _level.Root.Fire(Triggers.Restart);
        _level.FinishLoad();

        Assert.Equal(SceneNames.Main, _level.T.World.Scenes.ActiveScene.Name);
        var next = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((4, false, false), (next.CurrentLevel, next.ExitToMenuOnTheEnd, next.LoopLevel));
        Assert.Equal(4, Progress.CurrentLevel);
    }

    [Fact]
    public void The_under_attack_tutorial_runs_once_then_the_trigger_is_ignored_silently()
    {
        _level.Play(new MainSceneData());

        _level.Root.Fire(Triggers.PlayerUnderAttack);
        Assert.Equal(States.Tutorial, _level.Root.CurrentState);
        // Refused and logged during the tutorial; the flow must stay there until
        // TutorialCompleted.
        _level.Root.Fire(Triggers.PlayerDied);
        _level.Root.Fire(Triggers.TutorialCompleted);
        // Counted first, because a silent refusal can be seen just by the log not growing.
        var before = _level.T.Lines.Count;
        _level.Root.Fire(Triggers.PlayerUnderAttack);

        Assert.Equal(States.Game, _level.Root.CurrentState);
        Assert.Equal(before, _level.T.Lines.Count);
        Assert.Equal(1, _level.T.Preferences.GetInt(Tutorial.KEY));
        Assert.Equal(
            ["CURRENT STATE LevelBuilder", "CURRENT STATE LevelStart", "CURRENT STATE Game", "CURRENT STATE Tutorial",
             "'PlayerDied' trigger is not configured for 'Tutorial' state.", "CURRENT STATE Game"],
            _level.StateLines);
    }

    [Fact]
    public void A_taken_revival_resurrects_the_player_blows_nearby_bodies_away_and_returns_to_play()
    {
        _level.Play(new MainSceneData());
        // The player stands at (1, 0, 1), so "near" is 3 away and pushed, and "far" is 3.5 away
        // and left alone, although the force itself is given radius 6. "bodiless" is 0.5 away and
        // is skipped for having no body.
        FakePushable Place(string name, Vector3 at, bool body = true)
        {
            var o = _level.T.World.CreateObject(name);
            o.Transform.Position = at;
            return o.AddComponent<FakePushable>(p => p.HasBody = body);
        }
        var near = Place("near", new Vector3(1, 0, 4));
        var far = Place("far", new Vector3(1, 0, 4.5f));
        var bodiless = Place("bodiless", new Vector3(1, 0, 1.5f), body: false);

        _level.Root.Fire(Triggers.PlayerDied);
        Assert.Equal(BossState.Wait, _level.Boss.CurrentState);
        // The boss cannot win the level for the player while the revive window is open; the
        // refusal is in the expected lines below.
        _level.Root.Fire(Triggers.BossDied);
        _level.Revive.OnReviveClick();
        _level.Ads.Reward();

        Assert.Equal(States.Game, _level.Root.CurrentState);
        Assert.Equal(40, _level.Root.winReward);
        Assert.Equal(["SetMaxHp(3)", "Resurrect", "SetInvulnerability(True, 5)"], _level.Player.Calls);
        Assert.Equal($"5000 at {new Vector3(1, 0, 1)} radius 6 up 0", near.Pushed);
        Assert.Null(far.Pushed);
        Assert.Null(bodiless.Pushed);
        // Skips the three lines logged on the way into play: LevelBuilder, LevelStart and Game.
        Assert.Equal(
            ["CURRENT STATE ReviveScreen", "'BossDied' trigger is not configured for 'ReviveScreen' state.", "CURRENT STATE PlayerResurrect", "CURRENT STATE Game"],
            _level.StateLines.Skip(3));
        // The boss waited for play to come back, then resumes with a move.
        Assert.Equal(BossState.Wait, _level.Boss.CurrentState);
        _level.T.Host.RunFrame();
        Assert.Equal(BossState.Move, _level.Boss.CurrentState);
    }

    public void Dispose() => _level.Dispose();
}
