/*
 * Checks the tools' JSON data twice over: as shipped, and as small files written to a temporary
 * folder. The shipped data must load without errors or warnings. For the written files a test
 * points Resources.contentRoot at the folder before calling Load, then compares the result and the
 * host's log. Secrets follow their own rule: they are taken from EngineConfig, and their values
 * must stay out of the log and out of ToString.
 */
namespace Talvoren.Game.Tests.Core;

using System.Text.Json;
using Qelt.AutoBuildInitializer;
using Qelt.ProjectInitializer;

/// <summary>The developer tools' data that travels with the game: the build-automation settings and the folder template.</summary>
public sealed class ToolingDataTests
{
    /// <summary>
    /// Taken from the settings class's own list, so a secret added there is covered by these tests
    /// without a change here.
    /// </summary>
    private static readonly string[] s_secrets = AutoBuildInitializerSettings.SecretConfigNames.Select(s => s.field).ToArray();

    /// <summary>
    /// Reads a public field by name, which lets one assertion run over the whole list of secrets.
    /// The name must match a field exactly, or GetField gives null and the call throws.
    /// </summary>
    private static string Field(AutoBuildInitializerSettings settings, string name) =>
        (string)typeof(AutoBuildInitializerSettings).GetField(name)!.GetValue(settings)!;

