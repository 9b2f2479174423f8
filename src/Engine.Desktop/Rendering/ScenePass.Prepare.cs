/*
 * Gets a scene object's tree ready before it is drawn: meshes are uploaded at once through the
 * mesh cache, while draw states are only queued, through WarmLater and WarmQuadsLater, for
 * WarmPending to draw. States already known are not queued again, so preparing similar trees
 * repeatedly adds little. The arguments chosen here must match what the drawing methods use, or
 * the wrong combinations are warmed.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Engine.Desktop.Rendering;

public sealed partial class ScenePass : IDrawPreparer
{
    /// <summary>
    /// Scratch lists, kept between calls to avoid new allocations and filled only while Prepare
    /// runs.
    /// </summary>
    private readonly List<MeshRenderer> _preparedMeshes = new();
    private readonly List<BodyRenderer> _preparedBodies = new();
    private readonly List<ParticleEmitter> _preparedEmitters = new();
    private readonly List<Trail> _preparedTrails = new();
    private readonly List<BlobShadow> _preparedShadows = new();

    /// <summary>
    /// Uploads the meshes of <paramref name="root"/>'s renderers, asleep ones too, and queues the
    /// draw states its materials, particles, trails and shadows use, to be drawn ahead at the
    /// start of the next frame's drawing; called on the main thread, between frames' drawing.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Without a mesh cache there is nowhere to upload to, so the call does nothing and queues
        // nothing.
        if (_meshCache is not { } cache)
            return;
        root.GetComponentsInChildren(_preparedMeshes, includeInactive: true);
        WarmLater(new DrawState(DrawShape.Sky, false, false, false, BlendMode.Opaque, true, true));
        foreach (var renderer in _preparedMeshes)
        {
            // Called for the upload alone; a mesh whose current version is on the GPU is not sent
            // again.
            if (renderer.Mesh is { } mesh)
                cache.Get(mesh);
            foreach (var material in renderer.Materials)
                WarmLater(material);
        }
        root.GetComponentsInChildren(_preparedBodies, includeInactive: true);
        foreach (var body in _preparedBodies)
        {
            // Hidden parts are uploaded too, so showing one later causes no upload then.
            for (int p = 0; p < body.PartCount; p++)
                cache.Get(body.GetPart(p).Mesh);
            foreach (var material in body.Materials)
                WarmLater(material);
        }
        root.GetComponentsInChildren(_preparedEmitters, includeInactive: true);
        // No material counts as fogged, as in DrawEmitters.
        foreach (var emitter in _preparedEmitters)
            WarmQuadsLater(emitter.Material, emitter.Material?.Fogged ?? true);
        root.GetComponentsInChildren(_preparedTrails, includeInactive: true);
        foreach (var trail in _preparedTrails)
            WarmQuadsLater(trail.Material, trail.Material?.Fogged ?? true);
        root.GetComponentsInChildren(_preparedShadows, includeInactive: true);
        // Shadows draw with one fixed state, so a single request serves any number of them.
        if (_preparedShadows.Count > 0)
            WarmQuadsLater(null, fogged: false);
        // Emptied so that the pass does not keep a discarded scene's components alive.
        _preparedMeshes.Clear();
        _preparedBodies.Clear();
        _preparedEmitters.Clear();
        _preparedTrails.Clear();
        _preparedShadows.Clear();
    }
}
