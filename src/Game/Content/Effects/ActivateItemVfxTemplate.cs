using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// "ActivateItemVfx", copied where a calm object wakes up and can be grabbed: a quick ring of
/// white and mint motes thrown out around it and a soft flash, gone in half a second.
/// </summary>
public static class ActivateItemVfxTemplate
{
    public const string Name = "ActivateItemVfx";

    private static readonly Color Mint = Color.FromHex("#9CFFC8");

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        new Burst(18, "wake-motes")
        {
            Sprite = ParticleSprite.Star,
            Radius = 0.35f,
            Lifetime = new(0.3f, 0.5f),
            Speed = new(2.5f, 4f),
            Size = new(0.25f, 0.4f),
            Alternative = Mint,
            FadeTo = Mint,
            Drag = 3f,
            RemovesCopy = true,
        }.AddTo(root);
        Burst.Flash("wake-flash", 0.25f, 1.8f, Color.White.WithAlpha(0.7f), Mint, FloatRange.Constant(1f), BlendMode.Transparent).AddChild(root, "Flash");
        return root;
    }
}
