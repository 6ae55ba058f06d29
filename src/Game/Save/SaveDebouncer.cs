using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Coalesces save requests: only the last one counts, and it is written once requests have been
/// quiet for two seconds of real time, on a background task, one task at a time, so the frame
/// never waits for encryption or the disk. At quit the last requested record is written once
/// more, synchronously. It makes its own object before the first scene and lives for the run.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class SaveDebouncer : Behaviour
{
    [SerializeField]
    [Tooltip("Quiet time after the last request before a save starts (seconds of real time)")]
    private float debounceSeconds = 2f;

    private string? lastFileName;
    private RestaurantData? lastData;
    private double lastRequestAt;
    private bool pending;
    private bool saving;
    private CancellationTokenSource? cts;

    private static readonly WorldLocal<SaveDebouncer?> Instances = new();

    /// <summary>The debouncer of this run; null once its object is destroyed, and callers then request nothing.</summary>
    public static SaveDebouncer? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>A background save is running.</summary>
    public bool IsSaving => saving;

    /// <summary>The current or last background save, up to the point where its end is handed to the main thread.</summary>
    internal Task? BackgroundSave { get; private set; }

    /// <summary>
    /// Remembers <paramref name="data"/> (the live record, not a copy) for a save under
    /// <paramref name="fileName"/>; replaces any waiting request, also one for another file.
    /// Writes nothing itself.
    /// </summary>
    public void RequestSave<T>(T data, string fileName)
        where T : RestaurantData
    {
        lastData = data;
        lastFileName = fileName;
        lastRequestAt = Time.unscaledTimeAsDouble;
        pending = true;
    }

    /// <summary>Every field of the record, so that the background write never sees later changes.</summary>
    internal static RestaurantData? Snapshot(RestaurantData? data) => data?.Copy();

    [StartupHook]
    private static void CreateInstance()
    {
        if (Instance)
        {
            return;
        }

        var holder = new GameObject("SaveDebouncer");
        Instance = holder.AddComponent<SaveDebouncer>();
        DontDestroyOnLoad(holder);
    }

    protected override void Update()
    {
        if (!pending || Time.unscaledTimeAsDouble - lastRequestAt < debounceSeconds - ClockTolerance.Seconds || saving)
        {
            return;
        }

        StartBackgroundSave();
    }

    protected override void OnApplicationQuit()
    {
        if (!pending && lastData is null)
        {
            return;
        }

        // A background save that has not taken the store's write lock sees this and writes
        // nothing. One that holds it is finished before the write below gets the lock, so the
        // shared write lock is the join with the running save: the quit write is the last one.
        cts?.Cancel();
        try
        {
            SaveSystem.SaveDataAtPath(lastData!, PathFor(lastFileName));
            pending = false;
        }
        catch (Exception e)
        {
            Log.Warning("[SaveDebouncer] Final save on quit failed: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
        }

        cts = null;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // Kept out of Update: the lambda's captured locals would otherwise be allocated on every frame.
    private void StartBackgroundSave()
    {
        pending = false;
        saving = true;
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
        }

        cts = new CancellationTokenSource();
        var token = cts.Token;
        // Numbered as it is taken, here on the main thread: a synchronous write made after it
        // (pause, restaurant change) is newer, and this one then writes nothing if it comes late.
        var sequence = SaveSystem.TakeSequence();
        var copy = Snapshot(lastData);
        var path = PathFor(lastFileName);
        BackgroundSave = Task.Run(() => SaveSystem.SaveDataAtPath(copy!, path, sequence, token), token)
            .ContinueWith(static (task, state) => MainThread.Post(() => ((SaveDebouncer)state!).OnBackgroundSaveEnded(task)), this, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static string PathFor(string? fileName) =>
        SaveSystem.PathOf(string.IsNullOrEmpty(fileName) ? SaveSystem.FallbackFileName : fileName);

    private void OnBackgroundSaveEnded(Task task)
    {
        if (task.IsFaulted && task.Exception is { } failure)
        {
            var error = failure.InnerExceptions.Count == 1 ? failure.InnerException! : failure;
            Log.Warning("[SaveDebouncer] Save failed: " + error.Message);
        }

        saving = false;
    }
}
