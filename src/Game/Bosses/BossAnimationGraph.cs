using BossToss.Engine.Animation;
using BossToss.Game.Content.Clips;

namespace BossToss.Game.Bosses;

/// <summary>
/// Builds the boss's animation graph from one set of boss clips (named Idle, Move, Charge,
/// Attack, Hit, Die and, for hoppers, Land). The behaviours drive it with the names of
/// <see cref="BossAnimations"/>: "Move" switches between Idle and Move; "Charge" holds the
/// looping wind-up until "Attack" throws; "Impact" and "Die" play the reactions; a hopper's
/// "Landing" squashes between hops and "MoveStop" squashes into the stop. Built graphs are
/// shared read-only assets: one per clip set.
/// </summary>
public static class BossAnimationGraph
{
    private const string HitState = "Hit";
    private const string MoveState = "Move";
    private const string LandState = "Land";
    private const string StopState = "Stop";

    private static readonly Lazy<AnimationGraph> QuadrupedGraph = new(() => Build("boss quadruped", BossClips.Quadruped()));
    private static readonly Lazy<AnimationGraph> BipedGraph = new(() => Build("boss biped", BossClips.Biped()));
    private static readonly Lazy<AnimationGraph> HopperGraph = new(() => Build("boss hopper", BossClips.Hopper()));

    public static AnimationGraph Quadruped => QuadrupedGraph.Value;

    public static AnimationGraph Biped => BipedGraph.Value;

    public static AnimationGraph Hopper => HopperGraph.Value;

    /// <exception cref="ArgumentException">A clip the graph needs is missing from <paramref name="clips"/>.</exception>
    public static AnimationGraph Build(string name, IReadOnlyList<AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var g = new AnimationGraph(name);
        g.AddTrigger(BossAnimations.Charge).AddTrigger(BossAnimations.Attack).AddTrigger(BossAnimations.Impact)
            .AddTrigger(BossAnimations.Die).AddTrigger(BossAnimations.Landing).AddTrigger(BossAnimations.MoveStop)
            .AddFlag(BossAnimations.Move);

        g.AddState(BossAnimations.IdleState, Find(clips, "Idle", name));
        g.AddState(MoveState, Find(clips, "Move", name));
        g.AddState(BossAnimations.Charge, Find(clips, "Charge", name));
        g.AddState(BossAnimations.Attack, Find(clips, "Attack", name), loop: false);
        g.AddState(HitState, Find(clips, "Hit", name), loop: false);
        g.AddState(BossAnimations.Die, Find(clips, "Die", name), loop: false);

        g.AddAnyStateTransition(BossAnimations.Die).OnTrigger(BossAnimations.Die).WithFade(0.1f);
        g.AddAnyStateTransition(HitState).OnTrigger(BossAnimations.Impact).ToSelf().WithFade(0.05f);
        g.AddAnyStateTransition(BossAnimations.Charge).OnTrigger(BossAnimations.Charge).WithFade(0.15f);
        g.AddAnyStateTransition(BossAnimations.Attack).OnTrigger(BossAnimations.Attack).WithFade(0.05f);

        if (TryFind(clips, "Land") is { } land)
        {
            // Between hops the body squashes and springs into the next hop; into the stop it
            // squashes and settles (the hop sequence sets "MoveStop" as long before the end as the
            // squash lasts, so that the boss rests when the sequence ends).
            g.AddState(LandState, land, loop: false);
            g.AddState(StopState, land, loop: false);
            g.AddAnyStateTransition(LandState).OnTrigger(BossAnimations.Landing).ToSelf().WithFade(0.05f);
            g.AddAnyStateTransition(StopState).OnTrigger(BossAnimations.MoveStop).WithFade(0.05f);
            g.AddTransition(LandState, MoveState).WhenFlag(BossAnimations.Move, true).AtExitTime(1f).WithFade(0.05f);
            g.AddTransition(LandState, BossAnimations.IdleState).AtExitTime(1f).WithFade(0.15f);
            g.AddTransition(StopState, BossAnimations.IdleState).AtExitTime(1f).WithFade(0.2f);
        }

        g.AddTransition(BossAnimations.IdleState, MoveState).WhenFlag(BossAnimations.Move, true).WithFade(0.15f);
        g.AddTransition(MoveState, BossAnimations.IdleState).WhenFlag(BossAnimations.Move, false).WithFade(0.2f);
        foreach (var from in new[] { BossAnimations.Attack, HitState })
        {
            g.AddTransition(from, MoveState).WhenFlag(BossAnimations.Move, true).AtExitTime(0.9f).WithFade(0.15f);
            g.AddTransition(from, BossAnimations.IdleState).AtExitTime(1f).WithFade(0.2f);
        }
        g.Validate();
        return g;
    }

    private static AnimationClip Find(IReadOnlyList<AnimationClip> clips, string clipName, string graph) =>
        TryFind(clips, clipName) ?? throw new ArgumentException($"Boss animation graph '{graph}' needs a clip named '{clipName}'.", nameof(clips));

    private static AnimationClip? TryFind(IReadOnlyList<AnimationClip> clips, string clipName)
    {
        foreach (var clip in clips)
        {
            if (clip.Name == clipName)
                return clip;
        }
        return null;
    }
}
