using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// "HitVfx", copied where a thrown object hits the boss: a white flash, a burst of gold stars
/// flung out and falling, and quick orange-white sparks. The copy first steps toward the camera
/// (<see cref="TowardCamera"/>): the contact point lies on or inside the boss, whose model would
/// otherwise hide the burst. One shot; the copy removes itself once its last particle has died
/// (under a second).
/// </summary>
public static class HitVfxTemplate
{
    public const string Name = "HitVfx";

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        root.AddComponent<TowardCamera>();
        // The stars live longest, so their emitter carries the removal of the whole effect.
        root.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 16);
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.3f;
            e.Sprite = ParticleSprite.Star;
            // Unfogged: the boss stands far enough for the fog to wash the gold out otherwise.
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "hit-stars", Fogged = false };
            e.StartLifetime = new FloatRange(0.55f, 0.9f);
            e.StartSpeed = new FloatRange(4f, 8f);
            e.StartSize = new FloatRange(0.9f, 1.5f);
            e.StartColor = Color.FromHex("#FFC83D");
            e.StartColorAlternative = Color.FromHex("#FFE066");
            // Alpha 2 at birth, drawn clamped to 1: the stars stay solid for the first half of
            // their life and fade only in the second.
            e.BirthColor = Color.White.WithAlpha(2f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.35f);
            e.Gravity = 0.7f;
            e.Drag = 2.2f;
        });
        var sparks = world.CreateObject("Sparks", root.Transform);
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 26);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.15f;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "hit-sparks", Fogged = false };
            e.StartLifetime = new FloatRange(0.18f, 0.4f);
            e.StartSpeed = new FloatRange(8f, 15f);
            e.StartSize = new FloatRange(0.12f, 0.24f);
            e.StartColor = Color.FromHex("#FF9A1F");
            e.StartColorAlternative = Color.White;
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.2f);
            e.Drag = 3.5f;
        });
        var flash = world.CreateObject("Flash", root.Transform);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 1);
            e.Shape = EmitterShape.Sphere;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "hit-flash", Fogged = false };
            e.StartLifetime = FloatRange.Constant(0.14f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(2.6f);
            e.StartColor = Color.White;
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.6f, 1.3f);
        });
        return root;
    }

    /// <summary>Everything at once, when the copy appears, and no more.</summary>
    internal static void OneShot(ParticleEmitter e, int count)
    {
        e.Loop = false;
        e.Duration = 0.1f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, count)];
        e.MaxParticles = count;
    }
}
