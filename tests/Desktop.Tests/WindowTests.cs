using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void The_window_runs_30_frames_and_saves_a_picture_with_the_overlay_text()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(["--frames", "30", "--stats", "--screenshot", shot, "--data-dir", folder, "--size", "540x960"]);

        Assert.True(result.ExitCode == 0, result.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 8, "the picture is blank");
        // The frame-time panel sits in the top-left corner: dark with light text.
        var panel = image[12, 12];
        Assert.True(panel.R < 100 && panel.G < 100, $"panel colour {panel}");
        Assert.True(image.CountDifferent(16, 14, 200, 60, (panel.R, panel.G, panel.B), 80) > 100, "no text in the panel");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x12")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "/tmp/x.png")]
    public void Bad_options_print_the_usage_and_exit_2(params string[] arguments)
    {
        var result = GameProcess.Run(arguments);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage: boss-toss", result.Errors);
    }

    [Fact]
    public void Headless_runs_the_frames_and_exits_cleanly()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var result = GameProcess.Run(["--headless", "--frames", "500", "--data-dir", folder]);
        Assert.True(result.ExitCode == 0, result.Errors);
    }
}
