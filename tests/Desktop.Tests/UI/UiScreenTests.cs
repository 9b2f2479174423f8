using System.Diagnostics;
using System.Globalization;
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.UI;

public class UiScreenTests
{
    private sealed record Box(int X, int Y, int Width, int Height)
    {
        public (int X, int Y) At(float fx, float fy) => ((int)(X + Width * fx), (int)(Y + Height * fy));
    }

    /// <summary>Runs the showcase in a window of its own process and reads back the picture and the probes' screen boxes.</summary>
    private static (PngImage Image, Dictionary<string, Box> Boxes) RunShowcase(int width, int height)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var shot = Path.Combine(folder, "ui.png");
        var probes = Path.Combine(folder, "probes.txt");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { typeof(TestWindowProgram).Assembly.Location, "ui-showcase", $"{width}x{height}", shot, probes })
            start.ArgumentList.Add(argument);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the showcase.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The showcase window did not exit in time.");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result} {output.Result}");
        var boxes = new Dictionary<string, Box>();
        foreach (var line in File.ReadAllLines(probes))
        {
            var f = line.Split('\t');
            int P(int i) => (int)MathF.Round(float.Parse(f[i], CultureInfo.InvariantCulture));
            boxes[f[0]] = new Box(P(1), P(2), P(3), P(4));
        }
        return (PngImage.Load(shot), boxes);
    }

    private static int Count(PngImage image, Box box, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, box.Y); y < Math.Min(image.Height, box.Y + box.Height); y++)
        {
            for (int x = Math.Max(0, box.X); x < Math.Min(image.Width, box.X + box.Width); x++)
            {
                if (test(image[x, y]))
                    count++;
            }
        }
        return count;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_screen_with_every_control_draws_its_shapes_colours_fills_and_text(int width, int height)
    {
        var (image, boxes) = RunShowcase(width, height);
        Assert.Equal((width, height), (image.Width, image.Height));
        string Describe(string name, float fx, float fy)
        {
            var (x, y) = boxes[name].At(fx, fy);
            return $"{name} at ({x}, {y}) is {image[x, y]}";
        }
        (byte R, byte G, byte B, byte A) Pixel(string name, float fx, float fy)
        {
            var (x, y) = boxes[name].At(fx, fy);
            return image[x, y];
        }

        // A CJK-only label on the cream panel: its box holds dark glyph pixels (skipped glyphs would leave it empty).
        var cjk = boxes["Cjk Label"];
        int ink = Count(image, cjk, p => p.R < 120 && p.G < 120 && p.B < 140);
        Assert.True(ink > cjk.Width * cjk.Height / 25, $"only {ink} text pixels in the CJK label {cjk}");
        Assert.True(Count(image, boxes["Mixed Label"], p => p.R < 120 && p.G < 120) > boxes["Mixed Label"].Width * boxes["Mixed Label"].Height / 30, "mixed label");

        // Buttons in their colours with white captions.
        var next = Pixel("Next", 0.06f, 0.5f);
        Assert.True(next.G > next.R + 60 && next.G > next.B + 60, Describe("Next", 0.06f, 0.5f));
        Assert.True(Count(image, boxes["Next"], p => p.R > 230 && p.G > 230 && p.B > 230) > 40, "no white caption on Next");
        var reward = Pixel("Reward", 0.06f, 0.5f);
        Assert.True(reward.R > 200 && reward.G is > 110 and < 200 && reward.B < 90, Describe("Reward", 0.06f, 0.5f));
        var decline = Pixel("Decline", 0.12f, 0.5f);
        Assert.True(Math.Abs(decline.R - decline.B) < 30 && decline.R is > 120 and < 200, Describe("Decline", 0.12f, 0.5f));
        // Rounded corners: the very corner of a button is the panel behind it, not the button.
        var corner = Pixel("Next", 0.005f, 0.02f);
        Assert.False(corner.G > corner.R + 60, Describe("Next", 0.005f, 0.02f));

        // The coin icon (dimmed behind the window) is gold; the greyed-out coin is grey.
        var coin = Pixel("Coin Icon", 0.3f, 0.5f);
        Assert.True(coin.R > coin.G && coin.G > coin.B + 40, Describe("Coin Icon", 0.3f, 0.5f));
        var grey = Pixel("Grey Coin", 0.3f, 0.5f);
        Assert.True(Math.Abs(grey.R - grey.G) < 12 && Math.Abs(grey.G - grey.B) < 12 && grey.R > 100, Describe("Grey Coin", 0.3f, 0.5f));
        // A red picture made in code, greyed: the grey of its red (luma 0.299 R + 0.587 G + 0.114 B is 87).
        var picture = Pixel("Grey Picture", 0.5f, 0.5f);
        Assert.True(Math.Abs(picture.R - 87) < 8 && Math.Abs(picture.G - 87) < 8 && Math.Abs(picture.B - 87) < 8, Describe("Grey Picture", 0.5f, 0.5f));

        // The boss bar is filled 60 % from the left: red there, dark beyond.
        var filled = Pixel("Boss Bar", 0.2f, 0.5f);
        var empty = Pixel("Boss Bar", 0.85f, 0.5f);
        Assert.True(filled.R > filled.G + 60, Describe("Boss Bar", 0.2f, 0.5f));
        Assert.True(empty.R < 60 && empty.G < 60, Describe("Boss Bar", 0.85f, 0.5f));

        // The revive ring is filled a quarter turn clockwise from the top: orange at the upper right, beige at the lower left.
        var lit = Pixel("Revive Ring", 0.5f + 0.44f * 0.7071f, 0.5f - 0.44f * 0.7071f);
        var unlit = Pixel("Revive Ring", 0.5f - 0.44f * 0.7071f, 0.5f + 0.44f * 0.7071f);
        Assert.True(lit.R > 200 && lit.B < 100, $"lit {lit}");
        Assert.True(unlit.B > 150, $"unlit {unlit}");

        // A half-transparent group: lighter than the sky around it, not white.
        var dimmed = Pixel("Dim Panel", 0.5f, 0.5f);
        var sky = image[boxes["Dim Panel"].X - 8, boxes["Dim Panel"].Y + boxes["Dim Panel"].Height / 2];
        Assert.True(dimmed.R > sky.R + 40 && dimmed.R < 245, $"group {dimmed} over sky {sky}");

        // An engine texture (the checker) keeps its two colours; the skins view shows its icons.
        var checker = boxes["Checker"];
        Assert.True(Count(image, checker, p => p.R > 90 && p.B > 150 && p.G < 90) > checker.Width * checker.Height / 4, "no purple squares");
        Assert.True(Count(image, boxes["Skins"], p => p.R < 70 && p.G < 70 && p.B < 90) > boxes["Skins"].Width * boxes["Skins"].Height / 40, "no icons in the skins view");
        Assert.True(Count(image, boxes["Hearts"], p => p.R > 150 && p.G < 110) > boxes["Hearts"].Width * boxes["Hearts"].Height / 4, "no hearts");
        Assert.True(Count(image, boxes["Level Input"], p => p.R < 120 && p.G < 120) > 30, "the input's text is missing");
        Assert.True(Count(image, boxes["Quality"], p => p.R < 120 && p.G < 120) > 60, "the drop-down's caption is missing");
        var toggle = boxes["Toggle"];
        Assert.True(Count(image, toggle, p => p.G > p.R + 60) > toggle.Width * toggle.Height / 10, "the toggle's check is missing");
    }
}
