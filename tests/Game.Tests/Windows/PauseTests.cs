/*
 * Drives a started level through pause and resume and checks what happens to the world's time
 * scale. The constructor taps the level into play, so each test begins in a running game. A test
 * then sends a key, a lifecycle change or a button click, runs host frames where the game needs
 * them to react, and reads the pause state through the level's world.
 */
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Tests.Integration;
using BossToss.Game.UI.Pause;
using BossToss.Game.UI.Settings;

namespace BossToss.Game.Tests.Windows;

public sealed class PauseTests : IDisposable
{
    private readonly ShippedLevel _level = new();

    public PauseTests() => _level.TapStart();

    private GameWorld World => _level.World;

    private GamePause Pause => World.GetSystem<GamePause>();

    /// <summary>
    /// The frame after the tap lets the game act on the key, so callers can assert right after the
    /// call.
    /// </summary>
    private void Escape()
    {
        World.Input.TapKey(Key.Escape);
        _level.T.Host.RunFrame();
    }

    // Found: running, a tutorial's or an offer's freeze, a slowed moment. Thawed: what a freeze
    // ending under the pause sets; the resume gives that back instead.
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(0f, null, 0f)]
    [InlineData(0.5f, null, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    public void Escape_pauses_the_level_and_again_resumes_it_with_the_time_it_found(float found, float? thawed, float expected)
    {
        World.Time.TimeScale = found;

        Escape();
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, World.Time.TimeScale);
        if (thawed is { } t)
        {
            // In the case (0, 1, 1) the pause finds 0 and 1 is written while it holds. One frame
            // later the scale must read 0 again, and the second Escape must give back 1, not the 0
            // first found.
            World.Time.TimeScale = t;
            _level.T.Host.RunFrame();
            Assert.Equal(0f, World.Time.TimeScale);
        }
        _level.T.Host.RunFrames(3);
        Assert.True(Pause.IsPaused);

        Escape();
        Assert.False(Pause.IsPaused);
        Assert.Equal(expected, World.Time.TimeScale);
        Assert.Equal(States.Game, _level.Root.CurrentState);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_the_pause_waits_for_the_player_when_it_comes_back()
    {
        var lifecycle = ApplicationLifecycle.Install(World);
        lifecycle.SetPaused(true);
        _level.T.Host.RunFrames(2);
        Assert.True(Pause.IsPaused);

        lifecycle.SetPaused(false);
        _level.T.Host.RunFrames(3);
        Assert.True(Pause.IsPaused);
        Pause.Window!.ResumeButton!.InvokeClick();
        Assert.Equal((false, 1f), (Pause.IsPaused, World.Time.TimeScale));
    }

    [Fact]
    public void Escape_closes_a_window_that_is_up_instead_of_pausing_and_the_map_button_leaves_the_level_running()
    {
        var settings = SettingsWindows.Open(World);
        _level.T.Host.RunFrame();
        Escape();
        _level.T.Host.RunFrames(30);
        Assert.Equal((false, false), (settings.IsShown, Pause.IsPaused));

        // Frozen before the pause, so merely restoring the found scale would leave 0; the final 1
        // shows that leaving for the map sets time running.
        World.Time.TimeScale = 0f;
        Escape();
        Pause.Window!.MapButton!.InvokeClick();
        Assert.True(_level.T.Host.RunUntil(() => !GameRoot.Exists, 300), "the level was not left for the map");
        Assert.Equal(1f, World.Time.TimeScale);
    }

    public void Dispose() => _level.Dispose();
}
