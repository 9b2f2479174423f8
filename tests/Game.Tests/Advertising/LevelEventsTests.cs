/*
 * Plays one level in a fake world and checks the two analytics events it leaves behind,
 * level_start and level_finish. The constructor puts a recording analytics service and a
 * hand-moved clock into that world before any level is played, so the events and the elapsed time
 * are both under the test's control. Each case starts the level, moves the clock, ends it by a win
 * or a loss, and compares the full parameter text, order included.
 */
using BossToss.Engine.Services;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;

namespace BossToss.Game.Tests.Advertising;

public sealed class LevelEventsTests : IDisposable
{
    private readonly FakeLevel _level = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ManualWallClock _clock = new(new DateTime(2026, 5, 1, 18, 0, 0));

    public LevelEventsTests()
    {
        _level.T.World.Services.Set<IAnalyticsService>(_analytics);
        _level.T.World.Services.Set<IWallClock>(_clock);
    }

    [Theory]
    // win, wall-clock seconds played → result, time, progress
    [InlineData(true, 42.9, "win", 42, 100)]
    [InlineData(false, 7.2, "lose", 7, 0)]
    [InlineData(true, 0.4, "win", 0, 100)]
    public void A_level_reports_its_start_and_its_finish_with_the_seconds_it_took(bool win, double seconds, string result, int time, int progress)
    {
        // The stored count of 4 is reported as level_count=5.
        PlayerData.Instance.LevelCount = 4;
        _level.Play(new MainSceneData { CurrentLevel = 1 }); // the one-level catalogue plays entry 0, second pass
        LevelStats.PlayerShootCount = 6;
        // The reported time drops the fraction: 42.9 gives 42 and 0.4 gives 0.
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        if (win)
        {
            _level.Root.Fire(Triggers.BossDied);
        }
        else
        {
            _level.Root.Fire(Triggers.PlayerDied);
            // A death is followed by the revive offer, so the test declines it before it looks for
            // the finish event.
            _level.Revive.OnSkipClick();
        }

        Assert.Equal(["level_start", "level_finish"], _analytics.Events.Select(e => e.Name));
        Assert.Equal(
            "level_number=1 level_current=0 level_name=Test dino level_count=5 level_diff=standart level_loop=2",
            string.Join(" ", _analytics.Events[0].Parameters));
        Assert.Equal(
            $"level_number=1 level_current=0 level_name=Test dino level_count=5 level_diff=standart level_loop=2 result={result} time={time} progress={progress} player_shoots=6 boss_shoots=0 player_hp_lose=0",
            string.Join(" ", _analytics.Events[1].Parameters));
        Assert.Equal([1, 2], _analytics.Sends);
    }

    public void Dispose() => _level.Dispose();
}
