namespace Talvoren.Game.Tests.Code;

using System.Text.RegularExpressions;

/// <summary>
/// Where a control can be tapped is said by one helper only, which first asks the interface's own
/// hit test: a line written by hand would tell the window tests to press where something else may
/// take the tap.
/// </summary>
public sealed partial class PositionLineTests
{
    // "… at {x},{y}" with whole-number places, the form the drivers read as window pixels.
    [GeneratedRegex(@"\bat \{[^}:]+(:0)?\},\{[^}:]+(:0)?\}")]
    private static partial Regex PixelPlace();

    [Fact]
    public void No_code_but_the_place_helper_writes_where_a_control_is()
    {
        var root = Path.GetDirectoryName(InterfaceSourceScan.GameFolder)!;
        var found = new List<string>();
        foreach (var folder in new[] { "Game", "Platform", "Engine", "Engine.Raylib", "Desktop", "Demo" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    || path.EndsWith($"{Path.DirectorySeparatorChar}ControlPlaces.cs", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(path);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (PixelPlace().IsMatch(lines[i])) found.Add($"{Path.GetRelativePath(root, path)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(found.Count == 0, "positions written by hand:\n" + string.Join("\n", found));
    }
}
