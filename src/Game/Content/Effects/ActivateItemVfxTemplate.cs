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
        root.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 18);
            e.DestroyWhenDone = true;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.35f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "wake-motes", Fogged = false };
            e.StartLifetime = new FloatRange(0.3f, 0.5f);
            e.StartSpeed = new FloatRange(2.5f, 4f);
            e.StartSize = new FloatRange(0.25f, 0.4f);
            e.StartColor = Color.White;
            e.StartColorAlternative = Mint;
            e.EndColor = Mint.WithAlpha(0f);
            e.Drag = 3f;
        });
        var flash = world.CreateObject("Flash", root.Transform);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            HitVfxTemplate.OneShot(e, 1);
            e.Shape = EmitterShape.Sphere;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "wake-flash", Fogged = false };
            e.StartLifetime = FloatRange.Constant(0.25f);
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(1.8f);
            e.StartColor = Color.White.WithAlpha(0.7f);
            e.EndColor = Mint.WithAlpha(0f);
        });
        return root;
    }
}
