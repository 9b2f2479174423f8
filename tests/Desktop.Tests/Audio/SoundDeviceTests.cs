using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Audio;

public class SoundDeviceTests
{
    // Test machines have no sound card: the audio library's silent driver, and no driver named at all.
    [Theory]
    [InlineData("null")]
    [InlineData(null)]
    public void A_window_without_a_sound_device_starts_and_plays_without_an_error_line(string? driver)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var log = Path.Combine(folder, "run.log");

        var result = GameProcess.Run(["--frames", "120", "--data-dir", folder, "--log-file", log, "--size", "540x960"],
            environment: new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = driver });

        Assert.True(result.ExitCode == 0, result.Errors);
        // The log stays clean; on stderr the display stack may talk of its own matters, the sound stack must not.
        var noise = File.ReadAllLines(log).Where(l => l.Contains("] error: ", StringComparison.Ordinal) || l.Contains("] warning: ", StringComparison.Ordinal))
            .Concat(result.Errors.Split('\n').Where(l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("AL lib", StringComparison.Ordinal) || l.Contains("audio", StringComparison.OrdinalIgnoreCase)))
            .ToList();
        Assert.True(noise.Count == 0, string.Join('\n', noise));
    }
}
