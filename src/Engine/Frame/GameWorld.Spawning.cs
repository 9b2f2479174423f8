using System.Numerics;
using BossToss.Engine.Scenes.Copying;

namespace BossToss.Engine.Frame;

/// <summary>
/// Pools of copies for what comes and goes all through a level (effects, trails): a copy that is
/// done is parked inactive instead of destroyed, and the next spawn of its template takes it
/// back, set to the template's state again, so that its components, buffers and collections are
/// reused. Parked copies stay roots of their scene and go with it when it unloads.
/// </summary>
public sealed partial class GameWorld
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _parked = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _prewarming = new();

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose (under <paramref name="parent"/>,
    /// keeping that pose), as <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>
    /// makes one; a parked copy is taken when there is one. Hand it back with <see cref="Despawn"/>.
    /// A reused copy is enabled again but not created or started again: the components of a pooled
    /// template reset their run-time state when they are disabled or enabled.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_parked.TryGetValue(template, out var parked))
        {
            while (parked.Count > 0)
            {
                var copy = parked.Pop();
                copy.Parked = false;
                if (copy.IsDestroyed)
                    continue;
                if (!ObjectCopier.TryRefill(template, copy))
                {
                    Destroy(copy);
                    continue;
                }
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.Transform.LocalScale = template.Transform.LocalScale;
                if (parent is not null)
                    copy.Transform.SetParent(parent, keepWorldPose: true);
                copy.SetActive(template.ActiveSelf);
                return copy;
            }
        }
        var made = Instantiate(template, position, rotation, parent);
        made.SpawnedFrom = template;
        return made;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> and parks them until <paramref name="count"/>
    /// wait for a <see cref="Spawn"/>, so that what a level spawns later finds them. Each copy is
    /// made, created and enabled as a spawn makes it (its buffers come with it), then parked.
    /// Returns how many it made.
    /// </summary>
    public int Prewarm(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        int waiting = 0;
        if (_parked.TryGetValue(template, out var parked))
        {
            // Copies parked in a scene that has since unloaded are gone: they do not count.
            foreach (var copy in parked)
            {
                if (!copy.IsDestroyed)
                    waiting++;
            }
            if (waiting < parked.Count)
                DropDestroyed(parked);
        }
        // All live at once before any is parked, as a burst of spawns has them: what grows with
        // the number of live copies (the registries their components join) grows here.
        _prewarming.Clear();
        for (int i = waiting; i < count; i++)
        {
            var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            copy.SpawnedFrom = template;
            _prewarming.Add(copy);
        }
        foreach (var copy in _prewarming)
            Despawn(copy);
        int made = _prewarming.Count;
        _prewarming.Clear();
        return made;
    }

    private static void DropDestroyed(Stack<SceneObject> parked)
    {
        var live = parked.Where(c => !c.IsDestroyed).Reverse().ToArray();
        parked.Clear();
        foreach (var copy in live)
            parked.Push(copy);
    }

    /// <summary>
    /// Sets <paramref name="copy"/>, an earlier copy of <paramref name="template"/>, back to the
    /// template's state in place, as <see cref="Spawn"/> does with a parked copy: every copied
    /// field of every component, and the names, tags, layers, active flags and local poses below
    /// its root (the root's own pose and active flag are the caller's). No hook runs. False, with
    /// nothing changed, when the copy's hierarchy no longer has the template's shape.
    /// </summary>
    public bool TryReset(SceneObject template, SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(copy);
        return ObjectCopier.TryRefill(template, copy);
    }

    /// <summary>
    /// Ends a spawned copy: parked for the next <see cref="Spawn"/> of its template (inactive, at
    /// the root of its scene). Any other object is destroyed.
    /// </summary>
    public void Despawn(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.Parked || sceneObject.IsDestroyed)
            return;
        if (sceneObject.SpawnedFrom is not { } template || template.IsDestroyed)
        {
            Destroy(sceneObject);
            return;
        }
        sceneObject.SetActive(false);
        if (sceneObject.Transform.Parent is not null)
            sceneObject.Transform.SetParent(null, keepWorldPose: true);
        sceneObject.Parked = true;
        if (!_parked.TryGetValue(template, out var parked))
            _parked[template] = parked = new Stack<SceneObject>();
        parked.Push(sceneObject);
    }
}
