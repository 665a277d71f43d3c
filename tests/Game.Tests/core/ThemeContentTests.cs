/*
 * Compares the theme's JSON file with the theme classes by name, and checks a few values of the
 * loaded theme. Reflection supplies the wanted names, so a field added to a class fails until the
 * file has it too. The second test reads the theme through UITheme.Current, which has to hand out
 * the same object each time.
 */
namespace Talvoren.Game.Tests.Core;

using System.Reflection;
using System.Text.Json;

/// <summary>The game's theme in content/: every value the screens ask for is in the file, and nothing in the file goes unread.</summary>
public sealed class ThemeContentTests
{
    private static string ThemeFile => Path.Combine(AppContext.BaseDirectory, "content", UITheme.DefaultPath + ".json");

    [Theory]
    [InlineData("colors", typeof(UITheme.Colors))]
    [InlineData("sizes", typeof(UITheme.Sizes))]
    [InlineData("fonts", typeof(UITheme.Fonts))]
    public void Each_section_of_the_theme_file_names_exactly_the_values_of_the_theme(string section, Type type)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(ThemeFile));
        // Both lists are sorted, so the order of the entries in the file does not matter.
        var inFile = json.RootElement.GetProperty(section).EnumerateObject().Select(p => p.Name).Order().ToList();
        var wanted = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order().ToList();
        Assert.Equal(wanted, inFile);
    }

    [Fact]
    public void The_theme_loads_once_a_run_and_dresses_the_screens()
    {
        using var host = HeadlessHost.Start();
        var theme = UITheme.Current;
        Assert.Same(theme, UITheme.Current);
        Assert.Equal(UITheme.Current.colors.accent, theme.colors.accent);
        Assert.Equal(new Color(0.08f, 0.06f, 0.16f, 0.62f), theme.colors.homeBar);
        Assert.Equal(new Vector2(330f, 96f), theme.sizes.holder);
        Assert.True(theme.fonts.dialogTitle.bold);
        Assert.Equal(64, theme.fonts.dialogTitle.size);
    }
}
