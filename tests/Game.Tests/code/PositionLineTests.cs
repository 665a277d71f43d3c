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

    [Fact]
    public void In_the_game_only_the_control_registry_hands_controls_to_the_place_helper()
    {
        // The SDK's demo screen is the vendor's own and names its controls as the vendor does.
        string[] allowed = ["core/ui/kit/Controls.cs", "sdk/CorvaneDemoScript.cs"];
        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(InterfaceSourceScan.GameFolder, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(InterfaceSourceScan.GameFolder, path).Replace(Path.DirectorySeparatorChar, '/');
            if (file.StartsWith("obj/", StringComparison.Ordinal) || file.StartsWith("bin/", StringComparison.Ordinal) || allowed.Contains(file)) continue;
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i].Contains("ControlPlaces.Log", StringComparison.Ordinal)) found.Add($"{file}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "controls placed around the registry (give them a UiId and register them):\n" + string.Join("\n", found));
    }
}
