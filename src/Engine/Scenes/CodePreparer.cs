using System.Reflection;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Scenes;

/// <summary>
/// Has the runtime ready the machine code of types a scene or a level will run, ahead of the
/// frame that first calls them. Where the runtime compiles code as it goes (the tests' build, or
/// ahead-of-time code the processor cannot use), a method is compiled on its first call, a few
/// milliseconds each, inside the frame that shows the level; readying a method whose code is
/// there already costs next to nothing. Each type once per process; generic types and methods are
/// left to their first call. Call it on the main thread, behind a loading screen: a type's static
/// constructor may run here. The shipped build is compiled wholly to machine code ahead of time
/// and has nothing to ready: there every call returns at once, and the reflection below is left
/// out of it.
/// </summary>
public static class CodePreparer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Type> Prepared = new();
    private static readonly Lock Gate = new();
    [ThreadStatic] private static List<Component>? _components;

    /// <summary>The types of every component in <paramref name="root"/>'s hierarchy, asleep ones too, and their base types.</summary>
    public static void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        var components = _components ??= new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
            Prepare(component.GetType());
        components.Clear();
    }

    /// <summary>The types of the world's systems (their per-frame work runs once the scene is in).</summary>
    public static void PrepareSystems(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        var systems = world.SystemsForScenes;
        for (int i = 0; i < systems.Count; i++)
            Prepare(systems[i].GetType());
    }

    /// <summary><paramref name="type"/> and its base types up to the first one readied before.</summary>
    public static void Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            lock (Gate)
            {
                if (!Prepared.Add(t))
                    return;
            }
            if (t.IsGenericType || t.Assembly == typeof(object).Assembly)
                continue;
            foreach (var method in t.GetMethods(Declared))
            {
                if (CanPrepare(method))
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            foreach (var constructor in t.GetConstructors(Declared))
            {
                if (!constructor.IsStatic && CanPrepare(constructor))
                    RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            }
        }
    }

    private static bool CanPrepare(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
