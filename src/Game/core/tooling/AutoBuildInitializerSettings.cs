namespace Qelt.AutoBuildInitializer;

/// <summary>
/// The settings of the build-automation tool that hooks the game's repository at the source host up
/// to the hosted build service. The game carries them but never reads them while it runs; the
/// tool does, on a developer's machine.
/// <para>
/// The addresses are paths (the hosts are the tool user's own settings) and come from the designer
/// data (content/tooling/autoBuildInitializerSettings.json). The secrets (the build service's
/// token and team, the SSH key, the source host's consumer key and secret) never live in the
/// repository: the data file keeps them empty, and <see cref="Load"/> takes them from the
/// developer's config file or environment (see <see cref="SecretConfigNames"/>). They are never
/// logged; messages name the setting only.
/// </para>
/// </summary>
public sealed class AutoBuildInitializerSettings
{
    /// <summary>Where the designer data lies in the content folder.</summary>
    public const string ContentPath = "tooling/autoBuildInitializerSettings";

    public string buildServiceAppCreationEndpoint = "/apps";
    public string buildServiceApiToken = "";
    public string buildServiceTeamId = "";
    public string sshKey = "";
    public string buildServiceWebhookBaseEndpoint = "/hooks/{app_id}";
    public string workspaceName = "morvath";
    public string repositoryCloneUrl = "{workspace_name}/{repo_name}.git";
    public string sourceHostRetrieveAccessTokenEndpoint = "/site/oauth2/access_token";
    public string sourceHostWebhookEndpoint = "/2.0/repositories/{workspace_name}/{repo_name}/hooks";
    public string sourceHostBranchEndpoint = "/2.0/repositories/{workspace_name}/{repo_name}/refs/branches";
    public string sourceHostCommitEndpoint = "/2.0/repositories/{workspace_name}/{repo_name}/src";
    public string sourceHostConsumerKey = "";
    public string sourceHostConsumerSecret = "";

    /// <summary>Each secret's field and the config entry (or <c>TALVOREN_</c> variable, in capitals) it is read from.</summary>
    public static IReadOnlyList<(string field, string configName)> SecretConfigNames { get; } =
    [
        (nameof(buildServiceApiToken), "build_service_api_token"),
        (nameof(buildServiceTeamId), "build_service_team_id"),
        (nameof(sshKey), "ssh_key"),
        (nameof(sourceHostConsumerKey), "source_host_consumer_key"),
        (nameof(sourceHostConsumerSecret), "source_host_consumer_secret"),
    ];

    private static readonly System.Reflection.FieldInfo[] s_fields = typeof(AutoBuildInitializerSettings).GetFields()
        .Where(static f => !f.IsStatic && !f.IsLiteral && f.FieldType == typeof(string)).ToArray();

    /// <summary>
    /// Whether a setting is still empty (a secret the developer has not set, an address the data
    /// left blank): the tool asks before it talks to either service.
    /// </summary>
    public bool AreThereAnyEmptyEmptyFields()
    {
        foreach (var field in s_fields)
        {
            if (string.IsNullOrEmpty((string?)field.GetValue(this))) return true;
        }
        return false;
    }

    /// <summary>
    /// The settings: the addresses from the designer data (the defaults when it is missing or
    /// unreadable, logged once), every secret from the config. A secret written into the data file
    /// is a secret in the repository: it is left unread, and the error says where it belongs.
    /// </summary>
    public static AutoBuildInitializerSettings Load()
    {
        var settings = new AutoBuildInitializerSettings();
        if (Resources.LoadText(ContentPath) is { } file && file)
        {
            if (EngineJson.TryFromJson<AutoBuildInitializerSettings>(file.text, out var designed, out var error) && designed is not null) settings = designed;
            else Debug.LogError($"content/{ContentPath}.json could not be read ({error}); the build settings keep their defaults");
        }

        foreach (var (fieldName, configName) in SecretConfigNames)
        {
            var field = typeof(AutoBuildInitializerSettings).GetField(fieldName)!;
            if (!string.IsNullOrEmpty((string?)field.GetValue(settings)))
                Debug.LogError($"content/{ContentPath}.json holds a value for the secret {fieldName}; it is not read. Set {configName} in config.json or {EngineConfig.EnvironmentPrefix}{configName.ToUpperInvariant()} instead");
            field.SetValue(settings, EngineConfig.GetString(configName, ""));
        }
        return settings;
    }

    // The secrets stay out of anything printed.
    public override string ToString() => $"{nameof(AutoBuildInitializerSettings)} ({workspaceName})";
}
