/*
 * Assembles the coin on a template root that stays at the spawn point, with the model on a child
 * raised by Height. The trigger, the Coin component and the shadow sit on the root itself.
 */
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Coin" template: a spinning gold coin 0.8 m above its spawn point, with a trigger the character's reach finds.</summary>
public static class CoinTemplate
{
    public const string Name = "Coin";

    public const float Height = 0.8f;

    public static TemplateBlueprint Blueprint => new(Name, typeof(Coin), Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        var model = CoinModel.Build(world, root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.5f;
            // The collider is on the root, not on the raised model, so it needs the same offset to
            // surround the coin. With a radius of 0.5 it reaches from 0.3 to 1.3 above the root.
            c.Center = new Vector3(0f, Height, 0f);
        });
        root.AddComponent<Coin>();
        root.AddComponent<BlobShadow>(s => s.Radius = 0.3f);
        return root;
    }
}
