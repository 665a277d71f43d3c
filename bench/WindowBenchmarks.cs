namespace Talvoren.Bench;

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Qelt.UIManager;
using Talvoren.Engine.RaylibHost;
using Talvoren.Scenes;
using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Frames drawn in the window, beside a bare Raylib program at the same size: the idle scene, a
/// stream in its middle, and 30 boxes with 40 labels drawn straight through the library. Each
/// scene runs in a process of its own (a fresh window and engine), first uncapped for the median
/// frame time, then at the 60 fps cap for the CPU time a frame costs (every thread of the
/// process, so a software renderer's threads count too). Run it on a display or under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- window</c>.
/// </summary>
public static class WindowBenchmarks
{
    public const int Width = 540;
    public const int Height = 960;
    private const int UncappedFrames = 600;
    private const int CappedFrames = 300;
    private const string ResultPrefix = "window-result ";

    private static readonly string[] s_scenes = ["bare", "idle", "stream"];

    /// <summary>The parent run: every scene in its own child process, then the table.</summary>
    public static int Report()
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("window benchmark: no display (run it under xvfb-run -a)");
            return 2;
        }
        var results = new Dictionary<(string scene, bool capped), Result>();
        foreach (var capped in new[] { false, true })
        {
            foreach (var scene in s_scenes)
            {
                var r = RunChild(scene, capped);
                if (r is null) return 1;
                results[(scene, capped)] = r.Value;
            }
        }
        var bare = results[("bare", false)].medianMs;
        Console.WriteLine($"Window frames at {Width}x{Height}: {UncappedFrames} uncapped, then {CappedFrames} at the 60 fps cap");
        var bareThread = results[("bare", true)].threadCpuMs;
        Console.WriteLine("scene    median ms (uncapped)   ratio to bare   CPU ms per frame at 60 fps   game thread CPU ms   ratio to bare   game thread B per frame   held after, KB");
        foreach (var scene in s_scenes)
        {
            var uncapped = results[(scene, false)];
            var capped = results[(scene, true)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-8} {uncapped.medianMs,18:0.00}   {uncapped.medianMs / bare,13:0.00}   {capped.cpuMs,26:0.00}   {capped.threadCpuMs,18:0.00}   {capped.threadCpuMs / bareThread,13:0.00}   {capped.allocatedPerFrame,23:0.0}   {capped.heldGrowth / 1024.0,14:0.0}"));
        }
        Console.WriteLine("(CPU ms per frame: every thread of the process, a software renderer's too; game thread CPU ms: the thread that runs the game and hands the frames to the renderer, the figure that holds best under load;");
        Console.WriteLine(" game thread B per frame: what the frames allocated on the game thread at the cap; held after: the growth of what a full collection keeps, over those frames)");
        return 0;
    }

    /// <summary>
    /// A long stream at the 60 fps cap (10,000 frames, about three minutes): how fast the game
    /// thread allocates, how much of it a full collection still keeps at the end, and how the
    /// process's memory moves over the second half of the run: resident, private, the managed
    /// heap's share of it, and the pages of mapped files (libraries) and shared memory.
    /// </summary>
    public static int ReportLongRun()
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("window benchmark: no display (run it under xvfb-run -a)");
            return 2;
        }
        const int frames = 10_000;
        if (RunChild("stream", capped: true, frames) is not { } r) return 1;
        var perMinute = r.allocatedPerFrame * 60 * 60 / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A stream of {frames} frames at the 60 fps cap: {r.allocatedPerFrame:0.0} B a frame on the game thread ({perMinute:0.00} MB a minute), {r.allThreadsPerFrame:0.0} B a frame on all threads; after a full collection {r.heldGrowth / 1024.0:0.0} KB more is held than at the start"));
        var m = r.memory;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The process's memory over the second half of the run ({m.minutes:0.00} minutes): resident {m.rssFromKb / 1024.0:0.0} -> {m.rssToKb / 1024.0:0.0} MB ({m.RssMbPerMinute:0.00} MB a minute), " +
            $"of it private (anonymous) {m.anonFromKb / 1024.0:0.0} -> {m.anonToKb / 1024.0:0.0} MB ({m.AnonMbPerMinute:0.00} MB a minute); " +
            $"the managed heap's committed memory {m.committedFromKb / 1024.0:0.0} -> {m.committedToKb / 1024.0:0.0} MB, so private memory outside it grows {m.NativeMbPerMinute:0.00} MB a minute; " +
            $"mapped files and shared memory {m.from.fileKb / 1024.0:0.0} -> {m.to.fileKb / 1024.0:0.0} MB ({m.FileMbPerMinute:0.00} MB a minute: pages of the libraries, the software renderer's above all, read in as the run first reaches them, which the system may drop again)"));
        return 0;
    }

    private readonly record struct Result(double medianMs, double cpuMs, double allocatedPerFrame, long heldGrowth, double allThreadsPerFrame, double threadCpuMs, MemoryTrend memory);

    private static Result? RunChild(string scene, bool capped, int? frames = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            // The library's and the audio device's complaints; the game's log stays in its data folder.
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under `dotnet run` the process is the muxer running this assembly; started directly, it is the app host.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(WindowBenchmarks).Assembly.Location);
        start.ArgumentList.Add("window-scene");
        start.ArgumentList.Add(scene);
        start.ArgumentList.Add(capped ? "capped" : "uncapped");
        if (frames is { } n)
        {
            start.ArgumentList.Add("");
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        start.Environment["TALVOREN_TARGET_FPS"] = capped ? "60" : "0";
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)) result = line[ResultPrefix.Length..];
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || result is null)
        {
            Console.Error.WriteLine($"window benchmark: the {scene} run ({(capped ? "capped" : "uncapped")}) failed with exit code {child.ExitCode}");
            return null;
        }
        var parts = result.Split(' ');
        return new Result(double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture), long.Parse(parts[3], CultureInfo.InvariantCulture), double.Parse(parts[4], CultureInfo.InvariantCulture),
            double.Parse(parts[5], CultureInfo.InvariantCulture), MemoryTrend.Parse(parts.AsSpan(6)));
    }

    /// <summary>One child run: a scene in the window; prints its median frame time and CPU time per frame.</summary>
    /// With <paramref name="shotPath"/>, game time runs in fixed steps and the last frame is saved
    /// there, for comparing pictures of the same moment.
    public static int RunScene(string scene, bool capped, string? shotPath = null, int? frameCount = null)
    {
        var frames = frameCount ?? (capped ? CappedFrames : UncappedFrames);
        var meter = new FrameMeter(frames);
        if (scene == "bare")
        {
            RunBare(meter, capped);
        }
        else
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "talvoren-window-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try
            {
                var exit = RunGame(scene == "stream", meter, capped, dataDir, shotPath);
                if (exit != 0) return exit;
            }
            finally
            {
                try
                {
                    Directory.Delete(dataDir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
        if (!meter.done) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultPrefix}{meter.MedianMs():0.000} {meter.CpuMsPerFrame():0.000} {meter.allocatedBytes / (double)frames:0.0} {meter.heldAfter - meter.heldBefore} {meter.allThreadsBytes / (double)frames:0.0} {meter.ThreadCpuMsPerFrame():0.000} {meter.memory}"));
        return 0;
    }

    private static int RunGame(bool stream, FrameMeter meter, bool capped, string dataDir, string? shotPath)
    {
        var host = new HostOptions { dataDir = dataDir, seed = 1, width = Width, height = Height, logToStandardError = false };
        var run = new RaylibRunOptions
        {
            title = "Talvoren window benchmark",
            screenshotPath = shotPath,
            fixedDt = shotPath is null ? null : 1f / 60f,
            sceneSetup = () =>
            {
                StreamBenchmarks.SeedGymCharacter();
                GameScenes.Register();
                var go = new GameObject("Window Benchmark Driver");
                Object.DontDestroyOnLoad(go);
                var driver = go.AddComponent<WindowBenchDriver>();
                driver.meter = meter;
                driver.stream = stream;
                driver.capped = capped;
                SceneManager.LoadScene(GameScenes.Idle);
            },
        };
        return RaylibHost.Run(host, run);
    }

    // The scene a bare Raylib program draws: a floor, 30 lit-looking boxes and 40 labels.
    private static void RunBare(FrameMeter meter, bool capped)
    {
        Rl.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "Bare Raylib benchmark");
        Rl.SetTargetFPS(capped ? 60 : 0);
        var camera = new RL.Camera3D(new Vector3(0f, 6f, 10f), Vector3.Zero, Vector3.UnitY, 45f, RL.CameraProjection.Perspective);
        var labels = new string[40];
        for (var i = 0; i < labels.Length; i++) labels[i] = "Label " + i.ToString(CultureInfo.InvariantCulture);
        var frame = 0;
        while (!meter.done && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new RL.Color(40, 44, 52, 255));
            Rl.BeginMode3D(camera);
            Rl.DrawPlane(Vector3.Zero, new Vector2(12f, 12f), new RL.Color(90, 110, 90, 255));
            for (var i = 0; i < 30; i++)
            {
                var x = -5f + (i % 6) * 2f;
                var z = -4f + (i / 6) * 2f;
                var y = 0.5f + 0.2f * MathF.Sin(frame * 0.05f + i);
                Rl.DrawCube(new Vector3(x, y, z), 1f, 1f, 1f, new RL.Color(80 + i * 5, 120, 200 - i * 4, 255));
                Rl.DrawCubeWires(new Vector3(x, y, z), 1f, 1f, 1f, new RL.Color(20, 20, 20, 255));
            }
            Rl.EndMode3D();
            for (var i = 0; i < labels.Length; i++)
                Rl.DrawText(labels[i], 20 + (i % 4) * 130, 40 + (i / 4) * 90, 20, new RL.Color(240, 240, 240, 255));
            Rl.EndDrawing();
            meter.Tick();
            frame++;
        }
        Rl.CloseWindow();
    }

    /// <summary>Frame-to-frame times of a run, and the process's CPU time over them.</summary>
    public sealed class FrameMeter(int frames)
    {
        private readonly long[] _stamps = new long[frames + 1];
        private int _count;
        private TimeSpan _cpuStart;
        private TimeSpan _cpuEnd;
        private double _threadCpuStart;
        private double _threadCpuEnd;
        private long _allocatedStart;
        private long _allocatedEnd;
        private long _allThreadsStart;
        private long _allThreadsEnd;

        public bool done => _count > frames;

        /// <summary>The process's memory at the middle frame and at the end (the first half settles caches and pools).</summary>
        public MemoryTrend memory { get; private set; }

        private MemorySample _middle;
        private long _middleStamp;

        /// <summary>What the game thread allocated over the frames, and what was still held after a full collection at each end.</summary>
        public long allocatedBytes => _allocatedEnd - _allocatedStart;
        public long allThreadsBytes => _allThreadsEnd - _allThreadsStart;
        public long heldBefore { get; private set; }
        public long heldAfter { get; private set; }

        public void Tick()
        {
            if (done) return;
            if (_count == 0)
            {
                heldBefore = GC.GetTotalMemory(forceFullCollection: true);
                _cpuStart = CpuTime();
                _threadCpuStart = ThreadCpuMs();
                _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
                _allThreadsStart = GC.GetTotalAllocatedBytes(precise: true);
            }
            _stamps[_count++] = Stopwatch.GetTimestamp();
            if (_count == frames / 2 + 1)
            {
                // The meter's own reading is not the frames' allocation.
                var before = GC.GetAllocatedBytesForCurrentThread();
                _middle = MemorySample.Now();
                _middleStamp = _stamps[_count - 1];
                _allocatedStart += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (done)
            {
                _allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
                _allThreadsEnd = GC.GetTotalAllocatedBytes(precise: true);
                _cpuEnd = CpuTime();
                _threadCpuEnd = ThreadCpuMs();
                var end = MemorySample.Now();
                memory = new MemoryTrend(_middle, end, (_stamps[_count - 1] - _middleStamp) / (double)Stopwatch.Frequency / 60.0);
                heldAfter = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        public double MedianMs()
        {
            var times = new double[frames];
            for (var i = 0; i < frames; i++) times[i] = (_stamps[i + 1] - _stamps[i]) * 1000.0 / Stopwatch.Frequency;
            Array.Sort(times);
            return times[frames / 2];
        }

        public double CpuMsPerFrame() => (_cpuEnd - _cpuStart).TotalMilliseconds / frames;

        /// <summary>The CPU time the calling (game) thread spent per frame.</summary>
        public double ThreadCpuMsPerFrame() => (_threadCpuEnd - _threadCpuStart) / frames;

        private const int ThreadCpuClock = 3;

        private static double ThreadCpuMs() =>
            ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0.0;

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long seconds;
            public long nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        private static TimeSpan CpuTime()
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }
    }

    /// <summary>
    /// Brings the idle scene to what is measured (settled, or a stream under way with its chat
    /// turning), then ticks the meter once a frame and quits when it has its frames.
    /// </summary>
    public sealed class WindowBenchDriver : Behaviour
    {
        public FrameMeter meter = null!;
        public bool stream;
        public bool capped;
        private float _since;
        private int _stage;

        protected override void Update()
        {
            // The game asks for its own cap; the uncapped run wants none.
            if (!capped) Application.targetFrameRate = 100_000;
            _since += Time.unscaledDeltaTime;
            switch (_stage)
            {
                // A second in, and the SDK's start-up sequence over (it runs the first seconds of any start).
                case 0 when _since >= 1f && (!Qelt.CorvaneSDK.Runtime._Corvane.Corvane.HasInstance || Qelt.CorvaneSDK.Runtime._Corvane.Corvane.Instance.Initialized):
                    if (stream)
                    {
                        var controller = StreamController.Instance!;
                        controller.streamTime = 1_000_000f;
                        controller.StartStream();
                    }
                    Next();
                    break;
                case 1 when !stream || _since >= 2.2f:
                    if (stream)
                    {
                        UIManager.Instance!.ClosePanel(PanelType.StreamExtraTimeOfferPanel);
                        StreamController.Instance!.PauseStream(false);
                    }
                    Next();
                    break;
                // Settled: the chat has comments and gifts coming, both feeds full (every comment from then on is one come back).
                case 2 when _since >= (stream ? 4f : 1f) && (!stream || ChatFull() || _since >= 30f):
                    Next();
                    break;
                case 3:
                    meter.Tick();
                    if (meter.done) Application.Quit();
                    break;
            }
        }

        private static bool ChatFull()
        {
            var panel = UIManager.Instance?.GetPanelByType<StreamPanel>(PanelType.Stream);
            if (panel?.normalChatController is not { } normal || panel.giftedChatController is not { } gifts) return true;
            return normal.CurrentCommentHolders.Count >= normal.maxMessageAmount && gifts.CurrentCommentHolders.Count >= gifts.maxMessageAmount;
        }

        private void Next()
        {
            _stage++;
            _since = 0f;
        }
    }
}

/// <summary>
/// The process's resident memory, its private (anonymous) part, its pages of mapped files and
/// shared memory (from /proc/self/status), and the managed heap's committed bytes, in KB.
/// </summary>
public readonly record struct MemorySample(long rssKb, long anonKb, long committedKb, long fileKb)
{
    public static MemorySample Now()
    {
        long rss = 0, anon = 0, file = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal)) file += Kb(line);
            }
        }
        catch (IOException)
        {
        }
        return new MemorySample(rss, anon, GC.GetGCMemoryInfo().TotalCommittedBytes / 1024, file);
    }

    private static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}

