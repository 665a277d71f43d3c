namespace Talvoren.Engine.RaylibHost;

using System.Globalization;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// Runs the engine in a window: real frame time (or a fixed step), the window's mouse, keys and
/// size fed to the engine, focus changes and closing turned into focus, pause and quit events,
/// sound through the audio device (when there is one), then the 3D world and the UI drawn each
/// frame. Quit and the end of the run always happen on the way out, also after an error, so the
/// settings are saved.
/// </summary>
public static class RaylibHost
{
    /// <summary>Whether an X or Wayland display is named to open a window on (whether it answers is seen when the window opens).</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The one line the game ends with when there is no display.</summary>
    public static string NoDisplayLine(string problem) =>
        "talvoren: no display found (" + problem + "); run it on a desktop or under xvfb-run";

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; the process exit code.</summary>
    public static int Run(HostOptions options, RaylibRunOptions run)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayLine("DISPLAY is not set"));
            return 2;
        }
        var exitCode = 0;
        var frames = 0;
        var counted = 0;
        var windowOpen = false;
        WorldRenderer? world = null;
        UIRenderer? ui = null;
        var previousContext = SynchronizationContext.Current;
        HostRuntime.Begin(options);
        // The window library cannot tell the game that the X server is out of reach: it goes on
        // as if it had a window and takes the process down. So the game asks the server itself,
        // once the data folder is known to be usable (a folder the game cannot use is said first).
        if (X11Display.Problem() is { } problem)
        {
            var line = NoDisplayLine(problem);
            Debug.echoToStandardError = false;
            Debug.LogError(line);
            Debug.CloseLogFile();
            Console.Error.WriteLine(line);
            return 2;
        }
        SynchronizationContext.SetSynchronizationContext(HostRuntime.MainThreadContext);
        try
        {
            Rl.SetTraceLogLevel(RL.TraceLogLevel.Warning);
            LibraryFileWrites.Install();
            FontPreload.Start();
            var settings = WindowSettings.FromConfig();
            windowOpen = settings.OpenWindow(options.width, options.height, run.title);
            if (!windowOpen) throw new InvalidOperationException("The window could not be opened");
            Rl.SetExitKey(RL.KeyboardKey.Null);
            var fps = settings.FrameRate();
            Rl.SetTargetFPS(fps);
            HostRuntime.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

            // Without a sound card the device stays closed and the game runs silent.
            AudioSettings.UseBackend(new RaylibAudioBackend());
            world = new WorldRenderer(settings.meshDetail, settings.KeepsSettled);
            ui = new UIRenderer();
            TextMetrics.measurer = new RaylibTextMeasurer(ui);
            run.sceneSetup?.Invoke();

            using var input = new RaylibInput();
            using var signals = new CloseSignals();
            var focused = true;
            while (true)
            {
                var wantFps = settings.FrameRate();
                if (wantFps != fps)
                {
                    fps = wantFps;
                    Rl.SetTargetFPS(fps);
                }
                var w = Rl.GetScreenWidth();
                var h = Rl.GetScreenHeight();
                if (w != Screen.width || h != Screen.height) HostRuntime.SetScreenSize(w, h);

                var nowFocused = Rl.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    Debug.Log(focused ? "Window focus back" : "Window focus lost");
                    HostRuntime.SendFocus(focused);
                    HostRuntime.SendPause(!focused);
                }

                input.Poll();
                double dt = run.fixedDt ?? Math.Max(0f, Rl.GetFrameTime());
                HostRuntime.Frame(dt, dt);
                frames++;
                if (run.countFrame is not { } counts || counts()) counted++;

                Rl.BeginDrawing();
                Rl.ClearBackground(WorldRenderer.ClearColor());
                world.Draw();
                ui.Draw();
                var last = (run.frames is { } n && counted >= n) || Rl.WindowShouldClose() || HostRuntime.QuitRequested || Signalled(signals);
                // The picture the run was asked for is part of its result: without it the run failed.
                if (last && run.screenshotPath is { } path && !SaveScreenshot(path)) exitCode = 1;
                else if (run.screenshotFolder is { } folder && input.ScreenshotKeyPressed)
                    SaveScreenshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"shot-{frames}.png")));
                Rl.EndDrawing();
                if (last) break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            exitCode = 1;
        }
        finally
        {
            try
            {
                HostRuntime.Quit();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                exitCode = 1;
            }
            try
            {
                run.beforeEnd?.Invoke(frames);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            // Back to the silent backend, which shuts the device down (failures are logged inside).
            AudioSettings.UseBackend(null);
            ui?.Dispose();
            world?.Dispose();
            if (windowOpen) Rl.CloseWindow();
            if (exitCode == 0) exitCode = HostRuntime.ExitCode;
            HostRuntime.End();
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
        return exitCode;
    }

    // A termination signal closes the game as the window's close button does.
    private static bool Signalled(CloseSignals signals)
    {
        if (signals.Received is not { } signal) return false;
        Debug.Log($"{signal} received: closing the window");
        return true;
    }

    // Read back before the buffers swap: what is on screen is what was just drawn.
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var saved = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (saved) Debug.Log("Screenshot saved to " + full);
            else Debug.LogError("Screenshot could not be written to " + full);
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
    }
}
