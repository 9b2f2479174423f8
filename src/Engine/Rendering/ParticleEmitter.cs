using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Emits and simulates particles: bursts at set times of each cycle, a rate over time, and a
/// rate over the distance the emitter moved (a trail of puffs behind a runner), all changeable
/// while playing. Each particle gets a random lifetime, speed, size and colour from its ranges;
/// colour and size change over its life; gravity pulls it down. A one-shot effect
/// (<see cref="DestroyWhenDone"/>) removes its object once it has stopped and its last particle
/// died (a spawned one goes back to its pool, see <see cref="GameWorld.Spawn"/>). Simulated after the frame's logic, on game time (or real time with
/// <see cref="UseUnscaledTime"/>).
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    /// <summary>Seconds of one cycle; a non-looping emitter stops emitting after one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Starts playing when the component becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Destroy the scene object once the emitter stopped and every particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>Metres per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(2f);

    /// <summary>Width of the particle's square in metres.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.3f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiplies the colour at birth; blends toward <see cref="EndColor"/> over the life.</summary>
    public Color BirthColor { get; set; } = Color.White;

    /// <summary>Multiplies the colour at death (alpha 0 fades particles out).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier at birth and at death, blended linearly over the life.</summary>
    public FloatRange SizeOverLife { get; set; } = FloatRange.Constant(1f);

    /// <summary>Multiplies 9.81 m/s² of pull toward -Y (0: none, negative: floats up).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of the speed lost per second (0: none).</summary>
    public float Drag { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>New particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>New particles per metre the emitter moves while playing.</summary>
    public float RateOverDistance { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle in degrees of the cone around +Y.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius in metres of the disc (cone) or sphere that particles start from.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Live particles beyond this are not born.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Blending and texture of the particles; null: alpha-blended, unlit.</summary>
    public Material? Material { get; set; }

    public ParticleSprite Sprite { get; set; } = ParticleSprite.SoftDisc;

    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>Starts (or restarts) emitting from the beginning of a cycle; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _everPlayed = true;
        _time = 0f;
        _rateCarry = 0f;
        _distanceCarry = 0f;
        _burstsDone = 0;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        for (int i = 0; i < count; i++)
            Spawn(position, rotation);
    }

    protected override void OnEnable()
    {
        // The buffer comes with the first enable, so that a pooled or early-made emitter never
        // allocates while it plays.
        ReserveBuffer();
        World.TryGetSystem<RenderSystem>()?.Emitters.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        World.TryGetSystem<RenderSystem>()?.Emitters.Remove(this);
        _playing = false;
        _count = 0;
    }
}
