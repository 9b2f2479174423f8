namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// Copies a hierarchy of scene objects. Every component field is copied except delegates (a copy
/// starts with no listeners) and fields marked <see cref="NotCopiedAttribute"/>. References to
/// objects, transforms and components inside the copied hierarchy are remapped to their copies,
/// also inside arrays, lists, dictionaries, hash sets and queues, which are copied so that no
/// two objects share one; every other reference (settings, meshes, materials, objects outside
/// the hierarchy) is shared.
/// <para>
/// Each component type gets its field copier compiled once (<see cref="ComponentCopier"/>); after
/// that a copy allocates the copied objects, components and collections and nothing else.
/// </para>
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(GameWorld world, SceneObject original)
    {
        // Creation hooks may copy again, so every copy in flight has its own context.
        var context = CopyContext.Rent();
        try
        {
            var root = CopyObject(world, original, null, context);
            var copies = context.Copies;
            for (int i = 0; i < copies.Count; i++)
            {
                var (source, copy) = copies[i];
                ComponentCopier.For(source.GetType()).CopyFields(source, copy, context);
            }
            for (int i = 0; i < copies.Count; i++)
                copies[i].Copy.SceneObject.ComponentList.Add(copies[i].Copy);
            for (int i = 0; i < copies.Count; i++)
                copies[i].Copy.RunCopied(copies[i].Original);
            return root;
        }
        finally
        {
            CopyContext.Return(context);
        }
    }

    private static SceneObject CopyObject(GameWorld world, SceneObject original, SceneObject? parentCopy, CopyContext context)
    {
        var copy = world.CreateDetached(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        var t = original.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        if (parentCopy is not null)
            copy.Transform.SetParent(parentCopy.Transform, keepWorldPose: false);
        context.Map[original] = copy;
        context.Map[t] = copy.Transform;

        var components = original.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed)
                continue;
            var c = ComponentCopier.For(component.GetType()).NewInstance();
            c.ResetForCopy();
            c.Enabled = component.Enabled;
            c.Attach(copy);
            context.Map[component] = c;
            context.Copies.Add((component, c));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.IsDestroyed)
                CopyObject(world, children[i].SceneObject, copy, context);
        }
        return copy;
    }

    /// <summary>
    /// Sets an earlier copy of <paramref name="original"/> back to the original's state: every
    /// copied field of every component, and the names, tags, layers, active flags and local poses
    /// below the root (the root's own pose and flag are the caller's). Hooks do not run. False,
    /// with nothing changed, when the copy's hierarchy no longer matches the original's.
    /// </summary>
    public static bool TryRefill(SceneObject original, SceneObject copy)
    {
        var context = CopyContext.Rent();
        try
        {
            if (!Pair(original, copy, context))
                return false;
            var pairs = context.Copies;
            for (int i = 0; i < pairs.Count; i++)
            {
                var (source, target) = pairs[i];
                ComponentCopier.For(source.GetType()).RefillFields(source, target, context);
                target.Enabled = source.Enabled;
            }
            ResetChildren(original.Transform, copy.Transform);
            return true;
        }
        finally
        {
            CopyContext.Return(context);
        }
    }

    /// <summary>Maps the original's parts to the copy's, checking that both have the same shape.</summary>
    private static bool Pair(SceneObject original, SceneObject copy, CopyContext context)
    {
        if (copy.IsDestroyed)
            return false;
        context.Map[original] = copy;
        context.Map[original.Transform] = copy.Transform;
        var from = original.ComponentList;
        var to = copy.ComponentList;
        // Components destroyed but not yet removed (the end of the frame) are gone on either side.
        int j = SkipDestroyed(to, 0);
        for (int i = 0; i < from.Count; i++)
        {
            if (from[i].Destroyed)
                continue;
            if (j >= to.Count || to[j].GetType() != from[i].GetType())
                return false;
            context.Map[from[i]] = to[j];
            context.Copies.Add((from[i], to[j]));
            j = SkipDestroyed(to, j + 1);
        }
        if (j != to.Count)
            return false;
        var fromChildren = original.Transform.Children;
        var toChildren = copy.Transform.Children;
        if (fromChildren.Count != toChildren.Count)
            return false;
        for (int i = 0; i < fromChildren.Count; i++)
        {
            if (!Pair(fromChildren[i].SceneObject, toChildren[i].SceneObject, context))
                return false;
        }
        return true;
    }

    private static int SkipDestroyed(List<Component> components, int from)
    {
        while (from < components.Count && components[from].Destroyed)
            from++;
        return from;
    }

    private static void ResetChildren(Transform original, Transform copy)
    {
        var fromChildren = original.Children;
        var toChildren = copy.Children;
        for (int i = 0; i < fromChildren.Count; i++)
        {
            var from = fromChildren[i];
            var to = toChildren[i];
            to.SetLocalPose(from.LocalPosition, from.LocalRotation);
            to.LocalScale = from.LocalScale;
            to.SceneObject.Tag = from.SceneObject.Tag;
            to.SceneObject.Layer = from.SceneObject.Layer;
            to.SceneObject.SetActive(from.SceneObject.ActiveSelf);
            ResetChildren(from, to);
        }
    }
}
