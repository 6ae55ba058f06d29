/*
 * Runs the whole game in one blocking call to Run, from opening the window to tearing it down. Run
 * opens the window and sound device, builds the engine loop, renderers and input feeders, then
 * repeats one cycle: apply window state, feed input, step the engine, update audio, draw, wait.
 * Frame rate, vsync and screen size pass through the static Application and Screen classes rather
 * than through the loop object. A quit ends the cycle, and the finally block releases everything
 * even when a step throws.
 */
using System.Diagnostics;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Platform.Desktop;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>The window: paces frames, feeds input, steps the engine, draws it and closes it cleanly.</summary>
public sealed class DesktopHost(DesktopOptions options)
{
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    // Below this the interface has no room to lay out; the window cannot be made smaller.
    private const int MinWindowWidth = 640;
    private const int MinWindowHeight = 360;
    private const double MaxFrameSeconds = 0.1;

    public int Run()
    {
        var dataDir = options.DataDir ?? DesktopOptions.DefaultDataDir();
        Log.AddSink(new ConsoleLogSink());

        // Set before the window opens, so the messages raylib logs while creating it are filtered
        // too.
        Raylib.SetTraceLogLevel(TraceLevel);
        var window = GraphicsWindow.Open(WindowWidth, WindowHeight, Application.productName, options.Smoothing);
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // Escape is the game's back key; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Zero turns off raylib's own limiter, which would otherwise wait inside EndDrawing and
        // add to the measured drawing time.
        Raylib.SetTargetFPS(0);
        var sound = SoundDevice.Open();

        var loop = new EngineLoop(new EngineOptions
        {
            BuildList = BuildList.ForStart(options.Scene),
            DataPath = dataDir,
            StartScene = options.Scene,
            Seed = Environment.TickCount,
            StartupAssemblies = BuildList.StartupAssemblies,
            UrlHandler = OpenInBrowser,
            LogToFile = true,
            BeforeFirstScene = () => DesktopPhone.Install(() => DateTimeOffset.Now),
        });

        var stats = options.Stats ? new FrameStats() : null;
        // Takes the mode the window settled on, since options.Smoothing is null when nothing was
        // forced.
        var world = new WorldRenderer(window.Smoothing);
        var labels = new LabelRenderer();
        var ui = new InterfaceRenderer(options.Stats);
        var audio = new AudioPlayer(sound);
        var input = new KeyboardInput();
        var pointer = new PointerInput();
        var frames = 0;
        // Differs from a count of 0 or more, so the first ApplyVsync call sets the flag either
        // way; the window opens with the vsync hint on, and a count of 0 has to clear it.
        var appliedVsync = -1;
        var watch = new Stopwatch();
        var frameClock = Stopwatch.StartNew();
        try
        {
            // Set ahead of Start, so code that runs during startup already reads the window's real
            // size.
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            loop.Start();
            while (!loop.HasQuit)
            {
                if (Raylib.WindowShouldClose())
                {
                    loop.QuitNow();
                    break;
                }

                // Times the whole frame for WaitForNextFrame, while watch is restarted for the
                // step and again for drawing.
                frameClock.Restart();
                ApplyVsync(ref appliedVsync);
                loop.SetPaused(Raylib.IsWindowMinimized());
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Feed();
                pointer.Feed();
                DebugKeys.Feed();

                watch.Restart();
                // A stall of 0.25 s reaches the engine as 0.1 s, so game time falls behind instead
                // of jumping.
                loop.Step(Math.Clamp(Raylib.GetFrameTime(), 0, MaxFrameSeconds));
                var stepMs = watch.Elapsed.TotalMilliseconds;
                audio.Update();
                // The step itself can end the game; leaving here skips drawing after the quit.
                if (loop.HasQuit)
                {
                    break;
                }

                frames++;
                // With a limit of 3 the third frame is still drawn in full, then QuitNow ends the
                // loop; without a limit this stays false.
                var last = options.Frames is int limit && frames >= limit;
                watch.Restart();
                Raylib.BeginDrawing();
                world.Draw();
                labels.Draw();
                ui.Draw();
                // Read back before EndDrawing, because the buffer swap there leaves the finished
                // frame's pixels undefined.
                if (last && options.Screenshot is string shot)
                {
                    SaveScreenshot(shot);
                }

                Raylib.EndDrawing();
                stats?.Add(stepMs, watch.Elapsed.TotalMilliseconds);
                stats?.AddDrawCalls(world.DrawCalls + labels.DrawCalls + ui.DrawCalls);
                if (last)
                {
                    loop.QuitNow();
                }

                WaitForNextFrame(frameClock);
            }
        }
        finally
        {
            loop.Dispose();

            // GPU and sound resources go before the window and the device that own them; after, their unloads crash.
            ui.Dispose();
            labels.Dispose();
            world.Dispose();
            audio.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }

        if (stats is not null)
        {
            Console.WriteLine(stats.Summary());
            Console.WriteLine(window.Describe());
            Console.WriteLine(ui.Summary());
        }

        return 0;
    }

    /// <summary>
    /// Holds the frame to the application's target rate (60 when it sets none). The host paces
    /// frames itself, after drawing, so that the drawing time it reports is drawing alone.
    /// </summary>
    private static void WaitForNextFrame(Stopwatch frameClock)
    {
        var fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        var frame = TimeSpan.FromSeconds(1.0 / fps);
        var remaining = frame - frameClock.Elapsed;
        // Sleep can overshoot, so it stops about 1 ms early and the spin below covers the rest. At
        // 60 fps a frame lasts 16.7 ms; after 6 ms of work it sleeps about 9.7 ms and spins for
        // the last one.
        if (remaining > TimeSpan.FromMilliseconds(2))
        {
            Thread.Sleep(remaining - TimeSpan.FromMilliseconds(1));
        }

        while (frameClock.Elapsed < frame)
        {
            Thread.SpinWait(64);
        }
    }

    private static void ApplyVsync(ref int appliedVsync)
    {
        var vsync = Application.vSyncCount;
        // Touches the window state only when the count changes, as this runs every frame.
        if (vsync != appliedVsync)
        {
            if (vsync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVsync = vsync;
        }
    }

    private static void SaveScreenshot(string path)
    {
        var directory = Path.GetDirectoryName(path);
        // A bare file name has no directory part, and there is nothing to create then.
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Text and 2D shapes sit in the render batch until it is flushed; flush before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, path))
        {
            Log.Error($"Could not write the screenshot {path}.");
        }

        // The pixels live in unmanaged memory, so they are released whether or not the export
        // worked.
        Raylib.UnloadImage(image);
    }

    private static void OpenInBrowser(string url)
    {
        try
        {
            // The URL goes as one argument, never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            // Dispose releases only the process handle; the started program keeps running.
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}
