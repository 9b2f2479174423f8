using System.Diagnostics;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

/// <summary>
/// A child process saves the preference store in every frame and prints each saved counter; it
/// is killed with SIGKILL at a random moment, fifty times over the same folder. After each kill
/// the file must load cleanly and hold at least the last counter the child reported, with the
/// other values of that same save.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const int Kills = 50;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_survives_fifty_kills_at_random_moments()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "BossToss.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        var random = new Random(20240611);
        int lastReported = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // Read a random number of reports, so the kill lands at a random point of the child's
            // frame: it keeps running while the pipe has room.
            int reportsBeforeKill = random.Next(1, 120);
            lastReported = RunAndKill(writer, reportsBeforeKill, lastReported);

            var log = new DebugLog();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var store = PreferenceFile.Open(_folder.File(PreferenceFile.FileName), log);
            Assert.Empty(sink.Entries);
            int counter = store.GetInt(PrefsWriterKeys.Counter);
            Assert.True(counter >= lastReported, $"kill {kill}: file holds {counter}, child had reported {lastReported}");
            Assert.Equal(counter / 2f, store.GetFloat(PrefsWriterKeys.Half));
            Assert.Equal(PrefsWriterKeys.PayloadFor(counter), store.GetString(PrefsWriterKeys.Payload));
            lastReported = counter;
        }
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".corrupt-", StringComparison.Ordinal));
    }

    private int RunAndKill(string writer, int reportsBeforeKill, int previous)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.Path);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        int last = previous;
        try
        {
            for (int i = 0; i < reportsBeforeKill; i++)
            {
                var line = child.StandardOutput.ReadLine();
                if (line is null)
                    Assert.Fail($"the writer stopped early: {child.StandardError.ReadToEnd()}");
                int reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(reported > last, $"the writer went back from {last} to {reported}");
                last = reported;
            }
        }
        finally
        {
            // SIGKILL on Unix: no handler, no flush, no finally in the child.
            child.Kill();
            child.WaitForExit();
        }
        return last;
    }
}
