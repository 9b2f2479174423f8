using BossToss.Engine.Services;

namespace BossToss.Game.UI.Settings;

/// <summary>
/// The player's settings, kept in the preference store under keys of their own and applied at
/// once: the music and effects volumes (0..1) and the mute, fullscreen, the camera shake and the
/// language of the texts (stored by its name).
/// A stored value out of range reads as the nearest good one; a missing one as the default.
/// </summary>
public sealed class GameOptions
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MutedKey = "SoundMuted";
    public const string FullScreenKey = "FullScreen";
    public const string CameraShakeKey = "CameraShake";
    public const string LanguageKey = "Language";

    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 1f;

    private readonly GameWorld _world;

    private GameOptions(GameWorld world) => _world = world;

    /// <summary>The options of <paramref name="world"/>, made on first use.</summary>
    public static GameOptions Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.TryGet<GameOptions>() ?? world.Services.Set(new GameOptions(world));
    }

    private IPreferenceStore Store => _world.Services.Get<IPreferenceStore>();

    public float MusicVolume
    {
        get => Volume(MusicVolumeKey, DefaultMusicVolume);
        set => SetVolume(MusicVolumeKey, value);
    }

    public float EffectsVolume
    {
        get => Volume(EffectsVolumeKey, DefaultEffectsVolume);
        set => SetVolume(EffectsVolumeKey, value);
    }

    public bool Muted
    {
        get => Store.GetInt(MutedKey) != 0;
        set => SetFlag(MutedKey, value);
    }

    public bool FullScreen
    {
        get => Store.GetInt(FullScreenKey) != 0;
        set => SetFlag(FullScreenKey, value);
    }

    public bool CameraShake
    {
        get => Store.GetInt(CameraShakeKey, 1) != 0;
        set => SetFlag(CameraShakeKey, value);
    }

    /// <summary>The language of the game's texts; setting it relabels what is on screen at once.</summary>
    public TextLanguage Language
    {
        get => GameTexts.StoredLanguage(_world);
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a language of the text table.");
            // Stored by name: the enumeration's order may change.
            Store.SetString(LanguageKey, value.ToString());
            Apply();
        }
    }

    /// <summary>What every camera shake's strength is multiplied by.</summary>
    public float ShakeScale => CameraShake ? 1f : 0f;

    /// <summary>Puts the stored settings into effect: the sound's volumes, the window's mode (where the host has a window) and the language.</summary>
    public void Apply()
    {
        GameTexts.Of(_world).Language = Language;
        if (_world.TryGetSystem<Audio.GameAudio>() is { } audio)
        {
            bool muted = Muted;
            audio.MusicVolume = muted ? 0f : MusicVolume;
            audio.EffectsVolume = muted ? 0f : EffectsVolume;
        }
        if (_world.Services.TryGet<IWindowMode>() is { } window)
            window.IsFullScreen = FullScreen;
    }

    private float Volume(string key, float defaultValue)
    {
        float v = Store.GetFloat(key, defaultValue);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : defaultValue;
    }

    private void SetVolume(string key, float value)
    {
        Store.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
        Apply();
    }

    private void SetFlag(string key, bool value)
    {
        Store.SetInt(key, value ? 1 : 0);
        Apply();
    }
}
