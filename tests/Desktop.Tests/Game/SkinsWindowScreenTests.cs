using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The skins window over the menu in a portrait and a wide window: its cells and their drawn icons.</summary>
public class SkinsWindowScreenTests
{
    [Theory]
    [InlineData("hats", "540x960")]
    [InlineData("outfits", "1280x720")]
    [InlineData("spin", "540x960")]
    [InlineData("landed", "1280x720")]
    public void The_grid_shows_an_icon_in_every_item_cell_and_the_equipped_cell_in_green(string view, string size)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // A saved game at the menu with 650 coins, the cap and the clown outfit owned and worn.
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            """{"format":1,"ints":{"accepted":1,"Coins":650,"CurrentLevel":3},"floats":{},"texts":{"PurchasedSkins":",HatCap,SetClown","CurrentHat":"HatCap","CurrentSkin":"SetClown"}}""");
        var shot = Path.Combine(Environment.GetEnvironmentVariable("WINDOW_SHOTS") ?? folder, $"skins-{view}-{size}.png");
        var (exitCode, output) = WindowProcess.Run(typeof(SkinsShowcase), view, size, shot, folder);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        // The grid: 3×3 cells of 230 canvas units centred 315 units below the middle (the canvas is fitted to the height).
        float unit = image.Height / 1920f;
        int cx = image.Width / 2, cy = image.Height / 2 + (int)(315 * unit);
        int step = (int)(250 * unit), half = (int)(70 * unit);
        var greenCells = new List<(int Row, int Column)>();
        for (int row = -1; row <= 1; row++)
        {
            for (int column = -1; column <= 1; column++)
            {
                int x0 = cx + column * step - half, y0 = cy + row * step - half;
                int drawn = 0, green = 0;
                for (int y = y0; y < y0 + 2 * half; y += 2)
                {
                    for (int x = x0; x < x0 + 2 * half; x += 2)
                    {
                        var p = image[x, y];
                        // The icon: anything darker or more coloured than the cell's light background.
                        if (p.R + p.G + p.B < 3 * 200 || Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 90)
                            drawn++;
                        if (p.G > 200 && p.R < 220 && p.B < 220 && p.G > p.R + 20)
                            green++;
                    }
                }
                bool placeholder = view == "outfits" && row == 1 && column == 1;
                if (!placeholder)
                    Assert.True(drawn > half * half / 20, $"cell ({row}, {column}) shows no icon ({drawn} drawn pixels)");
                if (green > half * half / 4)
                    greenCells.Add((row, column));
            }
        }
        Assert.True(greenCells.Count == 1, $"green (selected) cells: {string.Join(" ", greenCells)}");
    }
}
