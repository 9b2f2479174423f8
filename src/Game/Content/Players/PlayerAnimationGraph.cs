using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Game.Content.Clips;
using BossToss.Game.Players;
using static BossToss.Engine.Animation.HumanoidBones;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The character's animation graph: idle and run on the "Run" flag; jump, knock-down (Hit),
/// get-up, throw (Attack, releasing at 30 % of the clip) and favor on their triggers; the run
/// and throw play faster with the "RunSpeed" and "AttackSpeed" floats.
/// </summary>
public static class PlayerAnimationGraph
{
    private static readonly Lazy<AnimationGraph> Shared = new(Build);

    /// <summary>One graph for every copy of the character (graphs are shared, read-only assets).</summary>
    public static AnimationGraph Graph => Shared.Value;

    /// <summary>Normalised time of the throw clip at which the object leaves the hand.</summary>
    public const float ReleaseTime = 0.3f;

    private static AnimationGraph Build()
    {
        var g = new AnimationGraph("player");
        g.AddTrigger(PlayerAnimator.Jump).AddTrigger(PlayerAnimator.Hit).AddTrigger(PlayerAnimator.GetUp)
            .AddTrigger(PlayerAnimator.Attack).AddTrigger(PlayerAnimator.Favor)
            .AddTrigger(PlayerAnimator.Aim).AddTrigger(PlayerAnimator.AimEnd)
            .AddFlag(PlayerAnimator.Run)
            .AddFloat(PlayerAnimator.AttackSpeed, 1f).AddFloat(PlayerAnimator.RunSpeed, 1f);

        g.AddState("Idle", HumanoidClips.Idle());
        g.AddState("Run", HumanoidClips.Run()).WithSpeed(1f, PlayerAnimator.RunSpeed);
        g.AddState("Jump", Leap(), loop: false);
        g.AddState("Hit", KnockDown(), loop: false);
        g.AddState("GetUp", HumanoidClips.GetUp(), loop: false).WithSpeed(1.6f);
        g.AddState("Attack", HumanoidClips.Attack(), loop: false).WithSpeed(1f, PlayerAnimator.AttackSpeed);
        g.AddState("Favor", Cheer(), loop: false);
        g.AddState("Aim", HoldWeapon());

        g.AddAnyStateTransition("Hit").OnTrigger(PlayerAnimator.Hit).ToSelf().WithFade(0.05f);
        g.AddAnyStateTransition("GetUp").OnTrigger(PlayerAnimator.GetUp).WithFade(0.1f);
        g.AddAnyStateTransition("Jump").OnTrigger(PlayerAnimator.Jump).ToSelf().WithFade(0.06f);
        g.AddAnyStateTransition("Attack").OnTrigger(PlayerAnimator.Attack).ToSelf().WithFade(0.08f);
        g.AddAnyStateTransition("Favor").OnTrigger(PlayerAnimator.Favor).WithFade(0.1f);
        g.AddAnyStateTransition("Aim").OnTrigger(PlayerAnimator.Aim).WithFade(0.15f);
        g.AddTransition("Aim", "Idle").OnTrigger(PlayerAnimator.AimEnd).WithFade(0.2f);

        g.AddTransition("Idle", "Run").WhenFlag(PlayerAnimator.Run, true).WithFade(0.1f);
        g.AddTransition("Run", "Idle").WhenFlag(PlayerAnimator.Run, false).WithFade(0.15f);
        foreach (var from in new[] { "Jump", "GetUp", "Attack", "Favor" })
        {
            g.AddTransition(from, "Run").WhenFlag(PlayerAnimator.Run, true).AtExitTime(from == "GetUp" ? 0.7f : 0.85f).WithFade(0.15f);
            g.AddTransition(from, "Idle").AtExitTime(1f).WithFade(0.2f);
        }
        g.Validate();
        return g;
    }

    /// <summary>The jump: crouch, spring up with the arms high, tuck, land; 1 s, the length of a default jump.</summary>
    private static AnimationClip Leap() => new AnimationClip("Leap", 1f) { RelativeToRest = true }
        .Move(Hips, (0, new(0, -0.14f, 0)), (0.12f, new(0, 0.1f, 0)), (0.4f, new(0, 0.7f, 0)), (0.62f, new(0, 0.55f, 0)), (0.86f, new(0, -0.1f, 0)), (1f, Vector3.Zero))
        .Rotate(Spine, (0, new(22, 0, 0)), (0.14f, new(-10, 0, 0)), (0.45f, new(12, 0, 0)), (0.86f, new(18, 0, 0)), (1f, Vector3.Zero))
        .Rotate(UpperLegL, (0, new(-35, 0, 0)), (0.14f, new(10, 0, 0)), (0.42f, new(-75, 0, 0)), (0.8f, new(-20, 0, 0)), (1f, Vector3.Zero))
        .Rotate(LowerLegL, (0, new(70, 0, 0)), (0.14f, new(5, 0, 0)), (0.42f, new(100, 0, 0)), (0.8f, new(30, 0, 0)), (1f, Vector3.Zero))
        .Rotate(UpperLegR, (0, new(-35, 0, 0)), (0.14f, new(20, 0, 0)), (0.42f, new(-45, 0, 0)), (0.8f, new(-15, 0, 0)), (1f, Vector3.Zero))
        .Rotate(LowerLegR, (0, new(70, 0, 0)), (0.14f, new(10, 0, 0)), (0.42f, new(85, 0, 0)), (0.8f, new(25, 0, 0)), (1f, Vector3.Zero))
        .Rotate(UpperArmL, (0, new(40, 0, -10)), (0.14f, new(-165, 0, -15)), (0.5f, new(-130, 0, -40)), (0.86f, new(-30, 0, -25)), (1f, new(0, 0, -6)))
        .Rotate(UpperArmR, (0, new(40, 0, 10)), (0.14f, new(-165, 0, 15)), (0.5f, new(-130, 0, 40)), (0.86f, new(-30, 0, 25)), (1f, new(0, 0, 6)));

