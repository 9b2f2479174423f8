/*
 * Builds the map's props in two ways. The power-meter stand and the confetti are blueprints,
 * fetched from the template library by their name constants and copied when needed, while the
 * markers and boats are created directly in the world by their callers. Moving props keep their
 * motion on a child object, so the star, arrow or hull can spin, bob or sway while the root stays
 * free to be placed by other code.
 */
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;
using BossToss.Game.Content.Models;
using BossToss.Game.Map;

namespace BossToss.Game.Content.Map;

/// <summary>The map's small pieces: the power-meter stand, the boat, the win confetti and the next-point markers.</summary>
public static class MapProps
{
    public const string PowerMeterStandName = "Map Power Meter";
    public const string ConfettiName = "Map Win Confetti";

    /// <summary>
    /// BuildConfetti makes one burst per entry, so adding a colour also adds 18 more pieces to the
    /// effect.
    /// </summary>
    public static readonly Color[] ConfettiColours =
    [
        ModelKit.Hex("#FF5A4E"), ModelKit.Hex("#FFC83D"), ModelKit.Hex("#3B7BFF"), ModelKit.Hex("#4CD964"), ModelKit.Hex("#FF7BD5"),
    ];

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
    [
        new TemplateBlueprint(PowerMeterStandName, null, BuildPowerMeterStand),
        new TemplateBlueprint(ConfettiName, null, BuildConfetti),
    ];

