namespace BossToss.Engine.Rendering;

/// <summary>
/// Puts what a hierarchy will draw on the device ahead of the frame that first shows it (its
/// meshes, and the driver's programs for the ways it is drawn), so that the frame a scene or a
/// level comes in does not upload or compile them. The desktop renderer registers itself as this
/// service; without one (headless) nothing needs preparing. The hierarchy may be asleep: a
/// template, or a scene built ahead of its activation.
/// </summary>
public interface IDrawPreparer
{
    void Prepare(SceneObject root);

    /// <summary>True while work queued by <see cref="Prepare"/> is still to be done in coming frames' drawing.</summary>
    bool IsPreparing { get; }
}
