using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

/// <summary>Writes every lifecycle step it sees into its world's journal, as "name:Step".</summary>
public class Recorder : Behaviour
{
    // One journal per world, so test classes running side by side keep their own.
    private static readonly WorldLocal<List<string>> Journals = new(static () => new List<string>());

    // Handed from On to the constructor it calls, on the same thread.
    [ThreadStatic]
    private static string? nextLabel;

    public static List<string> Journal => Journals.Value;

    [SerializeField]
    private string label;

    public Recorder()
    {
        label = nextLabel ?? "?";
        nextLabel = null;
    }

    public string Label
    {
        get => label;
        set => label = value;
    }

    public bool HideSelfOnAwake { get; set; }

    /// <summary>What this behaviour destroys in its creation step, as a duplicate singleton does.</summary>
    public Func<Recorder, EngineObject>? DestroyOnAwake { get; set; }

    protected override void Awake()
    {
        Journal.Add(label + ":Awake");
        if (HideSelfOnAwake)
        {
            gameObject.SetActive(false);
        }

        if (DestroyOnAwake is not null)
        {
            EngineObject.Destroy(DestroyOnAwake(this));
        }
    }

    protected override void OnEnable() => Journal.Add(label + ":OnEnable");

    protected override void Start() => Journal.Add(label + ":Start");

    protected override void Update() => Journal.Add(label + ":Update");

    protected override void LateUpdate() => Journal.Add(label + ":LateUpdate");

    protected override void OnDisable() => Journal.Add(label + ":OnDisable");

    protected override void OnDestroy() => Journal.Add(label + ":OnDestroy");

    protected override void OnApplicationPause(bool pause) => Journal.Add(label + ":Pause " + pause);

    protected override void OnApplicationQuit() => Journal.Add(label + ":Quit");

    public static Recorder On(GameObject go, string label)
    {
        nextLabel = label;
        return go.AddComponent<Recorder>();
    }

    public static string[] Take()
    {
        var copy = Journal.ToArray();
        Journal.Clear();
        return copy;
    }
}

[ExecutionOrder(-50)]
public sealed class EarlyRecorder : Recorder
{
}

[ExecutionOrder(50)]
public sealed class LateRecorder : Recorder
{
}
