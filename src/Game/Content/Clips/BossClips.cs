/*
 * Builds the boss animations in code as tables of keys, each key being a time in seconds and an
 * offset, turn or scale for one bone. Quadruped, Biped and Hopper each gather one build's clips
 * into a list; every clip starts in Clip, and the chained Move, Rotate and Resize calls add its
 * tracks. Nothing is cached or shared between calls. The clips are meant to follow one another:
 * Idle, Move and Charge end on the pose they begin with, and Attack begins at or very near the
 * pose Charge holds for the bones both of them drive.
 */
using System.Numerics;
using BossToss.Engine.Animation;

namespace BossToss.Game.Content.Clips;

/// <summary>
/// Clips for the three boss builds, relative to their rest poses. Every build has Idle, Move,
/// Charge (a looping wind-up), Attack (the throw, released at 0.4 of it), Hit and Die; the
/// hopper's Move is one hop and it has Land too. Four-legged bosses use
/// <see cref="QuadrupedBones"/>, two-legged ones <see cref="HumanoidBones"/>, hoppers
/// <see cref="HopperBones"/>.
/// </summary>
public static class BossClips
{
    /// <summary>
    /// Every call builds six new clip objects, so a caller that needs them repeatedly should keep
    /// the list. The clips carry the names Idle, Move, Charge, Attack, Hit and Die, each once;
    /// there is no Land, which only the hopper's list holds.
    /// </summary>
    public static IReadOnlyList<AnimationClip> Quadruped() =>
        [QuadrupedIdle(), QuadrupedMove(), QuadrupedCharge(), QuadrupedAttack(), QuadrupedHit(), QuadrupedDie()];

    /// <summary>
    /// The clip names are the same six as in the four-legged list, but the tracks address humanoid
    /// bones, with the hips in the part the body bone plays there. A list therefore fits only a rig
    /// with its own set of bones, even though the names match.
    /// </summary>
    public static IReadOnlyList<AnimationClip> Biped() =>
        [BipedIdle(), BipedMove(), BipedCharge(), BipedAttack(), BipedHit(), BipedDie()];

    /// <summary>
    /// Seven clips, because Land stands beside Move. Move already contains a squash at 0.92 s and
    /// is back at rest scale at 1 s, while Land opens directly in a deeper squash of -0.35 with no
    /// lead-in, so it suits a start at the moment of touchdown.
    /// </summary>
    public static IReadOnlyList<AnimationClip> Hopper() =>
        [HopperIdle(), HopperMove(), HopperLand(), HopperCharge(), HopperAttack(), HopperHit(), HopperDie()];

    /// <summary>
    /// The flag makes keys count from the bone's rest pose, so Vector3.Zero in a Move or Rotate
    /// track means "at rest", as Vector3.One does in a Resize track; a zero scale there would
    /// collapse the bone. The length is not derived from the keys: each track below starts at 0 and
    /// has its last key exactly at the length given here, so change the two together. No loop mode
    /// is set here either; a looping clip only supplies matching first and last keys.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new(name, length) { RelativeToRest = true };

    // Four legs ------------------------------------------------------------------------------

    public static AnimationClip QuadrupedIdle() => Clip("Idle", 2.4f)
        .Move(QuadrupedBones.Body, (0, Vector3.Zero), (1.2f, new(0, -0.04f, 0)), (2.4f, Vector3.Zero))
        .Rotate(QuadrupedBones.Neck, (0, Vector3.Zero), (1.2f, new(-6, 0, 0)), (2.4f, Vector3.Zero))
        .Rotate(QuadrupedBones.Head, (0, new(0, -8, 0)), (1.2f, new(4, 8, 0)), (2.4f, new(0, -8, 0)))
        .Rotate(QuadrupedBones.Tail, (0, new(0, -12, 0)), (1.2f, new(0, 12, 0)), (2.4f, new(0, -12, 0)));

