/*
 * Duplicates a scene object with its components and children in successive passes that share one
 * map from originals to copies. CopyObject first walks the hierarchy, creating the instances and
 * filling the map and the list of component pairs. Copy then fills the fields through reflection,
 * lists the new components on their objects and runs their copy hooks. Field values go through
 * Remap, which relies on the finished map, so the passes cannot be merged. The map lives for one
 * call, while the field lists in FieldCache are kept per type.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Scenes;

/// <summary>
/// Copies a hierarchy of scene objects. Every component field is copied except delegates (a copy
/// starts with no listeners) and fields marked <see cref="NotCopiedAttribute"/>. References to
/// objects, transforms and components inside the copied hierarchy are remapped to their copies,
/// also inside arrays, lists, dictionaries, hash sets and queues, which are copied so that no
/// two objects share one; every other reference (settings, meshes, materials, objects outside
/// the hierarchy) is shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(GameWorld world, SceneObject original)
    {
        // Keys match by identity, so a component type that overrides Equals cannot be confused
        // with another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyObject(world, original, null, map, copies);

        // Waits until the whole hierarchy is mapped: a field on the root may refer to the last
        // child, and without a map entry it would keep pointing at the original.
        foreach (var (source, copy) in copies)
        {
            foreach (var field in FieldsOf(source.GetType()))
                field.SetValue(copy, Remap(field.GetValue(source), map));
        }
        foreach (var (source, copy) in copies)
        {
            copy.SceneObject.ComponentList.Add(copy);
        }
        // Hooks start only when every copy is filled and listed, so a hook may look at any other
        // component of the copied hierarchy.
        foreach (var (source, copy) in copies)
            copy.RunCopied(source);
        return root;
    }

    private static SceneObject CopyObject(GameWorld world, SceneObject original, SceneObject? parentCopy,
        Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = world.CreateDetached(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        var t = original.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        // The local pose is already set, and keepWorldPose false leaves it unchanged under the new
        // parent. The root's copy gets no parent here, even when the original has one.
        if (parentCopy is not null)
            copy.Transform.SetParent(parentCopy.Transform, keepWorldPose: false);
        map[original] = copy;
        map[t] = copy.Transform;

        foreach (var component in original.ComponentList)
        {
            // A skipped component gets no map entry, so a copied field that refers to it still
            // points at the destroyed original.
            if (component.Destroyed)
                continue;
            var c = NewInstance(component.GetType());
            c.ResetForCopy();
            c.Enabled = component.Enabled;
            c.Attach(copy);
            map[component] = c;
            copies.Add((component, c));
        }
        foreach (var child in t.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                CopyObject(world, child.SceneObject, copy, map, copies);
        }
        return copy;
    }

    /// <summary>Runs the parameterless constructor when there is one, so that field initializers of uncopied fields hold.</summary>
    private static Component NewInstance(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without such a constructor no initializer runs, and the fields start at zero or null.
        return (Component)(constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone has already copied value elements. Reference elements still point at the
                // originals, so [a, null, "x"] with a in the hierarchy becomes [copy of a, null,
                // "x"].
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                }
                return arrayCopy;
        }
        var type = value.GetType();
        if (!type.IsGenericType)
            return value;
        // Matches exact definitions only, so an instance of a class derived from List<int> is
        // shared, not copied.
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
                list.Add(Remap(item, map));
            return list;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in source)
                dictionary.Add(Remap(entry.Key, map)!, Remap(entry.Value, map));
            return dictionary;
        }
        if (definition == typeof(HashSet<>) || definition == typeof(Queue<>))
        {
            // The typed list serves as the sequence the constructor takes. It keeps enumeration
            // order, so a queue holding 1, 2, 3 dequeues in that order from the copy too.
            var elementType = type.GetGenericArguments()[0];
            var remapped = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var item in (IEnumerable)value)
                remapped.Add(Remap(item, map));
            return Activator.CreateInstance(type, remapped);
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            // Reflection on a derived type omits private fields of its bases, so each level is
            // asked for its own. Component's fields are left out.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                        continue;
                    fields.Add(f);
                }
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
