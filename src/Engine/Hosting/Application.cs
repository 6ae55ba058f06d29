namespace Pelimo.Engine;

/// <summary>Application control: frame pacing, quit, pause, links and the network.</summary>
public static class Application
{
    private static string dataPath = string.Empty;

    public static string productName => "Pelimo Dash";

    /// <summary>The folder where saves and preferences live; created by the host at start.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath.Length == 0)
            {
                throw new InvalidOperationException("The data folder is not set; start the engine through a host.");
            }

            return dataPath;
        }
    }

    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 waits for every refresh.</summary>
    public static int vSyncCount { get; set; } = 1;

    public static bool isPaused { get; internal set; }

    public static bool isQuitting { get; internal set; }

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Counts the runs of this process, from 1 for the first loop started. State kept outside
    /// the engine for one run (phone services, the game's mixer) compares it to know it is stale.
    /// </summary>
    public static int runNumber { get; private set; }

    /// <summary>Where <see cref="OpenURL"/> sends links; the host sets it.</summary>
    internal static Action<string>? UrlHandler { get; set; }

    /// <summary>Asks the host to quit at the end of the frame, after every quit step has run.</summary>
    public static void Quit() => Runtime.RequestQuit();

    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }

        if (UrlHandler is null)
        {
            Log.Info($"Would open {uri}");
            return;
        }

        UrlHandler(uri.ToString());
    }

    internal static void Reset(string path)
    {
        runNumber++;
        dataPath = path;
        targetFrameRate = -1;
        vSyncCount = 1;
        isPaused = false;
        isQuitting = false;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
