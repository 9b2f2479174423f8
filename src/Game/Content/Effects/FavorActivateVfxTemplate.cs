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
        new Burst(14, "favor-stars")
        {
            Duration = 0.6f,
            Rate = 50f,
            MaxParticles = 64,
            Sprite = ParticleSprite.Star,
            Radius = 0.5f,
            Lifetime = new(0.8f, 1.2f),
            Speed = new(0.5f, 1.5f),
            Size = new(0.45f, 0.8f),
            Color = Gold,
            Alternative = Color.White,
            Birth = Color.White.WithAlpha(1.8f),
            SizeOverLife = new(1f, 0.4f),
            Gravity = -0.8f,
            Drag = 0.4f,
            RemovesCopy = true,
        }.AddTo(root);
        Burst.Flash("favor-flash", 0.4f, 4f, Gold.WithAlpha(0.8f), Gold, new(0.5f, 1.3f), BlendMode.Transparent).AddChild(root, "Flash");
        Burst.Ring(32, "favor-ring", new(0.4f, 0.55f), new(6f, 8f), new(0.5f, 0.8f), Orange, Gold).AddChild(root, "Ring");
        return root;
    }
}
