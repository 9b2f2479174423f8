using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.EndToEnd;

/// <summary>
/// What a fight allocates once it has settled: levels make what they pool while they load and in
/// their first second, and after that a frame of play (spawns, throws, hits, coins, break-ups)
/// allocates nothing. It runs alone: worlds of other tests on other threads share the process's
/// caches with it, and a cache filled or swapped by them mid-road is not the game's own cost.
/// </summary>
[CollectionDefinition(nameof(FightAllocationTests), DisableParallelization = true)]
public sealed class FightAllocationCollection;

[Collection(nameof(FightAllocationTests))]
public sealed class FightAllocationTests
{
    private const double SettledSeconds = 1.0;

    private const int Levels = 6;

    private const int FramesPerLevel = 6000;

    [Fact]
    public void Settled_fight_frames_allocate_nothing_over_the_first_levels()
    {
        // The first two roads make the process's one-time things (code, types, statics, compiled
        // code swapped in); the third, in a world of its own, is measured. Bytes on this thread
        // do not depend on timing, so a busy machine changes nothing here.
        Play(measure: false);
        Play(measure: false);
        var allocations = Play(measure: true);

        Assert.True(allocations.Count == 0,
            $"{allocations.Count} settled fight frames allocated: " +
            string.Join(", ", allocations.Take(8).Select(a => $"{a.Bytes} B in level {a.Level + 1} at {a.Seconds:0.00} s (frame {a.Frame})")));
    }

    private static List<(int Level, double Seconds, long Bytes, long Frame)> Play(bool measure)
    {
        var allocations = new List<(int, double, long, long)>();
        using var game = new AutoplayGame(seed: 3);
        // The game's own log: every line to a file. The test keeps in memory only what needs
        // attention (its memory of every line would be the test's allocation, not the game's).
        using var folder = new TempFolder();
        using var file = new FileLogSink(folder.File("boss-toss.log"));
        var attention = new MemoryLogSink { MinimumLevel = LogLevel.Warning };
        game.World.Log.RemoveSink(game.T.Log);
        game.World.Log.AddSink(file);
        game.World.Log.AddSink(attention);
        game.T.Preferences.SetInt(Tutorial.KEY, 1);
        game.Start();
        var time = game.World.Time;
        double? fightStart = null;
        int settledFrames = 0;
        bool InFight() => game.State == States.Game;
        for (int frame = 0; frame < Levels * FramesPerLevel && PlayerData.Instance.CurrentLevel < Levels; frame++)
        {
            bool before = InFight();
            fightStart = before ? fightStart ?? time.TimeSinceStart : null;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.T.Host.RunFrame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!measure || !before || !InFight() || time.TimeSinceStart - fightStart < SettledSeconds)
                continue;
            settledFrames++;
            if (bytes > 0)
                allocations.Add((game.Root!.CurrentLevel, time.TimeSinceStart - fightStart!.Value, bytes, time.FrameCount));
        }
        Assert.True(PlayerData.Instance.CurrentLevel >= Levels, $"the bot reached level {PlayerData.Instance.CurrentLevel + 1} of {Levels + 1}");
        Assert.True(!measure || settledFrames > 1000, $"only {settledFrames} settled fight frames");
        Assert.True(!attention.Entries.Any(e => e.Level == LogLevel.Error), $"errors in the log:\n{string.Join('\n', attention.Messages.Take(3))}");
        return allocations;
    }
}
