namespace Talvoren;

/// <summary>
/// A service a behaviour cannot do its work without (the merge families for a stream's table,
/// the panel manager for its screens). Code goes on as before when one is missing (the game
/// never stops for it), but with <c>developer_mode</c> on the log says once which one, and who
/// asked, so that a scene or a test kit that forgot it is found at once instead of by a null
/// branch taken in silence:
/// <code>
/// var merge = RequiredService.Check(VevazuraZirudDataController.Instance, "The stream");
/// </code>
/// </summary>
public static class RequiredService
{
    private sealed class State
    {
        public readonly HashSet<string> said = new(StringComparer.Ordinal);
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>The line said for a missing service.</summary>
    public static string MissingLine(Type service, string askedBy) => $"Missing service: {service.Name} (needed by {askedBy})";

    /// <summary><paramref name="service"/> as it is; when it is missing, and in developer mode, one line names it (once a run for each service).</summary>
    public static T? Check<T>(T? service, string askedBy) where T : Object
    {
        if (service != null || !EngineConfig.DeveloperMode) return service;
        if (s_state.Value.said.Add(typeof(T).FullName ?? typeof(T).Name)) Debug.LogWarning(MissingLine(typeof(T), askedBy));
        return service;
    }
}
