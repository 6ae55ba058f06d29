/*
 * Turns the command line into the settings the host reads, and works out the default data folder.
 * Parse walks the arguments once, and Value fetches an option's argument while moving Parse's
 * index past it. A setting left null was not given, which leaves the choice to the code that reads
 * it; a repeated option overrides its earlier value. Bad input raises ArgumentException instead of
 * yielding partly filled options.
 */
using System.Globalization;

namespace Pelimo.Desktop;

/// <summary>The command line of the desktop host.</summary>
public sealed class DesktopOptions
{
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public bool Stats { get; private set; }

    /// <summary>The edge smoothing the command line forces; null lets the window choose from its renderer.</summary>
    public EdgeSmoothing? Smoothing { get; private set; }

    public bool Help { get; private set; }

    public const string Usage =
        "Usage: PelimoDash [--frames N] [--screenshot FILE.png] [--scene NAME|INDEX] [--data-dir DIR] [--stats] [--smoothing msaa|post|none]\n" +
        "  --frames N         quit after N frames, running every quit step\n" +
        "  --screenshot FILE  write the last frame as PNG\n" +
        "  --scene NAME|INDEX start in this scene of the build list instead of the title\n" +
        "  --data-dir DIR     keep saves and preferences in DIR\n" +
        "  --stats            print engine-step and drawing times per frame at exit\n" +
        "  --smoothing MODE   smooth edges by 4x multisampling (msaa), a post-process pass (post) or not at all\n" +
        "                     (none); by default multisampling on a graphics card, post on a software renderer";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message that names the fix.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--frames":
                    var text = Value(args, ref i, arg);
                    // The invariant culture keeps parsing independent of the user's locale. "1.5",
                    // "0", "-2" and numbers too large for an int all end in the exception.
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        throw new ArgumentException($"--frames takes a whole number of at least 1, not '{text}'.");
                    }

                    options.Frames = frames;
                    break;
                case "--screenshot":
                    // Made absolute while parsing, so a later change of working directory cannot
                    // move the output.
                    options.Screenshot = Path.GetFullPath(Value(args, ref i, arg));
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i, arg);
                    break;
                case "--data-dir":
                    options.DataDir = Path.GetFullPath(Value(args, ref i, arg));
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--smoothing":
                    var mode = Value(args, ref i, arg);
                    // Matching is case-sensitive: "msaa" is accepted, "MSAA" throws.
                    options.Smoothing = mode switch
                    {
                        "msaa" => EdgeSmoothing.Multisample,
                        "post" => EdgeSmoothing.PostProcess,
                        "none" => EdgeSmoothing.None,
                        _ => throw new ArgumentException($"--smoothing takes msaa, post or none, not '{mode}'."),
                    };
                    break;
                case "--help" or "-h":
                    // Only recorded here; parsing goes on, so an unknown argument after it still
                    // throws.
                    options.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{arg}'.\n{Usage}");
            }
        }

        return options;
    }

    /// <summary>$XDG_DATA_HOME/PelimoDash, or ~/.local/share/PelimoDash.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty variable counts as unset; combining with it would give a path relative to the
        // working directory.
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "PelimoDash");
    }

    /// <summary>
    /// Advances the caller's index so the loop does not read the value as an option. For "--frames
    /// 60 --stats" with i at 0 it returns "60" and leaves i at 1, and the loop's own increment
    /// moves on to "--stats".
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        // "--scene --stats" is reported as a missing value rather than taken as a scene called
        // "--stats". A single dash passes, so "-2" gets as far as the range check of --frames.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{name} needs a value.\n{Usage}");
        }

        return args[++i];
    }
}
