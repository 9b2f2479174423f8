using BossToss.Engine.Scenes.Copying;

namespace BossToss.Engine.Frame;

/// <summary>Creating and copying scene objects, and keeping each root in its scene's root list.</summary>
public sealed partial class GameWorld
{
    /// <summary>Creates an active object under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var o = new SceneObject(this, name);
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPose: false);
        else
            AddRoot(o, Scenes.ActiveScene);
        return o;
    }

    /// <summary>An object outside every scene (a template part); its hooks wait until it joins one.</summary>
    internal SceneObject CreateDetached(string name) => new(this, name);

    /// <summary>
    /// Copies <paramref name="original"/> with its whole hierarchy (see <see cref="ObjectCopier"/>)
    /// under <paramref name="parent"/>, or as a root of the active scene. The copy keeps the
    /// original's name and local pose. Creation hooks run after the whole copy is in place.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCopier.Copy(this, original);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPose: false);
        else
            AddRoot(copy, Scenes.ActiveScene);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> and places the copy at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return PutAt(ObjectCopier.Copy(this, original), position, rotation, parent);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> made ahead of its use, outside every scene: no hook
    /// runs and nothing finds it until <see cref="Place"/> puts it in, where it becomes what
    /// <see cref="Instantiate(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
    /// would have made then. Copying ahead moves the copy's cost out of the frame that needs it;
    /// the original must not change in between.
    /// </summary>
    public SceneObject CopyAhead(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCopier.Copy(this, original);
        copy.MadeAhead = true;
        return copy;
    }

    /// <summary>Puts a copy made by <see cref="CopyAhead"/> at a world pose, under <paramref name="parent"/> or as a root of the active scene; its creation hooks run now.</summary>
    /// <exception cref="ArgumentException"><paramref name="copy"/> is not a copy made ahead, or was placed already.</exception>
    public SceneObject Place(SceneObject copy, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!copy.MadeAhead || copy.IsDestroyed)
            throw new ArgumentException($"'{copy.Name}' is not a copy made ahead, or it was placed already.", nameof(copy));
        copy.MadeAhead = false;
        return PutAt(copy, position, rotation, parent);
    }

    private SceneObject PutAt(SceneObject copy, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
    {
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPose: true);
        else
            AddRoot(copy, Scenes.ActiveScene);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    internal void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (root.OwnScene is null || root.OwnScene == Scenes.PersistentScene)
            return;
        root.OwnScene.RootList.Remove(root);
        root.OwnScene = Scenes.PersistentScene;
        Scenes.PersistentScene.RootList.Add(root);
    }

    internal void AddRoot(SceneObject o, Scene scene)
    {
        o.OwnScene = scene;
        scene.RootList.Add(o);
        RefreshActivation(o);
    }

    internal void OnParentChanged(SceneObject o, Transform? oldParent)
    {
        var newParent = o.Transform.Parent;
        if (oldParent is null)
        {
            // It was a root: it leaves its scene's root list and takes the parent's scene.
            o.OwnScene?.RootList.Remove(o);
            o.OwnScene = null;
        }
        else if (newParent is null)
        {
            // Detached to the root of the scene it was in (none for template parts).
            var scene = oldParent.Root.SceneObject.OwnScene;
            o.OwnScene = scene;
            scene?.RootList.Add(o);
        }
        RefreshActivation(o);
    }
}