    [Fact]
    public void The_shipped_build_settings_hold_the_addresses_and_no_secret()
    {
        using var host = HeadlessHost.Start();
        // The raw file is checked as well as the loaded settings, because Load takes secrets from
        // the config and its result would not show a value left in the file.
        var raw = File.ReadAllText(Path.Combine(Resources.contentRoot, AutoBuildInitializerSettings.ContentPath + ".json"));
        // JsonDocument rejects comments by default; skipping them lets the data file carry some.
        using var document = JsonDocument.Parse(raw, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var secret in s_secrets) Assert.Equal("", document.RootElement.GetProperty(secret).GetString());

        var settings = AutoBuildInitializerSettings.Load();

        Assert.Equal("/apps", settings.buildServiceAppCreationEndpoint);
        Assert.Equal("/hooks/{app_id}", settings.buildServiceWebhookBaseEndpoint);
        Assert.Equal("morvath", settings.workspaceName);
        Assert.Contains("{workspace_name}", settings.repositoryCloneUrl);
        Assert.Contains("{repo_name}", settings.repositoryCloneUrl);
        Assert.Equal("/site/oauth2/access_token", settings.sourceHostRetrieveAccessTokenEndpoint);
        Assert.Equal("/2.0/repositories/{workspace_name}/{repo_name}/hooks", settings.sourceHostWebhookEndpoint);
        Assert.Equal("/2.0/repositories/{workspace_name}/{repo_name}/refs/branches", settings.sourceHostBranchEndpoint);
        Assert.Equal("/2.0/repositories/{workspace_name}/{repo_name}/src", settings.sourceHostCommitEndpoint);
        Assert.All(s_secrets, s => Assert.Equal("", Field(settings, s)));
        // Without the developer's secrets the tool has something to ask for.
        Assert.True(settings.AreThereAnyEmptyEmptyFields());
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void The_secrets_come_from_the_config_and_are_never_logged()
    {
        using var host = HeadlessHost.Start();
        // Each value ends in its own field's name, so two secrets swapped by the loader would fail
        // the comparison below.
        foreach (var (field, configName) in AutoBuildInitializerSettings.SecretConfigNames) EngineConfig.Set(configName, "SECRET-" + field);

        var settings = AutoBuildInitializerSettings.Load();

        Assert.All(s_secrets, s => Assert.Equal("SECRET-" + s, Field(settings, s)));
        Assert.False(settings.AreThereAnyEmptyEmptyFields());
        Assert.DoesNotContain("SECRET", settings.ToString());
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void A_secret_written_into_the_data_file_is_left_unread_and_the_error_names_only_the_setting()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start();
        // WriteAllText does not create folders, so the one the content path leads into has to
        // exist first.
        Directory.CreateDirectory(folder.File("tooling"));
        File.WriteAllText(folder.File(AutoBuildInitializerSettings.ContentPath + ".json"),
            """{ "workspaceName": "studio", "sshKey": "LEAKED-KEY", "sourceHostConsumerSecret": "LEAKED-SECRET" }""");
        Resources.contentRoot = folder.path;
        EngineConfig.Set("ssh_key", "from-config");

        var settings = AutoBuildInitializerSettings.Load();

        Assert.Equal("studio", settings.workspaceName);
        // The file does not mention this setting, so the default stands beside the workspace name
        // that was read.
        Assert.Equal("/apps", settings.buildServiceAppCreationEndpoint);
        Assert.Equal("from-config", settings.sshKey);
        // This secret is in the file but not in the config, so nothing fills it; the file's value
        // is no fallback.
        Assert.Equal("", settings.sourceHostConsumerSecret);
        var errors = host.Logs.Where(l => l.type == LogType.Error).Select(l => l.message).ToList();
        // One error for each secret found in the file. The sshKey one is reported although the
        // config supplies a value for it.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("sshKey") && e.Contains("ssh_key"));
        Assert.Contains(errors, e => e.Contains("sourceHostConsumerSecret") && e.Contains("TALVOREN_SOURCE_HOST_CONSUMER_SECRET"));
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("LEAKED", StringComparison.Ordinal) || l.message.Contains("from-config", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_build_settings_keep_the_defaults_with_one_error()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start();
        Directory.CreateDirectory(folder.File("tooling"));
        // The JSON breaks off after the key, so parsing fails as a whole and the settings keep
        // their defaults.
        File.WriteAllText(folder.File(AutoBuildInitializerSettings.ContentPath + ".json"), """{ "workspaceName": """);
        Resources.contentRoot = folder.path;

        var settings = AutoBuildInitializerSettings.Load();

        Assert.Equal("morvath", settings.workspaceName);
        Assert.Single(host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void The_shipped_folder_template_is_a_tree_of_folder_names()
    {
        using var host = HeadlessHost.Start();
        // Assert.Empty fails on null, so this also shows that new objects start with real lists
        // that can be walked without a check.
        Assert.Empty(new FolderStructure().folders);
        Assert.Empty(new Folder().subFolders);

        var template = FolderStructure.Load();

        // The order counts here: the checks below pick folders by index.
        Assert.Equal(["src", "tests", "bench"], template.folders.Select(f => f.name));
        var game = template.folders[0].subFolders.Single(f => f.name == "Game");
        Assert.Contains(game.subFolders, f => f.name == "content");
        // A folder written without sub-folders has an empty list, not none.
        Assert.Empty(template.folders[2].subFolders);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }

    /// <summary>
    /// Dropping a folder drops what is under it, but not its neighbours: "Lost" goes with its
    /// nameless parent, while "Models" stays although "../../home" beside it is refused.
    /// </summary>
    [Fact]
    public void A_template_name_that_is_no_plain_folder_name_is_left_out_with_its_sub_folders()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start();
        Directory.CreateDirectory(folder.File("tooling"));
        File.WriteAllText(folder.File(FolderStructure.ContentPath + ".json"), """
            { "folders": [
              { "name": "Art", "subFolders": [ { "name": "../../home" }, { "name": "Models" } ] },
              { "name": "", "subFolders": [ { "name": "Lost" } ] },
              { "name": "Audio" }
            ] }
            """);
        Resources.contentRoot = folder.path;

        var template = FolderStructure.Load();

        Assert.Equal(["Art", "Audio"], template.folders.Select(f => f.name));
        Assert.Equal(["Models"], template.folders[0].subFolders.Select(f => f.name));
        // Both refused names share one error. Each is given with its path from the top, so the
        // nested one reads 'Art/../../home' and the nameless one at the top ''.
        var error = Assert.Single(host.Logs, l => l.type == LogType.Error);
        Assert.Contains("'Art/../../home'", error.message);
        Assert.Contains("''", error.message);
    }
}
