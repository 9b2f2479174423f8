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
        (OneShot(26, null) with
        {
            Radius = 1f,
            Lifetime = new(0.9f, 1.5f),
            Speed = new(2f, 5f),
            Size = new(1.6f, 2.6f),
            Color = ModelKit.Hex("#F2EFEA"),
            Alternative = ModelKit.Hex("#D6D2CC"),
            Birth = Color.White.WithAlpha(0.85f),
            FadeTo = ModelKit.Hex("#C4C6CE"),
            SizeOverLife = new(0.8f, 2.4f),
            Drag = 2.2f,
            Gravity = -0.3f,
        }).AddTo(root);
        (OneShot(60, "explosion-fire") with
        {
            Radius = 0.6f,
            Lifetime = new(0.45f, 0.9f),
            Speed = new(4f, 10f),
            Size = new(0.8f, 1.7f),
            Color = ModelKit.Hex("#FFE14D"),
            Alternative = ModelKit.Hex("#FF7A1F"),
            // Solid for the first part of its life; the fade turns yellow to orange and orange to red.
            Birth = Color.White.WithAlpha(1.6f),
            FadeTo = ModelKit.Hex("#FF9A4A"),
            SizeOverLife = new(1f, 1.8f),
            Drag = 2.5f,
            Gravity = -0.15f,
        }).AddChild(root, "Fireball");
        (OneShot(30, "explosion-stars") with
        {
            Lifetime = new(0.5f, 1.0f),
            Speed = new(6f, 12f),
            Size = new(0.5f, 0.9f),
            Color = ModelKit.Hex("#FFF6A8"),
            Birth = Color.White.WithAlpha(1.6f),
            Sprite = ParticleSprite.Star,
            Gravity = 0.6f,
            Drag = 1f,
        }).AddChild(root, "Stars");
        return root;
    }

    private static SceneObject BuildPlayerHit(GameWorld world)
    {
        var root = world.Templates.Create(PlayerHitName);
        (OneShot(18, null) with
        {
            Radius = 0.2f,
            Lifetime = new(0.35f, 0.7f),
            Speed = new(3f, 6f),
            Size = new(0.3f, 0.55f),
            Color = ModelKit.Hex("#FFE14D"),
            Alternative = Color.White,
            FadeTo = ModelKit.Hex("#FF4A1C"),
            Sprite = ParticleSprite.Star,
            Drag = 3f,
        }).AddTo(root);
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

    /// <summary>The boss fight's bursts emit for 0.2 s into a buffer of the default size, and each removes its own object when done.</summary>
    private static Burst OneShot(int count, string? material) => new(count, material) { Duration = 0.2f, MaxParticles = 200, RemovesCopy = true };
}
