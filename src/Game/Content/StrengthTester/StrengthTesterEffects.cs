using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>The strength tester's effects: the blow's sparks and stars at the pad, the arrow's lamps and the explosion at the top.</summary>
public static class StrengthTesterEffects
{
    public const string ExplosionName = "ArrowExplosion";

    private static Material Glow(string name) => new(Color.White, BlendMode.Additive) { Name = name, Unlit = true, Fogged = false };

    /// <summary>Sparks flung from the pad at every blow (played by the controller).</summary>
    public static ParticleEmitter PadSparks(GameWorld world, Transform parent, Vector3 at)
    {
        var o = world.CreateObject("Hit Sparks", parent);
        o.Transform.LocalPosition = at;
        return o.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 30);
            e.PlayOnEnable = false;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.2f;
            e.Material = Glow("pad sparks");
            e.StartLifetime = new FloatRange(0.25f, 0.5f);
            e.StartSpeed = new FloatRange(5f, 10f);
            e.StartSize = new FloatRange(0.12f, 0.25f);
            e.StartColor = Color.FromHex("#FF9A1F");
            e.StartColorAlternative = Color.White;
            e.EndColor = Color.White.WithAlpha(0f);
            e.Gravity = 1.5f;
            e.Drag = 2.5f;
        });
    }

    /// <summary>The hit effects of stages 1 to 3, each bigger; an effect plays when it is switched on.</summary>
    public static SceneObject[] StageBursts(GameWorld world, Transform parent, Vector3 at)
    {
        var bursts = new SceneObject[3];
        for (int i = 0; i < bursts.Length; i++)
        {
            int stage = i;
            var o = world.CreateObject("Hit Effect " + (i + 1), parent);
            o.Transform.LocalPosition = at + new Vector3(0f, 0.15f + 0.1f * i, 0f);
            o.AddComponent<ParticleEmitter>(e =>
            {
                HitVfxTemplate.OneShot(e, 8 + 8 * stage);
                e.Shape = EmitterShape.Sphere;
                e.ShapeRadius = 0.2f;
                e.Sprite = ParticleSprite.Star;
                e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "hit stars", Fogged = false };
                e.StartLifetime = new FloatRange(0.5f, 0.8f);
                e.StartSpeed = new FloatRange(3f + stage, 6f + 2f * stage);
                e.StartSize = new FloatRange(0.35f + 0.1f * stage, 0.6f + 0.15f * stage);
                e.StartColor = HammerCharacter.TrailColours[stage];
                e.StartColorAlternative = Color.FromHex("#FFC83D");
                e.BirthColor = Color.White.WithAlpha(2f);
                e.EndColor = Color.White.WithAlpha(0f);
                e.SizeOverLife = new FloatRange(1f, 0.4f);
                e.Gravity = 0.8f;
                e.Drag = 2f;
            });
            o.SetActive(false);
            bursts[i] = o;
        }
        return bursts;
    }

    /// <summary>A lamp on the arrow: one soft glow when played.</summary>
    public static ParticleEmitter ArrowLamp(Transform at)
    {
        return at.SceneObject.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.PlayOnEnable = false;
            e.Space = ParticleSpace.Local;
            e.Material = Glow("arrow lamp");
            e.StartLifetime = FloatRange.Constant(0.35f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(0.3f);
            e.StartColor = StrengthTesterModel.LampOn;
            e.EndColor = StrengthTesterModel.LampOn.WithAlpha(0f);
        });
    }

    /// <summary>"ArrowExplosion": a flash, gold stars and red-orange sparks where the arrow leaves the top; removes itself.</summary>
    public static SceneObject Explosion(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.TryGet(ExplosionName, out var existing))
            return existing;
        var root = world.Templates.Create(ExplosionName);
        root.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 40);
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.4f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "explosion stars", Fogged = false };
            e.StartLifetime = new FloatRange(0.8f, 1.3f);
            e.StartSpeed = new FloatRange(5f, 11f);
            e.StartSize = new FloatRange(0.5f, 1.0f);
            e.StartColor = Color.FromHex("#FFC83D");
            e.StartColorAlternative = Color.FromHex("#FF4D6A");
            e.BirthColor = Color.White.WithAlpha(2f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.3f);
            e.Gravity = 0.6f;
            e.Drag = 1.6f;
        });
        var flash = world.CreateObject("Flash", root.Transform);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.Material = Glow("explosion flash");
            e.StartLifetime = FloatRange.Constant(0.25f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(4f);
            e.StartColor = Color.White;
            e.EndColor = Color.FromHex("#FF9A1F").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.5f, 1.4f);
        });
        return root;
    }
}
