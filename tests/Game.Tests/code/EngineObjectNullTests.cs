namespace Talvoren.Game.Tests.Code;

using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

/// <summary>
/// A destroyed scene object is still a live reference: only the engine's own equality (==, !=
/// and the bool test) says it is gone. `?.`, `??`, `??=`, `is null`, `is not null` and `is { } x`
/// (unless `&& x` follows) look at the reference alone and go on using a destroyed object, so the
/// game's code never applies them to engine objects.
/// </summary>
public sealed class EngineObjectNullTests
{
    [Fact]
    public void The_games_code_tests_engine_objects_for_null_only_through_the_engines_equality()
    {
        var compilation = GameCompilation.Compile();
        // Source generators do not run here: their halves of partial methods are missing (CS8795).
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795").Take(5).ToList();
        Assert.True(errors.Count == 0, "the game's code did not compile here, so the scan would see no types:\n" + string.Join("\n", errors));

        var engineObject = compilation.GetTypeByMetadataName("Talvoren.Engine.Object");
        Assert.NotNull(engineObject);

        var found = new List<string>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var (operand, what) = node switch
                {
                    ConditionalAccessExpressionSyntax access => (access.Expression, "?."),
                    BinaryExpressionSyntax binary when binary.IsKind(SyntaxKind.CoalesceExpression) => (binary.Left, "??"),
                    AssignmentExpressionSyntax assign when assign.IsKind(SyntaxKind.CoalesceAssignmentExpression) => (assign.Left, "??="),
                    IsPatternExpressionSyntax test when IsNullPattern(test.Pattern) => (test.Expression, "is " + test.Pattern),
                    IsPatternExpressionSyntax test when IsUntestedNonNullPattern(test) => (test.Expression, "is " + test.Pattern),
                    _ => ((ExpressionSyntax?)null, ""),
                };
                if (operand is null || !DerivesFrom(model.GetTypeInfo(operand).Type, engineObject)) continue;
                var line = tree.GetLineSpan(node.Span).StartLinePosition.Line + 1;
                found.Add($"{Path.GetRelativePath(GameCompilation.SourceFolder, tree.FilePath)}:{line}: {what} on {operand}");
            }
        }
        Assert.True(found.Count == 0, "null tests that miss a destroyed object:\n" + string.Join("\n", found));
    }

    private static bool IsNullPattern(PatternSyntax pattern) => pattern switch
    {
        ConstantPatternSyntax constant => constant.Expression.IsKind(SyntaxKind.NullLiteralExpression),
        UnaryPatternSyntax { RawKind: (int)SyntaxKind.NotPattern } not => IsNullPattern(not.Pattern),
        _ => false,
    };

    // `x is { } y` alone passes a destroyed object; `x is { } y && y` asks the engine as well.
    private static bool IsUntestedNonNullPattern(IsPatternExpressionSyntax test)
    {
        if (test.Pattern is not RecursivePatternSyntax { Type: null, PositionalPatternClause: null } pattern) return false;
        if (pattern.PropertyPatternClause is { Subpatterns.Count: > 0 }) return false;
        if (pattern.Designation is not SingleVariableDesignationSyntax variable) return true;
        // The conjunct that follows the test in its chain of &&.
        var node = (SyntaxNode)test;
        ExpressionSyntax? next = null;
        while (next is null)
        {
            while (node.Parent is ParenthesizedExpressionSyntax) node = node.Parent;
            if (node.Parent is not BinaryExpressionSyntax { RawKind: (int)SyntaxKind.LogicalAndExpression } and) return true;
            if (and.Left == node) next = and.Right;
            else node = and;
        }
        while (next is BinaryExpressionSyntax { RawKind: (int)SyntaxKind.LogicalAndExpression } inner) next = inner.Left;
        return next is not IdentifierNameSyntax name || name.Identifier.ValueText != variable.Identifier.ValueText;
    }

    private static bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, engineObject)) return true;
        }
        return false;
    }
}
