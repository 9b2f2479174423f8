/*
 * Holds each set as data: a palette of six colours and an optional callback that adds parts to the
 * skeleton. Build makes the body through PlayerModel first and then runs the callback, so the
 * extras have a body to attach to. The callbacks go through Add, which builds a small mesh for one
 * bone and names a palette slot for it. An extra thus has no colour of its own: changing a palette
 * entry recolours every part that uses its slot.
 */
using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using static BossToss.Engine.Animation.HumanoidBones;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The full-body sets: the player's body in the set's own colours, plus one or two parts that
/// only that set has (a plume, a backpack, a nose, an antenna, ears and a tail), so that each
/// reads at a glance even in a small icon.
/// </summary>
public static class SetModels
{
    /// <summary>A set's look: its palette and the parts it adds on the skeleton.</summary>
    public sealed record Look(PlayerModel.Palette Palette, Action<BodyRenderer, Rig>? Extras = null);

    // Material slots of PlayerModel's palette.
    private const int Shirt = 0, Hair = 3, Eyes = 4, Accent = 5;

    /// <summary>
    /// The colours must stay in this order, because the slot constants above count along it: shirt
    /// 0, hair 3, eyes 4, accent 5.
    /// </summary>
    private static PlayerModel.Palette P(string shirt, string trousers, string skin, string hair, string eyes, string accent) =>
        new(Color.FromHex(shirt), Color.FromHex(trousers), Color.FromHex(skin), Color.FromHex(hair), Color.FromHex(eyes), Color.FromHex(accent));

    /// <summary>
    /// Hair and accent are the same red, so the band around the head, drawn in the Hair slot,
    /// matches the accents. A new hair colour would change the band too.
    /// </summary>
    public static readonly Look Ninja = new(P("#22232B", "#2E3040", "#FFD3B0", "#D42A2A", "#1A1A24", "#D42A2A"), (body, rig) =>
        Add(body, rig, Head, Hair, b => b.AddTorus(new Vector3(0, 0.42f, 0), 0.315f, 0.035f, 20, 6)));

    public static readonly Look Knight = new(P("#B8C2CC", "#7D8894", "#FFD3B0", "#C9D1DA", "#1A1A24", "#D3263A"), (body, rig) =>
    {
        // The front is +Z: the plume sits behind the middle of the head and leans by 25 degrees,
        // while the bar below lies across the front.
        Add(body, rig, Head, Accent, b => b.AddCone(new Vector3(0, 0.82f, -0.12f), 0.1f, 0.3f, 10, Rotations.Euler(-25f, 0, 0)));
        Add(body, rig, Head, Hair, b => b.AddRoundedBox(new Vector3(0, 0.36f, 0.27f), new Vector3(0.44f, 0.05f, 0.06f), 0.02f));
    });

    public static readonly Look Astronaut = new(P("#F4F6FA", "#DDE3EA", "#FFD3B0", "#F4F6FA", "#1A1A24", "#FF8A1F"), (body, rig) =>
    {
        Add(body, rig, Spine, Accent, b => b.AddRoundedBox(new Vector3(0, 0.24f, -0.25f), new Vector3(0.4f, 0.42f, 0.18f), 0.06f));
        // The quarter turn about X stands the ring upright so that it frames the face; unturned it
        // would lie flat like the ninja's band.
        Add(body, rig, Head, Eyes, b => b.AddTorus(new Vector3(0, 0.3f, 0), 0.34f, 0.035f, 20, 6, Rotations.Euler(90f, 0, 0)));
    });

    /// <summary>
    /// The nose and the two side tufts share one mesh because all three use the Hair slot, so the
    /// nose takes the hair's colour.
    /// </summary>
    public static readonly Look Clown = new(P("#FFD23F", "#B65CFF", "#FFF1E6", "#FF5A3D", "#1A1A24", "#3DBE4B"), (body, rig) =>
        Add(body, rig, Head, Hair, b => b
            .AddSphere(new Vector3(0, 0.28f, 0.32f), 0.08f, 8, 6)
            .AddSphere(new Vector3(-0.3f, 0.42f, -0.05f), 0.16f, 10, 6)
            .AddSphere(new Vector3(0.3f, 0.42f, -0.05f), 0.16f, 10, 6)));

    /// <summary>
    /// Extras stays null here and Build skips the callback; the colours alone carry this look.
    /// </summary>
    public static readonly Look Zombie = new(P("#6B4E9B", "#4A5A3A", "#8FD16A", "#2B2B2B", "#FF3030", "#9B7FC4"));

    public static readonly Look Robot = new(P("#8A97A8", "#5E6878", "#AEB8C4", "#5E6878", "#3DE0FF", "#3DE0FF"), (body, rig) =>
    {
        // The stem and the ball need separate calls because each call draws its whole mesh in one
        // slot.
        Add(body, rig, Head, Hair, b => b.AddCylinder(new Vector3(0, 0.78f, 0), 0.02f, 0.22f, 6));
        Add(body, rig, Head, Accent, b => b.AddSphere(new Vector3(0, 0.9f, 0), 0.06f, 8, 5));
    });

    /// <summary>
    /// A wide, thin disc makes the helmet's brim; the shift of 0.05 along Z lets it stick out
    /// further in front.
    /// </summary>
    public static readonly Look Firefighter = new(P("#D3263A", "#2E3040", "#FFD3B0", "#FFC83D", "#1A1A24", "#FFE14D"), (body, rig) =>
        Add(body, rig, Head, Hair, b => b.AddCylinder(new Vector3(0, 0.47f, 0.05f), 0.4f, 0.04f, 18)));

    public static readonly Look Tiger = new(P("#FF8A1F", "#FF8A1F", "#FFB347", "#FF8A1F", "#1A1A24", "#FFFFFF"), (body, rig) =>
    {
        // Shirt, trousers and hair share one orange, so the ears and the tail blend with the body
        // although they use the Shirt slot.
        Add(body, rig, Head, Shirt, b => b
            .AddCone(new Vector3(-0.2f, 0.66f, 0), 0.09f, 0.16f, 8)
            .AddCone(new Vector3(0.2f, 0.66f, 0), 0.09f, 0.16f, 8));
        Add(body, rig, HumanoidBones.Hips, Shirt, b => b.AddCapsule(new Vector3(0, 0.05f, -0.38f), 0.05f, 0.5f, 8, 2, Rotations.Euler(-60f, 0, 0)));
        // The stripes borrow the Eyes slot because it holds the palette's near-black colour.
        Add(body, rig, Spine, Eyes, b => b
            .AddRoundedBox(new Vector3(0, 0.12f, 0), new Vector3(0.52f, 0.05f, 0.36f), 0.02f)
            .AddRoundedBox(new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.05f, 0.36f), 0.02f));
    });

    /// <summary>Adds the body of <paramref name="look"/> on <paramref name="rig"/> to <paramref name="owner"/>.</summary>
    public static BodyRenderer Build(SceneObject owner, Rig rig, Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var body = PlayerModel.Build(owner, rig, look.Palette);
        look.Extras?.Invoke(body, rig);
        return body;
    }

    /// <summary>
    /// Runs the shape on a fresh builder and attaches the result to the bone, so coordinates are
    /// relative to that bone, not to the character's feet. A bone name the rig lacks throws.
    /// </summary>
    private static void Add(BodyRenderer body, Rig rig, string bone, int slot, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        body.AddPart(b.Build("set part"), rig.Find(bone) ?? throw new InvalidOperationException($"The rig has no bone '{bone}'."), materialSlot: slot);
    }
}
