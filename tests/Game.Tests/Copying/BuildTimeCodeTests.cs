/*
 * Compares code prepared at build time with what the engine works out at run time, for component
 * copiers and for the question whether an async method has exception handlers. The copier tests
 * build one set of copies with each kind of copier from the same template, then walk both sets
 * field by field. The async tests ask the prepared table about state machine types and compare its
 * answer with one read from the method body. Types declared in this class stand for those the
 * prepared code does not know.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.Scenes.Copying;
using BossToss.Game.Content;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Copying;

/// <summary>
/// The copiers and async handler facts written at build time for the engine and the game must
/// be what the engine would otherwise compile at run time, which a build without a JIT cannot.
/// </summary>
public sealed class BuildTimeCodeTests
{
    /// <summary>
    /// One known type from each assembly is enough to reach the engine's and the game's assemblies.
    /// </summary>
    private static readonly Assembly[] Shipped = [typeof(Component).Assembly, typeof(Player).Assembly];

    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Lives in the test assembly, so no copier was made ahead for it; the tests use it to reach
    /// the run-time path and the failure path.
    /// </summary>
    private sealed class DeclaredInATest : Component
    {
        public List<int> Numbers = [1, 2];
    }

    [Fact]
    public void Every_component_type_of_the_engine_and_the_game_is_copied_by_code_made_at_build_time()
    {
        // Abstract types and open generics cannot be instantiated, so no copier is asked for them.
        var types = Shipped.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();

        // One type from each assembly is checked by name, so a filter that found nothing could not
        // let the tests below pass on an empty list.
        Assert.Contains(typeof(Player), types);
        Assert.Contains(typeof(ParticleEmitter), types);
        Assert.Empty(types.Where(t => !ComponentCopier.For(t).MadeAhead).Select(t => t.FullName));
        // A fresh instance is built the same way: by the parameterless constructor, else uninitialized.
        Assert.All(types, t =>
        {
            var ahead = ComponentCopier.For(t).NewInstance();
            var emitted = ComponentCopier.Emit(t).NewInstance();
            Assert.IsType(t, ahead);
            // Only the types of the field values are compared, as two fresh instances hold
            // different objects. A constructor skipped on one side would show as null against,
            // say, a list.
            foreach (var field in AllFields(t))
                Assert.Equal(field.GetValue(emitted)?.GetType(), field.GetValue(ahead)?.GetType());
        });
    }

    public static TheoryData<Type, bool, bool> Builds() => new()
    {
        // type, dynamic code supported, made ahead
        { typeof(Player), true, true },
        { typeof(Player), false, true },
        { typeof(DeclaredInATest), true, false },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_copier_is_the_one_made_ahead_else_one_compiled_where_code_can_be_compiled(Type type, bool dynamicCode, bool madeAhead)
    {
        // Whether code can be compiled is passed in as an argument, so the path without a JIT can
        // be tested in a process that has one.
        var copier = ComponentCopier.Build(type, dynamicCode);

        Assert.Equal(madeAhead, copier.MadeAhead);
        Assert.IsType(type, copier.NewInstance());
    }

    [Fact]
    public void Without_a_copier_made_ahead_nor_compiled_code_copying_fails_naming_the_type()
    {
        var error = Assert.Throws<NotSupportedException>(() => ComponentCopier.Build(typeof(DeclaredInATest), dynamicCode: false));

        Assert.Contains(typeof(DeclaredInATest).FullName!, error.Message);
    }

    /// <summary>
    /// The world is disposed before the tests run, so only names are handed out and each case loads
    /// its own world. Ordinal sorting keeps the order of cases independent of the culture.
    /// </summary>
    public static TheoryData<string> TemplateNames()
    {
        using var world = LoadedWorld();
        var names = new TheoryData<string>();
        foreach (var name in world.Templates.Names.Order(StringComparer.Ordinal))
            names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void A_template_copied_and_refilled_by_the_code_made_ahead_equals_what_the_compiled_copiers_give(string name)
    {
        // Both sides copy from the same originals, first into fresh instances and then again over
        // the filled ones, and are compared after each pass.
        using var world = LoadedWorld();
        var originals = ComponentsOf(world.Templates.Get(name));
        var ahead = new Side(originals, ComponentCopier.For);
        var emitted = new Side(originals, ComponentCopier.Emit);
        // Keyed by reference, so that two components are never taken for the same one through an
        // Equals of their own.
        var pairs = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < originals.Count; i++)
            pairs[ahead.Copies[i]] = emitted.Copies[i];

        ahead.Copy(originals, refill: false);
        emitted.Copy(originals, refill: false);
        AssertAlike(originals, ahead, emitted, pairs);

        // The held values must be recorded between the two passes; after the refill there would be
        // nothing left to compare with.
        var aheadHeld = ahead.Held();
        var emittedHeld = emitted.Held();
        ahead.Copy(originals, refill: true);
        emitted.Copy(originals, refill: true);
        AssertAlike(originals, ahead, emitted, pairs);
        // A refill keeps the collections a copy holds where it can: the same ones on both sides.
        Assert.Equal(emitted.Kept(emittedHeld), ahead.Kept(aheadHeld));
        // Every collection a field holds has its typed copier named at build time.
        Assert.Empty(originals.SelectMany(CopiedValues).SelectMany(Collections)
            .Where(t => !CollectionCopier.IsRegistered(t)).Select(t => t.ToString()).Distinct());
    }

    /// <summary>A fresh instance per original from one kind of copier, and a context that maps each original to it.</summary>
    private sealed class Side
    {
        private readonly List<ComponentCopier> _copiers;
        private readonly CopyContext _context = CopyContext.Rent();

        /// <summary>
        /// The map is completed before any field is copied, because a component may refer to one
        /// that comes later in the list, and that reference must lead to the copy.
        /// </summary>
        public Side(List<Component> originals, Func<Type, ComponentCopier> copiers)
        {
            _copiers = originals.Select(c => copiers(c.GetType())).ToList();
            Copies = _copiers.Select(c => c.NewInstance()).ToList();
            for (int i = 0; i < originals.Count; i++)
                _context.Map[originals[i]] = Copies[i];
        }

        public List<Component> Copies { get; }

        public void Copy(List<Component> originals, bool refill)
        {
            for (int i = 0; i < originals.Count; i++)
            {
                if (refill)
                    _copiers[i].RefillFields(originals[i], Copies[i], _context);
                else
                    _copiers[i].CopyFields(originals[i], Copies[i], _context);
            }
        }

        /// <summary>
        /// ToArray reads the fields now. A lazy sequence would be read only after the refill and
        /// would compare the new values with themselves.
        /// </summary>
        public List<object?[]> Held() => Copies.Select(c => CopiedValues(c).ToArray()).ToList();

        /// <summary>
        /// Gives one answer per copied field, in the same order as Held. Value types are boxed anew
        /// on each read and so give false on both sides, which does not upset the comparison
        /// between them.
        /// </summary>
        public List<bool> Kept(List<object?[]> before) =>
            Copies.SelectMany((c, i) => CopiedValues(c).Select((value, j) => ReferenceEquals(value, before[i][j]))).ToList();
    }

    private static GameWorld LoadedWorld()
    {
        var world = new GameWorld(new WorldOptions { Paths = new EnginePaths(ShippedAssets, Path.Combine(ShippedAssets, "state"), ShippedAssets) });
        GameContent.InstallTemplates(world);
        GameContent.LoadSettings(world);
        return world;
    }

    /// <summary>
    /// Parents come before children, depth first. The position in this list is what ties an
    /// original to its copy on either side.
    /// </summary>
    private static List<Component> ComponentsOf(SceneObject root)
    {
        var all = new List<Component>(root.Components);
        foreach (var child in root.Transform.Children)
            all.AddRange(ComponentsOf(child.SceneObject));
        return all;
    }

    private static void AssertAlike(List<Component> originals, Side ahead, Side emitted, Dictionary<object, object> pairs)
    {
        for (int i = 0; i < originals.Count; i++)
        {
            foreach (var field in ComponentCopier.CopiedFields(originals[i].GetType()))
                AssertAlike(field.GetValue(originals[i]), field.GetValue(ahead.Copies[i]), field.GetValue(emitted.Copies[i]), pairs, $"{originals[i].GetType().Name}.{field.Name}");
        }
    }

    /// <summary>
    /// Copies made here correspond through <paramref name="pairs"/>; collections are each side's
    /// own (not the original's), with alike items; values are equal; any other reference is shared.
    /// </summary>
    private static void AssertAlike(object? original, object? ahead, object? emitted, Dictionary<object, object> pairs, string path)
    {
        // Null is accepted only when both sides have it.
        if (ahead is null || emitted is null)
        {
            Assert.True(ahead is null && emitted is null, $"{path}: {ahead} against {emitted}");
            return;
        }
        // Checked before the type rules below, because a reference to a copied component must
        // differ between the sides and would fail the test for shared references.
        if (pairs.TryGetValue(ahead, out var expected))
        {
            Assert.True(ReferenceEquals(expected, emitted), $"{path}: not the corresponding copy");
            return;
        }
        var type = ahead.GetType();
        Assert.True(type == emitted.GetType(), $"{path}: {type} against {emitted.GetType()}");
        if (type.IsValueType)
        {
            Assert.True(Equals(ahead, emitted), $"{path}: {ahead} against {emitted}");
            return;
        }
        // A reference type without a collection copier is not cloned, so both copies must point to
        // the same object.
        if (CollectionCopier.For(type) is null)
        {
            Assert.True(ReferenceEquals(ahead, emitted), $"{path}: not shared");
            return;
        }
        // A collection shared with the original or with the other side would let a change to one
        // copy show up in another.
        Assert.False(ReferenceEquals(ahead, emitted) || ReferenceEquals(ahead, original), $"{path}: a collection held by another object");
        var from = ((IEnumerable)original!).Cast<object?>().ToList();
        var left = ((IEnumerable)ahead).Cast<object?>().ToList();
        var right = ((IEnumerable)emitted).Cast<object?>().ToList();
        Assert.True(left.Count == right.Count && from.Count == left.Count, $"{path}: {left.Count} items against {right.Count}");
        // Items go through the same rules, so nested collections and lists of components are
        // covered, and the path grows to name the failing item, such as Type.Field[2].
        for (int i = 0; i < left.Count; i++)
            AssertAlike(from[i], left[i], right[i], pairs, $"{path}[{i}]");
    }

    private static IEnumerable<object?> CopiedValues(Component component) =>
        ComponentCopier.CopiedFields(component.GetType()).Select(f => f.GetValue(component));

    /// <summary>
    /// Recurses into the items, so a list of lists yields the outer type and then the type of each
    /// inner list. An empty outer list yields only its own type, since there are no items to look
    /// at.
    /// </summary>
    private static IEnumerable<Type> Collections(object? value)
    {
        if (value is null || value is string || CollectionCopier.For(value.GetType()) is null)
            yield break;
        yield return value.GetType();
        foreach (var item in (IEnumerable)value)
        {
            foreach (var inner in Collections(item))
                yield return inner;
        }
    }

    /// <summary>
    /// Walks up the base types because reflection on a derived type does not return private fields
    /// of its bases. The walk stops before Component, so the type passed in must derive from it.
    /// </summary>
    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t != typeof(Component); t = t.BaseType!)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
        }
    }

    private static async MotionTask Plain()
    {
        await Wait.NextFrame();
    }

    /// <summary>
    /// The finally block gives this method a handler region of its own, which Plain lacks.
    /// </summary>
    private static async MotionTask Guarded()
    {
        try
        {
            await Wait.NextFrame();
        }
        finally
        {
            _ = Plain();
        }
    }

    public static TheoryData<string, bool, bool> UnknownAsyncMethods() => new()
    {
        // method, code readable, has handler regions
        { nameof(Plain), true, false },
        { nameof(Guarded), true, true },
        { nameof(Plain), false, true },
    };

    [Theory]
    [MemberData(nameof(UnknownAsyncMethods))]
    public void An_async_method_unknown_at_build_time_is_judged_by_its_code_else_assumed_to_have_handlers(string method, bool canReadCode, bool expected)
    {
        var stateMachine = StateMachineOf(typeof(BuildTimeCodeTests).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!);

        // No prepared answer may exist here, otherwise the call below would not be testing the
        // fallback.
        Assert.Null(MadeAheadCode.AsyncMethodHasHandlers(stateMachine));
        Assert.Equal(expected, StateMachineBox.HasHandlerRegions(stateMachine, canReadCode));
    }

    [Fact]
    public void Every_async_method_of_the_engine_and_the_game_has_the_handler_answer_its_code_gives()
    {
        var stateMachines = Shipped.SelectMany(a => a.GetTypes())
            .Where(t => typeof(IAsyncStateMachine).IsAssignableFrom(t) && !t.IsInterface)
            .ToList();

        Assert.NotEmpty(stateMachines);
        Assert.All(stateMachines, t =>
        {
            var made = MadeAheadCode.AsyncMethodHasHandlers(t);
            Assert.True(made is not null, $"{t.FullName}: no answer made at build time");
            // The comparison with 1 binds first, so this reads made == (count > 1). The state
            // machine of an async method has one region of its own that passes exceptions to the
            // task, so only a count of 2 or more means handlers written in the method.
            Assert.True(made == StateMachineBox.CountHandlers(t) > 1, $"{t.FullName}: made ahead {made}, its code {StateMachineBox.CountHandlers(t)} regions");
        });
        // At least one answer must be false, so a table that said true for everything would not
        // pass unnoticed.
        Assert.Contains(stateMachines, t => MadeAheadCode.AsyncMethodHasHandlers(t) == false);
    }

    /// <summary>
    /// Works only for async methods, as others do not carry the attribute.
    /// </summary>
    private static Type StateMachineOf(MethodInfo method) => method.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
}
