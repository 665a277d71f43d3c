/*
 * Exercises the engine's static Debug log along its three ways out: the log file, the entries kept
 * in memory and the echo to standard error. A test starts a HeadlessHost, logs through Debug, then
 * compares the file text, host.Logs or a captured error writer with what it logged. Debug's state
 * is static and outlives a host, so several tests start two or three hosts in a row to see what a
 * new start resets. Limits and listeners are therefore set after the host has started. Time comes
 * from the host's clock, which stands still until a test advances it, so stamps can be compared
 * exactly.
 */
namespace Talvoren.Engine.Tests;

using System.Globalization;

public class DebugTests
{
    /// <summary>
    /// Splits on a bare '\n' and drops empty pieces, so the newline that ends the file gives no
    /// extra element and lines[^1] is the last line written. A '\r' would stay on the line and fail
    /// the exact comparisons.
    /// </summary>
    private static string[] ReadLog(string path)
    {
        // The log stays open for writing while the game runs; a reader shares it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Log_lines_reach_the_file_at_once_with_time_and_level()
    {
        // Declared before the host because using variables are disposed in reverse order: the host
        // ends first, then the folder its log lives in.
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        var log = dir.File(HostOptions.LogFileName);

        Debug.Log("stream started");
        Debug.LogWarning("chat is slow");
        Debug.LogError("save failed");
        Debug.LogException(new InvalidOperationException("bad state"));
        // Moves the host's clock by hand, without waiting: 12:00:00.000 plus 1500 ms gives the
        // 12:00:01.500 expected of the last line.
        host.clock.Advance(TimeSpan.FromMilliseconds(1500));
        Debug.Log("after a while");

        // Read while the host is still running, so a line held back in a buffer until closing
        // would be missing here.
        var lines = ReadLog(log);
        Assert.Equal("2026-01-01 12:00:00.000 [Info] stream started", lines[0]);
        Assert.Equal("2026-01-01 12:00:00.000 [Warning] chat is slow", lines[1]);
        Assert.Equal("2026-01-01 12:00:00.000 [Error] save failed", lines[2]);
        // Only the start is compared, since the entry may go on after the message, even over
        // several lines. That is also why the next check takes lines[^1] and not lines[4].
        Assert.StartsWith("2026-01-01 12:00:00.000 [Exception] System.InvalidOperationException: bad state", lines[3]);
        Assert.Equal("2026-01-01 12:00:01.500 [Info] after a while", lines[^1]);
    }

    [Fact]
    public void The_previous_runs_log_is_kept_as_prev_for_one_generation()
    {
        using var dir = new TempFolder();
        var log = dir.File(HostOptions.LogFileName);
        var prev = log + ".prev";
        foreach (var run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so these are three full runs over one folder. Each
            // start moves the existing log to .prev, which leaves the third run's line in the log
            // and the second's in .prev.
            using var host = HeadlessHost.Start(dataDir: dir.path);
            Debug.Log(run + " run");
        }

        Assert.Single(ReadLog(log), l => l.EndsWith("third run", StringComparison.Ordinal));
        Assert.Single(ReadLog(prev), l => l.EndsWith("second run", StringComparison.Ordinal));
        Assert.DoesNotContain(File.ReadAllText(log) + File.ReadAllText(prev), "first run");
    }

    /// <summary>
    /// The setting is the raw JSON value put in the config file; null means that no config file is
    /// written, and it must behave like false.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void Debug_lines_are_captured_but_reach_the_file_and_standard_error_only_when_the_config_asks(string? setting, bool written)
    {
        using var dir = new TempFolder();
        // With $$ a single brace is literal and a double one inserts a value. The setting goes in
        // without quotes, so "true" becomes a JSON boolean. The file is written before the host
        // starts, so the run finds it in its data folder.
        if (setting is not null) File.WriteAllText(dir.File(EngineConfig.FileName), $$"""{ "{{Debug.DebugLinesSetting}}": {{setting}} }""");
        var previous = Console.Error;
        var captured = new StringWriter();
        string[] lines;
        try
        {
            // Console.Error belongs to the whole process. It is swapped before the host starts,
            // and the finally block puts it back even when an assertion fails, so later tests
            // don't write into this capture.
            Console.SetError(captured);
            using var host = HeadlessHost.Start(new HostOptions { dataDir = dir.path, logToStandardError = true });
            Debug.LogDebug("Money changed by 5");
            Debug.Log("stream started");
            lines = ReadLog(dir.File(HostOptions.LogFileName));
            // The capture ignores the setting: both entries are expected in all three cases.
            // LogType.Log is the type that the file writes as [Info].
            Assert.Equal([(LogType.Debug, "Money changed by 5"), (LogType.Log, "stream started")], host.Logs.Select(l => (l.type, l.message)));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(written, lines.Any(l => l.EndsWith("[Debug] Money changed by 5", StringComparison.Ordinal)));
        Assert.Equal(written, captured.ToString().Contains("[Debug] Money changed by 5", StringComparison.Ordinal));
        Assert.EndsWith("[Info] stream started", lines[^1]);
    }

    [Fact]
    public void A_log_past_its_size_moves_to_dot_1_and_starts_anew_so_the_files_stay_bounded()
    {
        using var dir = new TempFolder();
        var log = dir.File(HostOptions.LogFileName);
        using var host = HeadlessHost.Start(dataDir: dir.path);
        // Set after the start, which puts the limit back to its default. The loop writes about
        // 113,000 bytes, over 27 times this limit, so the log rotates many times.
        Debug.MaxFileBytes = 4096;
        for (var i = 0; i < 2000; i++) Debug.Log($"line {i} of a chatty run");

        var current = ReadLog(log);
        var rotated = ReadLog(log + Debug.RotatedSuffix);
        Assert.True(new FileInfo(log).Length <= 4096);
        Assert.True(new FileInfo(log + Debug.RotatedSuffix).Length <= 4096);
        Assert.EndsWith("line 1999 of a chatty run", current[^1]);
        // The two files are the last lines in order, the older half first.
        var numbers = rotated.Concat(current).Select(l => int.Parse(l.Split(' ')[4], CultureInfo.InvariantCulture)).ToList();
        // Field 4 of a line split on spaces is its number, after date, time, level and "line".
        // With 120 lines left the range is 1880 to 1999, so a line lost, doubled or swapped where
        // the files meet fails the test.
        Assert.Equal(Enumerable.Range(2000 - numbers.Count, numbers.Count), numbers);
        // The pattern matches the log itself and whatever adds a suffix to its name, so a third
        // generation would be counted.
        Assert.Equal(2, Directory.GetFiles(dir.path, HostOptions.LogFileName + "*").Length);
    }

    [Fact]
    public void The_log_file_starts_each_run_at_the_default_size_limit()
    {
        using (HeadlessHost.Start()) Debug.MaxFileBytes = 10;
        using (HeadlessHost.Start()) Assert.Equal(Debug.DefaultMaxFileBytes, Debug.MaxFileBytes);
    }

    [Fact]
    public void After_closing_lines_no_longer_reach_the_file()
    {
        using var dir = new TempFolder();
        var log = dir.File("own.log");
        using var host = HeadlessHost.Start();
        Debug.OpenLogFile(log);
        Debug.Log("kept");
        Debug.CloseLogFile();
        Debug.Log("not in the file");

        // Cuts each line after the first "] ", which ends the level, and leaves just the message.
        Assert.Equal(["kept"], ReadLog(log).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        // Closing the file doesn't stop the capture: both messages are still in memory.
        Assert.Equal(2, host.Logs.Count);
    }

    [Fact]
    public void A_new_run_closes_a_log_file_the_last_run_left_open()
    {
        using var dir = new TempFolder();
        var log = dir.File("left-open.log");
        using (HeadlessHost.Start())
        {
            // Left open on purpose; the second start has to close it, or the second run's line
            // would land in this file too.
            Debug.OpenLogFile(log);
            Debug.Log("from the first run");
        }
        using var host = HeadlessHost.Start();
        Debug.Log("from the second run");

        Assert.Single(ReadLog(log));
    }

    [Fact]
    public void The_capture_keeps_the_last_ten_thousand_entries()
    {
        using var host = HeadlessHost.Start();
        // Logs 0 to 10004, five more than fit, so 0 to 4 fall out and "5" becomes the oldest
        // entry.
        for (var i = 0; i < Debug.MaxEntries + 5; i++) Debug.Log(i.ToString(CultureInfo.InvariantCulture));

        var entries = Debug.Entries;
        Assert.Equal(10_000, entries.Count);
        Assert.Equal("5", entries[0].message);
        Assert.Equal("10004", entries[^1].message);

        Debug.ClearEntries();
        Assert.Empty(Debug.Entries);
        Debug.LogWarning("fresh");
        Assert.Equal("fresh", Assert.Single(Debug.Entries).message);
        // The list taken earlier still has its 10,000 entries after the clear and a new line, so
        // Entries hands out a snapshot.
        Assert.Equal(10_000, entries.Count);
    }

    [Fact]
    public void Every_entry_is_announced_with_its_frame()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<LogEntry>();
        Debug.logged += heard.Add;
        host.RunFrames(3);
        Debug.LogError("late");
        // A condition that holds logs nothing; the failed one below becomes an Error entry. That
        // makes two announcements with "late".
        Debug.Assert(1 + 1 == 2, "arithmetic");
        Debug.Assert(false, "stream bar overflow");

        Assert.Equal(2, heard.Count);
        Assert.Equal(new LogEntry(LogType.Error, "late", Time.frameCount), heard[0]);
        Assert.Equal(LogType.Error, heard[1].type);
        Assert.Contains("stream bar overflow", heard[1].message);
        Assert.Equal(heard, host.Logs);
    }

    [Fact]
    public void A_new_run_forgets_the_entries_and_listeners_of_the_last()
    {
        var heard = 0;
        using (HeadlessHost.Start())
        {
            // Not unsubscribed, so only the second start can drop it. If it survived, heard would
            // be 2.
            Debug.logged += _ => heard++;
            Debug.Log("first run");
        }
        using var host = HeadlessHost.Start();
        Debug.Log("second run");

        Assert.Equal(1, heard);
        Assert.Equal("second run", Assert.Single(host.Logs).message);
    }

    [Fact]
    public void Lines_logged_from_many_threads_are_all_kept_whole()
    {
        using var dir = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: dir.path);
        const int threads = 4;
        const int perThread = 500;
        var workers = Enumerable.Range(0, threads)
            .Select(t => new Thread(() =>
            {
                for (var i = 0; i < perThread; i++) Debug.Log($"thread {t} line {i}");
            }))
            .ToList();
        // All threads are started before the first is joined, so that their writes overlap; the
        // joins make sure that every line is in before the counts are taken.
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(threads * perThread, host.Logs.Count);
        var lines = ReadLog(dir.File(HostOptions.LogFileName));
        Assert.Equal(threads * perThread, lines.Length);
        // The pattern is anchored at both ends, so a line mixed from two threads fails. The stamp
        // is constant because the clock isn't advanced.
        Assert.All(lines, l => Assert.Matches(@"^2026-01-01 12:00:00\.000 \[Info\] thread \d line \d+$", l));
        for (var t = 0; t < threads; t++)
        {
            var own = lines.Where(l => l.Contains($"thread {t} ", StringComparison.Ordinal)).ToList();
            // Order is checked within one thread only; how the threads interleave is left open.
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"line {i}"), own.Select(l => l[(l.LastIndexOf("line", StringComparison.Ordinal))..]));
        }
    }

    [Fact]
    public void Echo_goes_to_standard_error_when_asked()
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        try
        {
            Console.SetError(captured);
            using (HeadlessHost.Start(new HostOptions { logToStandardError = true }))
            {
                Debug.LogWarning("heard");
                // Switched off in mid-run, so the flag must be heeded for each line and not just
                // at the start.
                Debug.echoToStandardError = false;
                Debug.LogWarning("quiet");
            }
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Contains("[Warning] heard", captured.ToString());
        Assert.DoesNotContain("quiet", captured.ToString());
    }

    /// <summary>
    /// The first case would read "2,5%" under a culture with a decimal comma. In the second the
    /// brace isn't closed, which string.Format rejects, so the format text itself is logged and the
    /// arguments are dropped.
    /// </summary>
    [Theory]
    [InlineData("{0} viewers, {1:0.0}% chat", new object[] { 1200, 2.5 }, "1200 viewers, 2.5% chat")]
    [InlineData("bad {0", new object[] { 1 }, "bad {0")]
    public void Formatted_lines_use_the_invariant_culture_and_survive_a_bad_format(string format, object[] args, string expected)
    {
        using var host = HeadlessHost.Start();
        Debug.LogFormat(format, args);
        Assert.Equal(expected, Assert.Single(host.Logs).message);
    }
}
