using BossToss.Engine.Rendering;

namespace BossToss.Engine.Desktop.Rendering;

public sealed partial class ScenePass : IDrawPreparer
{
    private readonly List<MeshRenderer> _preparedMeshes = new();
    private readonly List<BodyRenderer> _preparedBodies = new();

    /// <summary>Uploads the meshes of <paramref name="root"/>'s renderers, asleep ones too; called on the main thread, between frames' drawing.</summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_meshCache is not { } cache)
            return;
        root.GetComponentsInChildren(_preparedMeshes, includeInactive: true);
        foreach (var renderer in _preparedMeshes)
        {
            if (renderer.Mesh is { } mesh)
                cache.Get(mesh);
        }
        root.GetComponentsInChildren(_preparedBodies, includeInactive: true);
        foreach (var body in _preparedBodies)
        {
            for (int p = 0; p < body.PartCount; p++)
                cache.Get(body.GetPart(p).Mesh);
        }
        _preparedMeshes.Clear();
        _preparedBodies.Clear();
    }
}
