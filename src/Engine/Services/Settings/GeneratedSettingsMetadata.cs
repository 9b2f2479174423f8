using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// Build-time serializer metadata (a <c>JsonSerializerContext</c>) made to read records exactly as
/// the reflection reader does. The generated code makes a record with init-only members through
/// one object initializer that sets every such member, so a member the file leaves out would lose
/// its default (an empty list would read as null). Such a record is made here with its
/// parameterless constructor instead, and only the members the file gives are set, each through
/// its own setter called by reflection (once per member of a file, as the settings load): nothing
/// is compiled at run time, so the JIT build and the natively compiled one read alike.
/// </summary>
public static class GeneratedSettingsMetadata
{
    public static IJsonTypeInfoResolver KeepingDefaults(IJsonTypeInfoResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        return generated.WithAddedModifier(KeepDefaults);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Settings records are the game's own types, which the native build keeps whole (TrimmerRootAssembly), constructors included.")]
    private static void KeepDefaults(JsonTypeInfo info)
    {
        // Records with constructor parameters of their own are made by that constructor, as by reflection.
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.IsValueType || info.CreateObject is not null
            || info.ConstructorAttributeProvider is not ConstructorInfo { IsPublic: true } constructor
            || constructor.GetParameters().Length != 0)
            return;
        bool initialized = false;
        foreach (var property in info.Properties)
        {
            if (property.AssociatedParameter is null)
                continue;
            initialized = true;
            if (property.AttributeProvider is PropertyInfo { SetMethod: { IsPublic: true } setter })
                property.Set = Setter(setter);
        }
        if (!initialized)
            return;
        var type = info.Type;
        info.CreateObject = () => Activator.CreateInstance(type)!;
    }

    private static Action<object, object?> Setter(MethodInfo setter) => (owner, value) => setter.Invoke(owner, [value]);
}
