using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Pieces shared by the arena models: the walkable floor (a box collider on layer "Ground" with
/// its top at y = 0), the land or water beyond it, a ring of edge colliders on "Default" tagged
/// "Obstacle", and scattering of scenery along rings. Static scenery of one kind is merged into
/// one mesh to keep draw calls low.
/// </summary>
public static class ArenaKit
{
    public const float ArenaRadius = 14f;

    private const float GoldenAngle = 137.50776f;

    public static SceneObject Root(GameWorld world, Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        return world.CreateObject(name, parent);
    }

    /// <summary>The floor: an inner disc, a rim band of <paramref name="rim"/> colour, and the collider on "Ground".</summary>
    public static void Floor(GameWorld world, Transform root, Color inner, Color rim, float radius = ArenaRadius)
    {
        var mesh = ModelKit.Mesh("floor", b =>
        {
            b.WithColor(rim).AddCylinder(new Vector3(0, -0.15f, 0), radius + 0.6f, 0.3f, 40);
            b.WithColor(inner).AddDisc(new Vector3(0, 0.005f, 0), radius - 1.2f, 40);
        });
        var floor = ModelKit.Part(world, root, "Floor", mesh, ModelKit.Lit(Color.White, "floor"));
        floor.SceneObject.Layer = world.Layers.NameToLayer(GameLayers.Ground) is var g and >= 0 ? g : GameLayers.GroundLayer;
        floor.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(radius * 2f + 8f, 1f, radius * 2f + 8f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
    }

    /// <summary>What lies beyond the arena, down to the horizon (no collider).</summary>
    public static void Surround(GameWorld world, Transform root, Color color, float height = -0.35f)
    {
        var mesh = ModelKit.Mesh("surround", b => b.WithColor(color).AddDisc(new Vector3(0, height, 0), 160f, 32));
        ModelKit.Part(world, root, "Surround", mesh, ModelKit.Lit(Color.White, "surround"));
    }

    /// <summary>Invisible walls around the floor: <paramref name="count"/> boxes on a circle, "Obstacle" on Default.</summary>
    public static void EdgeColliders(GameWorld world, Transform root, float radius = ArenaRadius, int count = 28, float height = 2.5f)
    {
        var edges = world.CreateObject("Edge", root);
        float width = 2f * MathF.PI * radius / count + 0.3f;
        for (int i = 0; i < count; i++)
        {
            float a = 360f / count * i;
            var o = world.CreateObject("Edge " + i, edges.Transform);
            o.Tag = DestroyableObject.ObstacleTag;
            o.Transform.LocalPosition = OnCircle(a, radius + 0.4f, height / 2f);
            o.Transform.LocalRotation = Rotations.Euler(0, a, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(width, height, 0.8f);
        }
    }

    /// <summary>A point at <paramref name="degrees"/> (0 = +Z, turning toward +X) on a circle.</summary>
    public static Vector3 OnCircle(float degrees, float radius, float y = 0f)
    {
        float r = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(r) * radius, y, MathF.Cos(r) * radius);
    }

    /// <summary>
    /// Calls <paramref name="place"/> for <paramref name="count"/> points spread evenly between
    /// two radii (a sunflower pattern), with a size factor 0.75 … 1.25 for variety.
    /// </summary>
    public static void Scatter(int count, float innerRadius, float outerRadius, int seed, Action<Vector3, float, float> place)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float radius = MathF.Sqrt(innerRadius * innerRadius + t * (outerRadius * outerRadius - innerRadius * innerRadius));
            float angle = (i + seed) * GoldenAngle;
            float size = 0.75f + 0.5f * Fraction((i + seed) * 0.618034f);
            place(OnCircle(angle, radius), size, angle);
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    /// <summary>A static obstacle collider (a rock, a tree trunk) on Default, tagged "Obstacle".</summary>
    public static void Obstacle(GameWorld world, Transform root, string name, Vector3 position, Vector3 size)
    {
        var o = world.CreateObject(name, root);
        o.Tag = DestroyableObject.ObstacleTag;
        o.Transform.LocalPosition = position + new Vector3(0, size.Y / 2f, 0);
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A merged scenery mesh drawn with vertex colours.</summary>
    public static void Scenery(GameWorld world, Transform root, string name, Action<MeshBuilder> build) =>
        ModelKit.Part(world, root, name, ModelKit.Mesh(name, build), ModelKit.Lit(Color.White, name));

    /// <summary>A round low-poly tree: trunk and a crown of two spheres.</summary>
    public static void RoundTree(MeshBuilder b, Vector3 at, float size, Color crown, Color trunk)
    {
        b.WithColor(trunk).AddCylinder(at + new Vector3(0, 0.9f * size, 0), 0.22f * size, 1.8f * size, 6);
        b.WithColor(crown).AddSphere(at + new Vector3(0, 2.6f * size, 0), 1.3f * size, 8, 5, shading: Shading.Flat);
        b.WithColor((crown * 0.9f) with { A = 1f }).AddSphere(at + new Vector3(0.6f * size, 2.0f * size, 0.3f * size), 0.8f * size, 7, 4, shading: Shading.Flat);
    }

    /// <summary>A pine: trunk and three stacked cones, with optional snow caps.</summary>
    public static void Pine(MeshBuilder b, Vector3 at, float size, Color needles, Color trunk, Color? snow = null)
    {
        b.WithColor(trunk).AddCylinder(at + new Vector3(0, 0.5f * size, 0), 0.2f * size, 1f * size, 6);
        for (int k = 0; k < 3; k++)
        {
            float y = (1.0f + k * 1.1f) * size;
            float r = (1.5f - k * 0.4f) * size;
            b.WithColor(needles).AddCone(at + new Vector3(0, y + 0.8f * size, 0), r, 1.6f * size, 8, shading: Shading.Flat);
            if (snow is { } white)
                b.WithColor(white).AddCone(at + new Vector3(0, y + 1.35f * size, 0), r * 0.45f, 0.55f * size, 8, shading: Shading.Flat);
        }
    }

    /// <summary>A faceted boulder.</summary>
    public static void Rock(MeshBuilder b, Vector3 at, float size, Color color, float turn)
    {
        var old = b.Placement;
        b.Placement = Matrix4x4.CreateScale(1.3f, 0.8f, 1f) * Matrix4x4.CreateRotationY(turn * Rotations.Deg2Rad) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.35f * size, 0));
        b.WithColor(color).AddSphere(Vector3.Zero, 0.8f * size, 6, 4, shading: Shading.Flat);
        b.Placement = old;
    }
}
