using System.Diagnostics;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Platform.Desktop;
using Pelimo.Soak;

namespace Pelimo.Bench;

/// <summary>
/// The window's drawing time under the virtual display at 1280x720 with --stats, 600 frames each:
/// the title, a fresh first restaurant, and the first restaurant with every purchase made and
/// every upgrade at its last level, its record written by the game's own save code with this
/// build's settings, as the game would read it; then that restaurant for a minute, until it is
/// busy. Every run starts with the privacy question answered, as for anyone past their first
/// minute (its dialog would cover the frame), and the bought ones past the tutorial, as such a
/// player long is. Extra window arguments (say "--smoothing msaa") come from
/// PELIMO_DRAWING_ARGS; PELIMO_DRAWING_SHOTS names a folder for the last frame of each run.
/// </summary>
public sealed class DrawingBench : IBenchmark
{
    private const int Frames = 600;

    // A minute: long enough for the line, the tables, the drive-through lane and the money
    // piles to fill up, as they stay for the rest of a day.
    private const int BusyFrames = 3600;
    private const int LastUpgradeLevel = 5;

    public string Name => "drawing";

    public void Run()
    {
        if (!OnPath("xvfb-run"))
        {
            Console.WriteLine("  xvfb-run is not installed; skipped (apt-get install xvfb xauth)");
            return;
        }

        var root = RepositoryRoot();
        if (Exec("dotnet", ["build", Path.Combine(root, "src", "Desktop"), "-c", "Release", "-v", "q", "-nologo"], out var buildOutput) != 0)
        {
            Console.WriteLine(buildOutput);
            throw new InvalidOperationException("The window did not build.");
        }

        var window = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "PelimoDash.dll");
        var extra = (Environment.GetEnvironmentVariable("PELIMO_DRAWING_ARGS") ?? string.Empty)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var shots = Environment.GetEnvironmentVariable("PELIMO_DRAWING_SHOTS");

        Window(window, "title", scene: null, record: null, extra, shots);
        Window(window, "fresh restaurant", Restaurant01Scene.Name, record: null, extra, shots);
        var bought = new RestaurantData(Restaurant01Scene.Name, 50_000_000)
        {
            // More than the purchase sequence holds: the replay stops at its end.
            UnlockCount = 1000,
            IsUnlocked = true,
            EmployeeSpeed = LastUpgradeLevel,
            EmployeeCapacity = LastUpgradeLevel,
            EmployeeAmount = LastUpgradeLevel,
            PlayerSpeed = LastUpgradeLevel,
            PlayerCapacity = LastUpgradeLevel,
            Profit = LastUpgradeLevel,
        };
        Window(window, "fully bought restaurant", Restaurant01Scene.Name, bought, extra, shots);
        Window(window, "busy restaurant", Restaurant01Scene.Name, bought, extra, shots, BusyFrames);
    }

    private static void Window(string window, string what, string? scene, RestaurantData? record, string[] extra, string? shots, int frames = Frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-drawing-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, DesktopConsent.FileName), "{\"answer\":\"non-personalised\"}\n");
            if (record is not null)
            {
                SaveSystem.SaveDataAtPath(record, SaveSystem.PathOf(data, record.RestaurantID!));
                TutorialDone(data);
            }

            List<string> args = ["-a", "-s", "-screen 0 1280x720x24", "dotnet", window, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stats", "--data-dir", data];
            if (scene is not null)
            {
                args.AddRange(["--scene", scene]);
            }

            if (!string.IsNullOrEmpty(shots))
            {
                Directory.CreateDirectory(shots);
                args.AddRange(["--screenshot", Path.Combine(Path.GetFullPath(shots), what.Replace(' ', '-') + ".png")]);
            }

            args.AddRange(extra);
            var code = Exec("xvfb-run", args, out var output);
            Console.WriteLine($"  {what}:");
            var figures = output.Split('\n')
                .Where(line => line.StartsWith("drawing", StringComparison.Ordinal) ||
                               line.StartsWith("interface", StringComparison.Ordinal) ||
                               line.StartsWith("draw calls", StringComparison.Ordinal) ||
                               line.StartsWith("edge smoothing", StringComparison.Ordinal) ||
                               line.StartsWith("frames", StringComparison.Ordinal))
                .ToList();
            if (code != 0 || figures.Count == 0)
            {
                Console.WriteLine(output);
                throw new InvalidOperationException($"The window run for the {what} failed (exit {code}).");
            }

            foreach (var line in figures)
            {
                Console.WriteLine("    " + line.TrimEnd());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Stores the tutorial as ended in the folder's preferences, through the engine's own store.</summary>
    private static void TutorialDone(string data)
    {
        using var loop = new EngineLoop(new EngineOptions
        {
            BuildList = [new SceneDefinition("Preparing", _ => { })],
            DataPath = data,
            BeforeFirstScene = SoakPlay.TutorialDone,
        });
        loop.Start();
        loop.QuitNow();
    }

    private static int Exec(string file, IEnumerable<string> args, out string output)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {file}.");
        var error = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        output += error.Result;
        return process.ExitCode;
    }

    private static bool OnPath(string file) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, file)));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PelimoDash.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }
}
