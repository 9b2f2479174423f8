using System.Collections;
using System.Reflection;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// The checks the serializer cannot make, over a freshly read asset: members marked
/// <see cref="IndexIntoAttribute"/> must index their list, and records that are
/// <see cref="ICheckedSettings"/> must find no problem. Walks nested records and lists.
/// </summary>
internal static class SettingsChecker
{
    public static void Check(object asset, string file) => Walk(asset, null, file, depth: 0);

    private static void Walk(object value, string? path, string file, int depth)
    {
        if (depth > 64)
            throw new SettingsAssetException(file, path, "the asset nests too deeply.");
        var type = value.GetType();
        if (IsLeaf(type))
            return;
        if (value is IEnumerable sequence and not IDictionary)
        {
            int i = 0;
            foreach (var item in sequence)
            {
                if (item is not null)
                    Walk(item, $"{path}[{i}]", file, depth + 1);
                i++;
            }
            return;
        }
        if (value is ICheckedSettings checkedSettings)
        {
            foreach (var problem in checkedSettings.FindProblems())
                throw new SettingsAssetException(file, path is null ? problem.Member : $"{path}.{problem.Member}", problem.Problem + ".");
        }
        foreach (var member in Members(type))
        {
            var memberPath = path is null ? member.Name : $"{path}.{member.Name}";
            var memberValue = Read(member, value);
            if (member.GetCustomAttribute<IndexIntoAttribute>() is { } index)
                CheckIndex(value, type, member, memberValue, index.ListMember, memberPath, file);
            if (memberValue is not null)
                Walk(memberValue, memberPath, file, depth + 1);
        }
    }

    private static void CheckIndex(object owner, Type type, MemberInfo member, object? value, string listName, string memberPath, string file)
    {
        var listMember = Members(type).FirstOrDefault(m => m.Name == listName)
            ?? throw new SettingsAssetException(file, memberPath, $"indexes '{listName}', which {type.Name} does not have.");
        int count = Read(listMember, owner) switch
        {
            ICollection c => c.Count,
            null => 0,
            _ => throw new SettingsAssetException(file, memberPath, $"indexes '{listName}', which is not a list."),
        };
        switch (value)
        {
            case int i:
                CheckOne(i, count, listName, memberPath, file);
                break;
            case IEnumerable<int> many:
                int n = 0;
                foreach (var item in many)
                    CheckOne(item, count, listName, $"{memberPath}[{n++}]", file);
                break;
            default:
                throw new SettingsAssetException(file, memberPath, $"{member.Name} is marked as an index but holds no integers.");
        }
    }

    private static void CheckOne(int index, int count, string listName, string memberPath, string file)
    {
        if (index < 0 || index >= count)
            throw new SettingsAssetException(file, memberPath, $"index {index} is out of range: '{listName}' has {count} entries.");
    }

    private static IEnumerable<MemberInfo> Members(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var p in type.GetProperties(flags))
        {
            // Span-typed views (a curve's keys) cannot be read by reflection; what they show is in other members.
            if (p.GetIndexParameters().Length == 0 && p.CanRead && p.GetMethod is { IsPublic: true } && !p.PropertyType.IsByRefLike)
                yield return p;
        }
        foreach (var f in type.GetFields(flags))
            yield return f;
    }

    private static object? Read(MemberInfo member, object owner) => member switch
    {
        PropertyInfo p => p.GetValue(owner),
        FieldInfo f => f.GetValue(owner),
        _ => null,
    };

    // Values with nothing inside to check: primitives, texts, enums, the engine's value types and
    // references (already checked while reading), and the framework's own types.
    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(TemplateReference) || type == typeof(SpriteReference)
        || (type.IsValueType && type.Namespace is { } ns && (ns.StartsWith("System", StringComparison.Ordinal) || ns == typeof(Color).Namespace))
        || (!typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace is { } ns2 && ns2.StartsWith("System", StringComparison.Ordinal));
}
