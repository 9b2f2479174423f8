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
        // Blended rather than added: saturated colour reads over a pale floor and the fog, where
        // added light would wash out.
        new Burst(12, "revive-sparkles")
        {
            Duration = RiseSeconds,
            Rate = 70f,
            MaxParticles = 64,
            Sprite = ParticleSprite.Star,
            Radius = 0.6f,
            Lifetime = new(1.0f, 1.5f),
            Speed = new(0.4f, 1.4f),
            Size = new(0.5f, 0.85f),
            Color = Green,
            Alternative = Gold,
            Birth = Color.White.WithAlpha(1.8f),
            SizeOverLife = new(1f, 0.4f),
            // Negative gravity: the sparkles float up, 3 to 6 m in their life.
            Gravity = -0.65f,
            Drag = 0.3f,
            RemovesCopy = true,
        }.AddTo(root);
        (Burst.Ring(40, "revive-ring", new(0.45f, 0.6f), new(7f, 9f), new(0.7f, 1.1f), Green, Mint) with { SizeOverLife = new(1f, 1.6f) })
            .AddChild(root, "Ring", new Vector3(0f, 0.15f, 0f));
        Burst.Flash("revive-flash", 0.45f, 4.5f, Mint.WithAlpha(0.85f), Mint, new(0.5f, 1.2f), BlendMode.Transparent).AddChild(root, "Flash", new Vector3(0f, 1f, 0f));
        new Burst(0, "revive-column")
        {
            Duration = RiseSeconds,
            Rate = 36f,
            MaxParticles = 40,
            Radius = 0.35f,
            Lifetime = new(0.8f, 1.1f),
            Speed = new(0.1f, 0.4f),
            Size = new(1.2f, 1.8f),
            Color = Mint.WithAlpha(0.55f),
            FadeTo = Green,
            SizeOverLife = new(1f, 0.5f),
            Gravity = -0.5f,
        }.AddChild(root, "Column");
        new Burst(24, "revive-halo")
        {
            Sprite = ParticleSprite.Star,
            Radius = 0.5f,
            Lifetime = new(0.6f, 0.9f),
            Speed = new(3f, 5f),
            Size = new(0.45f, 0.75f),
            Alternative = Gold,
            Birth = Color.White.WithAlpha(2f),
            Drag = 2.5f,
        }.AddChild(root, "Halo", new Vector3(0f, 1.1f, 0f));
        return root;
    }
}
