/*
 * Tests a counter's durations, spawn range and scales in turn and yields a problem for each failed
 * test, located by the caller's path plus the property name, so one bad value does not hide the
 * next.
 */
using BossToss.Engine.Services;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Windows;

/// <summary>The load-time check of a coin counter's settings, wherever they are kept (the level's and the bonus level's).</summary>
internal static class ScoreUISettingsCheck
{
    /// <summary>
    /// Runs lazily as an iterator: nothing is tested until the result is enumerated.
    /// </summary>
    public static IEnumerable<SettingsProblem> FindProblems(ScoreUISettings s, string path)
    {
        foreach (var (name, value) in new[]
        {
            (nameof(s.FlyTime), s.FlyTime), (nameof(s.ScaleTime), s.ScaleTime),
            (nameof(s.DelayFromLast), s.DelayFromLast), (nameof(s.LabelScaleTime), s.LabelScaleTime),
        })
        {
            if (UISettings.SecondsProblem($"{path}.{name}", value) is { } problem)
                yield return problem;
        }
        // Negated so that a NaN bound fails too; equal bounds pass.
        if (!(s.SpawnRandRadius.X <= s.SpawnRandRadius.Y))
            yield return new SettingsProblem($"{path}.{nameof(s.SpawnRandRadius)}", $"the range [{s.SpawnRandRadius.X}, {s.SpawnRandRadius.Y}] runs backwards");
        // Yields one problem even when both scales fail, naming EndScale first: with both at 0,
        // LabelScale is reported only once EndScale is above 0.
        if (!(s.EndScale > 0f) || !(s.LabelScale > 0f))
            yield return new SettingsProblem($"{path}.{(s.EndScale > 0f ? nameof(s.LabelScale) : nameof(s.EndScale))}", "a scale must be above 0");
    }
}
