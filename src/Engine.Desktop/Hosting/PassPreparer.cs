using BossToss.Engine.Rendering;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The window's answer to <see cref="IDrawPreparer"/>: every pass that can prepare what a hierarchy draws does.</summary>
internal sealed class PassPreparer(IReadOnlyList<IDrawPass> passes) : IDrawPreparer
{
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var pass in passes)
        {
            if (pass is IDrawPreparer preparer)
                preparer.Prepare(root);
        }
    }

    public bool IsPreparing
    {
        get
        {
            foreach (var pass in passes)
            {
                if (pass is IDrawPreparer { IsPreparing: true })
                    return true;
            }
            return false;
        }
    }
}
