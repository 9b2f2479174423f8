using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>The strength tester's effects: the blow's sparks and stars at the pad, the arrow's lamps and the explosion at the top.</summary>
public static class StrengthTesterEffects
{
    public const string ExplosionName = "ArrowExplosion";

    /// <summary>Sparks flung from the pad at every blow (played by the controller).</summary>
    public static ParticleEmitter PadSparks(Transform parent, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new Burst(30, "pad sparks")
        {
            PlayOnEnable = false,
            Blend = BlendMode.Additive,
            Radius = 0.2f,
            Lifetime = new(0.25f, 0.5f),
            Speed = new(5f, 10f),
            Size = new(0.12f, 0.25f),
            Color = Color.FromHex("#FF9A1F"),
            Alternative = Color.White,
            Gravity = 1.5f,
            Drag = 2.5f,
        }.AddChild(parent.SceneObject, "Hit Sparks", at);
    }

    /// <summary>The hit effects of stages 1 to 3, each bigger; an effect plays when it is switched on.</summary>
    public static SceneObject[] StageBursts(Transform parent, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var bursts = new SceneObject[3];
        for (int stage = 0; stage < bursts.Length; stage++)
        {
            var burst = new Burst(8 + 8 * stage, "hit stars")
            {
                Sprite = ParticleSprite.Star,
                Radius = 0.2f,
                Lifetime = new(0.5f, 0.8f),
                Speed = new(3f + stage, 6f + 2f * stage),
                Size = new(0.35f + 0.1f * stage, 0.6f + 0.15f * stage),
                Color = HammerCharacter.TrailColours[stage],
                Alternative = Color.FromHex("#FFC83D"),
                Birth = Color.White.WithAlpha(2f),
                SizeOverLife = new(1f, 0.4f),
                Gravity = 0.8f,
                Drag = 2f,
            }.AddChild(parent.SceneObject, "Hit Effect " + (stage + 1), at + new Vector3(0f, 0.15f + 0.1f * stage, 0f));
            burst.SceneObject.SetActive(false);
            bursts[stage] = burst.SceneObject;
        }
        return bursts;
    }

    /// <summary>A lamp on the arrow: one soft glow when played.</summary>
    public static ParticleEmitter ArrowLamp(Transform at)
    {
        ArgumentNullException.ThrowIfNull(at);
        return (Burst.Flash("arrow lamp", 0.35f, 0.3f, StrengthTesterModel.LampOn, StrengthTesterModel.LampOn, FloatRange.Constant(1f)) with { PlayOnEnable = false, Local = true })
            .AddTo(at.SceneObject);
    }

    /// <summary>"ArrowExplosion": a flash, gold stars and red-orange sparks where the arrow leaves the top; removes itself.</summary>
    public static SceneObject Explosion(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.TryGet(ExplosionName, out var existing))
            return existing;
        var root = world.Templates.Create(ExplosionName);
        new Burst(40, "explosion stars")
        {
            Sprite = ParticleSprite.Star,
            Radius = 0.4f,
            Lifetime = new(0.8f, 1.3f),
            Speed = new(5f, 11f),
            Size = new(0.5f, 1.0f),
            Color = Color.FromHex("#FFC83D"),
            Alternative = Color.FromHex("#FF4D6A"),
            Birth = Color.White.WithAlpha(2f),
            SizeOverLife = new(1f, 0.3f),
            Gravity = 0.6f,
            Drag = 1.6f,
            RemovesCopy = true,
        }.AddTo(root);
        Burst.Flash("explosion flash", 0.25f, 4f, Color.White, Color.FromHex("#FF9A1F"), new(0.5f, 1.4f)).AddChild(root, "Flash");
        return root;
    }
}
