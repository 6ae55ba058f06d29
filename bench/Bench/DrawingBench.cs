using System.Diagnostics;
using System.Globalization;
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
/// On a shared machine the same build's figures drift by more than most changes move them, so
/// PELIMO_DRAWING_COMPARE may name another checkout of the repository: each case is then run
/// PELIMO_DRAWING_ROUNDS times (3 by default) with this build and that one in turn, on the same
/// data folder, and the medians of both are printed side by side.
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

        var window = BuildWindow(RepositoryRoot());
        var extra = (Environment.GetEnvironmentVariable("PELIMO_DRAWING_ARGS") ?? string.Empty)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var shots = Environment.GetEnvironmentVariable("PELIMO_DRAWING_SHOTS");
        List<string> windows = [window];
        var rounds = 1;
        if (Environment.GetEnvironmentVariable("PELIMO_DRAWING_COMPARE") is { Length: > 0 } other)
        {
            windows.Add(BuildWindow(Path.GetFullPath(other)));
            rounds = int.TryParse(Environment.GetEnvironmentVariable("PELIMO_DRAWING_ROUNDS"), out var n) && n > 0 ? n : 3;
        }

        var runs = new Runs(windows, rounds);

        Window(runs, "title", scene: null, record: null, extra, shots);
        Window(runs, "fresh restaurant", Restaurant01Scene.Name, record: null, extra, shots);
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
        Window(runs, "fully bought restaurant", Restaurant01Scene.Name, bought, extra, shots);
        Window(runs, "busy restaurant", Restaurant01Scene.Name, bought, extra, shots, BusyFrames);
    }

    private static void Window(Runs runs, string what, string? scene, RestaurantData? record, string[] extra, string? shots, int frames = Frames)
    {
        var template = Path.Combine(Path.GetTempPath(), "pelimo-drawing-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(template);
        try
        {
            DesktopConsent.StoreAnswer(template, personalised: false);
            if (record is not null)
            {
                SaveSystem.SaveDataAtPath(record, SaveSystem.PathOf(template, record.RestaurantID!));
                TutorialDone(template);
            }

            Console.WriteLine($"  {what}:");
            var figures = runs.Windows.Select(_ => new List<(double Mean, double P99)>()).ToList();
            for (var round = 0; round < runs.Rounds; round++)
            {
                for (var w = 0; w < runs.Windows.Count; w++)
                {
                    // Each run starts from the prepared folder: the one before it saved its own day there.
                    var data = template + "-run";
                    DataFolders.Copy(template, data);
                    try
                    {
                        var shot = shots is { Length: > 0 } && round == runs.Rounds - 1
                            ? Path.Combine(Path.GetFullPath(shots), what.Replace(' ', '-') + (runs.Windows.Count == 1 ? string.Empty : w == 0 ? "-this" : "-compared") + ".png")
                            : null;
                        var lines = RunWindow(runs.Windows[w], what, scene, data, extra, shot, frames);
                        if (runs.Windows.Count == 1)
                        {
                            foreach (var line in lines)
                            {
                                Console.WriteLine("    " + line);
                            }
                        }
                        else
                        {
                            var drawing = Drawing(lines);
                            figures[w].Add(drawing);
                            Console.WriteLine($"    {(w == 0 ? "this build" : "compared"),-10} round {round + 1}: mean {drawing.Mean:0.000} ms, p99 {drawing.P99:0.000} ms");
                        }
                    }
                    finally
                    {
                        Directory.Delete(data, recursive: true);
                    }
                }
            }

            if (runs.Windows.Count > 1)
            {
                for (var w = 0; w < runs.Windows.Count; w++)
                {
                    var means = figures[w].Select(f => f.Mean).ToList();
                    var p99s = figures[w].Select(f => f.P99).ToList();
                    Console.WriteLine($"    {(w == 0 ? "this build" : "compared"),-10} median: mean {Median(means):0.000} ms, p99 {Median(p99s):0.000} ms ({runs.Windows[w]})");
                }
            }
        }
        finally
        {
            Directory.Delete(template, recursive: true);
        }
    }

    private static List<string> RunWindow(string window, string what, string? scene, string data, string[] extra, string? shot, int frames)
    {
        List<string> args = ["-a", "-s", "-screen 0 1280x720x24", "dotnet", window, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--data-dir", data];
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        if (shot is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            args.AddRange(["--screenshot", shot]);
        }

        args.AddRange(extra);
        var code = Exec("xvfb-run", args, out var output);
        var figures = output.Split('\n')
            .Where(line => line.StartsWith("drawing", StringComparison.Ordinal) ||
                           line.StartsWith("interface", StringComparison.Ordinal) ||
                           line.StartsWith("draw calls", StringComparison.Ordinal) ||
                           line.StartsWith("edge smoothing", StringComparison.Ordinal) ||
                           line.StartsWith("frames", StringComparison.Ordinal))
            .Select(line => line.TrimEnd())
            .ToList();
        if (code != 0 || figures.Count == 0)
        {
            Console.WriteLine(output);
            throw new InvalidOperationException($"The window run for the {what} failed (exit {code}): {window}");
        }

        return figures;
    }

    /// <summary>
    /// The mean and 99th percentile of the "drawing:" line --stats prints. The window writes its
    /// figures in the user's number format, so the decimal mark may be a point or a comma.
    /// </summary>
    private static (double Mean, double P99) Drawing(List<string> lines)
    {
        var line = lines.First(l => l.StartsWith("drawing", StringComparison.Ordinal));
        var match = System.Text.RegularExpressions.Regex.Match(line, @"mean ([0-9]+[.,][0-9]+) ms, p99 ([0-9]+[.,][0-9]+) ms");
        if (!match.Success)
        {
            throw new InvalidOperationException($"Unreadable drawing figures: {line}");
        }

        return (Figure(match.Groups[1].Value), Figure(match.Groups[2].Value));

        static double Figure(string text) => double.Parse(text.Replace(',', '.'), CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>Builds the window of the checkout at <paramref name="root"/> and returns its program.</summary>
    private static string BuildWindow(string root)
    {
        if (Exec("dotnet", ["build", Path.Combine(root, "src", "Desktop"), "-c", "Release", "-v", "q", "-nologo"], out var buildOutput) != 0)
        {
            Console.WriteLine(buildOutput);
            throw new InvalidOperationException($"The window in {root} did not build.");
        }

        return Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "PelimoDash.dll");
    }

    private sealed record Runs(List<string> Windows, int Rounds);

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
