/*
 * Builds one island template per look from fixed tables of island-space positions. Each blueprint
 * defers to Build, which lays the ground, adds the IslandLocation, fills it with points, walking
 * anchors and boat waypoints, then scatters decorations and adds the look's landmark if it has
 * one. Stands, paths and most of the area kept clear of decoration are computed from BossSpots,
 * while the docks, walking routes and landmark corner are separate numbers that must be kept in
 * step by hand. Build fetches the boss and power-meter templates by name, so the world's library
 * must be able to supply them.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Map;

namespace BossToss.Game.Content.Map;

/// <summary>
/// The island templates of the map, one per <see cref="IslandLooks"/> look. Every island has the
/// same plan, facing +Z (the way to the next island): a landing dock at the south end, five points
/// zig-zagging north with a ground spot under each boss, stepping-stone paths between the points,
/// and a dock with the boat at the north end.
/// </summary>
public static class IslandTemplates
{
    /// <summary>
    /// Half extents of the ground ellipse in X and Z. Ground scales its unit discs by them and
    /// Decorate stretches its scatter by them, so both follow a change here; the dock and waypoint
    /// coordinates do not.
    /// </summary>
    public const float HalfWidth = 13f;
    public const float HalfLength = 21f;

    /// <summary>Where the boss of each point stands (island space); the character stands just in front, toward the camera.</summary>
    public static readonly Vector3[] BossSpots =
    [
        new(-4f, 0f, -10f), new(4f, 0f, -4.5f), new(-4f, 0f, 1f), new(4f, 0f, 6.5f), new(0f, 0f, 12f),
    ];

    /// <summary>
    /// Distance from a boss back toward -Z to the character's stand: point 0 has its boss at z -10
    /// and so its stand at z -12.8.
    /// </summary>
    public const float StandInFront = 2.8f;

    private static readonly Vector3[] MoveIn = [new(2f, 0f, -19.5f), new(0.5f, 0f, -16f)];
    /// <summary>
    /// Swings out to x 4.5 to pass beside the last boss at (0, 12), then ends on the planks of the
    /// north dock.
    /// </summary>
    private static readonly Vector3[] MoveOut = [new(4.5f, 0f, 11f), new(4.5f, 0f, 16f), new(3f, 0f, 19.5f)];
    private static readonly Vector3 BoatDock = new(3f, 0f, 21f);
    /// <summary>
    /// In this island's own space. With the next island 62 ahead, that island's first BoatIn point
    /// at z -27 lies at z 35 seen from here, level with the end of this route, so changing either
    /// array or MapScene.NextIslandOffset pulls the two legs apart.
    /// </summary>
    private static readonly Vector3[] BoatOut = [new(3f, 0f, 28f), new(0.5f, 0f, 35f)];
    private static readonly Vector3[] BoatIn = [new(-0.5f, 0f, -27f), new(2f, 0f, -21.5f)];

    /// <summary>
    /// The library key shared by the blueprint, the template's root and MapScene's lookup, so look
    /// names must differ from one another.
    /// </summary>
    public static string NameOf(IslandLook look) => "Island " + look.Name;

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
        IslandLooks.All.Select(look => (ITemplateBlueprint)new TemplateBlueprint(NameOf(look), typeof(IslandLocation), world => Build(world, look)));

    public static Vector3 StandOf(int point) => BossSpots[point] - new Vector3(0f, 0f, StandInFront);

    private static SceneObject Build(GameWorld world, IslandLook look)
    {
        var root = world.Templates.Create(NameOf(look));
        var t = root.Transform;
        Ground(world, t, look);
        var location = root.AddComponent<IslandLocation>(l =>
        {
            l.bossTemplates = MapBossTemplates.Resolve(world);
            // The first entry of MapBossTemplates.Kinds becomes bossTemplate, so reordering that
            // list changes it, and an empty list would throw here.
            l.bossTemplate = l.bossTemplates[0].Template;
            l.powerMeterTemplate = world.Templates.Get(MapProps.PowerMeterStandName);
        });
        var pathMaterial = new Material(look.Path) { Name = look.Name + " path" };
        // Point indexes BossSpots by k, so that array needs at least POINTS_PER_LOCATION entries.
        // Points are added in walking order, south to north.
        for (int k = 0; k < ZaborRoot.POINTS_PER_LOCATION; k++)
            location.points.Add(Point(world, t, look, k, pathMaterial));
        location.MoveInPoints = Anchors(world, t, "Move In", MoveIn);
        location.MoveOutPoints = Anchors(world, t, "Move Out", MoveOut);
        location.BoatWaypoints = Anchors(world, t, "Boat Out", BoatOut);
        location.BoatInWaypoints = Anchors(world, t, "Boat In", BoatIn);
        location.Boat = MapProps.BuildBoat(world, t, BoatDock, 0f);
        Decorate(world, t, look);
        look.Landmark?.Invoke(world, t);
        return root;
    }

    private static void Ground(GameWorld world, Transform root, IslandLook look)
    {
        ArenaKit.Scenery(world, root, "Ground", b =>
        {
            // Each layer is a unit shape stretched into an ellipse by Placement, from the widest
            // and lowest up to the ground disc, whose 0.94 radius leaves a rim of GroundEdge
            // showing around it.
            b.Placement = Matrix4x4.CreateScale(HalfWidth + 2.2f, 1f, HalfLength + 2.2f);
            b.WithColor(ModelKit.Hex("#7FD6F0")).AddDisc(new Vector3(0, -0.33f, 0), 1f, 40);
            b.Placement = Matrix4x4.CreateScale(HalfWidth + 1.6f, 1f, HalfLength + 1.6f);
            b.WithColor(look.Shore).AddCylinder(new Vector3(0, -0.2f, 0), 1f, 0.3f, 40);
            b.Placement = Matrix4x4.CreateScale(HalfWidth, 1f, HalfLength);
            b.WithColor(look.GroundEdge).AddCylinder(new Vector3(0, -0.08f, 0), 1f, 0.3f, 40);
            b.WithColor(look.Ground).AddDisc(new Vector3(0, 0.075f, 0), 0.94f, 40);
            // Back to identity, because the docks are given in plain island units and would
            // otherwise be stretched 13 times in X and 21 times in Z.
            b.Placement = Matrix4x4.Identity;
            // The docks: planks out over the water at both ends.
            var wood = ModelKit.Hex("#B5773F");
            b.WithColor(wood).AddBox(new Vector3(2f, 0.05f, -20.5f), new Vector3(2.2f, 0.2f, 3.6f));
            b.WithColor(wood).AddBox(new Vector3(3f, 0.05f, 19.2f), new Vector3(2.2f, 0.2f, 3.4f));
            foreach (var post in new[] { new Vector3(1f, 0, -22f), new Vector3(3f, 0, -22f), new Vector3(2f, 0, 20.6f), new Vector3(4f, 0, 20.6f) })
                b.WithColor(ModelKit.Hex("#7A4E2A")).AddCylinder(post + new Vector3(0, 0f, 0), 0.14f, 1.2f, 6);
        });
    }

    private static ZaborPoint Point(GameWorld world, Transform root, IslandLook look, int k, Material pathMaterial)
    {
        var spot = BossSpots[k];
        var stand = StandOf(k);
        // A half turn about Y, so the boss looks back toward -Z, the side its stand is on.
        var facing = Rotations.Euler(0f, 180f, 0f);
        var position = Anchor(world, root, $"Point {k}", stand);
        var point = position.SceneObject.AddComponent<ZaborPoint>(p =>
        {
            // The point sits on the stand's anchor, but the boss, power-meter and marker anchors
            // are built under the island root, so moving the point alone would leave them behind.
            p.Position = position;
            p.BossPosition = Anchor(world, root, $"Boss Position {k}", spot, facing);
            p.PowerMeterPosition = Anchor(world, root, $"Power Meter Position {k}", spot, facing);
            p.VFXPosition = Anchor(world, root, $"Marker Position {k}", spot);
            p.BossSpot = Spot(world, root, $"Boss Spot {k}", spot, look.BossSpot);
            p.PowerMeterSpot = Spot(world, root, $"Power Meter Spot {k}", spot, ModelKit.Hex("#FFC83D"));
        });
        // The last point has no following stand, so its Path is left unset.
        if (k + 1 < ZaborRoot.POINTS_PER_LOCATION)
            point.Path = Path(world, root, $"Path {k}", stand, StandOf(k + 1), pathMaterial);
        return point;
    }

    private static SceneObject Spot(GameWorld world, Transform root, string name, Vector3 at, Color colour)
    {
        var mesh = ModelKit.Mesh(name, b =>
        {
            // The mesh holds only white and a darker white, leaving the hue to the material. A is
            // set back to 1 so the darkened top stays opaque whatever the multiplication does to
            // alpha.
            b.WithColor(Color.White).AddCylinder(new Vector3(0, 0.12f, 0), 2.1f, 0.14f, 24);
            b.WithColor((Color.White * 0.8f) with { A = 1f }).AddCylinder(new Vector3(0, 0.2f, 0), 1.7f, 0.04f, 24);
        });
        var renderer = ModelKit.Part(world, root, name, mesh, new Material(colour) { Name = name });
        renderer.Transform.LocalPosition = at;
        return renderer.SceneObject;
    }

    /// <summary>Stepping stones from one stand to the next, every metre or so.</summary>
    private static MeshRenderer Path(GameWorld world, Transform root, string name, Vector3 from, Vector3 to, Material material)
    {
        var mesh = ModelKit.Mesh(name, b =>
        {
            float length = Vector3.Distance(from, to);
            // The first path is about 9.7 long, which gives 8 steps and, as both ends are skipped,
            // 7 stones about 1.2 apart. The minimum of 2 leaves one stone in the middle of a very
            // short path.
            int stones = Math.Max(2, (int)(length / 1.1f));
            for (int i = 1; i < stones; i++)
            {
                var p = Vector3.Lerp(from, to, i / (float)stones);
                b.WithColor(Color.White).AddCylinder(p + new Vector3(0, 0.12f, 0), 0.42f, 0.1f, 10);
            }
        });
        return ModelKit.Part(world, root, name, mesh, material);
    }

    private static void Decorate(GameWorld world, Transform root, IslandLook look)
    {
        var places = new List<(Vector3 At, float Size)>();
        ArenaKit.Scatter(34, 0.35f, 0.9f, look.Name.Length, (p, s, _) =>
        {
            // Stretches the scattered offset into the island's ellipse. A place that fails IsFree
            // is dropped and not replaced, so a fuller layout ends up with fewer decorations.
            var at = new Vector3(p.X * HalfWidth, 0.08f, p.Z * HalfLength);
            if (IsFree(at))
                places.Add((at, s));
        });
        ArenaKit.Scenery(world, root, "Decorations", b =>
        {
            for (int i = 0; i < places.Count; i++)
            {
                // With an Animated builder, indices 0, 3, 6 and so on are left out of the static
                // mesh and filled by the loop below, so each place gets exactly one decoration.
                // Both loops must keep the same step.
                if (look.Animated is null || i % 3 != 0)
                    look.Static(b, places[i].At, places[i].Size, i);
            }
        });
        if (look.Animated is null)
            return;
        for (int i = 0; i < places.Count; i += 3)
        {
            // An animated decoration gets an object of its own, so it can move apart from the
            // merged scenery.
            var holder = world.CreateObject("Decoration " + i, root);
            holder.Transform.LocalPosition = places[i].At;
            look.Animated(world, holder.Transform, places[i].Size, i);
        }
    }

    /// <summary>Clear of the points, the paths, the docks and the landmark's corner.</summary>
    private static bool IsFree(Vector3 at)
    {
        for (int k = 0; k < BossSpots.Length; k++)
        {
            if (Flat(at - BossSpots[k]).Length() < 3.6f || Flat(at - StandOf(k)).Length() < 2.5f)
                return false;
            if (k + 1 < BossSpots.Length && DistanceToSegment(at, StandOf(k), StandOf(k + 1)) < 2f)
                return false;
        }
        // Covers x -0.5 to 5.5 beyond z 15 at either end, which takes in both docks and the
        // walkways leading to them.
        if (MathF.Abs(at.X - 2.5f) < 3f && MathF.Abs(at.Z) > 15f)
            return false;
        // The landmark's corner stays clear even when the look has no landmark.
        return Flat(at - new Vector3(-8.5f, 0f, 6.5f)).Length() > 4.5f;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        // Projects p onto the line and clamps to the segment's ends; the small floor avoids
        // dividing by zero when a equals b. For p at the origin between stands 2 and 3, t is 41.9
        // / 94.25, about 0.44, and the distance about 0.78, so IsFree rejects it.
        float t = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Flat(p - (a + ab * t)).Length();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static List<Transform> Anchors(GameWorld world, Transform root, string name, Vector3[] points) =>
        points.Select((p, i) => Anchor(world, root, $"{name} {i}", p)).ToList();

    private static Transform Anchor(GameWorld world, Transform root, string name, Vector3 at, Quaternion? rotation = null)
    {
        var anchor = ModelKit.Anchor(world, root, name, at);
        if (rotation is { } r)
            anchor.LocalRotation = r;
        return anchor;
    }
}
