using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// "ResurrectVfx", copied at the character's feet as it stands up revived: a mint-green flash
/// around the body, a ring of green light spreading over the ground, a halo of white-gold stars
/// thrown out at chest height, a pale green column rising through the body, and green and gold
/// sparkles rising well above its head for a second and a half. Every emitter throws in all directions and the sparkles rise by their
/// own lift, so the effect looks the same however its copy is turned. The sparkles live
/// longest and carry the removal of the whole copy (about 2.2 s).
/// </summary>
public static class ResurrectVfxTemplate
{
    public const string Name = "ResurrectVfx";

    /// <summary>Seconds the sparkles keep rising from the feet.</summary>
    public const float RiseSeconds = 0.7f;

    private static readonly Color Green = Color.FromHex("#2FE67E");
    private static readonly Color Mint = Color.FromHex("#9CFFC8");
    private static readonly Color Gold = Color.FromHex("#FFCF33");

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = false;
            e.Duration = RiseSeconds;
            e.RateOverTime = 70f;
            e.Bursts = [new ParticleBurst(0f, 12)];
            e.MaxParticles = 64;
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.6f;
            e.Sprite = ParticleSprite.Star;
            // Unfogged and blended rather than added: saturated colour reads over a pale
            // floor and the fog, where added light would wash out.
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "revive-sparkles", Fogged = false };
            e.StartLifetime = new FloatRange(1.0f, 1.5f);
            e.StartSpeed = new FloatRange(0.4f, 1.4f);
            e.StartSize = new FloatRange(0.5f, 0.85f);
            e.StartColor = Green;
            e.StartColorAlternative = Gold;
            e.BirthColor = Color.White.WithAlpha(1.8f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.4f);
            // Negative gravity: the sparkles float up, 3 to 6 m in their life.
            e.Gravity = -0.65f;
            e.Drag = 0.3f;
        });
        var ring = world.CreateObject("Ring", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        ring.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 40);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.3f;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "revive-ring", Fogged = false };
            e.StartLifetime = new FloatRange(0.45f, 0.6f);
            e.StartSpeed = new FloatRange(7f, 9f);
            e.StartSize = new FloatRange(0.7f, 1.1f);
            e.StartColor = Green;
            e.BirthColor = Color.White.WithAlpha(1.5f);
            e.EndColor = Mint.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 1.6f);
            e.Drag = 4f;
        });
        var flash = world.CreateObject("Flash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.Shape = EmitterShape.Sphere;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "revive-flash", Fogged = false };
            e.StartLifetime = FloatRange.Constant(0.45f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(4.5f);
            e.StartColor = Mint.WithAlpha(0.85f);
            e.EndColor = Mint.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.5f, 1.2f);
        });
        var column = world.CreateObject("Column", root.Transform);
        column.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = false;
            e.Duration = RiseSeconds;
            e.RateOverTime = 36f;
            e.MaxParticles = 40;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.35f;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "revive-column", Fogged = false };
            e.StartLifetime = new FloatRange(0.8f, 1.1f);
            e.StartSpeed = new FloatRange(0.1f, 0.4f);
            e.StartSize = new FloatRange(1.2f, 1.8f);
            e.StartColor = Mint.WithAlpha(0.55f);
            e.EndColor = Green.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.5f);
            e.Gravity = -0.5f;
        });
        var halo = world.CreateObject("Halo", root.Transform);
        halo.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        halo.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 24);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.5f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "revive-halo", Fogged = false };
            e.StartLifetime = new FloatRange(0.6f, 0.9f);
            e.StartSpeed = new FloatRange(3f, 5f);
            e.StartSize = new FloatRange(0.45f, 0.75f);
            e.StartColor = Color.White;
            e.StartColorAlternative = Gold;
            e.BirthColor = Color.White.WithAlpha(2f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.Drag = 2.5f;
        });
        return root;
    }
}
