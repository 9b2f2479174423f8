using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Advertising;

/// <summary>
/// Reports the start and the end of a level, with the level's length by the calendar (the time a
/// player spent, pauses and frozen time included). Level numbers come in 0-based and go out
/// 1-based; every level is "standart".
/// </summary>
public sealed class LvlEvents : SceneSingleton<LvlEvents>
{
    [NotCopied] private DateTime _lvlStartTime;

    public void LevelStart(int level_number, int level_count, int loop_count, string levelName)
    {
        _lvlStartTime = Now;
        EventsManager.Instance.SendLevelStart(level_number + 1, levelName, level_count, loop_count, false, EventsManager.StandardDifficulty);
    }

    /// <param name="place">Not used.</param>
    public void LevelFinished(bool won, int place, int level_number, int level_count, int loop_level, string levelName)
    {
        // A finish without a start (a scene opened half-way, in a test) lasted nothing.
        double seconds = _lvlStartTime == default ? 0 : (Now - _lvlStartTime).TotalSeconds;
        int time = (int)Math.Clamp(Math.Truncate(seconds), 0, int.MaxValue);
        EventsManager.Instance.SendLevelFinish(level_number + 1, levelName, level_count, loop_level, won ? "win" : "lose", time, won ? 100 : 0, false, EventsManager.StandardDifficulty);
    }

    private DateTime Now => World.Services.TryGet<IWallClock>()?.Now ?? DateTime.Now;
}
