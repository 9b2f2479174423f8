/*
 * Runs WeaponShowcase in a process of its own for each case and judges the screenshot it leaves by
 * colour alone. The preferences must be in the data folder before the process starts. Every pixel
 * is then tested against the case's colour rule, and the matches must reach the case's minimum.
 */
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The rewarded weapons as a player sees them at 540×960: the offer, and each weapon at work.</summary>
public class WeaponScreenTests
{
    /// <summary>
    /// The last condition turns away bluish whites: (240, 240, 255) passes the three limits but has
    /// less red than blue.
    /// </summary>
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Cream = p => p.R > 235 && p.G > 225 && p.B > 195 && p.R >= p.B;
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> MarkerRed = p => p.R > 220 && p.G < 90 && p.B < 80;
    /// <summary>
    /// Green must be above 90 here and below 90 for the marker, so no pixel counts as both.
    /// </summary>
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> CrateOrange = p => p.R > 200 && p.G > 90 && p.G < 170 && p.B < 70;

    /// <summary>What must be seen: the offer's cream panel, the orange weapon stand, the red aim marker over the boss.</summary>
    [Theory]
    [InlineData("stand", "orange", 400)]
    [InlineData("offer", "cream", 60000)]
    [InlineData("volley", "red", 1500)]
    [InlineData("airstrike", "red", 1500)]
    [InlineData("minigun", "red", 1500)]
    public void The_weapon_reads_on_screen(string what, string colour, int least)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"accepted":1,"UnderAttackTutorial":1},"floats":{},"texts":{}}""");
        // With WINDOW_SHOTS set, the picture is written there instead of the temp folder, under a
        // name that differs for each case.
        var shot = Path.Combine(Environment.GetEnvironmentVariable("WINDOW_SHOTS") ?? folder, $"weapon-{what}.png");
        var (exitCode, output) = WindowProcess.Run(typeof(WeaponShowcase), what, "540x960", shot, folder);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var match = colour switch { "cream" => Cream, "orange" => CrateOrange, _ => MarkerRed };
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (match(image[x, y]))
                    count++;
            }
        }
        // For scale, the offer's 60000 is about 12% of the 518400 pixels in a 540×960 picture.
        Assert.True(count >= least, $"only {count} {colour} pixels on the screen");
    }
}
