using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// The copier of one component type: a constructor call and a method that copies every copied
/// field (its own and its base classes' up to <see cref="Component"/>) from an original to a fresh
/// instance. Value fields and references that can never need remapping (strings, sealed types that
/// are neither scene parts nor collections) are copied as they are; the rest go through
/// <see cref="CopyContext.Remap(object?)"/>. No boxing, no reflection per copy.
/// <para>
/// The engine's and the game's component types have theirs written at build time
/// (<see cref="MadeAheadCode"/>), which a build without a JIT needs. Any other type (one declared
/// in a test) gets one compiled on first use where the runtime can compile code.
/// </para>
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> ByType = new();

    private static readonly MethodInfo RemapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Remap))!;
    private static readonly MethodInfo RefillMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Refill))!;

    private readonly Func<Component> _create;
    private readonly Action<Component, Component, CopyContext> _copyFields;
    private readonly Action<Component, Component, CopyContext> _refillFields;

    internal ComponentCopier(Func<Component> create, Action<Component, Component, CopyContext> copyFields, Action<Component, Component, CopyContext> refillFields,
        bool madeAhead)
    {
        _create = create;
        _copyFields = copyFields;
        _refillFields = refillFields;
        MadeAhead = madeAhead;
    }

    /// <summary>Whether this copier was written at build time (else it was compiled at run time).</summary>
    public bool MadeAhead { get; }

    public static ComponentCopier For(Type type) =>
        ByType.TryGetValue(type, out var copier) ? copier : ByType.GetOrAdd(type, static t => Build(t, RuntimeFeature.IsDynamicCodeSupported));

    /// <summary>The made-ahead copier of <paramref name="type"/>, else one compiled now when <paramref name="dynamicCode"/> allows it.</summary>
    /// <exception cref="NotSupportedException">No copier was made for the type, and code cannot be compiled at run time.</exception>
    internal static ComponentCopier Build(Type type, bool dynamicCode)
    {
        var ahead = MadeAheadCode.CopierFor(type);
        if (ahead is not null)
            return ahead;
        if (!dynamicCode)
        {
            throw new NotSupportedException(
                $"Component type {type.FullName} has no copier made at build time, and this build cannot compile one. " +
                "Declare it in a project that references the engine's generator.");
        }
        return Emit(type);
    }

    /// <summary>A copier compiled now with <see cref="DynamicMethod"/>, whatever was made at build time.</summary>
    internal static ComponentCopier Emit(Type type) =>
        new(BuildConstructor(type), BuildFieldCopy(type, refill: false), BuildFieldCopy(type, refill: true), madeAhead: false);

    /// <summary>A new instance, built by the parameterless constructor when there is one, so that field initializers of uncopied fields hold.</summary>
    public Component NewInstance() => _create();

    public void CopyFields(Component original, Component copy, CopyContext context) => _copyFields(original, copy, context);

    /// <summary>
    /// Sets an earlier copy's fields back to the original's, as <see cref="CopyFields"/> does, but
    /// into the collections the copy already holds where it can (see <see cref="CopyContext.Refill"/>).
    /// </summary>
    public void RefillFields(Component original, Component copy, CopyContext context) => _refillFields(original, copy, context);

    /// <summary>The fields a copy takes over: all instance fields below <see cref="Component"/> except delegates and [NotCopied] ones.</summary>
    internal static List<FieldInfo> CopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                fields.Add(f);
            }
        }
        return fields;
    }

    private static Func<Component> BuildConstructor(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
            return () => (Component)RuntimeHelpers.GetUninitializedObject(type);
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    private static Action<Component, Component, CopyContext> BuildFieldCopy(Type type, bool refill)
    {
        var method = new DynamicMethod((refill ? "Refill" : "Copy") + type.Name, null, [typeof(Component), typeof(Component), typeof(CopyContext)],
            typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var field in CopiedFields(type))
        {
            // Readonly fields too: a copy owns its own lists, however the field is declared.
            il.Emit(OpCodes.Ldloc, target);
            if (NeverRemapped(field.FieldType))
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
            }
            else if (refill)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, RefillMethod);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CopyContext>>();
    }

    /// <summary>Whether no value a field of this type can hold is ever replaced in a copy.</summary>
    private static bool NeverRemapped(Type fieldType) =>
        fieldType.IsValueType ||
        (fieldType.IsSealed && !fieldType.IsArray && fieldType != typeof(SceneObject) && fieldType != typeof(Transform) &&
         !typeof(Component).IsAssignableFrom(fieldType) && CollectionCopier.For(fieldType) is null);
}
