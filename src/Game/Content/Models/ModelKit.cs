using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>Small helpers shared by the model builders: scene parts with a mesh, colours, materials.</summary>
public static class ModelKit
{
    /// <summary>A hex colour ("#RRGGBB").</summary>
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The calm look of a colour: most of its saturation gone, darkened toward a dusty grey-brown.</summary>
    public static Color Calm(Color color)
    {
        float grey = color.Luminance;
        var dusty = new Color(grey * 0.95f + 0.04f, grey * 0.9f + 0.03f, grey * 0.82f + 0.02f);
        return (Color.Lerp(dusty, color, 0.18f) * 0.82f) with { A = 1f };
    }

    public static Material Lit(Color color, string name = "") => new(color) { Name = name };

    /// <summary>A child object under <paramref name="parent"/> drawing <paramref name="mesh"/> with <paramref name="materials"/>.</summary>
    public static MeshRenderer Part(GameWorld world, Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var o = world.CreateObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }

    /// <summary>An empty child at a local position (bones, anchors).</summary>
    public static Transform Anchor(GameWorld world, Transform parent, string name, Vector3 localPosition)
    {
        var t = world.CreateObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>Builds a mesh with one call (for parts made of several primitives).</summary>
    public static Mesh Mesh(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);
}
