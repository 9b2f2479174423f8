using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>Each end-of-level window drawn over the level, in a portrait and a wide window: its cream panel is in the middle of the screen.</summary>
public class EndOfLevelWindowTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var window in WindowShowcase.Windows)
        {
            data.Add(window, "540x960");
            data.Add(window, "1280x720");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_is_drawn_over_the_dimmed_level(string window, string size)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The terms were accepted before and the tutorial done: nothing else covers the window.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"accepted":1,"UnderAttackTutorial":1},"floats":{},"texts":{}}""");
        var shot = Path.Combine(Environment.GetEnvironmentVariable("WINDOW_SHOTS") ?? folder, $"{window}-{size}.png");
        var (exitCode, output) = WindowProcess.Run(typeof(WindowShowcase), window, size, shot, folder);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        // The panel is cream (warm, light) across the middle, out to near its edges (a fifth of the
        // height each way: inside every panel, portrait or wide); the dim darkens the corners.
        int cream = 0, samples = 0;
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 4)
        {
            for (int x = image.Width / 2 - image.Height / 5; x < image.Width / 2 + image.Height / 5; x += 4)
            {
                var p = image[x, y];
                samples++;
                if (p.R > 235 && p.G > 225 && p.B > 195 && p.R >= p.B)
                    cream++;
            }
        }
        Assert.True(cream > samples / 8, $"only {cream} of {samples} samples of the middle are the panel's cream");
        var corner = image[4, 4];
        Assert.True(corner.R + corner.G + corner.B < 3 * 140, $"the corner is not dimmed: {corner}");
    }
}
