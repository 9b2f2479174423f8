using Microsoft.Xna.Framework.Audio;

namespace BossToss.Engine.Desktop.Audio;

/// <summary>
/// Plays clips through the sound device. Without a device (no sound card, a server, a container)
/// the first clip finds out, one line says so, and from then on every call is silent. Effects
/// come from the device's pool of voices; the music is one looping voice.
/// </summary>
public sealed class SoundEffectOutput : IAudioOutput, IDisposable
{
    private readonly DebugLog _log;
    private readonly List<SoundEffect?> _effects = new();
    private SoundEffectInstance? _music;
    private int _musicClip = -1;
    private float _musicVolume = 1f;
    private bool _silent;
    private bool _voicesRanOut;

    public SoundEffectOutput(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        AudioDevicePresence.UseSilentDriverWhenThereIsNoDevice(log);
    }

    /// <summary>No device could be opened: the output accepts every call and plays nothing.</summary>
    public bool IsSilent => _silent;

    /// <summary>The device takes its own copy of each clip's samples.</summary>
    public bool CopiesSamples => true;

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_music is not null)
                Guard(() => _music.Volume = _musicVolume);
        }
    }

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SoundEffect? effect = null;
        if (!_silent)
        {
            var bytes = new byte[clip.Samples.Length * 2];
            Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
            try
            {
                effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            }
            catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException)
            {
                GoSilent(e);
            }
        }
        _effects.Add(effect);
        return _effects.Count - 1;
    }

    public void Play(int clip, float volume, float pitch)
    {
        if (_silent || _effects[clip] is not { } effect)
            return;
        float v = Math.Clamp(volume * EffectsVolume, 0f, 1f);
        if (v <= 0f)
            return;
        try
        {
            if (!effect.Play(v, Math.Clamp(pitch, -1f, 1f), 0f) && !_voicesRanOut)
            {
                _voicesRanOut = true;
                _log.Info("Sound: every voice is busy; effects beyond the device's voices are dropped.");
            }
        }
        catch (InstancePlayLimitException)
        {
            // A burst of effects beyond the device's voices: the extra ones go unheard.
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
    }

    public void PlayMusic(int clip)
    {
        if (clip == _musicClip && _music is not null)
            return;
        StopMusic();
        _musicClip = clip;
        if (_silent || _effects[clip] is not { } effect)
            return;
        Guard(() =>
        {
            _music = effect.CreateInstance();
            _music.IsLooped = true;
            _music.Volume = _musicVolume;
            _music.Play();
        });
    }

    public void StopMusic()
    {
        _musicClip = -1;
        if (_music is null)
            return;
        var music = _music;
        _music = null;
        Guard(() =>
        {
            music.Stop();
            music.Dispose();
        });
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var effect in _effects)
            effect?.Dispose();
        _effects.Clear();
    }

    private void Guard(Action action)
    {
        if (_silent)
            return;
        try
        {
            action();
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
    }

    private void GoSilent(Exception e)
    {
        if (_silent)
            return;
        _silent = true;
        _music = null;
        _log.Info($"Sound is off: no sound device could be opened ({e.GetType().Name}).");
    }
}
