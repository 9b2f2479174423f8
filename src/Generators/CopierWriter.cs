/*
 * Builds the C# text that copies component fields and constructs components without run-time
 * reflection over their members. The caller passes classes to Add, which checks them and hands
 * them to AddFields and AddConstructor. These append generated methods to Members and the
 * statements that enter them in the engine's table to Registrations, while a field whose type
 * cannot be written in source becomes an error in Problems. The number counter and the two sets
 * are shared by all calls, so one output needs one instance, and the three results are complete
 * only after the last Add.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace BossToss.Generators;

/// <summary>
/// The copier code of one project's component classes. Each class's own fields get a copy and a
/// refill method of their own (its base classes' fields are their declaring project's), so that a
/// game component whose engine base has private fields needs nothing of the engine it cannot name.
/// Fields are reached through <see cref="System.Runtime.CompilerServices.UnsafeAccessorAttribute"/>
/// unless they are plainly writable, which covers private, readonly and backing fields alike.
/// </summary>
internal sealed class CopierWriter
{
    private const string Registry = "global::BossToss.Engine.Scenes.Copying.MadeAheadCode";

    /// <summary>
    /// Takes the field as {0} and its type as {1}. As an error it stops the build, so a field left
    /// out of the copier does not go unnoticed.
    /// </summary>
    private static readonly DiagnosticDescriptor Unreachable = new(
        "BT1001", "A component field cannot be copied ahead",
        "{0}: the copier made at build time cannot name {1}; make it internal", "BossToss.Copying",
        DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Metadata names, with the number of type parameters after the backtick, of interfaces that do
    /// not tell which concrete collection a field holds. CollectCollections registers list, array,
    /// hash set and queue for each of them.
    /// </summary>
    private static readonly string[] ItemCollections = ["IEnumerable`1", "IList`1", "IReadOnlyList`1", "ICollection`1", "IReadOnlyCollection`1"];

    private readonly Compilation _compilation;
    private readonly INamedTypeSymbol _component;
    private readonly INamedTypeSymbol? _sceneObject;
    private readonly INamedTypeSymbol? _transform;
    private readonly INamedTypeSymbol? _notCopied;
    private readonly INamedTypeSymbol? _delegate;
    /// <summary>
    /// Compares constructed types, so two classes deriving from SceneSingleton&lt;Player&gt; share
    /// one copier, while a base closed over another type gets its own.
    /// </summary>
    private readonly HashSet<ITypeSymbol> _declared = new(SymbolEqualityComparer.Default);
    private readonly HashSet<string> _collections = [];
    /// <summary>
    /// Numbers the generated members. A first concrete class with a copied field takes 0 in
    /// AddFields (Copy0, Refill0) and 1 in AddConstructor (New1), so names do not collide.
    /// </summary>
    private int _next;

    public CopierWriter(Compilation compilation, INamedTypeSymbol component)
    {
        _compilation = compilation;
        _component = component;
        _sceneObject = compilation.GetTypeByMetadataName("BossToss.Engine.Scenes.SceneObject");
        _transform = compilation.GetTypeByMetadataName("BossToss.Engine.Scenes.Transform");
        _notCopied = compilation.GetTypeByMetadataName("BossToss.Engine.Scenes.NotCopiedAttribute");
        _delegate = compilation.GetSpecialType(SpecialType.System_Delegate);
    }

    /// <summary>
    /// Complete statements, meant for a method body that can see the private methods in Members.
    /// </summary>
    public List<string> Registrations { get; } = [];

    /// <summary>
    /// Method declarations indented for a class body. They use short names such as UnsafeAccessor,
    /// RuntimeHelpers, Component and CopyContext, so the surrounding text has to import those
    /// namespaces.
    /// </summary>
    public StringBuilder Members { get; } = new();

    public List<Diagnostic> Problems { get; } = [];

    public void Add(INamedTypeSymbol type)
    {
        if (type.TypeKind != TypeKind.Class || !IsComponent(type) || SymbolEqualityComparer.Default.Equals(type, _component))
            return;
        // The generated methods have no type parameters, so an open generic class gets nothing
        // here; its closed forms are picked up from the base chains of concrete classes.
        if (!type.IsGenericType)
            AddFields(type);
        // An abstract class is not instantiated itself: it needs its fields copied for its
        // subclasses, but no constructor.
        if (type.IsAbstract || type.IsGenericType)
            return;
        // A closed generic base (SceneSingleton<Player>) has no copier of its own declaration: make one here.
        for (var b = type.BaseType; b is not null && !SymbolEqualityComparer.Default.Equals(b, _component); b = b.BaseType)
        {
            if (b.IsGenericType && SymbolEqualityComparer.Default.Equals(b.ContainingAssembly, _compilation.Assembly))
                AddFields(b);
        }
        AddConstructor(type);
    }

    /// <summary>
    /// Starts at the base type, so the component class itself answers false and only classes
    /// derived from it count.
    /// </summary>
    private bool IsComponent(INamedTypeSymbol type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(b, _component))
                return true;
        }
        return false;
    }

    private void AddConstructor(INamedTypeSymbol type)
    {
        var n = _next++;
        // Finds private and implicit constructors too; the accessor written below ignores
        // accessibility.
        var parameterless = type.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
        var target = TypeExpression(type, out var nameable);
        if (parameterless is null)
        {
            // With no parameterless constructor the object is made without running one. Field
            // initialisers do not run either, so a field that is not copied starts as zero or
            // null.
            Registrations.Add($"{Registry}.AddConstructor({target}, static () => (Component)RuntimeHelpers.GetUninitializedObject({target}));");
            return;
        }
        Members.AppendLine();
        Members.AppendLine("    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]");
        if (nameable)
        {
            Members.AppendLine($"    private static extern {Name(type)} New{n}();");
        }
        else
        {
            // The return type cannot be written in source, so the method returns object and the
            // attribute names the real type for the runtime.
            Members.AppendLine($"    [return: UnsafeAccessorType({MadeAheadGenerator.Literal(AssemblyQualified(type))})]");
            Members.AppendLine($"    private static extern object New{n}();");
        }
        Registrations.Add($"{Registry}.AddConstructor({target}, static () => (Component)New{n}());");
    }

    private void AddFields(INamedTypeSymbol type)
    {
        // Several classes can share a closed generic base; the second visit must not write its
        // methods again.
        if (!_declared.Add(type))
            return;
        var n = _next++;
        var target = TypeExpression(type, out var nameable);
        // For a class that cannot be named, the generated casts go to object and each field is
        // reached through an accessor.
        var holder = nameable ? Name(type) : "object";
        var copy = new StringBuilder();
        var refill = new StringBuilder();
        var accessors = new StringBuilder();
        int f = 0;
        foreach (var field in CopiedFields(type))
        {
            var fieldType = field.Type;
            if (!IsNameable(fieldType))
            {
                // Only this field is left out; the loop goes on, so one build reports all such
                // fields of the class.
                Problems.Add(Diagnostic.Create(Unreachable, field.Locations.FirstOrDefault(), field.ToDisplayString(), fieldType.ToDisplayString()));
                continue;
            }
            string read, write;
            // Plain assignment needs a writable field that this assembly can see and spell. An
            // auto-property's backing field fails on its name, which contains angle brackets.
            if (nameable && !field.IsReadOnly && _compilation.IsSymbolAccessibleWithin(field, _compilation.Assembly) && SyntaxFacts.IsValidIdentifier(field.Name))
            {
                var member = Escape(field.Name);
                read = "s." + member;
                write = "t." + member;
                CollectCollections(fieldType);
            }
            else
            {
                var accessor = $"F{n}_{f++}";
                accessors.AppendLine();
                accessors.AppendLine($"    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = {MadeAheadGenerator.Literal(field.Name)})]");
                // The accessor returns a reference to the field, so the same method serves for
                // reading and for assigning, readonly fields included: F2_0(t) = F2_0(s).
                if (nameable)
                    accessors.AppendLine($"    private static extern ref {Name(fieldType)} {accessor}({holder} o);");
                else
                    accessors.AppendLine($"    private static extern ref {Name(fieldType)} {accessor}([UnsafeAccessorType({MadeAheadGenerator.Literal(AssemblyQualified(type))})] object o);");
                read = accessor + "(s)";
                write = accessor + "(t)";
                CollectCollections(fieldType);
            }
            if (NeverRemapped(fieldType))
            {
                copy.AppendLine($"        {write} = {read};");
                refill.AppendLine($"        {write} = {read};");
            }
            else
            {
                copy.AppendLine($"        {write} = ({Name(fieldType)})x.Remap({read});");
                // Refill also gets the value the target field holds now, where Remap gets only the
                // source's value.
                refill.AppendLine($"        {write} = ({Name(fieldType)})x.Refill({read}, {write});");
            }
        }
        // Both bodies gain a line for the same fields, so testing one is enough.
        if (copy.Length == 0)
        {
            // Registered all the same: a class missing from the table is one the generator did not see.
            Registrations.Add($"{Registry}.AddFields({target}, null, null);");
            return;
        }
        Members.Append(accessors);
        WriteMethod("Copy" + n, holder, copy);
        WriteMethod("Refill" + n, holder, refill);
        Registrations.Add($"{Registry}.AddFields({target}, Copy{n}, Refill{n});");
    }

    /// <summary>
    /// Copy and refill methods have the same parameters. The field lines in the body rely on the
    /// locals s (source) and t (target) declared here.
    /// </summary>
    private void WriteMethod(string name, string holder, StringBuilder body)
    {
        Members.AppendLine();
        Members.AppendLine($"    private static void {name}(Component original, Component copy, CopyContext x)");
        Members.AppendLine("    {");
        Members.AppendLine($"        var s = ({holder})original;");
        Members.AppendLine($"        var t = ({holder})copy;");
        Members.Append(body);
        Members.AppendLine("    }");
    }

    /// <summary>The instance fields a copy takes over, as the engine's run-time copier picks them: not delegates, not [NotCopied].</summary>
    private IEnumerable<IFieldSymbol> CopiedFields(INamedTypeSymbol type)
    {
        foreach (var member in type.GetMembers())
        {
            if (member is not IFieldSymbol field || field.IsStatic || field.IsConst)
                continue;
            if (field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, _notCopied)))
                continue;
            if (IsDelegate(field.Type))
                continue;
            yield return field;
        }
    }

    /// <summary>
    /// Declared delegate types are found by their kind. System.MulticastDelegate is a class and is
    /// found through its base, System.Delegate by the last comparison.
    /// </summary>
    private bool IsDelegate(ITypeSymbol type)
    {
        if (type.TypeKind == TypeKind.Delegate)
            return true;
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(b, _delegate))
                return true;
        }
        return SymbolEqualityComparer.Default.Equals(type, _delegate);
    }

    /// <summary>Whether no value a field of this type can hold is ever replaced in a copy (mirrors the run-time copier).</summary>
    private bool NeverRemapped(ITypeSymbol type)
    {
        // A struct is assigned whole, so references inside it go on pointing to the same objects
        // as in the original.
        if (type.IsValueType)
            return true;
        // A field of an unsealed type such as object may hold a component or a collection at run
        // time, so the decision is left to Remap. A string field passes all the tests here and is
        // simply assigned.
        if (!type.IsSealed || type is IArrayTypeSymbol)
            return false;
        if (SymbolEqualityComparer.Default.Equals(type, _sceneObject) || SymbolEqualityComparer.Default.Equals(type, _transform))
            return false;
        if (type is INamedTypeSymbol named && (IsComponent(named) || CollectionKind(named) is not null))
            return false;
        return true;
    }

    /// <summary>
    /// Gives the suffix of the registration method, so List&lt;int&gt; leads to AddList&lt;int&gt;.
    /// A class derived from List gets null, as only the exact definitions match.
    /// </summary>
    private static string? CollectionKind(INamedTypeSymbol type)
    {
        if (!type.IsGenericType || type.ContainingNamespace?.ToDisplayString() != "System.Collections.Generic")
            return null;
        return type.OriginalDefinition.MetadataName switch
        {
            "List`1" => "List",
            "HashSet`1" => "HashSet",
            "Queue`1" => "Queue",
            "Dictionary`2" => "Dictionary",
            _ => null,
        };
    }

    /// <summary>Registers the typed copiers of every collection a field of this type may hold, items included.</summary>
    private void CollectCollections(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array)
        {
            // For int[][] this registers AddArray<int[]>, and the recursion below adds
            // AddArray<int>. An array of higher rank is not registered, but its element type is
            // still searched.
            if (array.Rank == 1 && IsNameable(array.ElementType))
                AddCollection($"AddArray<{Name(array.ElementType)}>");
            CollectCollections(array.ElementType);
            return;
        }
        if (type is not INamedTypeSymbol { IsGenericType: true } named)
            return;
        var arguments = named.TypeArguments;
        // Arguments are searched before the type itself is judged, so Dictionary<string,
        // List<int>> also registers the list, and a generic type from any namespace has its
        // arguments searched.
        foreach (var argument in arguments)
            CollectCollections(argument);
        if (!arguments.All(IsNameable))
            return;
        var list = string.Join(", ", arguments.Select(Name));
        var kind = CollectionKind(named);
        if (kind is not null)
        {
            AddCollection($"Add{kind}<{list}>");
            return;
        }
        if (named.ContainingNamespace?.ToDisplayString() != "System.Collections.Generic")
            return;
        var definition = named.OriginalDefinition.MetadataName;
        if (ItemCollections.Contains(definition))
        {
            AddCollection($"AddList<{list}>");
            AddCollection($"AddArray<{list}>");
            AddCollection($"AddHashSet<{list}>");
            AddCollection($"AddQueue<{list}>");
        }
        else if (definition is "ISet`1" or "IReadOnlySet`1")
        {
            AddCollection($"AddHashSet<{list}>");
        }
        else if (definition is "IDictionary`2" or "IReadOnlyDictionary`2")
        {
            AddCollection($"AddDictionary<{list}>");
        }
    }

    private void AddCollection(string call)
    {
        // Many fields share a collection type; only the first one adds the statement.
        if (_collections.Add(call))
            Registrations.Add($"{Registry}.{call}();");
    }

    /// <summary>
    /// A type that cannot be written as typeof is looked up by name when the registration runs;
    /// throwOnError makes a name that does not resolve fail there instead of registering null.
    /// </summary>
    private string TypeExpression(INamedTypeSymbol type, out bool nameable)
    {
        nameable = IsNameable(type);
        return nameable
            ? $"typeof({Name(type)})"
            : $"global::System.Type.GetType({MadeAheadGenerator.Literal(AssemblyQualified(type))}, throwOnError: true)";
    }

    private string AssemblyQualified(INamedTypeSymbol type) => MadeAheadGenerator.ReflectionName(type) + ", " + type.ContainingAssembly.Name;

    /// <summary>
    /// Every part has to be visible to this assembly: List&lt;T&gt; fails when T is a private
    /// nested class, and so does a type nested in it. Type parameters, pointers and dynamic fall to
    /// the last case.
    /// </summary>
    private bool IsNameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => IsNameable(array.ElementType),
        INamedTypeSymbol named => _compilation.IsSymbolAccessibleWithin(named, _compilation.Assembly) && named.TypeArguments.All(IsNameable) &&
                                  (named.ContainingType is null || IsNameable(named.ContainingType)),
        _ => false,
    };

    /// <summary>
    /// Writes global:: names that do not depend on the usings around them. Nullable marks on
    /// reference types are dropped, so List&lt;string?&gt; and List&lt;string&gt; give one
    /// registration.
    /// </summary>
    private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Escape(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None || SyntaxFacts.GetContextualKeywordKind(name) != SyntaxKind.None ? "@" + name : name;
}
