/*
 * Builds five crates under one root, each dressed as a complete grabbable prop, and then ties them
 * together. The first crate's body becomes the lead, and each later crate gets a FixedJoint to it.
 * The root's DestroyableObject comes last because it needs that lead.
 */
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Objects;

/// <summary>
/// The "CrateTower" template: a destructible cluster of five crates (three below, two on top)
/// welded to the first one. A thrown object breaks it; the loose crates become grabbable.
/// </summary>
public static class CrateTowerTemplate
{
    public const string Name = "CrateTower";

    public static TemplateBlueprint Blueprint => new(Name, typeof(DestroyableObject), Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        // The spacing is the crate's size plus a gap of 0.02. Centres lie at half a step for the
        // lower row and one and a half for the upper.
        const float s = PropMeshes.CrateSize + 0.02f;
        Vector3[] places =
        [
            new(0f, s / 2f, 0f), new(-s, s / 2f, 0f), new(s, s / 2f, 0f),
            new(-s / 2f, s * 1.5f, 0f), new(s / 2f, s * 1.5f, 0f),
        ];
        var parts = CrateTemplate.Parts with { ShadowRadius = 0.6f };
        PhysicsBody? lead = null;
        for (int i = 0; i < places.Length; i++)
        {
            var piece = world.CreateObject("Crate " + i, root.Transform);
            piece.Transform.LocalPosition = places[i];
            // Gives a slightly untidy stack that is the same on every build: for i from 0 to 4 the
            // turns are -6, 0, 6, -3 and 3 degrees.
            piece.Transform.LocalRotation = Rotations.Euler(0f, (i * 7 % 5 - 2) * 3f, 0f);
            parts.Dress(world, piece);
            piece.AddComponent<ColliderNotifier>();
            // Dress has just added the body, so it must run before this lookup.
            var body = piece.GetComponent<PhysicsBody>()!;
            if (lead is null)
                lead = body;
            else
                piece.AddComponent<FixedJoint>().ConnectedBody = lead;
        }
        root.AddComponent<DestroyableObject>(d => d.leadRigidbody = lead);
        return root;
    }
}
