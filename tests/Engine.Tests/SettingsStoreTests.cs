/*
 * Checks how SettingsStore keeps string, int and float settings in a JSON file inside a data
 * folder and brings them back. The store is reached through static calls, so each test first
 * starts a HeadlessHost, which decides what lies behind them: a file when it is given dataDir,
 * memory alone when it is not. Starting another host on the same TempFolder plays the part of a
 * program restart, and disposing a host writes out changes that were never saved. Several tests
 * also plant or read files in the folder directly, to see what the store does at start and at a
 * save.
 */
namespace Talvoren.Engine.Tests;

using System.Text;
using System.Text.Json;

public class SettingsStoreTests
{
    /// <summary>
    /// Taken from HostOptions, so the files planted and looked for here carry the name the host
    /// itself uses.
    /// </summary>
    private const string SettingsFile = HostOptions.SettingsFileName;

    [Fact]
    public void Values_round_trip_through_the_file_across_two_hosts()
    {
        using var dir = new TempFolder();
        using (HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(dir.File(SettingsFile), SettingsStore.filePath);
            SettingsStore.SetString("player_name", "Ilka «Nöö» 🎮");
            SettingsStore.SetInt("coins", -1_234_567);
            SettingsStore.SetFloat("volume", 0.1f);
            SettingsStore.SetFloat("huge", float.MaxValue);
            SettingsStore.SetString("doomed", "x");
            SettingsStore.Save();
            // Deleted after the last Save, so the file still holds the key at this point. The next
            // host finds it gone only because disposing this one writes the pending deletion.
            SettingsStore.DeleteKey("doomed");
        }

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal("Ilka «Nöö» 🎮", SettingsStore.GetString("player_name"));
            Assert.Equal(-1_234_567, SettingsStore.GetInt("coins"));
            // Compared without a tolerance: 0.1 has no exact binary form, so the file must hold
            // enough digits to give back the very same float.
            Assert.Equal(0.1f, SettingsStore.GetFloat("volume"));
            Assert.Equal(float.MaxValue, SettingsStore.GetFloat("huge"));
            Assert.False(SettingsStore.HasKey("doomed"));
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
            // Again no Save follows. The third host starts empty only if clearing the store counts
            // as a change that disposal writes.
            SettingsStore.DeleteAll();
        }

