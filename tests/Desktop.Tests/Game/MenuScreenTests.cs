using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

public class MenuScreenTests
{
    [Fact]
    public void A_saved_game_opens_the_map_with_the_coin_counter_and_the_green_play_button_once_the_run_is_over()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The preference file as the game writes it: level 3 played before, 250 coins, the terms accepted.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"format":1,"ints":{"Coins":250,"CurrentLevel":3,"accepted":1},"floats":{},"texts":{}}""");
        var shot = Path.Combine(folder, "menu.png");

        // The character's run to the next point is over after about five seconds.
        var result = GameProcess.Run(["--frames", "320", "--screenshot", shot, "--data-dir", folder, "--size", "540x960"]);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Info lines go to the log file in the state folder, not to the terminal.
        var log = File.ReadAllText(Path.Combine(folder, "state", "boss-toss.log"));
        Assert.Contains("Map: 250 coins; level 4 next.", log);
        Assert.DoesNotContain("Map: 250 coins", result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The play button: a wide green key near the bottom (320×110 pixels centred at 270, 810)
        // with white type on it.
        int green = image.Count(110, 757, 320, 100, p => p.G > p.R + 60 && p.G > p.B + 60);
        Assert.True(green > 320 * 100 / 2, $"only {green} green pixels where the play button should be");
        int caption = image.Count(210, 780, 120, 60, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(caption > 150, $"only {caption} white pixels of the button's caption");

        // The coin counter in the top-right corner: a gold coin and the number in white beside it.
        int gold = image.Count(330, 22, 60, 56, p => p.R > 200 && p.G > 140 && p.B < 110);
        Assert.True(gold > 600, $"only {gold} gold pixels of the coin");
        int digits = image.Count(390, 30, 105, 40, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(digits > 60, $"only {digits} white pixels of the coin balance");
    }
}
