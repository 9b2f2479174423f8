namespace BossToss.Engine.Frame;

/// <summary>Finding components on the active objects of the loaded scenes, in hierarchy order.</summary>
public sealed partial class GameWorld
{
    /// <summary>The first component of type T on an active object of the loaded scenes, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        // Indexed loops: an enumerator through the read-only list interfaces would allocate on every call.
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootList)
            {
                var found = FindFirstIn<T>(root);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on active objects of the loaded scenes, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootList)
                FindAllIn(root, results);
        }
    }

    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    private static T? FindFirstIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchyCache || o.IsDestroyed)
            return null;
        var own = o.GetComponent<T>();
        if (own is not null)
            return own;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindFirstIn<T>(children[i].SceneObject);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void FindAllIn<T>(SceneObject o, List<T> results) where T : class
    {
        if (!o.ActiveInHierarchyCache || o.IsDestroyed)
            return;
        o.GetComponents(results);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            FindAllIn(children[i].SceneObject, results);
    }
}
