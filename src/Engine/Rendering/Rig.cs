namespace BossToss.Engine.Rendering;

/// <summary>
/// A skeleton: the named bone transforms under <see cref="Root"/> (the root included). Bone
/// names are unique within one rig; animation clips and pose copies find bones by name.
/// </summary>
public sealed class Rig : Component
{
    private Transform? _root;
    [NotCopied] private Dictionary<string, Transform>? _byName;

    /// <summary>The root bone; by default this object's own transform.</summary>
    public Transform Root
    {
        get => _root ?? Transform;
        set
        {
            _root = value;
            _byName = null;
        }
    }

    /// <summary>The bone of that name, or null. The map is built on first use; call <see cref="Refresh"/> after adding bones.</summary>
    public Transform? Find(string boneName)
    {
        ArgumentNullException.ThrowIfNull(boneName);
        if (_byName is null)
            Refresh();
        return _byName!.TryGetValue(boneName, out var bone) && bone.IsAlive() ? bone : null;
    }

    public void Refresh()
    {
        _byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        MapByName(Root, _byName);
    }

    /// <summary>Adds <paramref name="root"/> and every transform under it to <paramref name="map"/> by object name (first one wins).</summary>
    public static void MapByName(Transform root, Dictionary<string, Transform> map)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(map);
        map.TryAdd(root.SceneObject.Name, root);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            MapByName(children[i], map);
    }

    /// <summary>
    /// Gives every transform under <paramref name="targetRoot"/> (itself included) the world
    /// position and rotation of the same-named transform under <paramref name="sourceRoot"/>.
    /// Parents are posed before their children, so the copied world poses hold.
    /// </summary>
    public static void CopyWorldPose(Transform sourceRoot, Transform targetRoot, Dictionary<string, Transform>? sourceMap = null)
    {
        ArgumentNullException.ThrowIfNull(sourceRoot);
        ArgumentNullException.ThrowIfNull(targetRoot);
        if (sourceMap is null)
        {
            sourceMap = new Dictionary<string, Transform>(StringComparer.Ordinal);
            MapByName(sourceRoot, sourceMap);
        }
        CopyInto(targetRoot, sourceMap);
    }

    private static void CopyInto(Transform target, Dictionary<string, Transform> sourceMap)
    {
        if (sourceMap.TryGetValue(target.SceneObject.Name, out var source))
            target.SetPositionAndRotation(source.Position, source.Rotation);
        var children = target.Children;
        for (int i = 0; i < children.Count; i++)
            CopyInto(children[i], sourceMap);
    }
}
