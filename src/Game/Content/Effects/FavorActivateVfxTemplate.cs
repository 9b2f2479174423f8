using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// "FavorActivateVfx", copied over the character as favor mode starts and kept above it: a gold
/// flash, a ring of orange sparks thrown out at chest height and gold stars rising for about a
/// second. The stars live longest and carry the removal of the whole copy.
/// </summary>
public static class FavorActivateVfxTemplate
{
    public const string Name = "FavorActivateVfx";

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Orange = Color.FromHex("#FF8A2A");

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    /// <summary>The template in the world's library, built there now if the world has none.</summary>
    public static SceneObject Get(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Templates.TryGet(Name, out var root) ? root : Build(world);
    }

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = false;
            e.Duration = 0.6f;
            e.RateOverTime = 50f;
            e.Bursts = [new ParticleBurst(0f, 14)];
            e.MaxParticles = 64;
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.5f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "favor-stars", Fogged = false };
            e.StartLifetime = new FloatRange(0.8f, 1.2f);
            e.StartSpeed = new FloatRange(0.5f, 1.5f);
            e.StartSize = new FloatRange(0.45f, 0.8f);
            e.StartColor = Gold;
            e.StartColorAlternative = Color.White;
            e.BirthColor = Color.White.WithAlpha(1.8f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.4f);
            e.Gravity = -0.8f;
            e.Drag = 0.4f;
        });
        var flash = world.CreateObject("Flash", root.Transform);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.Shape = EmitterShape.Sphere;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "favor-flash", Fogged = false };
            e.StartLifetime = FloatRange.Constant(0.4f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(4f);
            e.StartColor = Gold.WithAlpha(0.8f);
            e.EndColor = Gold.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.5f, 1.3f);
        });
        var ring = world.CreateObject("Ring", root.Transform);
        ring.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 32);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.3f;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "favor-ring", Fogged = false };
            e.StartLifetime = new FloatRange(0.4f, 0.55f);
            e.StartSpeed = new FloatRange(6f, 8f);
            e.StartSize = new FloatRange(0.5f, 0.8f);
            e.StartColor = Orange;
            e.BirthColor = Color.White.WithAlpha(1.5f);
            e.EndColor = Gold.WithAlpha(0f);
            e.Drag = 4f;
        });
        return root;
    }
}
