using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Messages_reach_every_sink_exactly_as_given()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        var memory = new MemoryLogSink();
        var log = new DebugLog(() => 7);
        log.AddSink(memory);
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            log.Info("CURRENT STATE Game");
            log.Warning("'Hit' trigger is not configured for 'Death' state.");
            log.Error("Can't find MONO SINGLETON!");
        }
        Assert.Equal(["CURRENT STATE Game", "'Hit' trigger is not configured for 'Death' state.", "Can't find MONO SINGLETON!"], memory.Messages);
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], memory.Entries.Select(e => e.Level));
        Assert.Equal(
            ["[7] info: CURRENT STATE Game", "[7] warning: 'Hit' trigger is not configured for 'Death' state.", "[7] error: Can't find MONO SINGLETON!"],
            File.ReadAllLines(path));
        // The log names the player's folders: other users must not read it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void An_interpolated_info_line_is_made_only_for_a_sink_that_keeps_it()
    {
        var counted = new CountedText("Run");
        var log = new DebugLog();
        log.Info($"CURRENT STATE {counted}");
        log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        log.Info($"CURRENT STATE {counted}");
        Assert.Equal(0, counted.Made);

        var memory = new MemoryLogSink();
        log.AddSink(memory);
        log.Info($"CURRENT STATE {counted}");
        log.Info(System.Globalization.CultureInfo.InvariantCulture, $"EXIT TIME {0.3125f}");
        Assert.Equal(1, counted.Made);
        Assert.Equal(["CURRENT STATE Run", "EXIT TIME 0.3125"], memory.Messages);
    }

    private sealed class CountedText(string text)
    {
        public int Made { get; private set; }

        public override string ToString()
        {
            Made++;
            return text;
        }
    }
}
