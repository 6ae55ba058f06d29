namespace Pelimo.Engine;

/// <summary>Application control of the current world: frame pacing, quit, pause, links and the network.</summary>
public static class Application
{
    private static int runs;

    public static string productName => "Pelimo Dash";

    /// <summary>The folder where saves and preferences live; created by the host at start.</summary>
    public static string persistentDataPath
    {
        get
        {
            var path = World.Current.App.dataPath;
            if (path.Length == 0)
            {
                throw new InvalidOperationException("The data folder is not set; start the engine through a host.");
            }

            return path;
        }
    }

    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public static int targetFrameRate
    {
        get => World.Current.App.targetFrameRate;
        set => World.Current.App.targetFrameRate = value;
    }

    /// <summary>0 turns vertical sync off; 1 waits for every refresh.</summary>
    public static int vSyncCount
    {
        get => World.Current.App.vSyncCount;
        set => World.Current.App.vSyncCount = value;
    }

    public static bool isPaused
    {
        get => World.Current.App.isPaused;
        internal set => World.Current.App.isPaused = value;
    }

    public static bool isQuitting => World.Current.HasQuit;

    public static NetworkReachability internetReachability
    {
        get => World.Current.App.internetReachability;
        set => World.Current.App.internetReachability = value;
    }

    /// <summary>
    /// Counts the runs of this process, from 1 for the first loop made. Every world has its own
    /// number, so two runs side by side never share one.
    /// </summary>
    public static int runNumber => World.Current.RunNumber;

    /// <summary>Asks the host to quit at the end of the frame, after every quit step has run.</summary>
    public static void Quit() => World.Current.RequestQuit();

    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }

        var handler = World.Current.App.urlHandler;
        if (handler is null)
        {
            Log.Info($"Would open {uri}");
            return;
        }

        handler(uri.ToString());
    }

    internal static int NextRunNumber() => Interlocked.Increment(ref runs);

    /// <summary>One world's application settings.</summary>
    internal sealed class State
    {
        internal string dataPath = string.Empty;
        internal int targetFrameRate = -1;
        internal int vSyncCount = 1;
        internal bool isPaused;
        internal NetworkReachability internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        /// <summary>Where <see cref="OpenURL"/> sends links; the host sets it.</summary>
        internal Action<string>? urlHandler;
    }
}
