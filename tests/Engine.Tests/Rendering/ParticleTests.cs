using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Rendering;

public sealed class ParticleTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;

    public ParticleTests()
    {
        (_world, _host, _) = WorldFixture.Create();
    }

    public void Dispose() => _world.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter> setUp)
    {
        return _world.CreateObject("Effect").AddComponent<ParticleEmitter>(e =>
        {
            e.RateOverTime = 0;
            e.StartLifetime = FloatRange.Constant(100);
            e.Duration = 100;
            setUp(e);
        });
    }

    [Theory]
    [InlineData(2f, 0.1f, 30, 6)]    // 3 m at 2 per metre
    [InlineData(5f, 0.05f, 20, 5)]   // 1 m at 5 per metre
    [InlineData(2f, 0f, 30, 0)]      // standing still
    public void Rate_over_distance_spawns_by_the_metres_moved(float perMetre, float stepMetres, int frames, int expected)
    {
        var e = Emitter(e => e.RateOverDistance = perMetre);
        for (int i = 0; i < frames; i++)
        {
            _host.RunFrame();
            e.Transform.Position += new Vector3(stepMetres, 0, 0);
        }
        _host.RunFrame();
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void Particles_over_distance_are_spread_along_the_path_and_the_rate_can_change_while_playing()
    {
        var e = Emitter(e => e.RateOverDistance = 4);
        _host.RunFrame();
        e.Transform.Position = new Vector3(0, 0, 1); // one jump of 1 m
        _host.RunFrame();
        Assert.Equal(4, e.ParticleCount);
        var zs = e.Particles.ToArray().Select(p => p.Position.Z).Order().ToArray();
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], zs);

        e.RateOverDistance = 10;
        e.Transform.Position = new Vector3(0, 0, 2);
        _host.RunFrame();
        Assert.Equal(14, e.ParticleCount);
    }

    [Fact]
    public void Bursts_rates_and_lifetimes_shape_the_count()
    {
        var e = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.RateOverTime = 50;
            e.StartLifetime = FloatRange.Constant(0.5f);
            e.Loop = false;
            e.Duration = 0.2f;
        });
        _host.RunFrame();
        Assert.Equal(13, e.ParticleCount); // the burst and one frame at 50 per second
        _host.RunFrames(10);               // past 0.2 s: the emitter stops
        Assert.False(e.IsPlaying);
        Assert.InRange(e.ParticleCount, 22, 23);
        _host.RunFrames(30);               // all lifetimes over
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_life()
    {
        var e = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 1));
            e.StartSpeed = FloatRange.Constant(0);
            e.StartLifetime = FloatRange.Constant(1);
            e.Gravity = 1;
            e.EndColor = Color.White.WithAlpha(0);
            e.SizeOverLife = new FloatRange(1, 3);
            e.StartSize = FloatRange.Constant(0.5f);
        });
        _host.RunFrame();
        _host.RunFrames(25); // half a second of falling
        var p = e.Particles[0];
        Assert.InRange(p.Position.Y, -9.81f * 0.5f * 0.26f, -9.81f * 0.5f * 0.24f);
        Assert.Equal(0.5f, e.ColorOf(p).A, 1);
        Assert.Equal(1f, e.SizeOf(p), 1);
    }

    [Fact]
    public void A_one_shot_effect_removes_its_object_when_its_last_particle_died()
    {
        var e = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.StartLifetime = FloatRange.Constant(0.3f);
            e.Loop = false;
            e.Duration = 0.1f;
            e.DestroyWhenDone = true;
        });
        var o = e.SceneObject;
        _host.RunFrames(10);
        Assert.True(o.IsAlive());
        Assert.True(_host.RunUntil(() => !o.IsAlive(), 30));
        _host.RunFrame();
        Assert.Equal(0, _world.GetSystem<RenderSystem>().Emitters.Count);
    }

    [Fact]
    public void Stop_and_clear_end_emission_and_particles()
    {
        var e = Emitter(e => e.RateOverTime = 100);
        _host.RunFrames(5);
        Assert.True(e.ParticleCount > 0);
        e.Stop();
        int left = e.ParticleCount;
        _host.RunFrames(3);
        Assert.Equal(left, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        _host.RunFrame();
        Assert.Equal(2, e.ParticleCount);
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_forgets_old_ones()
    {
        var trail = _world.CreateObject("Thrown").AddComponent<Trail>();
        trail.Lifetime = 0.2f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 5; i++)
        {
            _host.RunFrame();
            trail.Transform.Position += new Vector3(0, 0, 0.3f);
        }
        Assert.Equal(3, trail.PointCount); // at 0, 0.6 and 1.2 m
        Assert.Equal(new Vector3(0, 0, 1.2f), trail.GetPoint(0));
        _host.RunFrames(15);
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_and_fades_with_height()
    {
        var system = _world.GetSystem<RenderSystem>();
        var shadow = _world.CreateObject("Crate").AddComponent<BlobShadow>();
        shadow.Radius = 1f;
        shadow.FadeHeight = 10f;
        shadow.Transform.Position = new Vector3(2, 0, 3);
        Assert.True(shadow.TryGetProjection(system, out var center, out float radius, out float opacity));
        Assert.Equal(new Vector3(2, 0.02f, 3), center);
        Assert.Equal(1f, radius);
        shadow.Transform.Position = new Vector3(2, 5, 3);
        Assert.True(shadow.TryGetProjection(system, out _, out float higherRadius, out float higherOpacity));
        Assert.True(higherRadius < radius && higherOpacity < opacity);
        system.GroundProbe = p => p.X > 0 ? 4.5f : null; // a platform under it
        Assert.True(shadow.TryGetProjection(system, out center, out _, out _));
        Assert.Equal(4.52f, center.Y, 4);
        shadow.Transform.Position = new Vector3(2, 20, 3);
        Assert.False(shadow.TryGetProjection(system, out _, out _, out _));
    }
}
