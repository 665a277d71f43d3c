namespace Talvoren.Engine;

// Placeholder: replaced by the content loader.
public static class Resources
{
    private static readonly HostStatic<string> s_root = new(() => Path.Combine(AppContext.BaseDirectory, "content"));

    public static string contentRoot
    {
        get => s_root.Value;
        set => s_root.Value = value;
    }
}