    /// <summary>Diagonal pairs of legs step together; loops in 0.9 s.</summary>
    public static AnimationClip QuadrupedMove()
    {
        // The whole cycle and half of it, the time of one step: 0.9 s and 0.45 s. All key times
        // below are multiples of these, so changing t alone alters the pace and keeps the legs,
        // body and tail in step.
        const float t = 0.9f, h = t / 2;
        // The body rises twice per cycle, at h / 2 = 0.225 s and h * 1.5 = 0.675 s, once for each
        // diagonal pair's step, while roll, neck and tail swing once. Front left and back right
        // share one set of keys (-30, 25, -30) and the other two legs have the opposite one (25,
        // -30, 25). Each track's key at t repeats its key at 0; edit both or the loop jumps.
        return Clip("Move", t)
            .Move(QuadrupedBones.Body, (0, Vector3.Zero), (h / 2, new(0, 0.08f, 0)), (h, Vector3.Zero), (h * 1.5f, new(0, 0.08f, 0)), (t, Vector3.Zero))
            .Rotate(QuadrupedBones.Body, (0, new(0, 0, 3)), (h, new(0, 0, -3)), (t, new(0, 0, 3)))
            .Rotate(QuadrupedBones.LegFrontL, (0, new(-30, 0, 0)), (h, new(25, 0, 0)), (t, new(-30, 0, 0)))
            .Rotate(QuadrupedBones.LegBackR, (0, new(-30, 0, 0)), (h, new(25, 0, 0)), (t, new(-30, 0, 0)))
            .Rotate(QuadrupedBones.LegFrontR, (0, new(25, 0, 0)), (h, new(-30, 0, 0)), (t, new(25, 0, 0)))
            .Rotate(QuadrupedBones.LegBackL, (0, new(25, 0, 0)), (h, new(-30, 0, 0)), (t, new(25, 0, 0)))
            .Rotate(QuadrupedBones.Neck, (0, new(-4, 0, 0)), (h, new(4, 0, 0)), (t, new(-4, 0, 0)))
            .Rotate(QuadrupedBones.Tail, (0, new(0, 15, 0)), (h, new(0, -15, 0)), (t, new(0, 15, 0)));
    }

    /// <summary>Rears back, head high and jaw open, trembling; loops in 0.6 s.</summary>
    public static AnimationClip QuadrupedCharge() => Clip("Charge", 0.6f)
        .Rotate(QuadrupedBones.Body, (0, new(-14, 0, 0)), (0.15f, new(-16, 0, 2)), (0.3f, new(-14, 0, 0)), (0.45f, new(-16, 0, -2)), (0.6f, new(-14, 0, 0)))
        .Move(QuadrupedBones.Body, (0, new(0, 0.05f, -0.15f)), (0.6f, new(0, 0.05f, -0.15f)))
        .Rotate(QuadrupedBones.Neck, (0, new(-25, 0, 0)), (0.6f, new(-25, 0, 0)))
        .Rotate(QuadrupedBones.Jaw, (0, new(25, 0, 0)), (0.3f, new(32, 0, 0)), (0.6f, new(25, 0, 0)))
        .Rotate(QuadrupedBones.LegFrontL, (0, new(-20, 0, 0)), (0.6f, new(-20, 0, 0)))
        .Rotate(QuadrupedBones.LegFrontR, (0, new(-20, 0, 0)), (0.6f, new(-20, 0, 0)));

