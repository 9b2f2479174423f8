using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

public class MenuScreenTests
{
    [Fact]
    public void A_saved_game_opens_the_menu_with_the_coin_counter_and_the_green_play_button()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The preference file as the game writes it: level 3 played before, 250 coins, the terms accepted.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"Coins":250,"CurrentLevel":3,"accepted":1},"floats":{},"texts":{}}""");
        var shot = Path.Combine(folder, "menu.png");

        var result = GameProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", folder, "--size", "540x960"]);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Info lines go to the log file in the state folder, not to the terminal.
        var log = File.ReadAllText(Path.Combine(folder, "state", "boss-toss.log"));
        Assert.Contains("Menu: 250 coins; press to play level 4.", log);
        Assert.DoesNotContain("Menu: 250 coins", result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The play button: a wide green key near the bottom (340×125 pixels centred at 270, 790)
        // with white type on it.
        int green = image.Count(110, 735, 320, 110, p => p.G > p.R + 60 && p.G > p.B + 60);
        Assert.True(green > 320 * 110 / 2, $"only {green} green pixels where the play button should be");
        int caption = image.Count(230, 740, 170, 110, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(caption > 150, $"only {caption} white pixels of the button's caption");

        // The coin counter in the top-right corner: a gold coin and the number in white beside it.
        int gold = image.Count(330, 22, 60, 56, p => p.R > 200 && p.G > 140 && p.B < 110);
        Assert.True(gold > 600, $"only {gold} gold pixels of the coin");
        int digits = image.Count(390, 30, 105, 40, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(digits > 60, $"only {digits} white pixels of the coin balance");
    }
}
