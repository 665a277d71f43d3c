/*
 * Tests when SettingsStore writes its file, which earlier save it keeps and what it does with a
 * file or folder it cannot use. The store is static: starting a host on a temporary folder loads
 * it, disposing the host writes what is pending, and a second host on the same folder shows what
 * the next run reads. Changes are written behind the frame, so tests wait for pending writes, save
 * or quit before they rely on the file. Beside it may lie a .prev file with the save before, a
 * .tmp file and .unreadable files that were set aside.
 */
namespace Talvoren.Engine.Tests;

using System.Diagnostics;
using System.Text;
using System.Text.Json;

/// The settings store's writes behind the frame, and what it does with files it cannot use.
public class SettingsStoreDurabilityTests
{
    private const string SettingsFile = HostOptions.SettingsFileName;

    /// <summary>
    /// Reads the disk and not the store, so it shows what was really written. A file cut short or
    /// lacking the key throws here and fails the test.
    /// </summary>
    private static int SavedInt(string file, string key)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        return saved.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    // ---- writes behind the frame ----------------------------------------------------------

    [Fact]
    public void The_changes_of_a_frame_reach_the_disk_after_it_as_one_write()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        // The counter is static and may already have counted other tests' writes, so differences
        // are compared.
        var before = SettingsStore.fileWrites;

        // 102 changes in one frame, which must still end in a single write that holds the last
        // values.
        for (var i = 1; i <= 100; i++) SettingsStore.SetInt("coins", i);
        SettingsStore.SetString("name", "Ilka");
        SettingsStore.SetString("name", "Mira");
        Assert.False(File.Exists(file));

        host.RunFrame();
        SettingsStore.WaitForPendingWrites();
        Assert.Equal(1, SettingsStore.fileWrites - before);
        Assert.Equal(100, SavedInt(file, "coins"));