    /// <summary>Knocked off the feet: flung back, then lying on the back; 0.6 s, holds the end until "GetUp".</summary>
    private static AnimationClip KnockDown() => new AnimationClip("KnockDown", 0.6f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (0.1f, new(0, 0.05f, -0.05f)), (0.4f, new(0, -0.42f, -0.35f)), (0.6f, new(0, -0.48f, -0.4f)))
        .Rotate(Hips, (0, Vector3.Zero), (0.1f, new(-20, 0, 0)), (0.4f, new(-75, 0, 0)), (0.6f, new(-84, 0, 0)))
        .Rotate(Spine, (0, Vector3.Zero), (0.1f, new(-25, 0, 6)), (0.6f, Vector3.Zero))
        .Rotate(Head, (0, Vector3.Zero), (0.1f, new(-20, 0, 0)), (0.4f, new(-15, 0, 0)), (0.6f, new(6, 0, 0)))
        .Rotate(UpperArmL, (0, Vector3.Zero), (0.1f, new(-40, 0, -80)), (0.4f, new(-60, 0, -60)), (0.6f, new(-20, 0, -70)))
        .Rotate(UpperArmR, (0, Vector3.Zero), (0.1f, new(-40, 0, 80)), (0.4f, new(-60, 0, 60)), (0.6f, new(-20, 0, 70)))
        .Rotate(UpperLegL, (0, Vector3.Zero), (0.1f, new(-30, 0, 0)), (0.4f, new(-50, 0, 0)), (0.6f, new(-20, 0, -8)))
        .Rotate(UpperLegR, (0, Vector3.Zero), (0.1f, new(-10, 0, 0)), (0.4f, new(-30, 0, 0)), (0.6f, new(-10, 0, 8)));

    /// <summary>A weapon held at the shoulder toward the boss, the other hand under it, feet apart; a slow breath, loops in 1.2 s.</summary>
    private static AnimationClip HoldWeapon() => new AnimationClip("HoldWeapon", 1.2f) { RelativeToRest = true }
        .Move(Hips, (0, new(0, -0.05f, 0)), (0.6f, new(0, -0.08f, 0)), (1.2f, new(0, -0.05f, 0)))
        .Rotate(Spine, (0, new(6, 0, 0)), (0.6f, new(8, 0, 0)), (1.2f, new(6, 0, 0)))
        .Rotate(UpperArmR, (0, new(-80, 0, 8)), (1.2f, new(-80, 0, 8)))
        .Rotate(LowerArmR, (0, new(-15, 0, 0)), (1.2f, new(-15, 0, 0)))
        .Rotate(UpperArmL, (0, new(-70, 0, -30)), (1.2f, new(-70, 0, -30)))
        .Rotate(LowerArmL, (0, new(-40, 0, 0)), (1.2f, new(-40, 0, 0)))
        .Rotate(UpperLegL, (0, new(-12, 0, -6)), (1.2f, new(-12, 0, -6)))
        .Rotate(UpperLegR, (0, new(10, 0, 6)), (1.2f, new(10, 0, 6)));

    /// <summary>Favor mode starts: a hop with both fists up; 0.8 s.</summary>
    private static AnimationClip Cheer() => new AnimationClip("Cheer", 0.8f) { RelativeToRest = true }
        .Move(Hips, (0, Vector3.Zero), (0.15f, new(0, -0.1f, 0)), (0.35f, new(0, 0.25f, 0)), (0.6f, Vector3.Zero), (0.8f, Vector3.Zero))
        .Rotate(UpperArmL, (0, Vector3.Zero), (0.3f, new(0, 0, -160)), (0.6f, new(0, 0, -150)), (0.8f, new(0, 0, -6)))
        .Rotate(UpperArmR, (0, Vector3.Zero), (0.3f, new(0, 0, 160)), (0.6f, new(0, 0, 150)), (0.8f, new(0, 0, 6)))
        .Rotate(LowerArmL, (0, Vector3.Zero), (0.3f, new(-40, 0, 0)), (0.8f, Vector3.Zero))
        .Rotate(LowerArmR, (0, Vector3.Zero), (0.3f, new(-40, 0, 0)), (0.8f, Vector3.Zero))
        .Rotate(Spine, (0, Vector3.Zero), (0.35f, new(-10, 0, 0)), (0.8f, Vector3.Zero));
}
