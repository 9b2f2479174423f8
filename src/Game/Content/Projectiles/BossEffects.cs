using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Projectiles;

/// <summary>
/// The effects of the boss fight: the red-orange streak behind boss projectiles, the boss's
/// death explosion, the burst of stars where a projectile hits the player, and the dust puff of
/// a hopping boss's landing. One-shot effects remove themselves when their last particle dies.
/// </summary>
public static class BossEffects
{
    public const string TrailName = "BossBulletTrail";
    public const string ExplosionName = "BossExplosion";
    public const string PlayerHitName = "PlayerHitBurst";
    public const string LandingPuffName = "LandingPuff";

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
    [
        new TemplateBlueprint(TrailName, typeof(Trail), BuildTrail),
        new TemplateBlueprint(ExplosionName, Root: null, BuildExplosion),
        new TemplateBlueprint(PlayerHitName, Root: null, BuildPlayerHit),
    ];

    private static SceneObject BuildTrail(GameWorld world)
    {
        var root = world.Templates.Create(TrailName);
        root.AddComponent<Trail>(t =>
        {
            t.Lifetime = 0.4f;
            t.MinVertexDistance = 0.2f;
            t.StartWidth = 0.7f;
            t.EndWidth = 0.05f;
            t.StartColor = ModelKit.Hex("#FF4A1C");
            t.EndColor = ModelKit.Hex("#FFB02E").WithAlpha(0f);
        });
        return root;
    }

    /// <summary>
    /// A fireball of yellow and orange over a puff of pale smoke, with stars flung out. The smoke
    /// lives longest, so it is the root emitter and carries the removal of the whole effect. The
    /// copy steps toward the camera first: it is placed at the boss's hit point, inside its model.
    /// </summary>
    private static SceneObject BuildExplosion(GameWorld world)
    {
        var root = world.Templates.Create(ExplosionName);
        root.AddComponent<TowardCamera>(t => t.Distance = 2f);
        root.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 26);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 1f;
            e.StartLifetime = new FloatRange(0.9f, 1.5f);
            e.StartSpeed = new FloatRange(2f, 5f);
            e.StartSize = new FloatRange(1.6f, 2.6f);
            e.StartColor = ModelKit.Hex("#F2EFEA");
            e.StartColorAlternative = ModelKit.Hex("#D6D2CC");
            e.BirthColor = Color.White.WithAlpha(0.85f);
            e.EndColor = ModelKit.Hex("#C4C6CE").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.8f, 2.4f);
            e.Drag = 2.2f;
            e.Gravity = -0.3f;
        });
        var fire = world.CreateObject("Fireball", root.Transform);
        fire.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 60);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.6f;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "explosion-fire", Fogged = false };
            e.StartLifetime = new FloatRange(0.45f, 0.9f);
            e.StartSpeed = new FloatRange(4f, 10f);
            e.StartSize = new FloatRange(0.8f, 1.7f);
            e.StartColor = ModelKit.Hex("#FFE14D");
            e.StartColorAlternative = ModelKit.Hex("#FF7A1F");
            // Alpha above 1 (drawn clamped) holds the fire solid for the first part of its
            // life; the end colour turns yellow to orange and orange to red as it fades.
            e.BirthColor = Color.White.WithAlpha(1.6f);
            e.EndColor = ModelKit.Hex("#FF9A4A").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 1.8f);
            e.Drag = 2.5f;
            e.Gravity = -0.15f;
        });
        var stars = world.CreateObject("Stars", root.Transform);
        stars.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 30);
            e.Shape = EmitterShape.Sphere;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "explosion-stars", Fogged = false };
            e.StartLifetime = new FloatRange(0.5f, 1.0f);
            e.StartSpeed = new FloatRange(6f, 12f);
            e.StartSize = new FloatRange(0.5f, 0.9f);
            e.StartColor = ModelKit.Hex("#FFF6A8");
            e.BirthColor = Color.White.WithAlpha(1.6f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.Sprite = ParticleSprite.Star;
            e.Gravity = 0.6f;
            e.Drag = 1f;
        });
        return root;
    }

    private static SceneObject BuildPlayerHit(GameWorld world)
    {
        var root = world.Templates.Create(PlayerHitName);
        root.AddComponent<ParticleEmitter>(e =>
        {
            OneShot(e, 18);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.2f;
            e.StartLifetime = new FloatRange(0.35f, 0.7f);
            e.StartSpeed = new FloatRange(3f, 6f);
            e.StartSize = new FloatRange(0.3f, 0.55f);
            e.StartColor = ModelKit.Hex("#FFE14D");
            e.StartColorAlternative = Color.White;
            e.EndColor = ModelKit.Hex("#FF4A1C").WithAlpha(0f);
            e.Sprite = ParticleSprite.Star;
            e.Drag = 3f;
        });
        return root;
    }

    /// <summary>A dust ring at the feet of a hopping boss, played by its move at every landing.</summary>
    public static ParticleEmitter AddLandingPuff(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        var puff = world.CreateObject(LandingPuffName, parent);
        puff.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        return puff.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = false;
            e.PlayOnEnable = false;
            e.Duration = 0.2f;
            e.RateOverTime = 0f;
            e.Bursts = [new ParticleBurst(0f, 36)];
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 85f;
            e.ShapeRadius = 1.6f;
            e.StartLifetime = new FloatRange(0.5f, 0.9f);
            e.StartSpeed = new FloatRange(3f, 6f);
            e.StartSize = new FloatRange(0.8f, 1.6f);
            e.StartColor = ModelKit.Hex("#F4E8D0");
            e.StartColorAlternative = ModelKit.Hex("#D8C3A0");
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.8f, 1.8f);
            e.Drag = 3f;
            e.Gravity = -0.05f;
        });
    }

    private static void OneShot(ParticleEmitter e, int count)
    {
        e.Loop = false;
        e.Duration = 0.2f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, count)];
        e.DestroyWhenDone = true;
    }
}
