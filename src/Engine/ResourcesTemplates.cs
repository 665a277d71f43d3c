namespace Talvoren.Engine;

/// <summary>
/// Object templates by path: the game adds a builder under a path, and the first
/// <c>Load&lt;GameObject&gt;(path)</c> builds the template, which later loads hand out again.
/// A path with no builder answers null and is logged once.
/// </summary>
public static partial class Resources
{
    private sealed class TemplateSource
    {
        public required Func<GameObject> build;
        public GameObject? made;
    }

    private static readonly HostStatic<Dictionary<string, TemplateSource>> s_templates = new(() => new(StringComparer.Ordinal));

    /// <summary>Makes <paramref name="build"/> the template at <paramref name="path"/>, replacing one added before.</summary>
    public static void AddTemplate(string path, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(build);
        s_templates.Value[path] = new TemplateSource { build = build };
    }

    /// <summary>The template at <paramref name="path"/>, built on first use; null when none was added.</summary>
    public static GameObject? LoadTemplate(string path)
    {
        if (!s_templates.Value.TryGetValue(path ?? "", out var source))
        {
            if (s_state.Value.refused.Add("template:" + path)) Debug.LogError($"Resources: no template '{path}'");
            return null;
        }
        if (source.made == null) source.made = source.build();
        return source.made;
    }
}
