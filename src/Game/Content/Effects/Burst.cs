using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// The recipe the game's bursts share: <see cref="Count"/> particles thrown out of a small
/// sphere at once (and, with a <see cref="Rate"/>, more over <see cref="Duration"/>), drawn
/// unfogged so that they keep their colour at a distance, fading out toward <see cref="FadeTo"/>
/// over their life. A recipe is a value; <see cref="AddTo"/> puts an emitter made by it on an
/// object, <see cref="AddChild"/> on a new child.
/// </summary>
/// <param name="Material">Name of the particles' material; null draws them in the renderer's default (alpha-blended, unlit).</param>
public sealed record Burst(int Count, string? Material)
{
    public BlendMode Blend { get; init; } = BlendMode.Transparent;

    public bool Fogged { get; init; }

    public ParticleSprite Sprite { get; init; } = ParticleSprite.SoftDisc;

    /// <summary>Radius in metres of the sphere the particles start from.</summary>
    public float Radius { get; init; }

    public FloatRange Lifetime { get; init; } = FloatRange.Constant(1f);

    public FloatRange Speed { get; init; } = FloatRange.Constant(0f);

    public FloatRange Size { get; init; } = FloatRange.Constant(0.3f);

    public Color Color { get; init; } = Color.White;

    /// <summary>When set, each particle's colour is a random blend between <see cref="Color"/> and this.</summary>
    public Color? Alternative { get; init; }

    /// <summary>Multiplies the colour at birth; an alpha above 1 (drawn clamped) holds the particles solid for the first part of their life.</summary>
    public Color Birth { get; init; } = Color.White;

    /// <summary>The colour multiplier at death, at alpha 0.</summary>
    public Color FadeTo { get; init; } = Color.White;

    public FloatRange SizeOverLife { get; init; } = FloatRange.Constant(1f);

    public float Gravity { get; init; }

    public float Drag { get; init; }

    /// <summary>Seconds of emission: the burst at its start, the rate through it.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Particles per second after the burst.</summary>
    public float Rate { get; init; }

    /// <summary>The live particles the emitter holds; the burst's count unless a rate adds more.</summary>
    public int? MaxParticles { get; init; }

    /// <summary>The copy removes itself once this emitter has stopped and its last particle died: give it to the longest-lived part of an effect.</summary>
    public bool RemovesCopy { get; init; }

    /// <summary>False: the owner plays it (it does not start when switched on).</summary>
    public bool PlayOnEnable { get; init; } = true;

    public bool UseUnscaledTime { get; init; }

    /// <summary>Particles move with the emitter.</summary>
    public bool Local { get; init; }

    /// <summary>A flash: one particle that stays where it is born, growing by <paramref name="grow"/> as it fades.</summary>
    public static Burst Flash(string material, float lifetime, float size, Color color, Color fadeTo, FloatRange grow, BlendMode blend = BlendMode.Additive) => new(1, material)
    {
        Blend = blend,
        Lifetime = FloatRange.Constant(lifetime),
        Size = FloatRange.Constant(size),
        Color = color,
        FadeTo = fadeTo,
        SizeOverLife = grow,
    };

    /// <summary>A ring: soft discs flung fast from a small sphere and braked hard, so that they spread into a shell and stop, solid at first.</summary>
    public static Burst Ring(int count, string material, FloatRange lifetime, FloatRange speed, FloatRange size, Color color, Color fadeTo) => new(count, material)
    {
        Radius = 0.3f,
        Lifetime = lifetime,
        Speed = speed,
        Size = size,
        Color = color,
        Birth = Color.White.WithAlpha(1.5f),
        FadeTo = fadeTo,
        Drag = 4f,
    };

    public ParticleEmitter AddTo(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<ParticleEmitter>(Apply);
    }

    /// <summary>An emitter on a new child of <paramref name="parent"/> named <paramref name="name"/>, at <paramref name="localPosition"/>.</summary>
    public ParticleEmitter AddChild(SceneObject parent, string name, Vector3 localPosition = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = parent.World.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        return AddTo(child);
    }

    private void Apply(ParticleEmitter e)
    {
        e.Loop = false;
        e.Duration = Duration;
        e.RateOverTime = Rate;
        e.Bursts = Count > 0 ? [new ParticleBurst(0f, Count)] : [];
        e.MaxParticles = MaxParticles ?? Count;
        e.DestroyWhenDone = RemovesCopy;
        e.PlayOnEnable = PlayOnEnable;
        e.UseUnscaledTime = UseUnscaledTime;
        if (Local)
            e.Space = ParticleSpace.Local;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = Radius;
        e.Sprite = Sprite;
        if (Material is not null)
            e.Material = new Material(Color.White, Blend) { Name = Material, Fogged = Fogged };
        e.StartLifetime = Lifetime;
        e.StartSpeed = Speed;
        e.StartSize = Size;
        e.StartColor = Color;
        e.StartColorAlternative = Alternative;
        e.BirthColor = Birth;
        e.EndColor = FadeTo.WithAlpha(0f);
        e.SizeOverLife = SizeOverLife;
        e.Gravity = Gravity;
        e.Drag = Drag;
    }
}
