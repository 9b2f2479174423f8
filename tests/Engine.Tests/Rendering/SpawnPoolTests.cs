using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Rendering;

public sealed class SpawnPoolTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;

    public SpawnPoolTests()
    {
        (_world, _host, _) = WorldFixture.Create();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A one-shot burst with a ribbon on a child, as a hit effect is built.</summary>
    private SceneObject Template()
    {
        var template = _world.Templates.Create("Burst");
        template.AddComponent<ParticleEmitter>(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.StartLifetime = FloatRange.Constant(0.2f);
            e.Loop = false;
            e.Duration = 0.1f;
            e.DestroyWhenDone = true;
        });
        var ribbon = _world.CreateObject("Ribbon", template.Transform);
        ribbon.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ribbon.AddComponent<Trail>();
        return template;
    }

    [Fact]
    public void A_finished_effect_is_parked_and_comes_back_as_its_template_made_it()
    {
        var template = Template();
        var first = _world.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var bursts = first.GetComponent<ParticleEmitter>()!.Bursts;
        // What play does to a copy: a changed setting, a moved part, a stopped ribbon.
        first.GetComponent<ParticleEmitter>()!.Duration = 5f;
        var ribbon = first.Transform.Children[0];
        ribbon.LocalPosition = new Vector3(3f, 3f, 3f);
        ribbon.SceneObject.GetComponent<Trail>()!.Emitting = false;

        Assert.True(_host.RunUntil(() => !first.ActiveInHierarchy, 400));
        Assert.True(first.IsAlive());

        var again = _world.Spawn(template, new Vector3(0f, 0f, 4f), Quaternion.Identity);
        var emitter = again.GetComponent<ParticleEmitter>()!;
        Assert.Same(first, again);
        Assert.Same(bursts, emitter.Bursts);
        Assert.Equal((0.1f, 5, true), (emitter.Duration, emitter.Bursts[0].Count, emitter.IsPlaying));
        Assert.Equal(new Vector3(0f, 1f, 4f), ribbon.Position);
        Assert.True(ribbon.SceneObject.GetComponent<Trail>()!.Emitting);
        Assert.True(again.ActiveInHierarchy);
        _host.RunFrame();
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void Spawning_from_the_pool_allocates_nothing()
    {
        var template = Template();
        void Cycles(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var copy = _world.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
                _host.RunFrames(2);
                _world.Despawn(copy);
            }
        }
        Cycles(3);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Cycles(20)));
    }

    /// <summary>
    /// Each run takes copies never spawned before, so that a buffer made at a copy's first play
    /// (and not when the copy was made) shows in every run.
    /// </summary>
    [Fact]
    public void Prewarmed_copies_play_their_first_spawn_without_allocating_and_destroyed_ones_are_made_again()
    {
        var template = Template();
        var warmUp = _world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        _host.RunFrames(30);
        Assert.False(warmUp.ActiveInHierarchy);
        Assert.Equal(5, _world.Prewarm(template, 6));
        Assert.Equal(0, _world.Prewarm(template, 6));
        var held = new List<SceneObject>(capacity: 16);

        long bytes = SteadyAllocation.Bytes(() =>
        {
            held.Add(_world.Spawn(template, Vector3.Zero, Quaternion.Identity));
            held.Add(_world.Spawn(template, Vector3.One, Quaternion.Identity));
            // Both burst and trail; held inactive afterwards so that the next run cannot take them.
            _host.RunFrames(3);
            foreach (var copy in held)
                copy.SetActive(false);
        });

        Assert.Equal(0, bytes);
        // One to three runs, as soon as one allocates nothing: each spawn took a copy of its own.
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.All(held, c => Assert.True(c.GetComponent<ParticleEmitter>()!.Bursts.Count > 0));
        foreach (var copy in held)
            _world.Destroy(copy);
        _host.RunFrame();
        Assert.Equal(held.Count, _world.Prewarm(template, 6));
    }

    [Fact]
    public void Objects_not_spawned_are_destroyed_and_a_copy_changed_in_shape_is_not_reused()
    {
        var plain = _world.CreateObject("Plain");
        _world.Despawn(plain);
        Assert.False(plain.IsAlive());

        var template = Template();
        var first = _world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        first.AddComponent<Trail>();
        _world.Despawn(first);
        var second = _world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
    }
}
