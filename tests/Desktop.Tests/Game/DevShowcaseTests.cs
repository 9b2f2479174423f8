using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>Favor mode in the fight and the cheat panel, drawn in a portrait window.</summary>
public class DevShowcaseTests
{
    [Fact]
    public void Favor_mode_shows_its_gold_banner_over_the_fight()
    {
        var image = Shoot("favor", out var output);
        Assert.Contains("FAVOR MODE ", output, StringComparison.Ordinal);
        // The banner's gold title and bar under the boss's bar, in the top third's middle.
        int gold = Count(image, image.Width / 4, image.Width * 3 / 4, image.Height * 76 / 100, image.Height * 88 / 100,
            p => p.R > 220 && p.G > 160 && p.G < 225 && p.B < 110);
        Assert.True(gold > 40, $"only {gold} gold samples where the favor banner should be");
    }

    [Fact]
    public void The_cheat_panel_covers_the_middle_with_its_dark_sheet()
    {
        var image = Shoot("cheats", out _);
        int dark = Count(image, image.Width / 4, image.Width * 3 / 4, image.Height / 4, image.Height * 3 / 4,
            p => p.R < 60 && p.G < 60 && p.B < 80);
        Assert.True(dark > 400, $"only {dark} dark samples in the middle: the panel is not shown");
    }

    private static PngImage Shoot(string scene, out string output)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The terms were accepted before and the tutorial done: nothing else covers the moment.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"accepted":1,"UnderAttackTutorial":1},"floats":{},"texts":{}}""");
        var shot = Path.Combine(Environment.GetEnvironmentVariable("WINDOW_SHOTS") ?? folder, $"{scene}-450x800.png");
        (int exitCode, output) = WindowProcess.Run(typeof(DevShowcase), scene, "450x800", shot, folder);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    /// <summary>Samples every fourth pixel of the box (y up from the bottom) that match.</summary>
    private static int Count(PngImage image, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y += 4)
        {
            for (int x = x0; x < x1; x += 4)
            {
                var p = image[x, image.Height - 1 - y];
                if (match((p.R, p.G, p.B)))
                    count++;
            }
        }
        return count;
    }
}
