/*
 * Puts two components on one root object, a Trail and a ParticleEmitter, both fed by the movement
 * of whatever carries the copy. Blueprint passes Build on as a delegate, so reading it creates
 * nothing; the object appears in the world's template library when Build runs.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// "ThrowTrail", copied under every object the character throws: a white-blue ribbon that
/// narrows and fades behind it, with a few pale glints dropped along the way.
/// </summary>
public static class ThrowTrailTemplate
{
    public const string Name = "ThrowTrail";

    public static readonly Color Head = Color.FromHex("#EAF6FF");
    public static readonly Color Tail = Color.FromHex("#5AB4FF");

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        root.AddComponent<Trail>(t =>
        {
            t.Lifetime = 0.3f;
            t.MinVertexDistance = 0.2f;
            t.StartWidth = 0.6f;
            t.EndWidth = 0.05f;
            t.StartColor = Head.WithAlpha(0.9f);
            t.EndColor = Tail.WithAlpha(0f);
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Loop = true;
            // With no rate over time, glints depend on distance alone, so an object at rest drops
            // none.
            e.RateOverTime = 0f;
            e.RateOverDistance = 2.5f;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.25f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Additive) { Name = "throw-glints" };
            e.StartLifetime = new FloatRange(0.2f, 0.4f);
            e.StartSpeed = new FloatRange(0.2f, 0.8f);
            e.StartSize = new FloatRange(0.15f, 0.3f);
            e.StartColor = Head;
            e.StartColorAlternative = Tail;
            e.EndColor = Color.White.WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.3f);
            // At 2.5 glints per unit travelled and at most 0.4 s of life, 40 are alive at once
            // only at about 40 units per second.
            e.MaxParticles = 40;
        });
        return root;
    }
}
