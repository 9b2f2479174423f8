/*
 * Checks the player's options at three points: the stored preference, what GameOptions reads from
 * it, and what the audio output and window mode receive. xUnit builds the class anew for each test
 * case, so each case gets its own shipped level and disposes it. The level and the asserts share
 * one recording audio output, which is how a test sees the volumes the game pushed out.
 */
using BossToss.Engine.UI;
using BossToss.Game.Tests.Integration;
using BossToss.Game.UI.Settings;

namespace BossToss.Game.Tests.Settings;

public sealed class GameOptionsTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly ShippedLevel _level;

    /// <summary>
    /// Registered in the prepare callback, so that the level under test finds the recorder as its
    /// audio output.
    /// </summary>
    public GameOptionsTests() => _level = new ShippedLevel(prepare: w => w.Services.Set<IAudioOutput>(_audio));

    private GameWorld World => _level.World;

    private sealed class FakeWindow : IWindowMode
    {
        public bool IsFullScreen { get; set; }
    }

    [Fact]
    public void The_settings_window_changes_the_stored_keys_and_applies_them_at_once()
    {
        var window = new FakeWindow();
        World.Services.Set<IWindowMode>(window);
        var settings = SettingsWindows.Open(World);

        settings.MusicDown!.InvokeClick();
        settings.EffectsDown!.InvokeClick();
        settings.FullScreen!.InvokeClick();
        settings.CameraShake!.InvokeClick();

        var prefs = _level.T.Preferences;
        // One click down takes 0.1 off the starting volumes, 0.6 to 0.5 and 1 to 0.9. Full screen
        // starts off and the shake on, so one click each stores 1 and 0.
        Assert.Equal((0.5f, 0.9f, 1, 0), (prefs.GetFloat("MusicVolume"), prefs.GetFloat("EffectsVolume"), prefs.GetInt("FullScreen"), prefs.GetInt("CameraShake")));
        Assert.Equal((0.5f, 0.9f, true), (_audio.MusicVolume, _audio.EffectsVolume, window.IsFullScreen));
        Assert.Equal(("50%", "OFF"), (settings.MusicValue!.Text, settings.CameraShakeValue!.Text));
        Assert.Equal(0f, GameOptions.Of(World).ShakeScale);
        Assert.Equal(World.Paths.DataDirectory, settings.DataFolder!.Text);

        settings.Mute!.InvokeClick();
        // Muting must not lose the volumes: the outputs go to 0, and the second click has to bring
        // 0.5 and 0.9 back.
        Assert.Equal((1, 0f, 0f), (prefs.GetInt("SoundMuted"), _audio.MusicVolume, _audio.EffectsVolume));
        settings.Mute.InvokeClick();
        Assert.Equal((0.5f, 0.9f), (_audio.MusicVolume, _audio.EffectsVolume));
    }

    /// <summary>
    /// NaN has no nearest bound and reads as the default 0.6, while 5 is cut to 1 and -1 to 0. The
    /// value goes straight into the store, so the correction has to happen on reading.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.6f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void A_stored_volume_out_of_range_reads_as_the_nearest_good_one(float stored, float read)
    {
        _level.T.Preferences.SetFloat(GameOptions.MusicVolumeKey, stored);
        Assert.Equal(read, GameOptions.Of(World).MusicVolume);
    }

    [Fact]
    public void Without_a_stored_setting_the_game_starts_with_music_softer_than_effects_and_the_shake_on()
    {
        var o = GameOptions.Of(World);
        Assert.Equal((0.6f, 1f, false, true, false), (o.MusicVolume, o.EffectsVolume, o.Muted, o.CameraShake, o.FullScreen));
        Assert.Equal((0.6f, 1f), (_audio.MusicVolume, _audio.EffectsVolume));
    }

    public void Dispose() => _level.Dispose();
}
