namespace Talvoren.Game.Tests.Code;

using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

/// <summary>
/// Reads the game's sources for what the interface's house rules forbid: a text written into a
/// label as words instead of a key of the text table, and a colour written as a value in a
/// screen's builder or panel instead of a role of the theme.
/// </summary>
internal static partial class InterfaceSourceScan
{
    public static string GameFolder { get; } = Path.Combine(FindRepoRoot(), "src", "Game");

    public static IEnumerable<(string file, SyntaxTree tree)> Sources()
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        foreach (var path in Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            yield return (Path.GetRelativePath(GameFolder, path).Replace('\\', '/'), CSharpSyntaxTree.ParseText(File.ReadAllText(path), parse, path));
        }
    }

    /// <summary>
    /// Words written into the interface: a text with letters passed where a label's or a button's
    /// words go (a parameter named text, label, title or caption), or assigned to a text.
    /// </summary>
    public static IEnumerable<(string file, int line, string what)> LiteralTexts()
    {
        var compilation = GameCompilation.Compile();
        foreach (var tree in compilation.SyntaxTrees)
        {
            if (string.IsNullOrEmpty(tree.FilePath)) continue;
            var file = Path.GetRelativePath(GameFolder, tree.FilePath).Replace('\\', '/');
            SemanticModel? model = null;
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is AssignmentExpressionSyntax { Left: MemberAccessExpressionSyntax { Name.Identifier.ValueText: "text" } } assign)
                {
                    if (HasWords(assign.Right)) yield return (file, Line(tree, node), assign.Right.ToString());
                    continue;
                }
                if (node is not ArgumentSyntax argument || !HasWords(argument.Expression)) continue;
                model ??= compilation.GetSemanticModel(tree);
                if (ParameterOf(model, argument) is { } parameter && WordsParameters.Contains(parameter.Name) && parameter.Type.SpecialType == SpecialType.System_String
                    && !parameter.ContainingSymbol.Name.StartsWith("Log", StringComparison.Ordinal))
                    yield return (file, Line(tree, node), argument.ToString());
            }
        }
    }

    private static readonly HashSet<string> WordsParameters = ["text", "label", "title", "caption"];

    // The parameter an argument is passed to, by name or by place.
    private static IParameterSymbol? ParameterOf(SemanticModel model, ArgumentSyntax argument)
    {
        if (argument.Parent is not BaseArgumentListSyntax list || list.Parent is null) return null;
        if (model.GetSymbolInfo(list.Parent).Symbol is not IMethodSymbol method) return null;
        if (argument.NameColon is { } named) return method.Parameters.FirstOrDefault(p => p.Name == named.Name.Identifier.ValueText);
        var index = list.Arguments.IndexOf(argument);
        if (index < method.Parameters.Length) return method.Parameters[index];
        return method.Parameters.Length > 0 && method.Parameters[^1].IsParams ? method.Parameters[^1] : null;
    }

    /// <summary>Colours written as values in a screen's builder or panel file.</summary>
    public static IEnumerable<(string file, int line, string what)> ColourLiterals()
    {
        foreach (var (file, tree) in Sources())
        {
            if (!IsScreenFile(file)) continue;
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var found = node switch
                {
                    InvocationExpressionSyntax call when IsCall(call, "Color", "FromHex") => call.ToString(),
                    ObjectCreationExpressionSyntax make when make.Type.ToString() is "Color" or "Talvoren.Engine.Color" => make.ToString(),
                    ImplicitObjectCreationExpressionSyntax make when IsColourSlot(make) => make.ToString(),
                    MemberAccessExpressionSyntax access when access.Expression.ToString() == "Color" && NamedColours.Contains(access.Name.Identifier.ValueText) => access.ToString(),
                    _ => null,
                };
                if (found is not null) yield return (file, Line(tree, node), found);
            }
        }
    }

    // A screen's builder or panel: where colours must come from the theme's roles. The models of
    // the world (furniture, figures, props) draw in their own colours.
    private static bool IsScreenFile(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (name.Contains("Model", StringComparison.Ordinal)) return false;
        return name.Contains("Builder", StringComparison.Ordinal) || name.Contains("Panel", StringComparison.Ordinal);
    }

    private static readonly HashSet<string> NamedColours = ["white", "black", "gray", "grey", "red", "green", "blue", "yellow", "cyan", "magenta"];

    private static bool IsColourSlot(ImplicitObjectCreationExpressionSyntax make) =>
        make.Parent is EqualsValueClauseSyntax { Parent: VariableDeclaratorSyntax { Parent: VariableDeclarationSyntax decl } } && decl.Type.ToString() == "Color";

    private static bool IsCall(InvocationExpressionSyntax call, string type, string method) =>
        call.Expression is MemberAccessExpressionSyntax access && access.Name.Identifier.ValueText == method && access.Expression.ToString() == type;

    // A literal or interpolated text that holds letters (numbers and signs alone are not words).
    private static bool HasWords(ExpressionSyntax e) => e switch
    {
        LiteralExpressionSyntax literal when literal.IsKind(SyntaxKind.StringLiteralExpression) =>
            !HexColour().IsMatch(literal.Token.ValueText) && Letters().IsMatch(StripTags(literal.Token.ValueText)),
        InterpolatedStringExpressionSyntax interpolated => interpolated.Contents.OfType<InterpolatedStringTextSyntax>().Any(t => Letters().IsMatch(StripTags(t.TextToken.ValueText))),
        BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression } sum => HasWords(sum.Left) || HasWords(sum.Right),
        ConditionalExpressionSyntax pick => HasWords(pick.WhenTrue) || HasWords(pick.WhenFalse),
        ParenthesizedExpressionSyntax p => HasWords(p.Expression),
        _ => false,
    };

    // Rich-text tags ("<size=22>", "<sprite=3>") are markup, not words.
    private static string StripTags(string text) => Tags().Replace(text, "");

    [GeneratedRegex(@"^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
    private static partial Regex HexColour();

    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Letters();

    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tags();

    private static int Line(SyntaxTree tree, SyntaxNode node) => tree.GetLineSpan(node.Span).StartLinePosition.Line + 1;

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Talvoren.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Talvoren.sln not found above " + AppContext.BaseDirectory);
    }
}
