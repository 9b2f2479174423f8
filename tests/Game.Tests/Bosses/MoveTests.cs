/*
 * Checks how bosses travel between arena points, how a hop looks and lands, and what a hit or a
 * death does to it. The movement tests give the fixture a list of stops, the first being where the
 * boss starts and the second where it goes, and fire Instantiated and MoveRequest to set it off.
 * Positions, animator states and particle counts are sampled inside the condition passed to
 * RunUntil, so that short phases between start and end are seen. Visit and Compress reduce such
 * samples to ordered lists without repeats.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Bosses;

public sealed class MoveTests
{
    [Theory]
    [InlineData(DinoTemplate.Name)]
    [InlineData(KongTemplate.Name)]
    public void A_boss_on_the_last_arena_point_goes_by_point_0_to_its_next_stop(string template)
    {
        // From point 7 to point 1 the route wraps around the end of the list: 7, 0, 1, and not
        // back down through 6.
        using var f = new BossFixture(template: template, settings: BossFixture.Settings(stops: [7, 1]));
        var visited = new List<int>();
        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);
        // Recorded before any frame runs, so that the starting point is the first entry.
        Visit(f, visited);

        Assert.True(f.T.Host.RunUntil(() =>
        {
            Visit(f, visited);
            return f.Boss.CurrentState == BossState.Idle;
        }, 600));

        Assert.Equal([7, 0, 1], visited);
        Assert.Equal(f.Arena.GetBossPoint(1), f.Boss.Transform.Position);
    }

    [Fact]
    public void A_hop_squashes_between_hops_and_settles_into_the_stop_with_a_puff_at_each_landing()
    {
        using var f = new BossFixture(template: KongTemplate.Name, settings: BossFixture.Settings(stops: [7, 1]));
        var animator = f.Boss.Animator!;
        var puff = ((GorillaMove)f.Boss.moveState!).Puf!;
        var states = new List<string>();
        int puffs = 0, particles = 0;
        states.Add(animator.CurrentState.Name);
        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);

        f.T.Host.RunUntil(() =>
        {
            states.Add(animator.CurrentState.Name);
            // A landing shows as a jump of at least 30 particles since the last check; particles
            // that die only lower the count. The route 7, 0, 1 has two hops and so two puffs.
            if (puff.ParticleCount >= particles + 30)
                puffs++;
            particles = puff.ParticleCount;
            return f.Boss.CurrentState == BossState.Idle;
        }, 600);
        // The boss is back in idle before its animator is, so the last sample waits for the stop
        // animation to end.
        f.T.Host.RunFrames(30);
        states.Add(animator.CurrentState.Name);

        Assert.Equal(["Idle", "Move", "Land", "Move", "Stop", "Idle"], Compress(states));
        Assert.Equal(2, puffs);
        Assert.False(animator.GetFlag(BossAnimations.Move));
    }

    [Fact]
    public void A_hop_arcs_over_its_line_touches_down_at_the_landing_and_squashes_the_model_not_the_root()
    {
        using var f = new BossFixture(template: KongTemplate.Name, settings: BossFixture.Settings(stops: [7, 1]));
        var root = f.Boss.Transform;
        var model = f.Boss.SceneObject.GetComponentInChildren<BodyRenderer>()!.Transform;
        var rest = model.LocalScale;
        var puff = ((GorillaMove)f.Boss.moveState!).Puf!;
        var start = f.Arena.GetBossPoint(7);
        var to = f.Arena.GetBossPoint(0);
        float highest = 0f, lowestModel = rest.Y;
        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);

        // First hop, 7 → 0: its height over the straight line between the two points until the puff.
        int particles = puff.ParticleCount;
        Assert.True(f.T.Host.RunUntil(() =>
        {
            var at = root.Position;
            // The share of the hop covered, measured on the ground plane so that height does not
            // distort it. Halfway it is 0.5, and the Lerp below then gives the height of the
            // straight line at that place.
            float along = Vector3.Distance(start with { Y = 0 }, at with { Y = 0 }) / Vector3.Distance(start with { Y = 0 }, to with { Y = 0 });
            highest = MathF.Max(highest, at.Y - float.Lerp(start.Y, to.Y, along));
            // The puff marks the touchdown, so the run ends with the boss exactly on point 0,
            // which the position check below relies on.
            return puff.ParticleCount >= particles + 30;
        }, 300));

        Assert.InRange(highest, 1f, GorillaMove.MaxHopHeight);
        Assert.Equal(to, root.Position);
        // During the second hop the root's scale is checked at every sample, while the model's
        // height scale must fall below 90% of its rest value and be back at it 30 frames after the
        // boss idles.
        f.T.Host.RunUntil(() =>
        {
            lowestModel = MathF.Min(lowestModel, model.LocalScale.Y);
            Assert.Equal(Vector3.One, root.LocalScale);
            return f.Boss.CurrentState == BossState.Idle;
        }, 600);
        Assert.True(lowestModel < rest.Y * 0.9f, $"the model's height scale went down only to {lowestModel}");
        f.T.Host.RunFrames(30);
        Assert.Equal(rest, model.LocalScale);
        Assert.Equal(f.Arena.GetBossPoint(1), root.Position);
    }

    [Theory]
    // hit points: 3 (the hop goes on to the stop) or 1 (death stops it where it is)
    [InlineData(3, BossState.Idle, true)]
    [InlineData(1, BossState.Death, false)]
    public void A_hit_during_a_hop_goes_through_the_machine_while_only_death_stops_the_hops(int hp, BossState after, bool reachesStop)
    {
        using var f = new BossFixture(hp, template: KongTemplate.Name, settings: BossFixture.Settings(hp, stops: [0, 2]));
        f.FlowToGame();
        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);
        var start = f.Boss.Transform.Position;
        // Waits until the boss is more than 1 unit from its start, so that the hit strikes it in
        // mid-hop.
        f.T.Host.RunUntil(() => Vector3.Distance(start, f.Boss.Transform.Position) > 1f, 300);
        int from = f.T.Lines.Count;

        f.Boss.Fire(BossTrigger.Hit);
        var struck = f.Boss.Transform.Position;

        Assert.Equal(after, f.Boss.CurrentState);
        // With 1 hit point the hit kills, and the explosion must be there within the same call;
        // with 3 there must be none.
        Assert.Equal(!reachesStop, f.T.World.FindAll<ParticleEmitter>().Any(e => e.SceneObject.Name.StartsWith(Content.Projectiles.BossEffects.ExplosionName)));
        // Before the body sinks, a boss killed in the air has fallen onto the ground (the meadow is flat).
        f.T.Host.RunFrames(50);
        float settled = f.Boss.Transform.Position.Y;
        f.T.Host.RunFrames(200);
        var stop = f.Arena.GetBossPoint(2);
        var end = f.Boss.Transform.Position;
        // Height is left out of the comparison because a dead body ends up sunk, at endValueY.
        Assert.Equal(reachesStop, Vector3.Distance(stop with { Y = 0 }, end with { Y = 0 }) < 0.01f);
        if (!reachesStop)
        {
            // Death ends the sideways motion: the body drops straight down from where it was
            // struck, lies at ground height after 50 frames and has sunk by frame 250.
            Assert.Equal((struck.X, struck.Z), (end.X, end.Z));
            Assert.True(struck.Y > stop.Y + 0.5f, $"struck at {struck.Y}, not in the air");
            Assert.Equal(stop.Y, settled, 3);
            Assert.Equal(f.Boss.deathState!.endValueY, end.Y, 3);
            Assert.Equal(BossAnimations.Die, f.Boss.Animator!.CurrentState.Name);
            Assert.Contains("CURRENT STATE " + States.EndGame, f.T.Lines.Skip(from));
        }
    }

    [Fact]
    public void The_level_hears_of_the_death_two_seconds_later_and_not_at_all_from_a_destroyed_boss()
    {
        using var f = new BossFixture(1);
        f.FlowToGame();
        f.Fire(BossTrigger.Instantiated, BossTrigger.Hit);
        double died = f.Now;
        Assert.True(f.T.Host.RunUntil(() => f.Root.CurrentState == States.EndGame, 200));
        Assert.InRange(f.Now - died, 1.99, 2.05);

        using var g = new BossFixture(1);
        g.FlowToGame();
        g.Fire(BossTrigger.Instantiated, BossTrigger.Hit);
        g.T.Host.RunFrames(10);
        // The boss goes 10 frames after its death, well inside the two seconds, and the 150 frames
        // that follow run past them, so a call still pending would show as EndGame.
        g.Boss.SceneObject.Destroy();
        g.T.Host.RunFrames(150);
        Assert.Equal(States.Game, g.Root.CurrentState);
    }

    /// <summary>
    /// Adds the index of the arena point the boss is at, within 0.05 and with height ignored. A
    /// point equal to the last entry is skipped, so a long stay counts once while a later return
    /// would be listed again.
    /// </summary>
    private static void Visit(BossFixture f, List<int> visited)
    {
        var at = f.Boss.Transform.Position;
        for (int i = 0; i < f.Arena.Points.Count; i++)
        {
            var p = f.Arena.GetBossPoint(i);
            if (Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at) < 0.05f && (visited.Count == 0 || visited[^1] != i))
                visited.Add(i);
        }
    }

    /// <summary>
    /// Drops only neighbouring repeats: Move, Move, Land, Move becomes Move, Land, Move, so order
    /// and returns survive.
    /// </summary>
    private static List<string> Compress(List<string> states)
    {
        var result = new List<string>();
        foreach (var s in states)
        {
            if (result.Count == 0 || result[^1] != s)
                result.Add(s);
        }
        return result;
    }
}
