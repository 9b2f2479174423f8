/*
 * Puts a dressed character in the world, hangs a mallet from its right hand bone and returns the
 * character with three switched-off trails. Its movement comes from one shared animation graph,
 * made on first use, in which a stage trigger starts the Swing clip and the end of that clip leads
 * back to the Hold clip. Nothing here fires a trigger or switches a trail on; that is left to
 * whoever holds the returned Parts. The stage number ties the pieces together: trigger suffix n
 * goes with trail and colour index n - 1.
 */
using System.Globalization;
using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.Players;
using BossToss.Game.PowerMeter;
using static BossToss.Engine.Animation.HumanoidBones;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>
/// The character at the strength tester: dressed as equipped, holding a big fairground mallet in
/// its right hand. Each stage's trigger ("HummerHit_1" …) swings the mallet overhead and down onto
/// the pad, landing <see cref="PowerMeterController.HammerFallTime"/> after the trigger; a trail
/// per stage, in the stage's colour, follows the mallet's head.
/// </summary>
public static class HammerCharacter
{
    /// <summary>
    /// Length of the Swing clip in seconds and the time of its last keys, so it must stay above the
    /// 1.2 s keys that end the hold on the pad.
    /// </summary>
    public const float SwingLength = 1.5f;

    /// <summary>
    /// Indexed by stage - 1, by the trails here and by the pad's star bursts, so it needs at least
    /// three entries.
    /// </summary>
    public static readonly Color[] TrailColours = [Color.FromHex("#7FD4FF"), Color.FromHex("#FFE066"), Color.FromHex("#FF6A3D")];

    /// <summary>
    /// Trails holds the scene objects, not the Trail components, because a stage's trail is shown
    /// by activating its object.
    /// </summary>
    public sealed record Parts(DressedCharacter.Parts Character, SceneObject[] Trails);

    public static Parts Build(GameWorld world, Transform? parent, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject("Character", parent);
        // Set after parenting and through Position rather than LocalPosition, so the place and the
        // yaw in degrees are meant in world space, whatever the parent's own transform.
        holder.Transform.Position = position;
        holder.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var character = DressedCharacter.Build(world, holder.Transform, "Hammer Player", Graph.Value);
        character.Animator.SceneObject.AddComponent<BlobShadow>(s => s.Radius = 0.55f);
        // The rig must contain this bone; being its child is what carries the mallet, and the
        // trails under it, through the swing.
        var hand = character.Rig.Find(HandR)!;
        var mallet = world.CreateObject("Mallet", hand);
        mallet.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        ModelKit.Part(world, mallet.Transform, "Mallet Body", MalletMesh(), ModelKit.Lit(Color.White, "mallet"));
        var trails = new SceneObject[3];
        for (int i = 0; i < trails.Length; i++)
        {
            var colour = TrailColours[i];
            var trail = world.CreateObject("Hammer Trail " + (i + 1).ToString(CultureInfo.InvariantCulture), mallet.Transform);
            // Close to the centre of the mallet's head, which the mesh puts at -0.92 on the same
            // axis.
            trail.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
            trail.AddComponent<Trail>(t =>
            {
                // Later stages leave a longer and wider streak: lifetimes of 0.25, 0.33 and 0.41
                // s, widths of 0.35, 0.47 and 0.59.
                t.Lifetime = 0.25f + 0.08f * i;
                t.StartWidth = 0.35f + 0.12f * i;
                t.StartColor = colour;
                // Fades to the same colour at zero alpha, so the tail vanishes without shifting
                // hue.
                t.EndColor = colour.WithAlpha(0f);
                t.Material = new Material(Color.White, BlendMode.Additive) { Name = "hammer trail", Unlit = true, Fogged = false };
            });
            trail.SetActive(false);
            trails[i] = trail;
        }
        return new Parts(character, trails);
    }

    /// <summary>A wooden handle along −Y of the hand and a red barrel head with gold bands, its faces along the swing.</summary>
    private static Mesh MalletMesh() => ModelKit.Mesh("mallet", b => b
        .WithColor(StrengthTesterModel.Wood).AddCylinder(new Vector3(0f, -0.45f, 0f), 0.04f, 0.95f, 8)
        .WithColor(StrengthTesterModel.Red).AddCylinder(new Vector3(0f, -0.92f, 0f), 0.17f, 0.44f, 14, Rotations.Euler(90f, 0f, 0f))
        .WithColor(StrengthTesterModel.Gold).AddCylinder(new Vector3(0f, -0.92f, 0.2f), 0.18f, 0.05f, 14, Rotations.Euler(90f, 0f, 0f))
        .AddCylinder(new Vector3(0f, -0.92f, -0.2f), 0.18f, 0.05f, 14, Rotations.Euler(90f, 0f, 0f)));

