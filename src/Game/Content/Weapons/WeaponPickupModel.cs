/*
 * Builds the weapon stand's visuals under one root: a lit crate, an additive ring and light
 * column, and an empty anchor above the lid. WeaponTemplates.Pickup calls Build, finds the anchor
 * by DisplayName and hangs the turning weapon on it. The trigger collider and the pickup component
 * go on Pickup's own root, so nothing here affects reach.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Weapons;

/// <summary>
/// The weapon stand: an orange crate with gold bands on a glowing ring, under a column of warm
/// light, with an empty child "Display" above the lid where the weapon's model turns.
/// </summary>
public static class WeaponPickupModel
{
    /// <summary>
    /// Build names the anchor with this and Pickup searches for it by the same constant.
    /// </summary>
    public const string DisplayName = "Display";

    public static readonly Color Crate = ModelKit.Hex("#FF8A1F");
    public static readonly Color Band = ModelKit.Hex("#FFC83D");

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Weapon Stand", parent);
        // The bands are 0.94 across against the crate's 0.9, so they stand 0.02 proud on each side
        // and their faces don't coincide with the crate's.
        var crate = ModelKit.Mesh("weapon crate", b => b
            .WithColor(Crate).AddRoundedBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), 0.08f)
            .WithColor(Band).AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.94f, 0.12f, 0.94f))
            .WithColor(Band).AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.12f, 0.74f, 0.94f))
            .WithColor(ModelKit.Hex("#2B2B3A")).AddBox(new Vector3(0f, 0.45f, 0.47f), new Vector3(0.22f, 0.22f, 0.02f)));
        ModelKit.Part(world, root.Transform, "Crate", crate, ModelKit.Lit(Color.White, "weapon crate"));
        var ring = ModelKit.Mesh("weapon ring", b => b.WithColor(Color.White).AddTorus(new Vector3(0f, 0.05f, 0f), 0.8f, 0.07f, 20, 4));
        ModelKit.Part(world, root.Transform, "Ring", ring, new Material(ModelKit.Hex("#FFD54A"), BlendMode.Additive) { Name = "weapon ring", Unlit = true, Fogged = false });
        // Centred at 1.6 with height 3.2, the column runs from the ground to 3.2.
        var beam = ModelKit.Mesh("weapon beam", b => b.WithColor(Color.White).AddCylinder(new Vector3(0f, 1.6f, 0f), 0.7f, 3.2f, 16));
        ModelKit.Part(world, root.Transform, "Beam", beam, new Material(ModelKit.Hex("#FFB347").WithAlpha(0.22f), BlendMode.Additive) { Name = "weapon beam", Unlit = true });
        ModelKit.Anchor(world, root.Transform, DisplayName, new Vector3(0f, 1.25f, 0f));
        return root;
    }
}