    /// <summary>A strength tester: a red and white pole with a scale, a bell on top and a gold star spinning over it.</summary>
    private static SceneObject BuildPowerMeterStand(GameWorld world)
    {
        var root = world.Templates.Create(PowerMeterStandName);
        ArenaKit.Scenery(world, root.Transform, "Stand", b =>
        {
            b.WithColor(ModelKit.Hex("#6B4A2E")).AddRoundedBox(new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.6f, 1.2f), 0.1f, 1);
            b.WithColor(ModelKit.Hex("#B5773F")).AddBox(new Vector3(0, 0.65f, 0.35f), new Vector3(0.7f, 0.1f, 0.5f));
            // Eight segments stacked at a step equal to their 0.4 height, so they meet without
            // gaps, at y 0.85 up to 3.65. Even ones are red, so the pole starts red and ends white
            // under the bell.
            for (int i = 0; i < 8; i++)
                b.WithColor(i % 2 == 0 ? ModelKit.Hex("#F0475B") : Color.White).AddCylinder(new Vector3(0, 0.85f + i * 0.4f, 0), 0.2f, 0.4f, 10);
            b.WithColor(ModelKit.Hex("#FFC83D")).AddSphere(new Vector3(0, 4.3f, 0), 0.45f, 10, 6);
            // The scale strip sits at z 0.21, just past the pole's radius of 0.2, so that it shows
            // on the front instead of being buried.
            b.WithColor(ModelKit.Hex("#3B7BFF")).AddBox(new Vector3(0, 2.3f, 0.21f), new Vector3(0.12f, 2.9f, 0.04f));
        });
        // Kept apart from the merged stand mesh because the rotator below turns this whole object,
        // and the stand must stay still.
        var star = world.CreateObject("Star", root.Transform);
        star.Transform.LocalPosition = new Vector3(0f, 5.3f, 0f);
        ModelKit.Part(world, star.Transform, "Star Mesh", ModelKit.Mesh("map star", b =>
        {
            // Five cones share one centre and are turned 72 degrees apart, 0 to 288, to form the
            // star's points; the sphere covers the place where they meet.
            for (int i = 0; i < 5; i++)
                b.WithColor(ModelKit.Hex("#FFC83D")).AddCone(Vector3.Zero, 0.18f, 0.9f, 4, ModelKit.Euler(0, 0, i * 72f) * ModelKit.Euler(0, 0, 0), shading: Shading.Flat);
            b.WithColor(ModelKit.Hex("#FFE066")).AddSphere(Vector3.Zero, 0.3f, 8, 4);
        }), new Material(Color.White) { Name = "map star", Unlit = true });
        star.AddComponent<ObjectRotator>(r => r.Speed = new Vector3(0f, 120f, 0f));
        root.AddComponent<BlobShadow>(s => s.Radius = 1.1f);
        return root;
    }

    /// <summary>
    /// Used both for the pieces and for the root's duration, so the removal of the copy follows
    /// when the lifetimes change.
    /// </summary>
    private static readonly FloatRange ConfettiLifetime = new(1.6f, 2.4f);

    /// <summary>A burst of bright paper pieces that flutter down; the copy removes itself when the last has fallen.</summary>
    private static SceneObject BuildConfetti(GameWorld world)
    {
        var root = world.Templates.Create(ConfettiName);
        // The root emits nothing and outlasts every piece: it carries the removal of the whole copy.
        new Burst(0, null) { Duration = ConfettiLifetime.Max + 0.1f, RemovesCopy = true }.AddTo(root);
        for (int i = 0; i < ConfettiColours.Length; i++)
        {
            new Burst(18, "confetti")
            {
                Sprite = ParticleSprite.Square,
                Radius = 0.6f,
                Lifetime = ConfettiLifetime,
                Speed = new(5f, 10f),
                Size = new(0.25f, 0.45f),
                Color = ConfettiColours[i],
                Birth = Color.White.WithAlpha(2f),
                Gravity = 0.6f,
                Drag = 1.8f,
            }.AddChild(root, "Colour " + i, new Vector3(0f, 2.5f, 0f));
        }
        return root;
    }

    /// <summary>The marker over the next point: a glowing ring on the ground and an arrow bobbing over it, in <paramref name="colour"/>.</summary>
    public static SceneObject BuildMarker(GameWorld world, string name, Color colour)
    {
        var root = world.CreateObject(name);
        var glow = new Material(colour.WithAlpha(0.55f), BlendMode.Transparent) { Name = name + " glow", Unlit = true };
        ModelKit.Part(world, root.Transform, "Ring", ModelKit.Mesh(name + " ring", b => b.AddTorus(new Vector3(0, 0.08f, 0), 1.7f, 0.16f, 28, 6)), glow);
        // Only the arrow hangs under this object, so turning and bobbing it leaves the ring flat
        // on the ground.
        var arrow = world.CreateObject("Arrow", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        ModelKit.Part(world, arrow.Transform, "Arrow Mesh", ModelKit.Mesh(name + " arrow", b =>
        {
            // Turned 180 degrees about X so the tip points down at the spot, with the box above it
            // as the shaft.
            b.WithColor(colour).AddCone(Vector3.Zero, 0.55f, 0.9f, 4, ModelKit.Euler(180, 0, 0), shading: Shading.Flat);
            b.WithColor(colour).AddBox(new Vector3(0, 0.75f, 0), new Vector3(0.4f, 0.7f, 0.4f));
        }), new Material(Color.White) { Name = name + " arrow", Unlit = true, Fogged = false });
        arrow.AddComponent<ObjectRotator>(r => r.Speed = new Vector3(0f, 90f, 0f));
        arrow.AddComponent<Bob>(s => s.Height = 0.6f);
        // Handed over hidden, so the caller has to activate the marker once it has placed it.
        root.SetActive(false);
        return root;
    }

    /// <summary>The boat at an island's dock: a wooden hull with a sail, the seat at its middle.</summary>
    public static Boat BuildBoat(GameWorld world, Transform parent, Vector3 position, float heading)
    {
        var root = world.CreateObject("Boat", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        // The sway rocks the hull and not the root, which leaves the root's position and heading
        // free for steering the boat.
        var hull = world.CreateObject("Hull", root.Transform);
        hull.AddComponent<Sway>(s => s.Angles = new Vector3(3f, 0f, 4f));
        ArenaKit.Scenery(world, hull.Transform, "Boat Body", b =>
        {
            b.WithColor(ModelKit.Hex("#9A5B2C")).AddRoundedBox(new Vector3(0, 0.25f, 0), new Vector3(1.9f, 0.7f, 3.8f), 0.3f, 2);
            b.WithColor(ModelKit.Hex("#C98A4B")).AddBox(new Vector3(0, 0.62f, 0), new Vector3(1.6f, 0.06f, 3.4f));
            // The bow lies on the +Z side, just past the hull's half length of 1.9, so a heading
            // of 0 points the boat toward the next island.
            b.WithColor(ModelKit.Hex("#F0475B")).AddCone(new Vector3(0, 0.3f, 2.1f), 0.5f, 0.7f, 4, ModelKit.Euler(90, 45, 0), shading: Shading.Flat);
            b.WithColor(ModelKit.Hex("#6B4A2E")).AddCylinder(new Vector3(0, 2.0f, 0.6f), 0.08f, 3f, 6);
            b.WithColor(Color.White).AddBox(new Vector3(0, 2.1f, 0.2f), new Vector3(0.05f, 2f, 1.2f), ModelKit.Euler(0, 0, 0));
            b.WithColor(ModelKit.Hex("#FFC83D")).AddBox(new Vector3(0, 3.55f, 0.6f), new Vector3(0.05f, 0.35f, 0.6f));
        });
        // A child of the hull, so that whoever sits there rocks along with the boat.
        var seat = world.CreateObject("Seat", hull.Transform).Transform;
        seat.LocalPosition = new Vector3(0f, 0.35f, -0.9f);
        return root.AddComponent<Boat>(b => b.driverPlace = seat);
    }
}
