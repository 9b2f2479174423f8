using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>Whether particles move with their emitter (local) or stay where they were born (world).</summary>
public enum ParticleSpace
{
    World,
    Local,
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>Inside a cone around the emitter's +Y axis (<see cref="ParticleEmitter.ConeAngle"/>).</summary>
    Cone,

    /// <summary>In every direction from a sphere of <see cref="ParticleEmitter.ShapeRadius"/>.</summary>
    Sphere,
}

/// <summary>The picture of one particle, drawn as a camera-facing square.</summary>
public enum ParticleSprite
{
    SoftDisc,
    Star,
    Square,
}

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position and velocity are in world space, or in the emitter's space when it emits locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>A small xorshift generator for effects, so that they never draw from the game's random source.</summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
