/*
 * Judges screenshots of the ad screens by the share of matching pixels in fixed rectangles. Each
 * test asks Capture for a picture, which runs AdScreenWindow in its own process and loads the PNG
 * it saved. The rectangles are window pixels at 540×960, so moving a control means moving its
 * rectangle too.
 */
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The terms dialog and the simulated ads as a player sees them at 540×960.</summary>
public class AdScreenTests
{
    /// <summary>
    /// The colour tests are ranges, not exact values, so shading and smoothed edges still match.
    /// </summary>
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Gold = p => p.R > 220 && p.G > 170 && p.B < 90;
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Dark = p => p.R < 60 && p.G < 60 && p.B < 70;
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> White = p => p.R > 230 && p.G > 230 && p.B > 230;
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Green = p => p.G > p.R + 40 && p.G > p.B + 40;

    [Fact]
    public void A_first_run_shows_the_terms_dialog_over_the_level()
    {
        var image = Capture("terms", 1.5f);

        // The paper panel with dark type, and the green accept button under it.
        Assert.InRange(image.Share(60, 300, 420, 20, White), 0.9, 1.0);
        Assert.InRange(image.Share(150, 640, 240, 50, p => p.G > 140 && p.R < 80), 0.6, 1.0);
        Assert.True(image.CountDifferent(54, 320, 430, 130, (250, 248, 242), 80) > 400, "no terms text on the panel");
    }

    [Fact]
    public void A_rewarded_ad_fills_the_window_with_the_turning_boss_and_offers_only_a_skip_before_its_end()
    {
        var image = Capture("rewarded", 2f);

        Assert.InRange(image.Share(25, 36, 60, 45, Gold), 0.6, 1.0);
        Assert.InRange(image.Share(345, 30, 160, 50, Dark), 0.4, 1.0);
        // The first house ad is the dino on its stand.
        Assert.InRange(image.Share(45, 280, 450, 450, Green), 0.05, 1.0);
        Assert.InRange(image.Share(100, 770, 340, 60, Gold), 0.5, 1.0);
        // No close cross yet.
        Assert.InRange(image.Share(462, 38, 40, 40, White), 0.0, 0.05);
    }

    [Fact]
    public void An_interstitial_offers_its_close_control_once_it_has_played_its_length()
    {
        // The seconds count from the moment the ad is shown, so they must exceed its length for
        // the close control to appear.
        var image = Capture("interstitial", 6.8f);

        // The upper bound matters too: a cross covers part of the square, a blank white area would
        // fill it.
        Assert.InRange(image.Share(462, 38, 40, 40, White), 0.15, 0.8);
        Assert.InRange(image.Share(100, 770, 340, 60, Gold), 0.5, 1.0);
    }

    private static PngImage Capture(string what, float seconds)
    {
        using var temp = new TempFolder();
        var shot = temp.File(what + ".png");
        // The window process parses with the invariant culture; a local "1,5" would be read there
        // as 15.
        var (exitCode, output) = WindowProcess.Run(typeof(AdScreenWindow), what, temp.Path, shot, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "540x960");
        // The process returns 0 only once the screenshot is saved, so its output explains a
        // missing picture.
        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }
}
