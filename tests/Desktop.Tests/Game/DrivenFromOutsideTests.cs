using System.Globalization;
using BossToss.Desktop.Tests.Support;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The mouse and keyboard driven from outside the process, through the X server, as a person would.</summary>
[Collection(XServerInputCollection.Name)]
public class DrivenFromOutsideTests
{
    /// <summary>The played game in its window, waiting on the tap-to-start screen.</summary>
    private sealed class OpenGame : IDisposable
    {
        private readonly TempFolder _temp = new();

        public OpenGame(bool screenshot = false)
        {
            // A player who accepted the terms before: no dialog comes up over the level.
            File.WriteAllText(Path.Combine(Folder, "prefs.json"), """{"format":1,"ints":{"accepted":1},"floats":{},"texts":{}}""");
            Shot = Path.Combine(_temp.Path, "shot.png");
            Game = screenshot ? LiveProcess.Window(typeof(PlayedGameWindow), Folder, Shot) : LiveProcess.Window(typeof(PlayedGameWindow), Folder);
            Window = XDisplay.FindWindow(Game.Id);
            Game.WaitForLine("CURRENT STATE Run");
        }

        public string Folder => _temp.Path;

        public string Shot { get; }

        public LiveProcess Game { get; }

        public string Window { get; }

        public int Quit()
        {
            XDisplay.Run("key", "--window", Window, "ctrl+q");
            return Game.WaitForExit();
        }

        public void Dispose()
        {
            Game.Dispose();
            _temp.Dispose();
        }
    }

    [Fact]
    public void A_quick_click_starts_the_level_a_drag_runs_the_character_and_ctrl_q_quits()
    {
        using var open = new OpenGame();
        var (game, window) = (open.Game, open.Window);

        // xdotool's click is a press and release back to back: both land between two frames.
        XDisplay.Run("mousemove", "--window", window, "270", "600", "click", "1");
        game.WaitForLine("CURRENT STATE Game");

        // Drag upwards from the lower middle and hold: the joystick pushes the character forwards.
        XDisplay.Run("mousemove", "--window", window, "270", "760", "mousedown", "1");
        for (int y = 740; y >= 600; y -= 20)
            XDisplay.Run("mousemove", "--window", window, "270", y.ToString(CultureInfo.InvariantCulture), "sleep", "0.03");
        XDisplay.Run("sleep", "1.5", "mouseup", "1");

        Assert.Equal(0, open.Quit());
        var moved = game.WaitForLine(PlayedGameWindow.MovedLine).Split(' ');
        float startZ = float.Parse(moved[4], CultureInfo.InvariantCulture);
        float endZ = float.Parse(moved[7], CultureInfo.InvariantCulture);
        Assert.True(endZ - startZ > 1f, $"the character did not run forwards: {string.Join(' ', moved)}");
        Assert.True(File.Exists(Path.Combine(open.Folder, "prefs.json")), "quitting did not save the progress");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void F11_fills_the_screen_with_the_whole_picture_and_again_gives_back_the_window(int presses, bool windowManager)
    {
        using var manager = windowManager ? new WindowManager() : null;
        using var open = new OpenGame(screenshot: true);
        var window = open.Window;
        var windowed = XDisplay.Geometry(window);
        var screen = XDisplay.DisplaySize();

        var geometry = windowed;
        for (int i = 0; i < presses; i++)
        {
            var last = geometry;
            XDisplay.Run("key", "--window", window, "F11");
            // The window changes at the game's next frame.
            for (int wait = 0; wait < 50 && geometry == last; wait++)
            {
                XDisplay.Run("sleep", "0.1");
                geometry = XDisplay.Geometry(window);
            }
        }
        if (presses == 1)
            Assert.Equal((screen.Width, screen.Height, 0, 0), geometry);
        else
            Assert.Equal(windowed, geometry);

        // A click in the middle of what is shown reaches the game.
        XDisplay.Run("mousemove", "--window", window, (geometry.Width / 2).ToString(CultureInfo.InvariantCulture), (geometry.Height * 2 / 3).ToString(CultureInfo.InvariantCulture), "click", "1");
        open.Game.WaitForLine("CURRENT STATE Game");
        Assert.Equal(0, open.Quit());

        // The picture is the window's size and drawn to its far corner, not a crop of a larger one.
        var image = PngImage.Load(open.Shot);
        Assert.Equal((geometry.Width, geometry.Height), (image.Width, image.Height));
        Assert.True(image.CountDifferent(image.Width * 3 / 4, image.Height * 3 / 4, image.Width / 4 - 1, image.Height / 4 - 1, (0, 0, 0), 30) > image.Width * image.Height / 32,
            "the bottom-right corner of the picture is black");
    }

    [Fact]
    public void The_window_opens_at_the_largest_portrait_size_the_screen_holds_with_the_game_icon()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        using var game = LiveProcess.Game("--frames", "100000", "--data-dir", folder);
        var window = XDisplay.FindWindow(game.Id);
        var (width, height, x, y) = XDisplay.Geometry(window);
        var screen = XDisplay.DisplaySize();

        // As tall as the screen less a title bar's room, and nothing sticks out.
        Assert.InRange(height, screen.Height - 50, screen.Height);
        Assert.Equal(9f / 16f, width / (float)height, 2);
        Assert.InRange(x, 0, screen.Width - width);
        Assert.InRange(y, 0, screen.Height - height);
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = \tIcon (64 x 64)", XDisplay.Property(window, "_NET_WM_ICON"));

        XDisplay.Run("key", "--window", window, "ctrl+q");
        Assert.Equal(0, game.WaitForExit());
    }
}
