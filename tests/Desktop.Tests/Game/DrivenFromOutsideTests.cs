using System.Globalization;
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The mouse and keyboard driven from outside the process, through the X server, as a person would.</summary>
[Collection(XServerInputCollection.Name)]
public class DrivenFromOutsideTests
{
    [Fact]
    public void A_quick_click_starts_the_level_a_drag_runs_the_character_and_ctrl_q_quits()
    {
        var folder = GameProcess.TempFolder();
        using var game = LiveProcess.Window(typeof(PlayedGameWindow), folder);
        var window = XdoTool.FindWindow();
        game.WaitForLine("CURRENT STATE Run");

        // xdotool's click is a press and release back to back: both land between two frames.
        XdoTool.Run("mousemove", "--window", window, "270", "600", "click", "1");
        game.WaitForLine("CURRENT STATE Game");

        // Drag upwards from the lower middle and hold: the joystick pushes the character forwards.
        XdoTool.Run("mousemove", "--window", window, "270", "760", "mousedown", "1");
        for (int y = 740; y >= 600; y -= 20)
            XdoTool.Run("mousemove", "--window", window, "270", y.ToString(CultureInfo.InvariantCulture), "sleep", "0.03");
        XdoTool.Run("sleep", "1.5", "mouseup", "1");
        XdoTool.Run("key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit());
        var moved = game.WaitForLine(PlayedGameWindow.MovedLine).Split(' ');
        float startZ = float.Parse(moved[4], CultureInfo.InvariantCulture);
        float endZ = float.Parse(moved[7], CultureInfo.InvariantCulture);
        Assert.True(endZ - startZ > 1f, $"the character did not run forwards: {string.Join(' ', moved)}");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), "quitting did not save the progress");
    }

    [Fact]
    public void Game_time_stands_still_while_the_window_has_lost_the_focus()
    {
        var folder = GameProcess.TempFolder();
        using var game = LiveProcess.Window(typeof(PlayedGameWindow), folder);
        var window = XdoTool.FindWindow();
        game.WaitForLine("CURRENT STATE Run");

        // Give the focus to the root window (under the pointer, outside the game) for two seconds.
        XdoTool.Run("mousemove", "1270", "1010");
        var root = XdoTool.Run("getmouselocation", "--shell").Split('\n').Single(l => l.StartsWith("WINDOW=", StringComparison.Ordinal))[7..];
        XdoTool.Run("windowfocus", "--sync", root, "sleep", "2", "windowfocus", "--sync", window);
        XdoTool.Run("key", "--window", window, "ctrl+q");

        Assert.Equal(0, game.WaitForExit());
        var time = game.WaitForLine(PlayedGameWindow.TimeLine).Split(' ');
        float played = float.Parse(time[2], CultureInfo.InvariantCulture);
        float real = float.Parse(time[5], CultureInfo.InvariantCulture);
        Assert.True(real - played > 1.5f, $"game time went on without the focus: {string.Join(' ', time)}");
        Assert.Equal("1.00", time[8]);
    }
}
