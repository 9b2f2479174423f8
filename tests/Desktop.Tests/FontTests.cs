/*
 * Checks the text drawing against the fonts installed on the machine. Two tests load them
 * in-process and judge by measured width, because a character without a glyph adds none. The third
 * runs the whole game as a separate process and reads its exit code and log.
 */
using BossToss.Desktop.Tests.Support;
using BossToss.Engine.Desktop.Text;
using BossToss.Engine.Services.Settings;
using BossToss.Game.UI.Texts;

namespace BossToss.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void A_Latin_font_comes_first_and_a_CJK_font_follows()
    {
        using var fonts = FontLibrary.LoadSystemFonts();
        Assert.True(fonts.Files.Count >= 2, string.Join(", ", fonts.Files));
        // The first file is the one expected to serve Latin text, so the order matters here, not
        // just the presence.
        Assert.Contains("DejaVu", fonts.Files[0]);
        var font = fonts.Get(48);
        var latin = font.MeasureString("Level 1");
        var mixed = font.MeasureString("关卡 1");
        Assert.True(latin.X > 50, $"latin width {latin.X}");
        // Skipped glyphs would leave only "1" and a space.
        Assert.True(mixed.X > 90, $"CJK width {mixed.X}");
    }

    [Fact]
    public void Every_letter_of_the_text_table_in_every_language_has_a_glyph_in_the_game_fonts()
    {
        var table = SettingsAssetCatalog.Load(Path.Combine(AppContext.BaseDirectory, "assets"), new SettingsManifest().Add<TextTable>(GameTexts.File)).All<TextTable>()[0];
        using var fonts = FontLibrary.LoadSystemFonts();
        var font = fonts.Get(48);
        // Runes keep a surrogate pair together as one letter; splitting into chars would measure
        // two meaningless halves.
        var letters = table.Original.Values.Concat(table.English.Values).SelectMany(t => t.EnumerateRunes()).Where(r => !System.Text.Rune.IsWhiteSpace(r)).Distinct();
        // A glyph no font has is skipped: it measures nothing.
        Assert.Empty(letters.Where(r => font.MeasureString(r.ToString()).X <= 0f).Select(r => $"'{r}' (U+{r.Value:X4})"));
    }

    [Fact]
    public void Without_fontconfig_the_game_says_so_in_its_log_and_still_draws_with_the_usual_font()
    {
        using var temp = new TempFolder();
        var log = temp.File("run.log");
        // An empty search path: the runtime is found without it, the fontconfig tools are not.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path, "--log-file", log], environment: new Dictionary<string, string?> { ["PATH"] = temp.Path });

        Assert.True(result.ExitCode == 0, result.Errors);
        // Single also fails on a repeated line: the warning must come exactly once.
        var warning = Assert.Single(File.ReadAllLines(log), l => l.Contains("fontconfig's fc-list could not be run", StringComparison.Ordinal));
        Assert.Contains("warning:", warning);
    }
}
