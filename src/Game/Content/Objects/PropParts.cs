using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Objects;

/// <summary>
/// The parts of a grabbable prop: its model and look, its collider, the hand pose when held and
/// its shadow. <see cref="Dress"/> puts them on a root (a prop's own, or a piece of a cluster).
/// </summary>
/// <param name="AttachPosition">Where the prop sits in the hand, in the hand's frame, metres.</param>
/// <param name="AttachRotation">Its turn in the hand, Euler degrees.</param>
public sealed record PropParts(
    Func<GameWorld, Transform, PropPalette, SceneObject> Model,
    PropPalette Palette,
    Action<SceneObject> Collider,
    Vector3 AttachPosition,
    Vector3 AttachRotation,
    float ShadowRadius)
{
    /// <summary>
    /// Tags <paramref name="root"/> "InteractableObject" on layer Default and gives it a dynamic
    /// body, the collider, the <see cref="InteractableObject"/> (calm at first, its renderer and
    /// both looks wired), its unarmed <see cref="PlayerBullet"/>, a blob shadow and the model.
    /// </summary>
    public InteractableObject Dress(GameWorld world, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        root.Tag = InteractableObject.Tag;
        root.Layer = 0;
        Collider(root);
        root.AddComponent<PhysicsBody>(b => b.Friction = 0.6f);
        var renderer = Model(world, root.Transform, Palette).GetComponent<MeshRenderer>();
        var interactable = root.AddComponent<InteractableObject>(i =>
        {
            i.AttachPosition = AttachPosition;
            i.AttachRotation = AttachRotation;
            i.target = renderer;
            i.activeMaterials = Palette.Active;
            i.inactiveMaterials = Palette.Inactive;
        });
        interactable.IsActive = interactable.IsActiveAtStart;
        // Unarmed until a throw: so that a throw adds no component.
        root.AddComponent<PlayerBullet>();
        root.AddComponent<BlobShadow>(s => s.Radius = ShadowRadius);
        return interactable;
    }

    public static Action<SceneObject> Box(Vector3 size) => o => o.AddComponent<BoxCollider>().Size = size;

    public static Action<SceneObject> Sphere(float radius) => o => o.AddComponent<SphereCollider>().Radius = radius;

    public static Action<SceneObject> Cylinder(float radius, float height) => o =>
    {
        var c = o.AddComponent<CylinderCollider>();
        c.Radius = radius;
        c.Height = height;
    };
}

/// <summary>A grabbable prop template: a root of its own, dressed with <see cref="Parts"/>, spawned at the centre of its collider.</summary>
public sealed record PropBlueprint(string Name, PropParts Parts) : ITemplateBlueprint
{
    public Type Root => typeof(InteractableObject);

    Type? ITemplateBlueprint.Root => Root;

    public SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        Parts.Dress(world, root);
        return root;
    }
}
