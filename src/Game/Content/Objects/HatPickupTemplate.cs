using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Objects;

/// <summary>
/// The "HatPickup" template: the stand with its light and the <see cref="HatPickable"/>, which
/// puts the offered hat's model into the stand's container on creation. Picked up once.
/// </summary>
public static class HatPickupTemplate
{
    public const string Name = "HatPickup";

    public static TemplateBlueprint Blueprint => new(Name, typeof(HatPickable), Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        var model = HatPickupModel.Build(world, root.Transform);
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.7f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        root.AddComponent<HatPickable>(h =>
        {
            h.container = model.Transform.Find(HatPickupModel.ContainerName);
            h.isDestroyAfterPickUp = true;
        });
        return root;
    }
}
