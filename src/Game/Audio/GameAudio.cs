using BossToss.Engine.UI;

namespace BossToss.Game.Audio;

/// <summary>
/// The game's sound: the clips of <see cref="SoundBank"/>, made once per process on a worker thread
/// (they are plain data, the same for every world) from the set-up on, handed to the world's
/// <see cref="IAudioOutput"/> on the first frame (which waits for them if it must), and played
/// by cue (before the first frame, nothing sounds). The map's track loops on the menu and the map, the fight's in a level. Without an
/// output the game is silent. Volumes are 0..1 and take effect at once. Once a sound device
/// holds its own copy of the clips, the process lets its clips go (about 2 MB of samples); a
/// world that binds after that makes them again.
/// </summary>
public sealed class GameAudio : EngineSystem
{
    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();

    private static Lazy<Task<Clips>> _made = NewClips();

    private Lazy<Task<Clips>>? _clips;
    private readonly int[] _handles;
    private int _mapHandle;
    private int _fightHandle;
    private IAudioOutput? _output;
    private MusicTrack _music;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    public GameAudio()
    {
        _clips = Volatile.Read(ref _made);
        _ = _clips.Value;
        _handles = new int[Cues.Length];
    }

    /// <summary>Starts making the clips, if nothing has yet, so that they are ready when a world first binds its output.</summary>
    public static void BeginMakingClips() => _ = Volatile.Read(ref _made).Value;

    private static Lazy<Task<Clips>> NewClips() => new(() => Task.Factory.StartNew(MakeClips,
        CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    private sealed record Clips(AudioClip[] Effects, AudioClip MapMusic, AudioClip FightMusic);

    private static Clips MakeClips()
    {
        var effects = new AudioClip[Cues.Length];
        foreach (var cue in Cues)
            effects[(int)cue] = SoundBank.Effect(cue);
        return new Clips(effects, SoundBank.Music(MusicTrack.Map), SoundBank.Music(MusicTrack.Fight));
    }

    /// <summary>Adds the system to <paramref name="world"/>, or returns the one it has.</summary>
    public static GameAudio Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetSystem<GameAudio>() ?? world.AddSystem(new GameAudio());
    }

    /// <summary>Plays <paramref name="cue"/> in <paramref name="world"/> if it has sound; a no-op otherwise.</summary>
    public static void Play(GameWorld world, SoundCue cue, float volume = 1f, float pitch = 0f) =>
        world.TryGetSystem<GameAudio>()?.Play(cue, volume, pitch);

    public MusicTrack Music => _music;

    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Math.Clamp(value, 0f, 1f);
            if (_output is not null)
                _output.EffectsVolume = _effectsVolume;
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_output is not null)
                _output.MusicVolume = _musicVolume;
        }
    }

    public void Play(SoundCue cue, float volume = 1f, float pitch = 0f)
    {
        _output?.Play(_handles[(int)cue], volume, pitch);
    }

    public void PlayMusic(MusicTrack track)
    {
        _music = track;
        if (_output is not { } output)
            return;
        switch (track)
        {
            case MusicTrack.Map: output.PlayMusic(_mapHandle); break;
            case MusicTrack.Fight: output.PlayMusic(_fightHandle); break;
            default: output.StopMusic(); break;
        }
    }

    protected override void ReadInput() => Bind();

    protected override void OnSceneActivated(Scene scene)
    {
        var track = scene.Name switch
        {
            SceneNames.Main or SceneNames.PowerMeter => MusicTrack.Fight,
            SceneNames.Menu => MusicTrack.Map,
            _ => _music,
        };
        if (track != _music)
            PlayMusic(track);
    }

    /// <summary>The output is taken on the first frame: a window installs its device after the set-up has run.</summary>
    private void Bind()
    {
        if (_output is not null || _clips is not { } made)
            return;
        var clips = made.Value.GetAwaiter().GetResult();
        _clips = null;
        _output = World.Services.TryGet<IAudioOutput>() ?? new SilentAudio();
        foreach (var cue in Cues)
            _handles[(int)cue] = _output.Load(clips.Effects[(int)cue]);
        _mapHandle = _output.Load(clips.MapMusic);
        _fightHandle = _output.Load(clips.FightMusic);
        if (_output.CopiesSamples)
            Interlocked.CompareExchange(ref _made, NewClips(), made);
        if (World.TryGetSystem<UiSystem>() is { } ui)
            ui.ControlPressed += _ => Play(SoundCue.Button);
        _output.EffectsVolume = _effectsVolume;
        _output.MusicVolume = _musicVolume;
        UI.Settings.GameOptions.Of(World).Apply();
        if (_music != MusicTrack.None)
            PlayMusic(_music);
    }
}
