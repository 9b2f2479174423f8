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
        // The smoke lives longest, so its emitter carries the removal of the whole effect.
        root.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 14);
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.8f;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "explosion-smoke" };
            e.StartLifetime = new FloatRange(0.9f, 1.4f);
            e.StartSpeed = new FloatRange(1f, 2.5f);
            e.StartSize = new FloatRange(1.6f, 2.6f);
            e.StartColor = Color.FromHex("#4A4650");
            e.StartColorAlternative = Color.FromHex("#6E6873");
            e.BirthColor = Color.White.WithAlpha(1.4f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.6f, 1.6f);
            e.Gravity = -0.6f;
            e.Drag = 1.5f;
        });
        Child(world, root, "Fire", e =>
        {
            HitVfxTemplate.OneShot(e, 22);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.5f;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "explosion-fire", Fogged = false };
            e.StartLifetime = new FloatRange(0.3f, 0.6f);
            e.StartSpeed = new FloatRange(3f, 7f);
            e.StartSize = new FloatRange(1.2f, 2.4f);
            e.StartColor = Color.FromHex("#FF7A1A");
            e.StartColorAlternative = Color.FromHex("#FFD23F");
            e.EndColor = Color.FromHex("#FF3B1A").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.4f);
            e.Drag = 4f;
        });
        Child(world, root, "Sparks", e =>
        {
            HitVfxTemplate.OneShot(e, 30);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.2f;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "explosion-sparks", Fogged = false };
            e.StartLifetime = new FloatRange(0.25f, 0.6f);
            e.StartSpeed = new FloatRange(10f, 18f);
            e.StartSize = new FloatRange(0.15f, 0.3f);
            e.StartColor = Color.FromHex("#FFE066");
            e.StartColorAlternative = Color.White;
            e.EndColor = Color.White.WithAlpha(0f);
            e.Gravity = 1.5f;
            e.Drag = 2f;
        });
        Child(world, root, "Flash", e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.Shape = EmitterShape.Sphere;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "explosion-flash", Fogged = false };
            e.StartLifetime = FloatRange.Constant(0.16f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(5f);
            e.StartColor = Color.FromHex("#FFF4C2");
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.5f, 1.4f);
        });
        return root;
    }

    public static SceneObject Spark(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(SparkName);
        root.AddComponent<TowardCamera>();
        root.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 12);
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.15f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "minigun-spark", Fogged = false };
            e.StartLifetime = new FloatRange(0.25f, 0.45f);
            e.StartSpeed = new FloatRange(4f, 9f);
            e.StartSize = new FloatRange(0.6f, 1.1f);
            e.StartColor = Color.FromHex("#FFE066");
            e.StartColorAlternative = Color.FromHex("#FF9A1F");
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.2f);
            e.Drag = 3f;
        });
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

    private static void Child(GameWorld world, SceneObject root, string name, Action<ParticleEmitter> setup) =>
        world.CreateObject(name, root.Transform).AddComponent(setup);
}
