using BossToss.Desktop.Tests.Support;
using BossToss.TestSupport.Road;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The game killed outright mid-run, again and again, keeps its progress readable.</summary>
public class KilledRunTests
{
    /// <summary>Few kills keep the test short; the kill benchmark kills the run 50 times.</summary>
    private const int Kills = 6;

    [Fact]
    public void A_run_killed_at_random_moments_keeps_readable_progress_and_loses_at_most_the_level_in_play()
    {
        using var temp = new TempFolder();
        var outcome = KilledRuns.Run(GameProcess.Executable, temp.Path, Kills, seed: 7, killAfterMs: (600, 4000));

        Assert.True(outcome.Problems.Count == 0, string.Join('\n', outcome.Problems));
        Assert.True(outcome.LevelsKept >= 2, $"only {outcome.LevelsKept} levels were kept over {Kills} runs");
    }
}
