/*
 * Builds ten keyframed motions in code, with All gathering one fresh copy of each into a list.
 * Each builder creates a clip with a name and a length in seconds, marks it relative to rest, then
 * chains Move and Rotate calls, each giving one bone a track of (time, value) keys. Key times rise
 * from 0 to exactly the clip's length, so changing a length means changing the keys too. In the
 * looping clips, every track's last key equals its first, so the wrap shows no jump. GetUp's first
 * keys for the hips, upper arms and upper legs repeat the last ones of Fall, so edit those two
 * together.
 */
using System.Numerics;
using static BossToss.Engine.Animation.HumanoidBones;

using BossToss.Engine.Animation;

namespace BossToss.Game.Content.Clips;

/// <summary>
/// Clips for a humanoid skeleton (<see cref="HumanoidBones"/>), relative to its rest pose so
/// that they fit any proportions. Each call builds a new clip. Limbs hanging down swing forward
/// with negative X angles; the spine and head lean forward with positive ones.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Every clip of the library by name: Idle, Run, Jump, Hit, Fall, GetUp, Attack, Dance, DanceAlt, Sit.</summary>
    public static IReadOnlyList<AnimationClip> All() =>
        [Idle(), Run(), Jump(), Hit(), Fall(), GetUp(), Attack(), Dance(), DanceAlt(), Sit()];

    /// <summary>Breathing, arms slightly out; loops in 2 s.</summary>
    public static AnimationClip Idle() => new AnimationClip("Idle", 2f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (1, new(0, -0.02f, 0)), (2, Vector3.Zero))
        .Rotate(Spine, (0, Vector3.Zero), (1, new(3, 0, 0)), (2, Vector3.Zero))
        .Rotate(Head, (0, Vector3.Zero), (1, new(-3, 0, 0)), (2, Vector3.Zero))
        .Rotate(UpperArmL, (0, new(0, 0, -6)), (1, new(0, 0, -10)), (2, new(0, 0, -6)))
        .Rotate(UpperArmR, (0, new(0, 0, 6)), (1, new(0, 0, 10)), (2, new(0, 0, 6)))
        .Rotate(LowerArmL, (0, new(-10, 0, 0)), (2, new(-10, 0, 0)))
        .Rotate(LowerArmR, (0, new(-10, 0, 0)), (2, new(-10, 0, 0)));

    /// <summary>A quick bouncy run; loops in 0.5 s (two steps).</summary>
    public static AnimationClip Run()
    {
        // The key times come from these constants, so changing t rescales the whole stride while
        // the angles stay as they are. With t = 0.5, h is 0.25 s, where one step ends and the
        // other begins, and q is 0.125 s, the middle of a step. The hips peak at q * 0.5 = 0.0625
        // s and again at h + q * 0.5 = 0.3125 s, a quarter of the way into each step, so they rise
        // over 0.0625 s and sink over the remaining 0.1875 s.
        const float t = 0.5f, h = t / 2, q = t / 4;
        // The right leg plays the left leg's keys half a cycle later: the left knee goes 15, 30,
        // 75, 40 at 0, q, h and h + q, while the right goes 75, 40, 15, 30. A change to one leg
        // therefore needs the same change to the other, shifted by h, or the run limps. Each arm
        // swings against the leg on its side: at 0 the left leg is forward at -45 and the left arm
        // back at 45. Hips and spine yaw in opposite directions, and the head tilts back 10
        // degrees against the spine's forward lean of 14. The elbows hold -50 throughout.
        return new AnimationClip("Run", t) { RelativeToRest = true }
            .Move(Hips, (0, Vector3.Zero), (q * 0.5f, new(0, 0.07f, 0)), (h, Vector3.Zero), (h + q * 0.5f, new(0, 0.07f, 0)), (t, Vector3.Zero))
            .Rotate(Hips, (0, new(0, 8, 0)), (h, new(0, -8, 0)), (t, new(0, 8, 0)))
            .Rotate(Spine, (0, new(14, -10, 0)), (h, new(14, 10, 0)), (t, new(14, -10, 0)))
            .Rotate(Head, (0, new(-10, 4, 0)), (h, new(-10, -4, 0)), (t, new(-10, 4, 0)))
            .Rotate(UpperLegL, (0, new(-45, 0, 0)), (h, new(35, 0, 0)), (t, new(-45, 0, 0)))
            .Rotate(LowerLegL, (0, new(15, 0, 0)), (q, new(30, 0, 0)), (h, new(75, 0, 0)), (h + q, new(40, 0, 0)), (t, new(15, 0, 0)))
            .Rotate(UpperLegR, (0, new(35, 0, 0)), (h, new(-45, 0, 0)), (t, new(35, 0, 0)))
            .Rotate(LowerLegR, (0, new(75, 0, 0)), (q, new(40, 0, 0)), (h, new(15, 0, 0)), (h + q, new(30, 0, 0)), (t, new(75, 0, 0)))
            .Rotate(UpperArmL, (0, new(45, 0, -8)), (h, new(-50, 0, -8)), (t, new(45, 0, -8)))
            .Rotate(UpperArmR, (0, new(-50, 0, 8)), (h, new(45, 0, 8)), (t, new(-50, 0, 8)))
            .Rotate(LowerArmL, (0, new(-50, 0, 0)), (t, new(-50, 0, 0)))
            .Rotate(LowerArmR, (0, new(-50, 0, 0)), (t, new(-50, 0, 0)));
    }

    /// <summary>Crouch, take off with the arms up, tuck, reach down to land; 0.7 s, holds its end.</summary>
    public static AnimationClip Jump() => new AnimationClip("Jump", 0.7f) { RelativeToRest = true }
        .Move(Hips, (0, new(0, -0.12f, 0)), (0.12f, Vector3.Zero), (0.7f, Vector3.Zero))
        .Rotate(Spine, (0, new(20, 0, 0)), (0.12f, new(-8, 0, 0)), (0.45f, new(10, 0, 0)), (0.7f, new(5, 0, 0)))
        .Rotate(UpperLegL, (0, new(-35, 0, 0)), (0.12f, new(5, 0, 0)), (0.4f, new(-60, 0, 0)), (0.7f, new(-15, 0, 0)))
        .Rotate(LowerLegL, (0, new(70, 0, 0)), (0.12f, new(5, 0, 0)), (0.4f, new(90, 0, 0)), (0.7f, new(20, 0, 0)))
        .Rotate(UpperLegR, (0, new(-35, 0, 0)), (0.12f, new(15, 0, 0)), (0.4f, new(-30, 0, 0)), (0.7f, new(-10, 0, 0)))
        .Rotate(LowerLegR, (0, new(70, 0, 0)), (0.12f, new(10, 0, 0)), (0.4f, new(70, 0, 0)), (0.7f, new(15, 0, 0)))
        .Rotate(UpperArmL, (0, new(40, 0, -10)), (0.12f, new(-160, 0, -15)), (0.45f, new(-120, 0, -35)), (0.7f, new(-40, 0, -25)))
        .Rotate(UpperArmR, (0, new(40, 0, 10)), (0.12f, new(-160, 0, 15)), (0.45f, new(-120, 0, 35)), (0.7f, new(-40, 0, 25)));

    /// <summary>Knocked back by a blow: leans back with the arms flung out, recovers; 0.5 s.</summary>
    public static AnimationClip Hit() => new AnimationClip("Hit", 0.5f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (0.08f, new(0, -0.06f, -0.05f)), (0.5f, Vector3.Zero))
        .Rotate(Spine, (0, Vector3.Zero), (0.08f, new(-28, 0, 6)), (0.5f, new(-4, 0, 0)))
        .Rotate(Head, (0, Vector3.Zero), (0.08f, new(-20, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate(UpperArmL, (0, Vector3.Zero), (0.08f, new(-30, 0, -70)), (0.5f, new(0, 0, -10)))
        .Rotate(UpperArmR, (0, Vector3.Zero), (0.08f, new(-30, 0, 70)), (0.5f, new(0, 0, 10)))
        .Rotate(UpperLegL, (0, Vector3.Zero), (0.08f, new(-20, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate(LowerLegL, (0, Vector3.Zero), (0.08f, new(25, 0, 0)), (0.5f, Vector3.Zero));

    /// <summary>Falls onto the back and lies there; 0.5 s, holds its end.</summary>
    public static AnimationClip Fall() => new AnimationClip("Fall", 0.5f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (0.35f, new(0, -0.42f, -0.35f)), (0.5f, new(0, -0.48f, -0.4f)))
        .Rotate(Hips, (0, Vector3.Zero), (0.35f, new(-75, 0, 0)), (0.5f, new(-84, 0, 0)))
        .Rotate(Head, (0, Vector3.Zero), (0.35f, new(-15, 0, 0)), (0.5f, new(6, 0, 0)))
        .Rotate(UpperArmL, (0, Vector3.Zero), (0.35f, new(-60, 0, -60)), (0.5f, new(-20, 0, -70)))
        .Rotate(UpperArmR, (0, Vector3.Zero), (0.35f, new(-60, 0, 60)), (0.5f, new(-20, 0, 70)))
        .Rotate(UpperLegL, (0, Vector3.Zero), (0.35f, new(-50, 0, 0)), (0.5f, new(-20, 0, -8)))
        .Rotate(UpperLegR, (0, Vector3.Zero), (0.35f, new(-30, 0, 0)), (0.5f, new(-10, 0, 8)));

    /// <summary>From lying on the back (the end of <see cref="Fall"/>) up to standing; 1 s.</summary>
    public static AnimationClip GetUp() => new AnimationClip("GetUp", 1f) { RelativeToRest = true }
        .Move(Hips, (0, new(0, -0.48f, -0.4f)), (0.4f, new(0, -0.42f, -0.1f)), (0.75f, new(0, -0.15f, 0)), (1, Vector3.Zero))
        .Rotate(Hips, (0, new(-84, 0, 0)), (0.4f, new(-20, 0, 0)), (0.75f, new(0, 0, 0)), (1, Vector3.Zero))
        .Rotate(Spine, (0, Vector3.Zero), (0.4f, new(40, 0, 0)), (0.75f, new(25, 0, 0)), (1, Vector3.Zero))
        .Rotate(UpperLegL, (0, new(-20, 0, -8)), (0.4f, new(-110, 0, 0)), (0.75f, new(-50, 0, 0)), (1, Vector3.Zero))
        .Rotate(LowerLegL, (0, Vector3.Zero), (0.4f, new(130, 0, 0)), (0.75f, new(60, 0, 0)), (1, Vector3.Zero))
        .Rotate(UpperLegR, (0, new(-10, 0, 8)), (0.4f, new(-100, 0, 0)), (0.75f, new(-50, 0, 0)), (1, Vector3.Zero))
        .Rotate(LowerLegR, (0, Vector3.Zero), (0.4f, new(120, 0, 0)), (0.75f, new(60, 0, 0)), (1, Vector3.Zero))
        .Rotate(UpperArmL, (0, new(-20, 0, -70)), (0.4f, new(20, 0, -20)), (1, Vector3.Zero))
        .Rotate(UpperArmR, (0, new(-20, 0, 70)), (0.4f, new(20, 0, 20)), (1, Vector3.Zero));

    /// <summary>
    /// An overhand throw with the right hand: wind-up to 0.2 of the clip, the arm comes over
    /// and releases at 0.3, follow-through, recover; 0.8 s.
    /// </summary>
    public static AnimationClip Attack()
    {
        // Inner key times are fractions of this length, so the throw can be made faster or slower
        // here without moving its phases against each other. At 0.8 s the wind-up ends at 0.16 s,
        // the release falls at 0.24 s and the follow-through ends at 0.44 s, which leaves 0.36 s
        // to recover. The swing from wind-up to release takes only 0.08 s. Anything timed to the
        // release has to use the same 0.3 fraction, or the hand and the thrown object drift apart
        // when the length changes.
        const float t = 0.8f;
        // The throwing arm goes from 150 to -120 about X. These are 90 degrees apart over the top,
        // through 180, but 270 the other way, so take care with these values: the path between
        // them depends on how keys are blended. The spine turns from 30 to -20 with the arm and on
        // to -28 in the follow-through, while the hips shift from 0.04 behind to 0.05 ahead. The
        // legs hold one stance, left forward and right back, from 0.2 to 0.55. The upper arms and
        // right forearm end on Idle's first keys (-6, 6 and -10) rather than at zero, so the throw
        // finishes in Idle's starting pose for them.
        return new AnimationClip("Attack", t) { RelativeToRest = true }
            .Rotate(Spine, (0, Vector3.Zero), (0.2f * t, new(-12, 30, 0)), (0.3f * t, new(14, -20, 0)), (0.55f * t, new(22, -28, 0)), (t, Vector3.Zero))
            .Rotate(UpperArmR, (0, Vector3.Zero), (0.2f * t, new(150, 0, 25)), (0.3f * t, new(-120, 0, 10)), (0.55f * t, new(-60, 0, 0)), (t, new(0, 0, 6)))
            .Rotate(LowerArmR, (0, Vector3.Zero), (0.2f * t, new(-70, 0, 0)), (0.3f * t, new(-10, 0, 0)), (t, new(-10, 0, 0)))
            .Rotate(UpperArmL, (0, Vector3.Zero), (0.2f * t, new(-70, 0, -20)), (0.3f * t, new(20, 0, -20)), (t, new(0, 0, -6)))
            .Rotate(UpperLegL, (0, Vector3.Zero), (0.2f * t, new(-25, 0, 0)), (0.55f * t, new(-25, 0, 0)), (t, Vector3.Zero))
            .Rotate(UpperLegR, (0, Vector3.Zero), (0.2f * t, new(15, 0, 0)), (0.55f * t, new(15, 0, 0)), (t, Vector3.Zero))
            .Move(Hips, (0, Vector3.Zero), (0.2f * t, new(0, -0.04f, -0.04f)), (0.3f * t, new(0, -0.04f, 0.05f)), (t, Vector3.Zero));
    }

    /// <summary>Arms up, hips swaying, two bounces per beat; loops in 1 s.</summary>
    public static AnimationClip Dance() => new AnimationClip("Dance", 1f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (0.25f, new(0, -0.06f, 0)), (0.5f, Vector3.Zero), (0.75f, new(0, -0.06f, 0)), (1, Vector3.Zero))
        .Rotate(Hips, (0, new(0, 0, 8)), (0.5f, new(0, 0, -8)), (1, new(0, 0, 8)))
        .Rotate(Spine, (0, new(0, 0, -10)), (0.5f, new(0, 0, 10)), (1, new(0, 0, -10)))
        .Rotate(Head, (0, new(0, 0, 8)), (0.5f, new(0, 0, -8)), (1, new(0, 0, 8)))
        .Rotate(UpperArmL, (0, new(0, 0, -150)), (0.5f, new(0, 0, -125)), (1, new(0, 0, -150)))
        .Rotate(UpperArmR, (0, new(0, 0, 125)), (0.5f, new(0, 0, 150)), (1, new(0, 0, 125)))
        .Rotate(LowerArmL, (0, new(0, 0, -20)), (0.5f, new(0, 0, 20)), (1, new(0, 0, -20)))
        .Rotate(LowerArmR, (0, new(0, 0, -20)), (0.5f, new(0, 0, 20)), (1, new(0, 0, -20)))
        .Rotate(UpperLegL, (0, new(0, 0, -6)), (0.5f, Vector3.Zero), (1, new(0, 0, -6)))
        .Rotate(UpperLegR, (0, Vector3.Zero), (0.5f, new(0, 0, 6)), (1, Vector3.Zero));

    /// <summary>Arms pumping in turn, hips twisting, stepping; loops in 1.2 s.</summary>
    public static AnimationClip DanceAlt() => new AnimationClip("DanceAlt", 1.2f) { RelativeToRest = true }
        .Rotate(Hips, (0, new(0, -20, 0)), (0.6f, new(0, 20, 0)), (1.2f, new(0, -20, 0)))
        .Move(Hips, (0, Vector3.Zero), (0.3f, new(0, 0.05f, 0)), (0.6f, Vector3.Zero), (0.9f, new(0, 0.05f, 0)), (1.2f, Vector3.Zero))
        .Rotate(UpperArmL, (0, new(-160, 0, -10)), (0.3f, new(-40, 0, -30)), (0.6f, new(-160, 0, -10)), (0.9f, new(-40, 0, -30)), (1.2f, new(-160, 0, -10)))
        .Rotate(UpperArmR, (0, new(-40, 0, 30)), (0.3f, new(-160, 0, 10)), (0.6f, new(-40, 0, 30)), (0.9f, new(-160, 0, 10)), (1.2f, new(-40, 0, 30)))
        .Rotate(LowerArmL, (0, new(-30, 0, 0)), (0.3f, new(-90, 0, 0)), (0.6f, new(-30, 0, 0)), (0.9f, new(-90, 0, 0)), (1.2f, new(-30, 0, 0)))
        .Rotate(LowerArmR, (0, new(-90, 0, 0)), (0.3f, new(-30, 0, 0)), (0.6f, new(-90, 0, 0)), (0.9f, new(-30, 0, 0)), (1.2f, new(-90, 0, 0)))
        .Rotate(UpperLegL, (0, new(-30, 0, 0)), (0.3f, Vector3.Zero), (0.9f, Vector3.Zero), (1.2f, new(-30, 0, 0)))
        .Rotate(LowerLegL, (0, new(50, 0, 0)), (0.3f, Vector3.Zero), (0.9f, Vector3.Zero), (1.2f, new(50, 0, 0)))
        .Rotate(UpperLegR, (0, Vector3.Zero), (0.3f, Vector3.Zero), (0.6f, new(-30, 0, 0)), (0.9f, Vector3.Zero), (1.2f, Vector3.Zero))
        .Rotate(LowerLegR, (0, Vector3.Zero), (0.3f, Vector3.Zero), (0.6f, new(50, 0, 0)), (0.9f, Vector3.Zero), (1.2f, Vector3.Zero));

    /// <summary>Seated (in a boat, on a bench), swaying a little; loops in 2 s.</summary>
    public static AnimationClip Sit() => new AnimationClip("Sit", 2f) { RelativeToRest = true }
        .Move(Hips, (0, new(0, -0.3f, 0)), (2, new(0, -0.3f, 0)))
        .Rotate(Spine, (0, new(4, 0, -3)), (1, new(4, 0, 3)), (2, new(4, 0, -3)))
        .Rotate(UpperLegL, (0, new(-90, 0, -6)), (2, new(-90, 0, -6)))
        .Rotate(LowerLegL, (0, new(90, 0, 0)), (2, new(90, 0, 0)))
        .Rotate(UpperLegR, (0, new(-90, 0, 6)), (2, new(-90, 0, 6)))
        .Rotate(LowerLegR, (0, new(90, 0, 0)), (2, new(90, 0, 0)))
        .Rotate(UpperArmL, (0, new(-30, 0, -10)), (2, new(-30, 0, -10)))
        .Rotate(UpperArmR, (0, new(-30, 0, 10)), (2, new(-30, 0, 10)));
}
