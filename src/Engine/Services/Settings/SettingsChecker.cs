/*
 * Walks a deserialized asset depth first by reflection and throws a SettingsAssetException at the
 * first bad value, so a normal return means that the checks passed. At each record the walk reads
 * the members once, applies their attributes, asks the record for its own problems, and only then
 * descends into the member values. The path grows along the way, which lets the exception name the
 * exact spot, such as Units[2].Template. No state is kept between calls.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// The checks the serializer cannot make, over a freshly read asset: every number is finite;
/// members marked <see cref="InRangeAttribute"/> lie in their range, <see cref="NotEmptyAttribute"/>
/// ones hold something and <see cref="IndexIntoAttribute"/> ones index their list; then records
/// that are <see cref="ICheckedSettings"/> must find no problem. Walks nested records and lists.
/// </summary>
internal static class SettingsChecker
{
    public static void Check(object asset, string file) => Walk(asset, null, file, depth: 0);

    private static void Walk(object value, string? path, string file, int depth)
    {
        // The root is depth 0, and a member or a list item adds one, so a list of records costs
        // two levels. The limit also ends the walk of an object that leads back to itself, before
        // the stack overflows.
        if (depth > 64)
            throw new SettingsAssetException(file, path, "the asset nests too deeply.");
        // Must come before the leaf test: a float is a leaf, and a list item gets its finiteness
        // check only here.
        CheckFinite(value, path, file);
        var type = value.GetType();
        if (IsLeaf(type))
            return;
        // A list is walked by its items, not by properties such as Count. A Dictionary is read
        // like a record instead, so its entries are reached through Keys and Values, with paths
        // such as Prices.Values[0].
        if (value is IEnumerable sequence and not IDictionary)
        {
            int i = 0;
            foreach (var item in sequence)
            {
                if (item is not null)
                    Walk(item, $"{path}[{i}]", file, depth + 1);
                // Null items count too, so the index in a message matches the position in the
                // list.
                i++;
            }
            return;
        }
        // ToList makes each getter run once here for both loops below; a lazy query would read the
        // members again.
        var members = Members(type).Select(m => (Member: m, Value: Read(m, value), Path: path is null ? m.Name : $"{path}.{m.Name}")).ToList();
        // A record's own rules can count on its members being finite and in range.
        foreach (var (member, memberValue, memberPath) in members)
        {
            // Runs before the range check, so an infinite member is reported as not finite instead
            // of out of range.
            if (memberValue is not null)
                CheckFinite(memberValue, memberPath, file);
            if (member.GetCustomAttribute<InRangeAttribute>() is { } range)
                CheckRange(memberValue, range, memberPath, file);
            // A null member counts as zero entries and fails as an empty one does.
            if (member.GetCustomAttribute<NotEmptyAttribute>() is not null && CountOf(memberValue, memberPath, file) == 0)
                throw new SettingsAssetException(file, memberPath, "needs at least one entry.");
            if (member.GetCustomAttribute<IndexIntoAttribute>() is { } index)
                CheckIndex(value, type, member, memberValue, index.ListMember, memberPath, file);
        }
        // Only the direct members have been checked by now. Nested records and unmarked list items
        // are walked afterwards, so FindProblems can still meet NaN or infinity inside them.
        if (value is ICheckedSettings checkedSettings)
        {
            // The first problem throws, so later ones are not asked for. The full stop is added
            // here; problem texts come without one.
            foreach (var problem in checkedSettings.FindProblems())
                throw new SettingsAssetException(file, path is null ? problem.Member : $"{path}.{problem.Member}", problem.Problem + ".");
        }
        foreach (var (_, memberValue, memberPath) in members)
        {
            if (memberValue is not null)
                Walk(memberValue, memberPath, file, depth + 1);
        }
    }

    /// <summary>Infinity and NaN (a number too large for its type reads as infinity) break every sum they meet.</summary>
    private static void CheckFinite(object value, string? path, string file)
    {
        bool finite = value switch
        {
            float f => float.IsFinite(f),
            double d => double.IsFinite(d),
            Vector2 v => float.IsFinite(v.X) && float.IsFinite(v.Y),
            Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
            Vector4 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W),
            _ => true,
        };
        if (!finite)
            throw new SettingsAssetException(file, path, $"{Show(value)} is not a finite number (too large for its type, or not a number).");
    }

    /// <summary>
    /// Calls itself for lists, so a bad item is named by position, as in Sizes[1]. An empty list
    /// passes, while a null value or a number type not listed here, such as decimal, ends in the
    /// default case.
    /// </summary>
    private static void CheckRange(object? value, InRangeAttribute range, string path, string file)
    {
        switch (value)
        {
            case int or long or float or double:
                CheckNumber(Convert.ToDouble(value, CultureInfo.InvariantCulture), range, path, file);
                break;
            case Vector2 v:
                CheckNumbers([v.X, v.Y], range, path, file);
                break;
            case Vector3 v:
                CheckNumbers([v.X, v.Y, v.Z], range, path, file);
                break;
            case Vector4 v:
                CheckNumbers([v.X, v.Y, v.Z, v.W], range, path, file);
                break;
            case IEnumerable many and not string:
                int i = 0;
                foreach (var item in many)
                    CheckRange(item, range, $"{path}[{i++}]", file);
                break;
            default:
                throw new SettingsAssetException(file, path, "is marked with a range but holds no numbers.");
        }
    }

    private static void CheckNumbers(ReadOnlySpan<float> parts, InRangeAttribute range, string path, string file)
    {
        // Components share the vector's path: (3, 12) in a range of 0 to 10 reports 12 under the
        // member's name.
        foreach (float part in parts)
            CheckNumber(part, range, path, file);
    }

    private static void CheckNumber(double number, InRangeAttribute range, string path, string file)
    {
        // Written as a negated test so that NaN, for which both comparisons are false, is
        // rejected. List items arrive here before their own finiteness check.
        if (!(number >= range.Min && number <= range.Max))
            throw new SettingsAssetException(file, path, $"{Show(number)} is out of range {Show(range.Min)} … {Show(range.Max)}.");
    }

    /// <summary>
    /// Text counts by length, so a single space is enough. A collection must implement the
    /// non-generic ICollection, as arrays and List do; HashSet does not and throws.
    /// </summary>
    private static int CountOf(object? value, string path, string file) => value switch
    {
        null => 0,
        string s => s.Length,
        ICollection c => c.Count,
        Motion.Curves.Curve curve => curve.KeyCount,
        _ => throw new SettingsAssetException(file, path, "is marked as needing entries but is not a list, text or curve."),
    };

    private static string Show(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void CheckIndex(object owner, Type type, MemberInfo member, object? value, string listName, string memberPath, string file)
    {
        // The name is matched by exact case when an asset is checked, so renaming the list without
        // its attribute shows up at load, not at build.
        var listMember = Members(type).FirstOrDefault(m => m.Name == listName)
            ?? throw new SettingsAssetException(file, memberPath, $"indexes '{listName}', which {type.Name} does not have.");
        // A null list counts as empty, which leaves no valid index.
        int count = Read(listMember, owner) switch
        {
            ICollection c => c.Count,
            null => 0,
            _ => throw new SettingsAssetException(file, memberPath, $"indexes '{listName}', which is not a list."),
        };
        // An empty list of indices passes; a null value falls to the default case and throws.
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
        // With 3 entries, 0 to 2 pass; -1 is rejected too, so it cannot stand for "none".
        if (index < 0 || index >= count)
            throw new SettingsAssetException(file, memberPath, $"index {index} is out of range: '{listName}' has {count} entries.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "Settings records are the game's own types, which the native build keeps whole (TrimmerRootAssembly); of the framework's types the walk reads only collections, through their enumerators.")]
    private static IEnumerable<MemberInfo> Members(Type type)
    {
        // Inherited public members are included; private and static ones are not, so a check
        // attribute on those has no effect.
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

    /// <summary>
    /// A getter that throws surfaces as a TargetInvocationException, without the file and member
    /// names.
    /// </summary>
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
