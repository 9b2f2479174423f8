/*
 * These tests check how the log hands messages to its sinks: which text arrives, when an
 * interpolated line is formatted at all, and how numbers in it are written. Each test builds its
 * own log and adds memory, file or console sinks to it. File tests close the file sink before they
 * read the lines back. The private helper types make formatting observable, by counting it, by
 * logging from within it, or by marking each value that passes through a custom formatter.
 */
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
        // The delegate supplies the number that the file sink puts in brackets before each line,
        // here "[7]".
        var log = new DebugLog(() => 7);
        log.AddSink(memory);
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            log.Info("CURRENT STATE Game");
            log.Warning("'Hit' trigger is not configured for 'Death' state.");
            log.Error("Can't find MONO SINGLETON!");
        }
        // The memory sink keeps the bare text; the number and the level name appear only in the
        // file's lines.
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
        // With no sink added, nothing wants the line, so the counted text is not turned into a
        // string.
        log.Info($"CURRENT STATE {counted}");
        // A sink is present now, but its minimum level turns info lines away, which must also
        // spare the formatting.
        log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        log.Info($"CURRENT STATE {counted}");
        Assert.Equal(0, counted.Made);

        var memory = new MemoryLogSink();
        log.AddSink(memory);
        log.Info($"CURRENT STATE {counted}");
        log.Info(System.Globalization.CultureInfo.InvariantCulture, $"EXIT TIME {0.3125f}");
        // Two sinks are attached, but only the memory sink takes the line, and its text is made
        // once.
        Assert.Equal(1, counted.Made);
        Assert.Equal(["CURRENT STATE Run", "EXIT TIME 0.3125"], memory.Messages);
    }

    [Fact]
    public void A_file_log_writes_its_lines_without_making_strings_and_keeps_long_and_nested_lines_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        var log = new DebugLog(() => 12);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            // Both kinds of message are measured, interpolated and plain, since they reach the
            // file by different overloads.
            long bytes = SteadyAllocation.Bytes(() =>
            {
                log.Info(invariant, $"EXIT TIME {0.3125f}");
                log.Info("Boss hit!");
            });
            Assert.Equal(0, bytes);

            // 700 characters in one hole, with a further value after it, show that a long line is
            // neither cut nor loses its tail.
            var longName = new string('x', 700);
            log.Info($"PLAYER BULLET HIT {longName} {3}");
            // Formatting this line logs another one on the same log before the outer line is
            // finished, so the two must not share half-written text.
            log.Info($"CURRENT STATE {new LoggingText(log, "Run")} {4}");
        }

        var lines = File.ReadAllLines(path);
        // Only the first two and the last three lines are compared, so the check does not depend
        // on how often the measured action ran.
        Assert.Equal(["[12] info: EXIT TIME 0.3125", "[12] info: Boss hit!"], lines[..2].Distinct());
        Assert.Equal(
            [$"[12] info: PLAYER BULLET HIT {new string('x', 700)} 3", "[12] info: inner 1", "[12] info: CURRENT STATE Run 4"],
            lines[^3..]);
    }

    [Fact]
    public void Numbers_in_an_info_line_read_as_the_runtime_formats_them()
    {
        var log = new DebugLog();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var german = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        var shouting = new ShoutingFormatter();
        // Covers a number without a format, custom and standard formats, a negative value, and the
        // widest long with group separators.
        log.Info(invariant, $"{0.3125f} {1.5:0.00} {-7} {long.MaxValue:N0} {2.5f:F1}");
        log.Info(german, $"{0.25f} {1.5:0.00}");
        // This format writes out more than 300 digits, far longer than the other numbers; the
        // expected text comes from ToString with the same format and culture.
        log.Info(invariant, $"{double.MaxValue:0.0}");
        log.Info(shouting, $"{3} {0.5f}");
        Assert.Equal(
            [
                "0.3125 1.50 -7 9,223,372,036,854,775,807 2.5",
                "0,25 1,50",
                double.MaxValue.ToString("0.0", invariant),
                "<3> <0.5>",
            ],
            memory.Messages);
    }

    /// <summary>A provider with a custom formatter, which the numbers' own formatting must not bypass.</summary>
    private sealed class ShoutingFormatter : IFormatProvider, ICustomFormatter
    {
        /// <summary>
        /// Answers only the request for a custom formatter. Other requests, such as for number
        /// formats, get null.
        /// </summary>
        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

        /// <summary>
        /// Formats with the invariant culture whatever provider is passed in, so 0.5 becomes
        /// "&lt;0.5&gt;" on any machine. A value that is not IFormattable is put between the
        /// brackets as it is.
        /// </summary>
        public string Format(string? format, object? arg, IFormatProvider? formatProvider) =>
            $"<{(arg as IFormattable)?.ToString(format, System.Globalization.CultureInfo.InvariantCulture) ?? arg}>";
    }

    /// <summary>Text that logs a line of its own while it is being formatted into another.</summary>
    private sealed class LoggingText(DebugLog log, string text)
    {
        public override string ToString()
        {
            // The inner line is logged before this method returns, so it is complete in the file
            // ahead of the line that contains this text.
            log.Info($"inner {1}");
            return text;
        }
    }

    private sealed class CountedText(string text)
    {
        /// <summary>
        /// Goes up once per ToString call, so zero means that the log never formatted the value.
        /// </summary>
        public int Made { get; private set; }

        public override string ToString()
        {
            Made++;
            return text;
        }
    }
}
