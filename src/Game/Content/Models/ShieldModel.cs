/*
 * Adds a transparent bubble to the given root and a glowing ring near its base. The ring gets a
 * child object of its own because the root already carries the bubble's renderer, with its own
 * mesh and material.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>The invulnerability shield: a see-through cyan bubble around a standing character.</summary>
public static class ShieldModel
{
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bubble = root.AddComponent<MeshRenderer>();
        // The sphere reaches from -0.2 to 2.1 in height (0.95 minus and plus 1.15), so it closes
        // below the root's origin.
        bubble.Mesh = new MeshBuilder().AddSphere(new Vector3(0, 0.95f, 0), 1.15f, 20, 12).Build("shield bubble");
        bubble.Material = new Material(new Color(0.45f, 0.9f, 1f, 0.3f), BlendMode.Transparent) { Name = "Shield", Unlit = true };
        var ring = root.Transform.SceneObject.World.CreateObject("Ring", root.Transform).AddComponent<MeshRenderer>();
        ring.Mesh = new MeshBuilder().AddTorus(new Vector3(0, 0.05f, 0), 1.05f, 0.06f, 24, 6).Build("shield ring");
        ring.Material = new Material(new Color(0.6f, 0.95f, 1f, 0.8f), BlendMode.Additive) { Name = "Shield ring", Unlit = true };
    }
}
