/*
 * Checks where EngineConfig takes its values from and what it does with bad ones. A test usually
 * writes a config file into a temporary folder, starts a headless host on that folder, then reads
 * entries through the typed getters and looks at the host's log. The file has to be written before
 * the host starts. EngineConfig is static, while the host and folder are disposed at the end of
 * each test, the host first because it is declared last. Config values may be secrets, so several
 * tests also check that log messages leave them out.
 */
namespace Talvoren.Engine.Tests;

public class ConfigTests
{
    private const string ConfigFile = EngineConfig.FileName;

    [Fact]
    public void Values_come_from_the_config_file_as_text()
    {
        using var dir = new TempFolder();
        // The comment and the comma after the last entry are not strict JSON, but a file edited by
        // hand must still load without a log entry.
        File.WriteAllText(dir.File(ConfigFile), """
            {
              // hand-edited by a tester
              "time_service_url": "http://127.0.0.1:8123/time",
              "probe_retries": 3,
              "probe_timeout": 1.5,
              "analytics_enabled": false,
              "unset_value": null,
            }
            """);
        using var host = HeadlessHost.Start(dataDir: dir.path);

        Assert.Equal("http://127.0.0.1:8123/time", EngineConfig.GetString("time_service_url", "none"));
        // Numbers are kept as text too, so the same entry can be read as "3" or as 3.
        Assert.Equal("3", EngineConfig.Get("probe_retries"));
        Assert.Equal(3, EngineConfig.GetInt("probe_retries", 0));
        Assert.Equal(1.5f, EngineConfig.GetFloat("probe_timeout", 0f));
        Assert.False(EngineConfig.GetBool("analytics_enabled", true));
        // An entry set to null reads like one that is not there.
        Assert.Null(EngineConfig.Get("unset_value"));
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void An_environment_variable_overrides_the_file_and_a_set_value_overrides_both()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(ConfigFile), """{ "config_test_probe_url": "http://127.0.0.1:1/file" }""");
        // The variable's name is the entry's name in capitals behind the TALVOREN_ prefix.
        const string variable = "TALVOREN_CONFIG_TEST_PROBE_URL";
        try
        {
            Environment.SetEnvironmentVariable(variable, "http://127.0.0.1:2/env");
            using var host = HeadlessHost.Start(dataDir: dir.path);
            Assert.Equal("http://127.0.0.1:2/env", EngineConfig.Get("config_test_probe_url"));

            EngineConfig.Set("config_test_probe_url", "http://127.0.0.1:3/test");
            Assert.Equal("http://127.0.0.1:3/test", EngineConfig.Get("config_test_probe_url"));

            // Setting null takes the override away again. With the variable cleared as well, the
            // value from the file shows through without a new host.
            EngineConfig.Set("config_test_probe_url", null);
            Environment.SetEnvironmentVariable(variable, null);
            Assert.Equal("http://127.0.0.1:1/file", EngineConfig.Get("config_test_probe_url"));
        }
        finally
        {
            // Environment variables belong to the whole process, so a leftover would reach other
            // tests even if this one fails half way.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    // Behaviours read flags such as developer_mode every frame, and a steady frame allocates nothing.
    [Theory]
    [InlineData("""{ }""")]
    [InlineData("""{ "developer_mode": " Yes " }""")]
    public void Reading_an_entry_again_and_again_allocates_nothing(string config)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(ConfigFile), config);
        using var host = HeadlessHost.Start(dataDir: dir.path);
        // False for the empty config and true for " Yes ", so the word is read without regard to
        // its case or the spaces around it.
        var expected = EngineConfig.DeveloperMode;
        // The first reads may set up what the runtime keeps once per process (the case-blind
        // comparison's tables, say), whichever test gets there first: those are not a frame's.
        for (var i = 0; i < 200; i++) _ = EngineConfig.DeveloperMode;
        var same = 0;
        var runs = Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                if (EngineConfig.DeveloperMode == expected) same++;
            }
        }, "a thousand reads");
        // AssertNone returns how often it ran the action, and same adds up over all the runs, 1000
        // for each. This shows that the reads were right as well as free of allocations.
        Assert.Equal(1000 * runs, same);
        Assert.Equal(config.Contains("Yes"), expected);
    }

    [Fact]
    public void Without_a_config_file_the_defaults_hold_and_nothing_is_logged()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);

        Assert.Null(EngineConfig.Get("config_test_absent"));
        Assert.Equal("fallback", EngineConfig.GetString("config_test_absent", "fallback"));
        Assert.Equal(9, EngineConfig.GetInt("config_test_absent", 9));
        Assert.True(EngineConfig.GetBool("config_test_absent", true));
        Assert.Empty(host.Logs);
    }

    /// <summary>
    /// The first text is cut off before its closing brace; the other two are valid JSON but not an
    /// object with entries.
    /// </summary>
    [Theory]
    [InlineData("{ \"save_key\": \"SECRET-KEY-1\" ")]
    [InlineData("[\"SECRET-KEY-1\"]")]
    [InlineData("\"SECRET-KEY-1\"")]
    public void An_unreadable_config_file_is_logged_by_name_only_and_the_defaults_hold(string contents)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(ConfigFile), contents);
        using var host = HeadlessHost.Start(dataDir: dir.path);

        var error = Assert.Single(host.Logs, e => e.type == LogType.Error);
        Assert.Contains(ConfigFile, error.message);
        // The file may hold keys, so the message names the file and quotes nothing from it.
        Assert.DoesNotContain("SECRET", error.message);
        Assert.Equal("default-key", EngineConfig.GetString("save_key", "default-key"));
    }

    [Fact]
    public void A_nested_value_is_left_out_by_name_and_the_rest_is_read()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(ConfigFile), """{ "vendor_keys": { "ads": "SECRET-KEY-2" }, "good_url": "http://127.0.0.1:4" }""");
        using var host = HeadlessHost.Start(dataDir: dir.path);

        var error = Assert.Single(host.Logs, e => e.type == LogType.Error);
        Assert.Contains("vendor_keys", error.message);
        Assert.DoesNotContain("SECRET", error.message);
        // Only the nested entry is dropped; good_url after it is still read.
        Assert.Null(EngineConfig.Get("vendor_keys"));
        Assert.Equal("http://127.0.0.1:4", EngineConfig.Get("good_url"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("Yes", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("FALSE", false)]
    [InlineData("no", false)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    public void Switches_read_the_usual_words(string text, bool expected)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set("config_test_switch", text);
        // The default is the opposite of what is expected, so a word that is not understood fails
        // the test instead of passing by luck.
        Assert.Equal(expected, EngineConfig.GetBool("config_test_switch", !expected));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_gives_the_default_and_one_warning_without_the_value()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set("config_test_port", "SECRET-not-a-number");

        // The text is neither a number nor a switch word, so each call gives back its own default.
        Assert.Equal(80, EngineConfig.GetInt("config_test_port", 80));
        Assert.Equal(81, EngineConfig.GetInt("config_test_port", 81));
        Assert.True(EngineConfig.GetBool("config_test_port", true));

        // Three failed reads, as two types, share one warning, and it is the only entry in the
        // log.
        var warning = Assert.Single(host.Logs);
        Assert.Equal(LogType.Warning, warning.type);
        Assert.Contains("config_test_port", warning.message);
        Assert.DoesNotContain("SECRET", warning.message);
    }
}
