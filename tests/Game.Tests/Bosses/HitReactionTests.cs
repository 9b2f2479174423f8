/*
 * Checks that a hit shows on the boss's body, and when it should not. The flinch is measured by
 * running two equal bosses side by side, hitting one, and comparing their poses part by part
 * through `Walk` and `MaxPartDisplacement`. The other test reads the animator's state to see that
 * walking and dying take precedence over the flinch.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;

namespace BossToss.Game.Tests.Bosses;

public sealed class HitReactionTests
{
    /// <summary>Frames from the hit to the flinch's widest pose (0.1 s into the clip, after the fade).</summary>
    private const int FramesToPeak = 6;

    [Theory]
    [InlineData(DinoTemplate.Name)]
    [InlineData(YetiTemplate.Name)]
    [InlineData(KongTemplate.Name)]
    public void A_hit_boss_with_hit_points_left_flinches_visibly(string template)
    {
        // Both scenes run the same number of frames, so the idle animation moves both bodies alike
        // and the difference left over comes from the hit.
        using var hit = new BossFixture(hp: 3, template: template);
        using var calm = new BossFixture(hp: 3, template: template);
        hit.Fire(BossTrigger.Instantiated);
        calm.Fire(BossTrigger.Instantiated);
        hit.T.Host.RunFrames(10);
        calm.T.Host.RunFrames(10);

        hit.Boss.Fire(BossTrigger.Hit);
        hit.T.Host.RunFrames(FramesToPeak);
        calm.T.Host.RunFrames(FramesToPeak);

        // The state machine is already back in Idle while the animator still plays the flinch, so
        // the clip doesn't hold up the fight.
        Assert.Equal(BossState.Idle, hit.Boss.CurrentState);
        Assert.True(hit.Boss.Animator!.CurrentState.IsName("Hit"), $"the boss plays {hit.Boss.Animator.CurrentState}");
        // Against the same boss left alone for as long: some part of the body has moved far
        // enough to read from the camera.
        float moved = MaxPartDisplacement(hit.Boss, calm.Boss);
        Assert.True(moved > 0.25f, $"the flinch moves no part of the body more than {moved:0.000} m");
    }

    [Fact]
    public void A_boss_hit_on_the_move_walks_on_without_the_flinch_and_a_killing_hit_plays_death()
    {
        // The fixture takes the hit points from `settings` when they are given, so the 2 there is
        // the one that counts. The first hit leaves 1 and the second kills. The speed of 1 instead
        // of the default 4 keeps the boss on its way for longer.
        using var f = new BossFixture(hp: 2, settings: BossFixture.Settings(hp: 2, moveSpeed: 1f));
        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);
        f.T.Host.RunFrames(10);

        f.Boss.Fire(BossTrigger.Hit);
        f.T.Host.RunFrames(FramesToPeak);
        Assert.Equal("Move", f.Boss.Animator!.CurrentState.Name);

        f.Boss.Fire(BossTrigger.Hit);
        f.T.Host.RunFrames(FramesToPeak);
        Assert.Equal(BossState.Death, f.Boss.CurrentState);
        Assert.True(f.Boss.Animator.CurrentState.IsName(BossAnimations.Die), $"the boss plays {f.Boss.Animator.CurrentState}");
    }

    /// <summary>
    /// Parts are compared by their offset from their own boss's root, so where the two bosses stand
    /// makes no difference. It needs copies of the same template: parts are paired by index, and
    /// the count check notices only a differing number.
    /// </summary>
    private static float MaxPartDisplacement(Boss a, Boss b)
    {
        var partsA = new List<Transform>();
        var partsB = new List<Transform>();
        Walk(a.Transform, partsA);
        Walk(b.Transform, partsB);
        Assert.Equal(partsA.Count, partsB.Count);
        float max = 0f;
        for (int i = 0; i < partsA.Count; i++)
        {
            var offsetA = partsA[i].Position - a.Transform.Position;
            var offsetB = partsB[i].Position - b.Transform.Position;
            max = MathF.Max(max, Vector3.Distance(offsetA, offsetB));
        }
        return max;
    }

    /// <summary>
    /// Lists a parent before its children, in child order, so equal hierarchies give lists that
    /// match index by index.
    /// </summary>
    private static void Walk(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), into);
    }
}
