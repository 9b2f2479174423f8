using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Objects;

/// <summary>
/// Builds a grabbable prop template: a root tagged "InteractableObject" on layer Default with a
/// dynamic body, its collider, the <see cref="InteractableObject"/> (calm at first, its renderer
/// and both looks wired), a blob shadow and the model. Spawned at the centre of its collider.
/// </summary>
public static class InteractableTemplate
{
    public static SceneObject Build(
        GameWorld world,
        string name,
        Func<GameWorld, Transform, PropPalette, SceneObject> model,
        PropPalette palette,
        Action<SceneObject> addCollider,
        Vector3 attachPosition,
        Vector3 attachRotation,
        float shadowRadius)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(addCollider);
        if (world.Templates.TryGet(name, out var existing))
            return existing;
        var root = world.Templates.Create(name);
        Dress(world, root, model, palette, addCollider, attachPosition, attachRotation, shadowRadius);
        return root;
    }

    /// <summary>Puts the parts of a grabbable prop on <paramref name="root"/> (also used for the pieces of clusters).</summary>
    public static InteractableObject Dress(
        GameWorld world,
        SceneObject root,
        Func<GameWorld, Transform, PropPalette, SceneObject> model,
        PropPalette palette,
        Action<SceneObject> addCollider,
        Vector3 attachPosition,
        Vector3 attachRotation,
        float shadowRadius)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        root.Tag = InteractableObject.Tag;
        root.Layer = 0;
        addCollider(root);
        root.AddComponent<PhysicsBody>(b => b.Friction = 0.6f);
        var renderer = model(world, root.Transform, palette).GetComponent<MeshRenderer>();
        var interactable = root.AddComponent<InteractableObject>(i =>
        {
            i.AttachPosition = attachPosition;
            i.AttachRotation = attachRotation;
            i.target = renderer;
            i.activeMaterials = palette.Active;
            i.inactiveMaterials = palette.Inactive;
        });
        interactable.IsActive = interactable.IsActiveAtStart;
        root.AddComponent<BlobShadow>(s => s.Radius = shadowRadius);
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
