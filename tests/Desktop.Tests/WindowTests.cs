/*
 * Starts the game through GameProcess.Run and judges it by what it leaves behind: exit code,
 * printed output, log file and screenshot. Tests that need files work in a TempFolder, which the
 * using declaration disposes when the test ends, so the process has to be finished and its files
 * read before that. Exit code 0 stands for a completed run and 2 for refused options, unusable
 * paths or a missing display.
 */
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void The_window_runs_30_frames_and_saves_a_picture_with_the_overlay_below_the_level_label()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // Terms accepted before: nothing covers the level screen.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"accepted":1},"floats":{},"texts":{}}""");
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(["--frames", "30", "--stats", "--screenshot", shot, "--data-dir", folder, "--size", "540x960"]);

        Assert.True(result.ExitCode == 0, result.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A uniform image would still have the right size, so the colours are counted before any
        // region is examined.
        Assert.True(image.DistinctColours() > 8, "the picture is blank");
        // The level label at the top centre stands on the light sky, not under the dark panel.
        int sky = image.Count(150, 15, 140, 60, p => p.R > 120 && p.G > 140 && p.B > 150);
        // The region holds 140 * 60 = 8400 pixels, so more than 5040 must be light. Multiplying
        // before dividing keeps the integer arithmetic exact.
        Assert.True(sky > 140 * 60 * 6 / 10, $"only {sky} light pixels around the level label");
        // The frame-time panel sits at the left below the label and the boss bar: dark with light text.
        var panel = image[12, 138];
        Assert.True(panel.R < 100 && panel.G < 100, $"panel colour {panel}");
        // The pixel sampled above serves as the background colour, so the text is found by
        // contrast and the check does not depend on an exact panel shade.
        Assert.True(image.CountDifferent(16, 140, 200, 60, (panel.R, panel.G, panel.B), 80) > 100, "no text in the panel");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x12")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "/tmp/x.png")]
    [InlineData("--autoplay", "carelessly")]
    public void Bad_options_print_the_usage_and_exit_2(params string[] arguments)
    {
        var result = GameProcess.Run(arguments);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage: boss-toss", result.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headless_runs_the_frames_and_keeps_info_lines_in_the_log_file_unless_developing(bool development)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        string[] arguments = ["--headless", "--frames", "500", "--data-dir", folder];
        var result = GameProcess.Run(development ? [.. arguments, "--dev"] : arguments);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("CURRENT STATE", File.ReadAllText(Path.Combine(folder, "state", "boss-toss.log")));
        // Info lines must reach the log file in both cases, but standard output only with --dev,
        // so the flag itself is the expected value.
        Assert.Equal(development, result.Output.Contains("CURRENT STATE", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--log-file", "{folder}", "is a folder")]
    [InlineData("--log-file", "{file}/game.log", "is a file, not a folder")]
    [InlineData("--data-dir", "{file}", "is a file, not a folder")]
    [InlineData("--data-dir", "{file}/data", "cannot be written")]
    [InlineData("--screenshot", "{folder}", "is a folder")]
    public void A_path_that_cannot_be_written_stops_the_game_with_one_line_and_exit_2(string option, string path, string reason)
    {
        using var temp = new TempFolder();
        var root = temp.Path;
        var file = Path.Combine(root, "plain-file");
        File.WriteAllText(file, "not a folder");
        // Attribute arguments must be constants, so the rows carry placeholders that are filled in
        // here, once the temporary folder exists.
        path = path.Replace("{folder}", root, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);
        // The --data-dir rows supply that option themselves, so their base arguments leave it out.
        // The other rows get a usable data folder, which leaves the tested path as the one thing
        // that can fail.
        string[] arguments = option == "--data-dir" ? ["--headless", "--frames", "5"] : ["--frames", "5", "--data-dir", Path.Combine(root, "data")];

        var result = GameProcess.Run([.. arguments, option, path]);

        Assert.Equal(2, result.ExitCode);
        // Empty entries are dropped so that the final newline does not count as a second line. A
        // stack trace would add lines and fail here.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("boss-toss: ", line);
        Assert.Contains(reason, line);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_the_game_says_to_use_headless_or_a_virtual_display()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var result = GameProcess.Run(["--frames", "5", "--data-dir", folder], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}; the game printed: {result.Errors}");
        Assert.Contains("boss-toss: no display", result.Errors);
        Assert.Contains("--headless", result.Errors);
        // .NET stack trace lines begin with this text, so its absence shows that the message was
        // not an unhandled exception.
        Assert.DoesNotContain("   at ", result.Errors);
    }
}