/// <summary>How the process's memory moved between two samples <see cref="minutes"/> apart.</summary>
public readonly record struct MemoryTrend(MemorySample from, MemorySample to, double minutes)
{
    public long rssFromKb => from.rssKb;
    public long rssToKb => to.rssKb;
    public long anonFromKb => from.anonKb;
    public long anonToKb => to.anonKb;
    public long committedFromKb => from.committedKb;
    public long committedToKb => to.committedKb;

    public double RssMbPerMinute => PerMinute(to.rssKb - from.rssKb);
    public double AnonMbPerMinute => PerMinute(to.anonKb - from.anonKb);
    public double FileMbPerMinute => PerMinute(to.fileKb - from.fileKb);
    public double NativeMbPerMinute => PerMinute(to.anonKb - to.committedKb - (from.anonKb - from.committedKb));

    private double PerMinute(long kb) => minutes > 0 ? kb / 1024.0 / minutes : 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{from.rssKb} {from.anonKb} {from.committedKb} {from.fileKb} {to.rssKb} {to.anonKb} {to.committedKb} {to.fileKb} {minutes:0.0000}");

    public static MemoryTrend Parse(ReadOnlySpan<string> parts)
    {
        if (parts.Length < 9) return default;
        var kb = new long[8];
        for (var i = 0; i < kb.Length; i++) kb[i] = long.Parse(parts[i], CultureInfo.InvariantCulture);
        return new MemoryTrend(new MemorySample(kb[0], kb[1], kb[2], kb[3]), new MemorySample(kb[4], kb[5], kb[6], kb[7]), double.Parse(parts[8], CultureInfo.InvariantCulture));
    }
}
