namespace BossToss.Engine.Rendering;

/// <summary>
/// Puts what a hierarchy will draw on the device ahead of the frame that first shows it (its
/// meshes), so that the frame a scene or a level comes in does not upload them. The desktop
/// renderer registers itself as this service; without one (headless) nothing needs preparing.
/// The hierarchy may be asleep: a template, or a scene built ahead of its activation.
/// </summary>
public interface IDrawPreparer
{
    void Prepare(SceneObject root);
}