    /// <summary>Lunges forward and flings its head (the throw) at 0.4; 0.9 s.</summary>
    public static AnimationClip QuadrupedAttack() => Clip("Attack", 0.9f)
        .Rotate(QuadrupedBones.Body, (0, new(-14, 0, 0)), (0.36f, new(12, 0, 0)), (0.9f, Vector3.Zero))
        .Move(QuadrupedBones.Body, (0, new(0, 0.05f, -0.15f)), (0.36f, new(0, -0.05f, 0.35f)), (0.9f, Vector3.Zero))
        .Rotate(QuadrupedBones.Neck, (0, new(-25, 0, 0)), (0.36f, new(30, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate(QuadrupedBones.Head, (0, Vector3.Zero), (0.36f, new(-20, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate(QuadrupedBones.Jaw, (0, new(25, 0, 0)), (0.36f, new(40, 0, 0)), (0.6f, Vector3.Zero), (0.9f, Vector3.Zero));

    /// <summary>
    /// The recoil takes 0.1 s and the recovery the other 0.5 s, which makes the blow read as
    /// sudden. The shift of -0.2 on Z is backward, against the +0.35 of the attack's lunge. All
    /// tracks start and end at rest, and the legs have none.
    /// </summary>
    public static AnimationClip QuadrupedHit() => Clip("Hit", 0.6f)
        .Rotate(QuadrupedBones.Body, (0, Vector3.Zero), (0.1f, new(-10, 0, 8)), (0.6f, Vector3.Zero))
        .Move(QuadrupedBones.Body, (0, Vector3.Zero), (0.1f, new(0, 0, -0.2f)), (0.6f, Vector3.Zero))
        .Rotate(QuadrupedBones.Neck, (0, Vector3.Zero), (0.1f, new(-30, 15, 0)), (0.6f, Vector3.Zero))
        .Rotate(QuadrupedBones.Jaw, (0, Vector3.Zero), (0.1f, new(30, 0, 0)), (0.6f, Vector3.Zero));

    /// <summary>Topples onto its side and stays; 1.2 s.</summary>
    public static AnimationClip QuadrupedDie() => Clip("Die", 1.2f)
        .Rotate(QuadrupedBones.Body, (0, Vector3.Zero), (0.3f, new(-15, 0, -10)), (1f, new(0, 0, 88)), (1.2f, new(0, 0, 85)))
        .Move(QuadrupedBones.Body, (0, Vector3.Zero), (0.3f, new(0, 0.1f, 0)), (1f, new(0, -0.5f, 0)), (1.2f, new(0, -0.55f, 0)))
        .Rotate(QuadrupedBones.Neck, (0, Vector3.Zero), (0.3f, new(-35, 0, 0)), (1.2f, new(20, 0, 0)))
        .Rotate(QuadrupedBones.Jaw, (0, Vector3.Zero), (0.3f, new(35, 0, 0)), (1.2f, new(15, 0, 0)))
        .Rotate(QuadrupedBones.Tail, (0, Vector3.Zero), (1.2f, new(15, 0, 0)));

    // Two legs (humanoid bones) --------------------------------------------------------------

    public static AnimationClip BipedIdle() => Clip("Idle", 2.4f)
        .Move(HumanoidBones.Hips, (0, Vector3.Zero), (1.2f, new(0, -0.04f, 0)), (2.4f, Vector3.Zero))
        .Rotate(HumanoidBones.Spine, (0, new(6, 0, 0)), (1.2f, new(10, 0, 0)), (2.4f, new(6, 0, 0)))
        .Rotate(HumanoidBones.Head, (0, new(0, -10, 0)), (1.2f, new(0, 10, 0)), (2.4f, new(0, -10, 0)))
        .Rotate(HumanoidBones.UpperArmL, (0, new(-5, 0, -12)), (1.2f, new(5, 0, -16)), (2.4f, new(-5, 0, -12)))
        .Rotate(HumanoidBones.UpperArmR, (0, new(5, 0, 12)), (1.2f, new(-5, 0, 16)), (2.4f, new(5, 0, 12)));

    /// <summary>Heavy stomping steps with a side-to-side roll; loops in 1.1 s.</summary>
    public static AnimationClip BipedMove()
    {
        // As in the four-legged walk, all times hang on t: here h is 0.55 s, so the hips are
        // highest at 0.275 s and 0.825 s and lowest whenever the legs are at the ends of their
        // swing.
        const float t = 1.1f, h = t / 2;
        // The right leg plays the left leg's keys half a cycle later. The left knee stays at 10
        // degrees from 0 to 0.275 s, then bends to 45 at 0.55 s; the right knee stays at 10 from
        // 0.55 s to 0.825 s and bends to 45 at 1.1 s. Without the extra key that holds the 10, the
        // knee would start bending at once. Each arm swings against the leg on its own side, and
        // the spine's roll of 6 opposes the hips' roll of 5.
        return Clip("Move", t)
            .Move(HumanoidBones.Hips, (0, new(0, -0.05f, 0)), (h / 2, new(0, 0.06f, 0)), (h, new(0, -0.05f, 0)), (h * 1.5f, new(0, 0.06f, 0)), (t, new(0, -0.05f, 0)))
            .Rotate(HumanoidBones.Hips, (0, new(0, 0, 5)), (h, new(0, 0, -5)), (t, new(0, 0, 5)))
            .Rotate(HumanoidBones.Spine, (0, new(10, 0, -6)), (h, new(10, 0, 6)), (t, new(10, 0, -6)))
            .Rotate(HumanoidBones.UpperLegL, (0, new(-30, 0, 0)), (h, new(25, 0, 0)), (t, new(-30, 0, 0)))
            .Rotate(HumanoidBones.LowerLegL, (0, new(10, 0, 0)), (h / 2, new(10, 0, 0)), (h, new(45, 0, 0)), (t, new(10, 0, 0)))
            .Rotate(HumanoidBones.UpperLegR, (0, new(25, 0, 0)), (h, new(-30, 0, 0)), (t, new(25, 0, 0)))
            .Rotate(HumanoidBones.LowerLegR, (0, new(45, 0, 0)), (h, new(10, 0, 0)), (h * 1.5f, new(10, 0, 0)), (t, new(45, 0, 0)))
            .Rotate(HumanoidBones.UpperArmL, (0, new(30, 0, -12)), (h, new(-30, 0, -12)), (t, new(30, 0, -12)))
            .Rotate(HumanoidBones.UpperArmR, (0, new(-30, 0, 12)), (h, new(30, 0, 12)), (t, new(-30, 0, 12)));
    }

    /// <summary>Both arms drawn back over the head, leaning back, trembling; loops in 0.6 s.</summary>
    public static AnimationClip BipedCharge() => Clip("Charge", 0.6f)
        .Rotate(HumanoidBones.Spine, (0, new(-18, 0, 0)), (0.15f, new(-20, 0, 2)), (0.3f, new(-18, 0, 0)), (0.45f, new(-20, 0, -2)), (0.6f, new(-18, 0, 0)))
        .Move(HumanoidBones.Hips, (0, new(0, -0.08f, 0)), (0.6f, new(0, -0.08f, 0)))
        .Rotate(HumanoidBones.UpperArmL, (0, new(-170, 0, -10)), (0.6f, new(-170, 0, -10)))
        .Rotate(HumanoidBones.UpperArmR, (0, new(-170, 0, 10)), (0.6f, new(-170, 0, 10)))
        .Rotate(HumanoidBones.LowerArmL, (0, new(-60, 0, 0)), (0.6f, new(-60, 0, 0)))
        .Rotate(HumanoidBones.LowerArmR, (0, new(-60, 0, 0)), (0.6f, new(-60, 0, 0)))
        .Rotate(HumanoidBones.UpperLegL, (0, new(-15, 0, 0)), (0.6f, new(-15, 0, 0)))
        .Rotate(HumanoidBones.LowerLegL, (0, new(25, 0, 0)), (0.6f, new(25, 0, 0)));

    /// <summary>Two-handed overhead throw, released at 0.4; 0.9 s.</summary>
    public static AnimationClip BipedAttack() => Clip("Attack", 0.9f)
        .Rotate(HumanoidBones.Spine, (0, new(-18, 0, 0)), (0.36f, new(30, 0, 0)), (0.9f, new(6, 0, 0)))
        .Move(HumanoidBones.Hips, (0, new(0, -0.08f, 0)), (0.36f, new(0, -0.12f, 0.1f)), (0.9f, Vector3.Zero))
        .Rotate(HumanoidBones.UpperArmL, (0, new(-170, 0, -10)), (0.36f, new(-60, 0, -10)), (0.9f, new(0, 0, -12)))
        .Rotate(HumanoidBones.UpperArmR, (0, new(-170, 0, 10)), (0.36f, new(-60, 0, 10)), (0.9f, new(0, 0, 12)))
        .Rotate(HumanoidBones.LowerArmL, (0, new(-60, 0, 0)), (0.36f, Vector3.Zero), (0.9f, Vector3.Zero))
        .Rotate(HumanoidBones.LowerArmR, (0, new(-60, 0, 0)), (0.36f, Vector3.Zero), (0.9f, Vector3.Zero));

    /// <summary>
    /// Unlike the four-legged hit, this does not end wholly at rest: the spine finishes at 6
    /// degrees and the arms at 12 degrees out from the sides, the lean and spread with which
    /// BipedIdle begins and on which BipedAttack also ends. Change these values in all three
    /// together. In the recoil the head's yaw of -10 counters the spine's 10, so the head keeps
    /// facing roughly ahead while the trunk twists.
    /// </summary>
    public static AnimationClip BipedHit() => Clip("Hit", 0.6f)
        .Rotate(HumanoidBones.Spine, (0, Vector3.Zero), (0.1f, new(-22, 10, 0)), (0.6f, new(6, 0, 0)))
        .Rotate(HumanoidBones.Head, (0, Vector3.Zero), (0.1f, new(-20, -10, 0)), (0.6f, Vector3.Zero))
        .Rotate(HumanoidBones.UpperArmL, (0, Vector3.Zero), (0.1f, new(-20, 0, -60)), (0.6f, new(0, 0, -12)))
        .Rotate(HumanoidBones.UpperArmR, (0, Vector3.Zero), (0.1f, new(-20, 0, 60)), (0.6f, new(0, 0, 12)));

    /// <summary>Staggers and falls flat on its back; 1.4 s.</summary>
    public static AnimationClip BipedDie() => Clip("Die", 1.4f)
        .Rotate(HumanoidBones.Hips, (0, Vector3.Zero), (0.4f, new(10, 0, 0)), (1.2f, new(-86, 0, 0)), (1.4f, new(-82, 0, 0)))
        .Move(HumanoidBones.Hips, (0, Vector3.Zero), (0.4f, new(0, -0.1f, 0.1f)), (1.2f, new(0, -0.45f, -0.3f)), (1.4f, new(0, -0.48f, -0.3f)))
        .Rotate(HumanoidBones.UpperArmL, (0, Vector3.Zero), (0.4f, new(-40, 0, -30)), (1.4f, new(-10, 0, -80)))
        .Rotate(HumanoidBones.UpperArmR, (0, Vector3.Zero), (0.4f, new(-40, 0, 30)), (1.4f, new(-10, 0, 80)))
        .Rotate(HumanoidBones.Head, (0, Vector3.Zero), (0.4f, new(20, 0, 0)), (1.4f, new(-10, 0, 0)));

    // Hopping --------------------------------------------------------------------------------

    public static AnimationClip HopperIdle() => Clip("Idle", 1.6f)
        .Resize(HopperBones.Body, (0, Vector3.One), (0.8f, ClipKeys.Squash(-0.06f)), (1.6f, Vector3.One))
        .Rotate(HopperBones.Head, (0, new(0, -10, 0)), (0.8f, new(0, 10, 0)), (1.6f, new(0, -10, 0)));

    /// <summary>
    /// One hop: crouch (anticipation), stretch on take-off, tuck in the air, squash on landing;
    /// 1 s. The hop's path is the boss's own movement; the clip gives the body its shape.
    /// </summary>
    public static AnimationClip HopperMove() => Clip("Move", 1f)
        .Resize(HopperBones.Body, (0, Vector3.One), (0.18f, ClipKeys.Squash(-0.3f)), (0.3f, ClipKeys.Squash(0.3f)), (0.6f, ClipKeys.Squash(0.05f)), (0.85f, ClipKeys.Squash(0.1f)), (0.92f, ClipKeys.Squash(-0.3f)), (1f, Vector3.One))
        .Rotate(HopperBones.LegL, (0, Vector3.Zero), (0.18f, new(-30, 0, -10)), (0.3f, new(40, 0, 0)), (0.85f, new(-10, 0, -10)), (1f, Vector3.Zero))
        .Rotate(HopperBones.LegR, (0, Vector3.Zero), (0.18f, new(-30, 0, 10)), (0.3f, new(40, 0, 0)), (0.85f, new(-10, 0, 10)), (1f, Vector3.Zero))
        .Rotate(HopperBones.Head, (0, Vector3.Zero), (0.18f, new(10, 0, 0)), (0.3f, new(-15, 0, 0)), (1f, Vector3.Zero));

    /// <summary>The squash of a landing and the bounce back; 0.4 s.</summary>
    public static AnimationClip HopperLand() => Clip("Land", 0.4f)
        .Resize(HopperBones.Body, (0, ClipKeys.Squash(-0.35f)), (0.15f, ClipKeys.Squash(0.12f)), (0.28f, ClipKeys.Squash(-0.05f)), (0.4f, Vector3.One))
        .Rotate(HopperBones.Head, (0, new(12, 0, 0)), (0.15f, new(-6, 0, 0)), (0.4f, Vector3.Zero));

    /// <summary>
    /// The body stays flattened and only pulses between -0.22 and -0.26, while the head rocks 3
    /// degrees to either side. HopperAttack opens with the same -0.22, so the throw springs out of
    /// this crouch without a jump in scale; keep the two equal.
    /// </summary>
    public static AnimationClip HopperCharge() => Clip("Charge", 0.5f)
        .Resize(HopperBones.Body, (0, ClipKeys.Squash(-0.22f)), (0.25f, ClipKeys.Squash(-0.26f)), (0.5f, ClipKeys.Squash(-0.22f)))
        .Rotate(HopperBones.Head, (0, new(-20, 0, 3)), (0.25f, new(-22, 0, -3)), (0.5f, new(-20, 0, 3)));

    /// <summary>
    /// The full stretch and the head's forward swing, from -20 to 25 degrees, peak at 0.32 s, which
    /// is 0.4 of 0.8 s, the same fraction as 0.36 of 0.9 s in the other two builds. If the length
    /// changes, this key must move with it: a 1 s clip would need it at 0.4 s. The slight squash at
    /// 0.55 s is the rebound before rest.
    /// </summary>
    public static AnimationClip HopperAttack() => Clip("Attack", 0.8f)
        .Resize(HopperBones.Body, (0, ClipKeys.Squash(-0.22f)), (0.32f, ClipKeys.Squash(0.35f)), (0.55f, ClipKeys.Squash(-0.1f)), (0.8f, Vector3.One))
        .Rotate(HopperBones.Head, (0, new(-20, 0, 0)), (0.32f, new(25, 0, 0)), (0.8f, Vector3.Zero));

    /// <summary>
    /// The blow flattens the body to 0.7 of its height and widens it by a quarter within 0.08 s; it
    /// then overshoots into a small stretch at 0.25 s and settles at rest scale. The impact scale
    /// is written out as a vector, so a change to ClipKeys.Squash affects only the rebound key.
    /// </summary>
    public static AnimationClip HopperHit() => Clip("Hit", 0.5f)
        .Resize(HopperBones.Body, (0, Vector3.One), (0.08f, new(1.25f, 0.7f, 1.25f)), (0.25f, ClipKeys.Squash(0.1f)), (0.5f, Vector3.One))
        .Rotate(HopperBones.Head, (0, Vector3.Zero), (0.08f, new(-25, 0, 10)), (0.5f, Vector3.Zero));

    /// <summary>Flattens into a puddle and stays; 1 s.</summary>
    public static AnimationClip HopperDie() => Clip("Die", 1f)
        .Resize(HopperBones.Body, (0, Vector3.One), (0.25f, ClipKeys.Squash(0.25f)), (0.8f, new(1.5f, 0.25f, 1.5f)), (1f, new(1.45f, 0.28f, 1.45f)))
        .Rotate(HopperBones.Head, (0, Vector3.Zero), (0.25f, new(-20, 0, 0)), (1f, new(30, 0, 0)));
}