        // A frame without a change writes nothing.
        host.RunFrames(3);
        // Waits here too, so that a needless write still under way would be counted.
        SettingsStore.WaitForPendingWrites();
        Assert.Equal(1, SettingsStore.fileWrites - before);
    }

    [Fact]
    public void Writes_land_in_the_order_of_their_frames_and_every_file_seen_is_whole()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        var lastSeen = 0;
        for (var frame = 1; frame <= 300; frame++)
        {
            SettingsStore.SetInt("frame", frame);
            // Length and letter change with each frame, from 2001 characters up to 2300, so parts
            // of two writes mixed in one file would hardly parse.
            SettingsStore.SetString("padding", new string((char)('a' + frame % 26), 2000 + frame));
            // Makes a direct save meet the queued ones, at frames 37, 74 and so on up to 296.
            if (frame % 37 == 0) SettingsStore.Save();
            host.RunFrame();
            // The first write may not have landed yet. From then on the file may lag behind the
            // current frame but must not go back.
            if (!File.Exists(file)) continue;
            var seen = SavedInt(file, "frame");
            Assert.True(seen >= lastSeen, $"frame {seen} was written over frame {lastSeen}");
            lastSeen = seen;
        }
        SettingsStore.WaitForPendingWrites();
        Assert.Equal(300, SavedInt(file, "frame"));
    }

    [Fact]
    public void A_change_waiting_for_its_write_is_on_the_disk_when_the_host_quits()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        // Leaving this block is the quit. No frame runs after the second change, so the 2 can
        // reach the disk through disposal alone.
        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            SettingsStore.SetInt("coins", 1);
            host.RunFrame();
            SettingsStore.SetInt("coins", 2);
        }
        Assert.Equal(2, SavedInt(file, "coins"));
    }

    public static TheoryData<string> Moments => ["focus lost", "paused", "scene change"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_store_writes_at_once_when_the_game_may_be_left(string moment)
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        SceneManager.AddToBuild(1, "Next", _ => { });
        SettingsStore.SetInt("coins", 7);

        switch (moment)
        {
            case "focus lost":
                host.Focus(false);
                break;
            case "paused":
                host.Pause(true);
                break;
            default:
                // Changed again just before the load, so finding 7 in the file would mean that an
                // older state was written.
                SettingsStore.SetInt("coins", 8);
                host.LoadScene(1);
                host.RunFrame();
                break;
        }

        // No wait for the writer thread: the write was done before the call returned.
        Assert.Equal(moment == "scene change" ? 8 : 7, SavedInt(dir.File(SettingsFile), "coins"));
    }

    // ---- the previous save ----------------------------------------------------------------

    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_the_previous_save()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        SettingsStore.SetInt("coins", 1);
        SettingsStore.Save();
        // The first save replaces nothing, so there is no previous save yet.
        Assert.False(File.Exists(file + ".prev"));

        SettingsStore.SetInt("coins", 2);
        SettingsStore.Save();
        Assert.Equal(1, SavedInt(file + ".prev", "coins"));
        Assert.Equal(2, SavedInt(file, "coins"));

        // A third save shows that .prev moves along with each write, from 1 to 2, and does not
        // stay at the first save.
        SettingsStore.SetInt("coins", 3);
        SettingsStore.Save();
        Assert.Equal(2, SavedInt(file + ".prev", "coins"));
        Assert.Equal(3, SavedInt(file, "coins"));
    }

    [Theory]
    [InlineData("flip a byte")]
    [InlineData("cut in half")]
    [InlineData("empty")]
    public void A_damaged_file_is_kept_aside_and_the_previous_save_loads_with_one_error(string damage)
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        // Two saves leave coins 20 in the file and coins 10 in .prev, both with the name Ilka.
        using (HeadlessHost.Start(dataDir: dir.path))
        {
            SettingsStore.SetInt("coins", 10);
            SettingsStore.SetString("name", "Ilka");
            SettingsStore.Save();
            SettingsStore.SetInt("coins", 20);
            SettingsStore.Save();
        }
        var bytes = File.ReadAllBytes(file);
        // One case replaces the second byte and keeps the length, one keeps the first half, and
        // one leaves a file of no bytes.
        var damaged = damage switch
        {
            "flip a byte" => [.. bytes[..1], (byte)'#', .. bytes[2..]],
            "cut in half" => bytes[..(bytes.Length / 2)],
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(file, damaged);

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            // 10 and not 20: the damaged save is lost and the one before it stands in.
            Assert.Equal(10, SettingsStore.GetInt("coins"));
            Assert.Equal("Ilka", SettingsStore.GetString("name"));
            var error = Assert.Single(host.Logs, e => e.type is LogType.Error or LogType.Exception);
            Assert.Contains("previous save", error.message);
            // The set-aside copy must equal the damaged bytes exactly. Its name ends in a time
            // stamp, which has to come out the same in each run for this to pass.
            Assert.Equal(damaged, File.ReadAllBytes(dir.File(SettingsFile + ".unreadable-20260101120000")));

            // Written at quit, so the next start finds a good file again and logs no error.
            SettingsStore.SetInt("coins", 11);
        }

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(11, SettingsStore.GetInt("coins"));
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
        }
    }

    // A good file and a good previous save of it, both from one run: coins 10 then 20. The
    // previous save's bytes.
    private static byte[] TwoSaves(TempFolder dir)
    {
        using (HeadlessHost.Start(dataDir: dir.path))
        {
            SettingsStore.SetInt("coins", 10);
            SettingsStore.SetString("record", "level 3");
            SettingsStore.Save();
            SettingsStore.SetInt("coins", 20);
            SettingsStore.SetString("record", "level 4");
            SettingsStore.Save();
        }
        // Read after the host is disposed, when no write is pending.
        return File.ReadAllBytes(dir.File(SettingsFile + ".prev"));
    }

    /// <summary>
    /// The rows repeat a top-level member, a key within strings, and a key across strings and ints.
    /// In the first two, a reader that let the last one win would lose the record "level 4" without
    /// a word.
    /// </summary>
    [Theory]
    [InlineData("""{"strings":{"record":"level 4"},"ints":{"coins":20},"strings":{}}""")]
    [InlineData("""{"strings":{"record":"level 4","record":""},"ints":{"coins":20}}""")]
    [InlineData("""{"strings":{"record":"level 4"},"ints":{"coins":20,"record":0}}""")]
    public void A_file_that_gives_a_member_or_a_key_twice_is_unreadable_and_the_previous_save_loads(string contents)
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        // Called for the files it leaves; the bytes it returns are not needed here.
        TwoSaves(dir);
        File.WriteAllText(file, contents);

        using var host = HeadlessHost.Start(dataDir: dir.path);

        var error = Assert.Single(host.Logs, e => e.type is LogType.Error or LogType.Exception);
        // Both texts are looked for in the same entry: one error names the cause and what was
        // loaded instead.
        Assert.Contains("twice", error.message);
        Assert.Contains("previous save", error.message);
        Assert.Equal(contents, File.ReadAllText(dir.File(SettingsFile + ".unreadable-20260101120000")));
        Assert.Equal(10, SettingsStore.GetInt("coins"));
        Assert.Equal("level 3", SettingsStore.GetString("record"));
    }

    [Fact]
    public void After_a_load_that_set_the_file_aside_the_previous_save_stays_until_progress_is_saved_on_top()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        var previous = TwoSaves(dir);
        File.WriteAllText(file, "{ damaged");

        using (HeadlessHost.Start(dataDir: dir.path))
        {
            // The start's own writes, before the player did anything.
            SettingsStore.SetInt("sessions", 1);
            SettingsStore.Save();
            // The second save is the one that matters: by the usual rule it would push the first
            // into .prev and so overwrite the last good save.
            SettingsStore.SetInt("sessions", 2);
            SettingsStore.Save();
            Assert.Equal(previous, File.ReadAllBytes(file + ".prev"));
        }

        // Killed or quit, the next run still holds the previous save back.
        using (HeadlessHost.Start(dataDir: dir.path))
        {
            // The recovered values went into the new file with the first save, so this run reads
            // 10 from it. That .prev is still held back shows that the hold outlives the run that
            // began it.
            Assert.Equal(10, SettingsStore.GetInt("coins"));
            SettingsStore.SetInt("sessions", 3);
            SettingsStore.Save();
            Assert.Equal(previous, File.ReadAllBytes(file + ".prev"));

            // The player's progress, saved on top of what was recovered: from it on, the file is
            // the one to stand behind.
            SettingsStore.SetInt("coins", 15);
            // SaveProgress leaves .prev alone but ends the hold. The Save after it then moves the
            // file with 15 into .prev.
            SettingsStore.SaveProgress();
            Assert.Equal(previous, File.ReadAllBytes(file + ".prev"));
            SettingsStore.SetInt("coins", 16);
            SettingsStore.Save();
            Assert.Equal(15, SavedInt(file + ".prev", "coins"));
        }

        // A third run shows that the hold does not come back: a single Save moves 16 into .prev as
        // usual.
        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(16, SettingsStore.GetInt("coins"));
            SettingsStore.SetInt("coins", 17);
            SettingsStore.Save();
            Assert.Equal(16, SavedInt(file + ".prev", "coins"));
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
        }
    }

    [Fact]
    public void A_value_set_aside_goes_to_a_free_damaged_key_and_holds_the_previous_save_back()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        var previous = TwoSaves(dir);

        using var host = HeadlessHost.Start(dataDir: dir.path);
        // Occupies the first name that would be tried, so the value has to go to the next free
        // one, ".2".
        SettingsStore.SetString("record.damaged", "older damage");
        Assert.Equal("record.damaged.2", SettingsStore.SetAside("record"));
        // Asking again for the same value gives the same key, not a ".3" with a second copy.
        Assert.Equal("record.damaged.2", SettingsStore.SetAside("record"));
        Assert.Equal("level 4", SettingsStore.GetString("record.damaged.2"));
        Assert.Equal("older damage", SettingsStore.GetString("record.damaged"));
        SettingsStore.SetString("record", "level 1");
        SettingsStore.Save();

        // The usual rule would have put the file with coins 20 here. The value set aside makes the
        // store keep the older save instead, just as a damaged file does.
        Assert.Equal(previous, File.ReadAllBytes(file + ".prev"));
    }

    [Fact]
    public void An_unreadable_previous_save_is_kept_aside_too_when_the_current_file_is_unreadable()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        File.WriteAllText(file, "{ damaged");
        // With both files broken there is nothing to fall back on, so the start has to go on with
        // an empty store.
        File.WriteAllText(file + ".prev", "{ damaged before");

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            // One error covers both files.
            var error = Assert.Single(host.Logs, e => e.type is LogType.Error or LogType.Exception);
            Assert.Contains("could not be read either", error.message);
            // Two saves with progress in between, enough to fill .prev anew; the files set aside
            // must come through that unchanged.
            SettingsStore.SetInt("coins", 1);
            SettingsStore.SaveProgress();
            SettingsStore.SetInt("coins", 2);
            SettingsStore.Save();
        }

        Assert.Equal("{ damaged", File.ReadAllText(file + ".unreadable-20260101120000"));
        Assert.Equal("{ damaged before", File.ReadAllText(file + ".prev.unreadable-20260101120000"));
    }

    // ---- files written by other builds, links ---------------------------------------------

    [Fact]
    public void Top_level_members_of_a_newer_build_are_kept_and_written_back()
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        // "cloud" and "note" stand for members this store does not know: a nested object with an
        // array, and a plain string.
        File.WriteAllText(file, """{"ints":{"coins":4},"cloud":{"slot":2,"ids":["a","b"]},"note":"kept"}""");

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(4, SettingsStore.GetInt("coins"));
            Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
            // The change makes the store rewrite the file at quit; without it the file might
            // simply be the one written above.
            SettingsStore.SetInt("coins", 5);
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        var root = saved.RootElement;
        Assert.Equal(5, root.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("kept", root.GetProperty("note").GetString());
        Assert.Equal(2, root.GetProperty("cloud").GetProperty("slot").GetInt32());
        Assert.Equal(["a", "b"], root.GetProperty("cloud").GetProperty("ids").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void A_save_through_a_symbolic_link_writes_the_target_and_keeps_the_link()
    {
        using var dir = new TempFolder();
        var real = Directory.CreateDirectory(dir.File("synced")).FullName;
        // The target has its own folder, so files made beside it can be told from files made
        // beside the link.
        var target = Path.Combine(real, "talvoren-settings.json");
        File.WriteAllText(target, """{"ints":{"coins":1}}""");
        var link = dir.File(SettingsFile);
        File.CreateSymbolicLink(link, target);

        using (var host = HeadlessHost.Start(dataDir: dir.path))
        {
            Assert.Equal(1, SettingsStore.GetInt("coins"));
            SettingsStore.SetInt("coins", 2);
            SettingsStore.Save();
            // Left for the quit to write, so both ways of writing go through the link: Save puts 2
            // in the target, the quit puts 3 there and moves 2 to .prev.
            SettingsStore.SetInt("coins", 3);
        }

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(3, SavedInt(target, "coins"));
        Assert.Equal(2, SavedInt(target + ".prev", "coins"));
        // Lists the link's folder for names that begin with s. A .prev or .tmp file next to the
        // link would begin with the settings name and show up here.
        Assert.Equal([SettingsFile, "synced"], Directory.GetFileSystemEntries(dir.path).Select(Path.GetFileName).Where(n => n!.StartsWith('s')).Order());
    }

    // ---- folders and files the game cannot use ---------------------------------------------

    // Starts a host on another thread, so that a start that blocks fails the test instead of hanging it.
    private static Exception? StartFails(string dataDir)
    {
        // If the start succeeds, the host is disposed on that same thread and the task ends
        // without an exception.
        var start = Task.Run(() =>
        {
            using var host = HeadlessHost.Start(dataDir: dataDir);
        });
        try
        {
            // Wait wraps an exception of the start in an AggregateException, which is unwrapped
            // below. When the time runs out it returns false, and the failed assertion is of
            // another type, so it passes the catch and fails the test.
            Assert.True(start.Wait(TimeSpan.FromSeconds(20)), "the start blocked");
        }
        catch (AggregateException e)
        {
            return e.InnerException;
        }
        // Null means the start went through, which the callers' type checks turn into a failure.
        return null;
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    [InlineData("link to a device")]
    public void A_settings_file_that_is_not_a_file_stops_the_start_with_one_line_and_stays(string kind)
    {
        using var dir = new TempFolder();
        var file = dir.File(SettingsFile);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(file);
                // Something inside the folder, so that deleting or replacing it would be noticed
                // at the end.
                File.WriteAllText(Path.Combine(file, "inside"), "x");
                break;
            case "named pipe":
                // Opening a named pipe for reading normally blocks until a writer opens it, which
                // is one way a start could hang. The case needs the mkfifo command on the machine.
                using (var mkfifo = Process.Start("mkfifo", file)!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            default:
                // This device gives zero bytes without end, so reading it to the end would not
                // finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
        }

        var failure = StartFails(dir.path);
        if (kind == "named pipe" && failure is null) using (File.OpenWrite(file)) { }

        var unusable = Assert.IsType<DataFolderUnusableException>(failure);
        Assert.Contains(file, unusable.Message);
        Assert.DoesNotContain('\n', unusable.Message);
        // Nothing was renamed or added beside the unusable entry except the log, which exists
        // although the start failed.
        Assert.Equal([SettingsFile, HostOptions.LogFileName], Directory.GetFileSystemEntries(dir.path).Select(Path.GetFileName).Order());
        if (kind == "folder") Assert.Equal("x", File.ReadAllText(Path.Combine(file, "inside")));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    [InlineData("too long")]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_one_line(string kind)
    {
        using var dir = new TempFolder();
        // Three ways to fail: a plain file in the folder's place, a device, and a name of 300
        // characters, longer than the 255 bytes common file systems allow.
        var dataDir = kind switch
        {
            "a file" => dir.File("taken"),
            "/dev/null" => "/dev/null",
            _ => Path.Combine(dir.path, new string('d', 300)),
        };
        if (kind == "a file") File.WriteAllText(dataDir, "not a folder");

        var unusable = Assert.IsType<DataFolderUnusableException>(StartFails(dataDir));
        Assert.Contains("data folder", unusable.Message);
        Assert.DoesNotContain('\n', unusable.Message);
        // The file that stands in the way keeps its contents.
        if (kind == "a file") Assert.Equal("not a folder", File.ReadAllText(dataDir));
    }

    // ---- writes that fail -----------------------------------------------------------------

    [Fact]
    public void A_full_disk_is_said_once_and_the_values_are_written_when_there_is_room_again()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var file = dir.File(SettingsFile);
        var said = new List<string>();
        SettingsStore.writeFailed += said.Add;
        // Saved while there is still room, so a good file with coins 1 is there for the failing
        // writes to spare.
        SettingsStore.SetInt("coins", 1);
        SettingsStore.Save();

        // The temporary file lands on a device that is always full.
        File.CreateSymbolicLink(file + ".tmp", "/dev/full");
        for (var i = 2; i <= 5; i++)
        {
            SettingsStore.SetInt("coins", i);
            host.RunFrame();
            SettingsStore.WaitForPendingWrites();
            // A failed write may have removed the link. Without a new one the next frame would
            // write to a real file and succeed.
            if (!File.Exists(file + ".tmp")) File.CreateSymbolicLink(file + ".tmp", "/dev/full");
        }
        SettingsStore.Save();

        // Four frames and one Save failed, but listeners hear of it once. The text stays readable
        // in writeProblem while the trouble lasts.
        var message = Assert.Single(said);
        Assert.Contains(file, message);
        Assert.Equal(message, SettingsStore.writeProblem);
        Assert.Single(host.Logs, e => e.type == LogType.Error);
        Assert.Equal(5, SettingsStore.GetInt("coins"));
        // The failed writes left the old file whole, while the store goes on serving the newest
        // value, 5.
        Assert.Equal(1, SavedInt(file, "coins"));

        // Room again: the next save writes what the store holds, without a new change.
        File.Delete(file + ".tmp");
        SettingsStore.Save();
        Assert.Equal(5, SavedInt(file, "coins"));
        Assert.Single(said);
    }
}