        using (HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.False(SettingsStore.HasKey("coins"));
            Assert.False(SettingsStore.HasKey("player_name"));
        }
    }

    [Fact]
    public void Each_value_is_read_back_as_the_type_it_was_set_with()
    {
        using var host = HeadlessHost.Start();
        SettingsStore.SetString("text", "42");
        SettingsStore.SetInt("whole", 7);
        SettingsStore.SetFloat("part", 2.5f);

        // A string is not parsed as a number: "42" read as an int gives the caller's default, here
        // -1.
        Assert.Equal(-1, SettingsStore.GetInt("text", -1));
        Assert.Equal(-1f, SettingsStore.GetFloat("text", -1f));
        Assert.Equal("none", SettingsStore.GetString("whole", "none"));
        // An int does convert to a float, 7 to 7f. It does not work the other way: 2.5f read as an
        // int gives the default, not a rounded 2.
        Assert.Equal(7f, SettingsStore.GetFloat("whole"));
        Assert.Equal(-1, SettingsStore.GetInt("part", -1));
        Assert.Equal("none", SettingsStore.GetString("part", "none"));
        Assert.Equal("", SettingsStore.GetString("absent"));
        Assert.Equal(0, SettingsStore.GetInt("absent"));

        // Setting another type replaces the value and its type.
        SettingsStore.SetInt("text", 3);
        Assert.Equal(3, SettingsStore.GetInt("text"));
        Assert.Equal("none", SettingsStore.GetString("text", "none"));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_install_and_an_unchanged_store_writes_nothing()
    {
        using var dir = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.False(SettingsStore.HasKey("coins"));
            SettingsStore.Save();
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Warning or LogType.Exception);
        }
        // Checked after disposal, so neither the explicit Save nor the shutdown may create a file
        // for a store nobody changed.
        Assert.False(File.Exists(dir.File(SettingsFile)));
    }

    [Fact]
    public void Save_writes_only_when_something_changed_since_the_last_save()
    {
        using var dir = new TempFolder();
        // Declared after the folder and so disposed before it, which lets the host finish with its
        // files while the folder still exists.
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        SettingsStore.SetInt("coins", 5);
        SettingsStore.Save();
        Assert.True(File.Exists(file));

        // With the file gone, its return shows that a save wrote something. Setting coins to the 5
        // it already has is no change, so the file stays missing; 6 is a change and brings it
        // back.
        File.Delete(file);
        SettingsStore.SetInt("coins", 5);
        SettingsStore.Save();
        Assert.False(File.Exists(file));

        SettingsStore.SetInt("coins", 6);
        SettingsStore.Save();
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void A_half_written_temp_file_from_a_crash_leaves_the_old_values_and_is_cleaned_away()
    {
        using var dir = new TempFolder();
        // There is no Save in this block: disposal writes both values, and the file read below
        // depends on it.
        using (HeadlessHost.Start(dataDir: dir.path))
        {
            SettingsStore.SetInt("coins", 100);
            SettingsStore.SetString("name", "Ilka");
        }
        var file = dir.File(SettingsFile);
        var temp = file + ".tmp";
        var intact = File.ReadAllText(file);
        // The first half of a JSON object lacks its closing brace, so it cannot parse. Loading it
        // in place of the real file would lose both values.
        File.WriteAllText(temp, intact[..(intact.Length / 2)]);

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(100, SettingsStore.GetInt("coins"));
            Assert.Equal("Ilka", SettingsStore.GetString("name"));
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
            // Gone before this host has saved anything, so removing the leftover does not wait for
            // the next write.
            Assert.False(File.Exists(temp));

            SettingsStore.SetInt("coins", 101);
            SettingsStore.Save();
        }

        Assert.False(File.Exists(temp));
        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(101, saved.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("Ilka", saved.RootElement.GetProperty("strings").GetProperty("name").GetString());
    }

    [Fact]
    public void A_save_puts_a_new_file_in_place_and_never_rewrites_the_old_one()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        SettingsStore.SetString("name", new string('a', 5000));
        SettingsStore.Save();
        var before = File.ReadAllBytes(file);

        // A reader of the old file (say, a backup tool) keeps the old file whole: it is replaced, not written over.
        using var reader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        SettingsStore.SetString("name", "b");
        SettingsStore.Save();

        var seen = new MemoryStream();
        // Read only now, after the save. Had the 5000 letters been overwritten in place, this
        // handle would show the new, shorter content.
        reader.CopyTo(seen);
        Assert.Equal(before, seen.ToArray());
        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("b", saved.RootElement.GetProperty("strings").GetProperty("name").GetString());
        // Beside it only the file it replaced, as the previous save: no temporary file is left.
        Assert.Equal([file, file + ".prev"], Directory.GetFiles(dir.path, SettingsFile + "*").Order());
    }

    /// <summary>
    /// Each case fails in its own way: JSON cut off, an array as the root, text where an int
    /// belongs, a null string value, a bare null and an empty file. An empty file is thus not taken
    /// for a fresh install, as a missing one is.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"token\":\"SECRET-1234\"")]
    [InlineData("[\"SECRET-1234\"]")]
    [InlineData("{\"ints\":{\"coins\":\"SECRET-1234\"}}")]
    [InlineData("{\"strings\":{\"token\":null},\"x\":\"SECRET-1234\"}")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_file_is_logged_kept_aside_and_replaced_by_an_empty_store(string contents)
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        var original = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(file, original);

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            // Single fails on a second error as well as on none, so one bad file gives one report.
            // The report names the path but must not quote the content, which may hold private
            // values.
            var error = Assert.Single(host.Logs, e => e.type == LogType.Error);
            Assert.Contains(file, error.message);
            Assert.DoesNotContain("SECRET", error.message);
            Assert.False(SettingsStore.HasKey("token"));
            Assert.False(SettingsStore.HasKey("coins"));

            // The stamp can be a fixed text because the host runs on a fake clock. If the clock's
            // starting time changes, this name and the one in the next test must change with it.
            var aside = dir.File(SettingsFile + ".unreadable-20260101120000");
            Assert.Equal(original, File.ReadAllBytes(aside));
            // The file is moved, not copied, which leaves its name free for the Save below.
            Assert.False(File.Exists(file));

            SettingsStore.SetInt("coins", 1);
            SettingsStore.Save();
        }

        // The replacement loads without an error, so the trouble is reported once and not again at
        // the next start.
        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(1, SettingsStore.GetInt("coins"));
            Assert.DoesNotContain(host.Logs, e => e.type == LogType.Error);
        }
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_is_kept_under_a_counted_name()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        var first = file + ".unreadable-20260101120000";
        // Occupies the name the store would pick first, so the second file needs another name if
        // this one is to survive.
        File.WriteAllText(first, "first");
        File.WriteAllText(file, "second {");

        // The empty body is deliberate: starting and disposing the host is enough to move the file
        // aside, with no call to the store.
        using (HeadlessHost.Start(dataDir: dir.path))
        {
        }

        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second {", File.ReadAllText(first + "-2"));
    }

    [Fact]
    public void The_memory_store_writes_no_file()
    {
        // Without dataDir the store has no file, which a null filePath tells; Save still succeeds
        // and the values stay readable.
        using var host = HeadlessHost.Start();
        Assert.Null(SettingsStore.filePath);
        SettingsStore.SetInt("coins", 3);
        SettingsStore.Save();
        Assert.Equal(3, SettingsStore.GetInt("coins"));
    }

    [Fact]
    public void Each_host_starts_with_its_own_store()
    {
        // The calls are static but the values belong to the running host. If they outlived it, one
        // test's coins would show up in the next.
        using (HeadlessHost.Start())
        {
            SettingsStore.SetInt("coins", 3);
        }
        using (HeadlessHost.Start())
        {
            Assert.False(SettingsStore.HasKey("coins"));
        }
    }
}
