using BossToss.Engine.Desktop;

namespace BossToss.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void A_Latin_font_comes_first_and_a_CJK_font_follows()
    {
        using var fonts = FontLibrary.LoadSystemFonts();
        Assert.True(fonts.Files.Count >= 2, string.Join(", ", fonts.Files));
        Assert.Contains("DejaVu", fonts.Files[0]);
        var font = fonts.Get(48);
        var latin = font.MeasureString("Level 1");
        var mixed = font.MeasureString("关卡 1");
        Assert.True(latin.X > 50, $"latin width {latin.X}");
        // Skipped glyphs would leave only "1" and a space.
        Assert.True(mixed.X > 90, $"CJK width {mixed.X}");
    }
}
