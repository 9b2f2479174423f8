/*
 * Builds a coin as one mesh of three nested shapes: a disc, a lighter inner disc and a darker bar.
 * They share a centre and differ in thickness, so each shows on both faces.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>A gold coin standing on its edge, its face toward +Z, centred on its object (about 100 triangles).</summary>
public static class CoinModel
{
    public const float Radius = 0.32f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        // Turns the cylinders' axis from Y to Z, which stands the coin on its edge.
        var upright = ModelKit.Euler(90, 0, 0);
        var mesh = ModelKit.Mesh("coin", b =>
        {
            b.WithColor(ModelKit.Hex("#FFC83D")).AddCylinder(Vector3.Zero, Radius, 0.08f, 14, upright);
            // Thicknesses of 0.08, 0.1 and 0.12 raise each layer 0.01 above the last on either
            // side; equal ones would flicker.
            b.WithColor(ModelKit.Hex("#FFE27A")).AddCylinder(Vector3.Zero, Radius * 0.68f, 0.1f, 14, upright);
            b.WithColor(ModelKit.Hex("#E09A12")).AddBox(Vector3.Zero, new Vector3(0.07f, 0.24f, 0.12f));
        });
        var coin = ModelKit.Part(world, parent, "Coin Model", mesh, ModelKit.Lit(Color.White, "coin"));
        return coin.SceneObject;
    }
}
