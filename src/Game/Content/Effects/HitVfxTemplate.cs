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
        new Burst(16, "hit-stars")
        {
            Sprite = ParticleSprite.Star,
            Radius = 0.3f,
            Lifetime = new(0.55f, 0.9f),
            Speed = new(4f, 8f),
            Size = new(0.9f, 1.5f),
            Color = Color.FromHex("#FFC83D"),
            Alternative = Color.FromHex("#FFE066"),
            // Solid for the first half of their life, fading only in the second.
            Birth = Color.White.WithAlpha(2f),
            SizeOverLife = new(1f, 0.35f),
            Gravity = 0.7f,
            Drag = 2.2f,
            RemovesCopy = true,
        }.AddTo(root);
        new Burst(26, "hit-sparks")
        {
            Blend = BlendMode.Additive,
            Radius = 0.15f,
            Lifetime = new(0.18f, 0.4f),
            Speed = new(8f, 15f),
            Size = new(0.12f, 0.24f),
            Color = Color.FromHex("#FF9A1F"),
            Alternative = Color.White,
            SizeOverLife = new(1f, 0.2f),
            Drag = 3.5f,
        }.AddChild(root, "Sparks");
        Burst.Flash("hit-flash", 0.14f, 2.6f, Color.White, Color.White, new(0.6f, 1.3f)).AddChild(root, "Flash");
        return root;
    }
}
