using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BossToss.Generators;

/// <summary>
/// For every async method of a project, whether its body has an exception-handler region of its
/// own (try, catch, finally, using, lock, a foreach that disposes its enumerator), keyed by
/// "declaring type|method name" as reflection names them. Overloads share a key; one with a
/// region marks them all. When unsure, the answer is "has one": that only costs a thrown
/// cancellation where a silent end was possible.
/// </summary>
internal static class AsyncHandlerFacts
{
    public static SortedDictionary<string, bool> Collect(Compilation compilation, CancellationToken cancel)
    {
        var facts = new SortedDictionary<string, bool>(System.StringComparer.Ordinal);
        foreach (var tree in compilation.SyntaxTrees)
        {
            cancel.ThrowIfCancellationRequested();
            SemanticModel? model = null;
            foreach (var method in tree.GetRoot(cancel).DescendantNodes().OfType<MethodDeclarationSyntax>())
            {
                if (!method.Modifiers.Any(SyntaxKind.AsyncKeyword) || (method.Body is null && method.ExpressionBody is null))
                    continue;
                model ??= compilation.GetSemanticModel(tree);
                if (model.GetDeclaredSymbol(method, cancel) is not { ContainingType: { } type } symbol)
                    continue;
                var key = MadeAheadGenerator.ReflectionName(type) + "|" + symbol.MetadataName;
                var has = HasHandlerRegion((SyntaxNode?)method.Body ?? method.ExpressionBody!, model);
                facts[key] = facts.TryGetValue(key, out var before) ? before || has : has;
            }
        }
        return facts;
    }

    private static bool HasHandlerRegion(SyntaxNode body, SemanticModel model)
    {
        // Lambdas and local functions are methods of their own, with regions of their own.
        foreach (var node in body.DescendantNodes(n => n is not (AnonymousFunctionExpressionSyntax or LocalFunctionStatementSyntax)))
        {
            switch (node)
            {
                case TryStatementSyntax or UsingStatementSyntax or LockStatementSyntax:
                    return true;
                case LocalDeclarationStatementSyntax declaration when declaration.UsingKeyword != default:
                    return true;
                case CommonForEachStatementSyntax loop when DisposesEnumerator(loop, model):
                    return true;
            }
        }
        return false;
    }

    private static bool DisposesEnumerator(CommonForEachStatementSyntax loop, SemanticModel model)
    {
        if (loop.AwaitKeyword != default)
            return true;
        // Arrays and strings are walked by index, with nothing to dispose.
        if (model.GetTypeInfo(loop.Expression).Type is IArrayTypeSymbol or { SpecialType: SpecialType.System_String })
            return false;
        var info = model.GetForEachStatementInfo(loop);
        if (info.GetEnumeratorMethod is null)
            return true;
        if (info.DisposeMethod is not null)
            return true;
        // An enumerator that may turn out disposable at run time is disposed in a finally.
        var enumerator = info.GetEnumeratorMethod.ReturnType;
        return !(enumerator.IsValueType || enumerator.IsSealed);
    }
}
