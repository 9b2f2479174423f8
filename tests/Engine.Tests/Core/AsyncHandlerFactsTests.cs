/*
 * Compiles a source fixture in memory and compares two answers for each async method in it: the
 * one AsyncHandlerFacts.Collect derives from the compilation, and the one read by reflection from
 * the emitted IL. The same compilation feeds both, so a mismatch means the prediction is wrong for
 * that construct. HandlerRegions does the IL side by counting the exception clauses in MoveNext of
 * the generated state machine.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using BossToss.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace BossToss.Engine.Tests.Core;

/// <summary>
/// The build-time answer to "has this async method a handler region of its own" must match the
/// IL the compiler makes, for every construct that may or may not make one.
/// </summary>
public sealed class AsyncHandlerFactsTests
{
    /// <summary>
    /// The methods cover explicit handlers, constructs the compiler lowers to try/finally, such as
    /// using, lock and foreach over a disposable enumerator, and near misses. Foreach over an
    /// array, a string or Walked needs no handler, and a try inside a lambda or local function
    /// belongs to another method body. A new construct goes here as a public static async method,
    /// and the expected count below must rise with it.
    /// </summary>
    private const string Fixture = """
        using System;
        using System.Collections.Generic;
        using System.IO;
        using System.Threading.Tasks;

        public struct Walker
        {
            public int Current => 0;
            public bool MoveNext() => false;
        }

        public struct Walked
        {
            public Walker GetEnumerator() => default;
        }

        public static class Fixture
        {
            private static readonly object Gate = new();

            public static async Task Plain() { await Task.Yield(); }
            public static async Task TryCatch() { try { await Task.Yield(); } catch (InvalidOperationException) { } }
            public static async Task TryFinally() { try { await Task.Yield(); } finally { Console.Write(""); } }
            public static async Task UsingStatement() { using (new MemoryStream()) { await Task.Yield(); } }
            public static async Task UsingDeclaration() { using var s = new MemoryStream(); await Task.Yield(); }
            public static async Task Lock() { lock (Gate) { Console.Write(""); } await Task.Yield(); }
            public static async Task OverList(List<int> items) { foreach (var i in items) Console.Write(i); await Task.Yield(); }
            public static async Task OverArray(int[] items) { foreach (var i in items) Console.Write(i); await Task.Yield(); }
            public static async Task OverString(string text) { foreach (var c in text) Console.Write(c); await Task.Yield(); }
            public static async Task OverEnumerable(IEnumerable<int> items) { foreach (var i in items) Console.Write(i); await Task.Yield(); }
            public static async Task OverStructWithoutDispose() { foreach (var i in new Walked()) Console.Write(i); await Task.Yield(); }
            public static async Task AwaitForeach(IAsyncEnumerable<int> items) { await foreach (var i in items) Console.Write(i); }
            public static async Task LambdaWithTry() { Func<int> f = () => { try { return 1; } finally { Console.Write(""); } }; await Task.Yield(); f(); }
            public static async Task LocalFunctionWithTry() { await Task.Yield(); Local(); static void Local() { try { } finally { Console.Write(""); } } }
            public static async Task<int> ExpressionBodied() => await Task.FromResult(1);
        }
        """;

    [Fact]
    public void The_answer_made_at_build_time_matches_the_handler_regions_of_the_compiled_code()
    {
        var compilation = CSharpCompilation.Create("AsyncFixture", [CSharpSyntaxTree.ParseText(Fixture)], References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, optimizationLevel: OptimizationLevel.Release));
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // A collectible context lets the fixture assembly be unloaded after the test instead of
        // staying in the process.
        var context = new AssemblyLoadContext("AsyncFixture", isCollectible: true);
        try
        {
            // Emit leaves the stream at its end, so it must be rewound or the loader would find
            // nothing to read.
            image.Position = 0;
            var fixture = context.LoadFromStream(image).GetType("Fixture")!;
            var facts = AsyncHandlerFacts.Collect(compilation, CancellationToken.None);
            var methods = fixture.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.IsDefined(typeof(AsyncStateMachineAttribute))).ToList();

            // Guards against methods dropping out of the comparison unnoticed, for example by
            // losing the async modifier that makes the compiler add the attribute.
            Assert.Equal(15, methods.Count);
            // The compiler wraps the body of MoveNext in a catch that passes exceptions to the
            // task, so one region is the baseline and a method's own handler shows as more than
            // one. Plain has 1 and must be false, TryCatch has 2 and must be true. The comparison
            // with 1 binds tighter than the inequality. Mismatches are collected as text so that
            // one failure lists them together.
            var wrong = methods
                .Select(m => (m.Name, Made: facts[$"Fixture|{m.Name}"], Regions: HandlerRegions(m.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType)))
                .Where(m => m.Made != m.Regions > 1)
                .Select(m => $"{m.Name}: made ahead {m.Made}, compiled {m.Regions} regions");
            Assert.Empty(wrong);
            // Both answers must occur, so a fixture that exercises just one of them cannot pass.
            Assert.Contains(facts, f => f.Value);
            Assert.Contains(facts, f => !f.Value);
        }
        finally
        {
            context.Unload();
        }
    }

    private static int HandlerRegions(Type stateMachine)
    {
        // MoveNext is implemented as a private interface method, so it is looked up through the
        // interface map, where both arrays share the same index.
        var map = stateMachine.GetInterfaceMap(typeof(IAsyncStateMachine));
        int moveNext = Array.FindIndex(map.InterfaceMethods, m => m.Name == nameof(IAsyncStateMachine.MoveNext));
        return map.TargetMethods[moveNext].GetMethodBody()!.ExceptionHandlingClauses.Count;
    }

    /// <summary>
    /// The runtime lists the assemblies it was started with in this property, so the fixture
    /// compiles against the same libraries that later run it.
    /// </summary>
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p));
}
