using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;

namespace BossToss.Game.Content.Weapons;

/// <summary>
/// The weapons' effects: "RocketExplosion", a fireball sized to read from the follow camera
/// (a flash, orange-yellow fire, dark smoke rising, sparks); "MinigunSpark", a small hot
/// burst; and the smoke trail a flying rocket leaves. The one-shot effects remove themselves.
/// </summary>
public static class WeaponEffects
{
    public const string ExplosionName = "RocketExplosion";
    public const string SparkName = "MinigunSpark";

    public static TemplateBlueprint ExplosionBlueprint => new(ExplosionName, Root: null, Explosion);

    public static TemplateBlueprint SparkBlueprint => new(SparkName, Root: null, Spark);

    public static SceneObject Explosion(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(ExplosionName);
        root.AddComponent<TowardCamera>();
        // The smoke lives longest, so its emitter carries the removal of the whole effect. It is
        // fogged, as smoke is; the fire, sparks and flash keep their glow at a distance.
        new Burst(14, "explosion-smoke")
        {
            Fogged = true,
            Radius = 0.8f,
            Lifetime = new(0.9f, 1.4f),
            Speed = new(1f, 2.5f),
            Size = new(1.6f, 2.6f),
            Color = Color.FromHex("#4A4650"),
            Alternative = Color.FromHex("#6E6873"),
            Birth = Color.White.WithAlpha(1.4f),
            SizeOverLife = new(0.6f, 1.6f),
            Gravity = -0.6f,
            Drag = 1.5f,
            RemovesCopy = true,
        }.AddTo(root);
        new Burst(22, "explosion-fire")
        {
            Blend = BlendMode.Additive,
            Radius = 0.5f,
            Lifetime = new(0.3f, 0.6f),
            Speed = new(3f, 7f),
            Size = new(1.2f, 2.4f),
            Color = Color.FromHex("#FF7A1A"),
            Alternative = Color.FromHex("#FFD23F"),
            FadeTo = Color.FromHex("#FF3B1A"),
            SizeOverLife = new(1f, 0.4f),
            Drag = 4f,
        }.AddChild(root, "Fire");
        new Burst(30, "explosion-sparks")
        {
            Blend = BlendMode.Additive,
            Radius = 0.2f,
            Lifetime = new(0.25f, 0.6f),
            Speed = new(10f, 18f),
            Size = new(0.15f, 0.3f),
            Color = Color.FromHex("#FFE066"),
            Alternative = Color.White,
            Gravity = 1.5f,
            Drag = 2f,
        }.AddChild(root, "Sparks");
        Burst.Flash("explosion-flash", 0.16f, 5f, Color.FromHex("#FFF4C2"), Color.White, new(0.5f, 1.4f)).AddChild(root, "Flash");
        return root;
    }

    public static SceneObject Spark(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(SparkName);
        root.AddComponent<TowardCamera>();
        new Burst(12, "minigun-spark")
        {
            Blend = BlendMode.Additive,
            Sprite = ParticleSprite.Star,
            Radius = 0.15f,
            Lifetime = new(0.25f, 0.45f),
            Speed = new(4f, 9f),
            Size = new(0.6f, 1.1f),
            Color = Color.FromHex("#FFE066"),
            Alternative = Color.FromHex("#FF9A1F"),
            SizeOverLife = new(1f, 0.2f),
            Drag = 3f,
            RemovesCopy = true,
        }.AddTo(root);
        return root;
    }

    /// <summary>A flying rocket's smoke: a pale ribbon narrowing behind it and grey puffs dropped along the way.</summary>
    public static void AddSmokeTrail(GameWorld world, Transform rocket)
    {
        ArgumentNullException.ThrowIfNull(world);
        var trail = world.CreateObject("Smoke", rocket);
        trail.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -0.5f);
        trail.AddComponent<Trail>(t =>
        {
            t.Lifetime = 0.7f;
            t.MinVertexDistance = 0.25f;
            t.StartWidth = 0.55f;
            t.EndWidth = 0.05f;
            t.StartColor = Color.FromHex("#FFE3B0").WithAlpha(0.9f);
            t.EndColor = Color.FromHex("#B8B8C0").WithAlpha(0f);
        });
        trail.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = true;
            e.RateOverTime = 0f;
            e.RateOverDistance = 3f;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.08f;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "rocket-smoke" };
            e.StartLifetime = new FloatRange(0.5f, 0.9f);
            e.StartSpeed = new FloatRange(0.1f, 0.4f);
            e.StartSize = new FloatRange(0.45f, 0.75f);
            e.StartColor = Color.FromHex("#D6D6DC");
            e.StartColorAlternative = Color.FromHex("#A9A9B2");
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.8f, 2f);
            e.MaxParticles = 60;
        });
    }
}
