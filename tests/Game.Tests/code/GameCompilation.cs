/*
 * Builds a Roslyn compilation from the game's source files, so tests can ask about types as well
 * as text. The first call to Compile finds the repository, parses the sources, gathers references
 * and keeps the result for later callers. Errors in the compiled code are not thrown here; a
 * caller has to look at the diagnostics before trusting the types, as EngineObjectNullTests does.
 */
namespace Talvoren.Game.Tests.Code;

using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

/// <summary>The game's sources compiled here, once a run, for the tests that read the code for its house rules.</summary>
internal static class GameCompilation
{
    public static string SourceFolder { get; } = Path.Combine(FindRepoRoot(), "src", "Game");

    public static CSharpCompilation Compile() => s_compilation.Value;

    /// <summary>
    /// Lazy runs the factory once even when tests ask in parallel, and a compilation is immutable,
    /// so sharing it is fine. An exception from the factory is kept and thrown again at each later
    /// call.
    /// </summary>
    private static readonly Lazy<CSharpCompilation> s_compilation = new(CompileGame);

    private static CSharpCompilation CompileGame()
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        // Build output is skipped, since generated sources there would join the real ones. Each
        // tree gets its file path, which lets a test name the place it found.
        var trees = Directory.EnumerateFiles(SourceFolder, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                && !p.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), parse, p))
            .ToList();
        // The usings that the build adds on its own for this kind of project.
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;"
            + " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse));

        // Starts from the assemblies the runtime was launched with and drops the built game, whose
        // types would otherwise exist twice, once from source and once from the library.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Concat([typeof(Talvoren.Engine.Object).Assembly.Location, typeof(GameManager).Assembly.Location])
            .Where(p => !Path.GetFileName(p).Equals("Talvoren.Game.dll", StringComparison.Ordinal))
            .Concat(ReferencedBy(typeof(GameManager).Assembly))
            .Distinct(StringComparer.Ordinal)
            .Select(p => MetadataReference.CreateFromFile(p));
        return CSharpCompilation.Create("Talvoren.Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    private static IEnumerable<string> ReferencedBy(System.Reflection.Assembly assembly)
    {
        var folder = Path.GetDirectoryName(assembly.Location)!;
        foreach (var name in assembly.GetReferencedAssemblies())
        {
            // A reference with no file beside the assembly is passed over; framework libraries
            // come from the runtime's own list.
            var path = Path.Combine(folder, name.Name + ".dll");
            if (File.Exists(path)) yield return path;
        }
    }

    private static string FindRepoRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding the solution file,
        // and throws once there is no parent left.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Talvoren.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Talvoren.sln not found above " + AppContext.BaseDirectory);
    }
}