    /// <summary>
    /// Every character built here shares this one graph. Lazy also keeps a failure: if Validate
    /// throws on first use, each later Build gets the same exception.
    /// </summary>
    private static readonly Lazy<AnimationGraph> Graph = new(() =>
    {
        var g = new AnimationGraph("hammer");
        g.AddState("Hold", Hold());
        g.AddState("Swing", Swing(), loop: false);
        for (int stage = 1; stage <= 3; stage++)
        {
            // Must match the trigger names the controller fires, so the prefix is taken from its
            // constant; the invariant culture keeps the digit plain.
            string trigger = PowerMeterController.HammerHitTrigger + stage.ToString(CultureInfo.InvariantCulture);
            g.AddTrigger(trigger);
            // All three triggers lead to the same clip, so stages differ in their trails and not
            // in the motion. ToSelf lets a new trigger restart a swing that is still running.
            g.AddAnyStateTransition("Swing").OnTrigger(trigger).ToSelf().WithFade(0.08f);
        }
        // Needs no trigger. Swing's last keys equal Hold's first ones (spine 6, right upper arm
        // -35, 0, 6), so the fade joins matching poses; change one clip's end pose and the other
        // must follow.
        g.AddTransition("Swing", "Hold").AtExitTime(1f).WithFade(0.2f);
        g.Validate();
        return g;
    });

    /// <summary>The mallet held out in front, head down, breathing; loops in 2 s.</summary>
    private static AnimationClip Hold() => new AnimationClip("Hold", 2f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (1, new(0, -0.02f, 0)), (2, Vector3.Zero))
        .Rotate(Spine, (0, new(6, 0, 0)), (1, new(9, 0, 0)), (2, new(6, 0, 0)))
        .Rotate(UpperArmR, (0, new(-35, 0, 6)), (1, new(-38, 0, 6)), (2, new(-35, 0, 6)))
        .Rotate(LowerArmR, (0, new(-15, 0, 0)), (2, new(-15, 0, 0)))
        .Rotate(UpperArmL, (0, new(-40, 0, 22)), (1, new(-43, 0, 22)), (2, new(-40, 0, 22)))
        .Rotate(LowerArmL, (0, new(-25, 0, 0)), (2, new(-25, 0, 0)));

    /// <summary>Wind-up overhead leaning back, the blow down onto the pad at 0.95 s, a hold, and back.</summary>
    private static AnimationClip Swing()
    {
        // The blow's keys take their time from the controller's constant, which keeps the picture
        // in step with the game logic. It has to lie between the wind-up at 0.6 s and the 1.2 s
        // keys for the key times to stay in order.
        const float up = 0.6f, hit = PowerMeterController.HammerFallTime, t = SwingLength;
        // The right upper arm shows the pattern: from -35 degrees back over the head to -185, down
        // to -62 at the blow, nearly still until 1.2 s, then back to -35. Both arms keep similar
        // angles so that the left hand seems to share the handle.
        return new AnimationClip("Swing", t) { RelativeToRest = true }
            .Move(Hips, (0, Vector3.Zero), (up, new(0, 0.02f, -0.05f)), (hit, new(0, -0.1f, 0.06f)), (1.2f, new(0, -0.1f, 0.06f)), (t, Vector3.Zero))
            .Rotate(Spine, (0, new(6, 0, 0)), (up, new(-20, 0, 0)), (hit, new(32, 0, 0)), (1.2f, new(30, 0, 0)), (t, new(6, 0, 0)))
            .Rotate(Head, (0, Vector3.Zero), (up, new(-10, 0, 0)), (hit, new(-12, 0, 0)), (t, Vector3.Zero))
            .Rotate(UpperArmR, (0, new(-35, 0, 6)), (up, new(-185, 0, 8)), (hit, new(-62, 0, 6)), (1.2f, new(-60, 0, 6)), (t, new(-35, 0, 6)))
            .Rotate(LowerArmR, (0, new(-15, 0, 0)), (up, new(-30, 0, 0)), (hit, new(-5, 0, 0)), (t, new(-15, 0, 0)))
            .Rotate(UpperArmL, (0, new(-40, 0, 22)), (up, new(-180, 0, 20)), (hit, new(-65, 0, 24)), (1.2f, new(-62, 0, 24)), (t, new(-40, 0, 22)))
            .Rotate(LowerArmL, (0, new(-25, 0, 0)), (up, new(-35, 0, 0)), (hit, new(-10, 0, 0)), (t, new(-25, 0, 0)))
            .Rotate(UpperLegL, (0, Vector3.Zero), (up, new(-12, 0, 0)), (hit, new(-28, 0, 0)), (1.2f, new(-28, 0, 0)), (t, Vector3.Zero))
            .Rotate(LowerLegL, (0, Vector3.Zero), (hit, new(20, 0, 0)), (1.2f, new(20, 0, 0)), (t, Vector3.Zero))
            .Rotate(UpperLegR, (0, Vector3.Zero), (hit, new(14, 0, 0)), (1.2f, new(14, 0, 0)), (t, Vector3.Zero));
    }
}
