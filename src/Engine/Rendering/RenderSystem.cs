using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// The world's drawing model: the scene-wide <see cref="Settings"/> (sky, ambient, fog) and
/// the active cameras, lights, renderers, particle emitters, trails and blob shadows, which add
/// themselves when enabled. After the frame's logic it advances the particles and trails; the
/// desktop renderer then walks these lists. Game code never draws.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private uint _effectSeed;

    public RenderSettings Settings { get; } = new();

    public ComponentRegistry<Camera> Cameras { get; } = new(8);

    public ComponentRegistry<DirectionalLight> Lights { get; } = new(4);

    public ComponentRegistry<MeshRenderer> MeshRenderers { get; } = new(1024);

    public ComponentRegistry<BodyRenderer> BodyRenderers { get; } = new(64);

    public ComponentRegistry<ParticleEmitter> Emitters { get; } = new(128);

    public ComponentRegistry<Trail> Trails { get; } = new(64);

    public ComponentRegistry<BlobShadow> Shadows { get; } = new(256);

    /// <summary>
    /// Finds the ground height (world Y) under a point for blob shadows, or null for none
    /// there (then <see cref="RenderSettings.GroundHeight"/> is used). Physics installs a ray cast.
    /// </summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>The first active light that lights the scene, or null.</summary>
    public DirectionalLight? Light
    {
        get
        {
            for (int i = 0; i < Lights.Count; i++)
            {
                if (Lights[i].LightsScene)
                    return Lights[i];
            }
            return null;
        }
    }

    /// <summary>The light that shines for <paramref name="camera"/>: its own when it names one, else the scene's.</summary>
    public DirectionalLight? LightFor(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Light is { } own && own.IsAlive() && own.Enabled ? own : Light;
    }

    /// <summary>The active screen camera with the lowest depth (the one the UI pins elements with), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.TargetTexture is null && (best is null || c.Depth < best.Depth))
                    best = c;
            }
            return best;
        }
    }

    internal uint NextEffectSeed()
    {
        _effectSeed = _effectSeed * 747796405u + 2891336453u;
        return _effectSeed ^ (_effectSeed >> 16);
    }

    protected internal override void OnAttached()
    {
        _effectSeed = (uint)World.Random.Seed;
    }

    internal void Register(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh: MeshRenderers.Add(mesh); break;
            case BodyRenderer body: BodyRenderers.Add(body); break;
        }
    }

    internal void Unregister(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh: MeshRenderers.Remove(mesh); break;
            case BodyRenderer body: BodyRenderers.Remove(body); break;
        }
    }

    /// <summary>Particles and trails move after everything else has moved this frame.</summary>
    protected internal override void EndOfFrame()
    {
        var time = World.Time;
        for (int i = 0; i < Emitters.Count; i++)
        {
            var e = Emitters[i];
            Guard(e, e.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
        }
        for (int i = 0; i < Trails.Count; i++)
        {
            var t = Trails[i];
            try
            {
                t.Simulate(t.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex);
            }
        }
    }

    private void Guard(ParticleEmitter emitter, float dt)
    {
        try
        {
            emitter.Simulate(dt);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex);
        }
    }

    public override void Dispose()
    {
        Cameras.Clear();
        Lights.Clear();
        MeshRenderers.Clear();
        BodyRenderers.Clear();
        Emitters.Clear();
        Trails.Clear();
        Shadows.Clear();
        base.Dispose();
    }
}
