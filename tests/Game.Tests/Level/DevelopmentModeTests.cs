/*
 * Checks that the developer aids (a key that wins the level, a shortcut to the hat window, and
 * debug settings for a level opened without a record) work in development mode and do nothing
 * outside it. Each case builds its own FakeLevel with the flag, since the mode is fixed when the
 * world is created, then sends input or opens the level and reads the result from the level root
 * or CrossScene.
 */
using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Level;

public class DevelopmentModeTests
{
    [Theory]
    [InlineData(true, States.EndGame)]
    [InlineData(false, States.Game)]
    public void Key_E_wins_the_level_only_in_development_mode(bool development, States expected)
    {
        using var level = new FakeLevel(development);
        level.Play(new MainSceneData());

        // The tap has to come before the frame that reads it.
        level.T.World.Input.TapKey(Key.E);
        level.T.Host.RunFrame();

        Assert.Equal(expected, level.Root.CurrentState);
    }

    [Theory]
    // development mode, Shift held → the hat keep window shown
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // W alone steers the character
    [InlineData(false, true, false)]
    public void Shift_W_shows_the_hat_keep_window_only_in_development_mode(bool development, bool shift, bool shown)
    {
        using var level = new FakeLevel(development);
        level.T.Settings.Add(Content.Players.SkinCatalogue.Build(level.T.World));
        level.Play(new MainSceneData());
        // Set after Play, because the root exists once the scene is open; skin 1 is the crown
        // checked below.
        level.Root.skin = 1;

        // Held down rather than tapped, so that it is still down when W is read.
        if (shift)
            level.T.World.Input.KeyDown(Key.LeftShift);
        level.T.World.Input.TapKey(Key.W);
        level.T.Host.RunFrame();

        var window = level.Root.window!;
        Assert.Equal(shown, window.IsShown);
        if (shown)
            Assert.Equal(Content.Players.SkinCatalogue.Crown, window.GetContent<BossToss.Game.Skins.HatKeepWindowContent>()!.Skin.Template.Name);
    }

    [Theory]
    // development mode, debug settings enabled → level, loop, exit to menu
    [InlineData(true, true, 7, true, true)]
    [InlineData(true, false, 2, false, false)]
    [InlineData(false, true, 2, false, false)]
    public void Opening_main_without_a_record_takes_the_debug_settings_only_in_development_mode(bool development, bool enabled, int level, bool loop, bool exitToMenu)
    {
        using var fake = new FakeLevel(development);
        fake.T.Settings.Add(new DebugSettings { Enabled = enabled, Level = 7, Loop = true, ExitToMenu = true });
        // Differs from the debug level 7, so the level in the record tells which source was used.
        PlayerData.Instance.CurrentLevel = 2;

        fake.Open(null);

        // The null record has been replaced by a filled one, which later steps of the level can
        // read.
        var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((level, loop, exitToMenu), (record.CurrentLevel, record.LoopLevel, record.ExitToMenuOnTheEnd));
    }
}
