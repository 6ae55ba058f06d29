/*
 * Runs a list of two scenes on a headless host and checks when and how a requested change takes
 * effect. The host starts in One, which holds an object that must go and one marked to outlive the
 * change; Two brings a single new object. Recorder keeps a journal of lifecycle messages, which
 * the tests collect with Take.
 */
using Pelimo.Engine;
using Pelimo.Engine.Tests.Core;

namespace Pelimo.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public SceneTests()
    {
        host = new HeadlessHost(
        [
            new SceneDefinition("One", _ =>
            {
                Recorder.On(new GameObject("old"), "old");
                var keeper = new GameObject("keeper");
                Recorder.On(keeper, "keeper");
                EngineObject.DontDestroyOnLoad(keeper);
            }),
            new SceneDefinition("Two", _ => Recorder.On(new GameObject("new"), "new")),
        ]);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_change_happens_at_the_end_of_the_frame_in_the_documented_order()
    {
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add($"loaded {scene.name} #{scene.buildIndex} active={SceneManager.GetActiveScene().name}");
        host.Step();
        // Drops the messages from the start of One, which would otherwise be counted among those
        // of the change.
        Recorder.Take();

        SceneManager.LoadScene("Two");
        // LoadScene only files a request; One stays active until the step below ends its frame.
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        host.Step();

        var journal = Recorder.Take();
        // Without the per-frame messages, what is left is the change itself: the old object is
        // torn down before the new one wakes. The keeper is missing because it is neither disabled
        // nor woken again.
        var changes = journal.Where(s => !s.EndsWith(":Update", StringComparison.Ordinal) && !s.EndsWith(":LateUpdate", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["old:OnDisable", "old:OnDestroy", "new:Awake", "new:OnEnable"], changes);
        Assert.Equal(["loaded Two #1 active=Two"], loaded);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("old"));

        host.Step();
        Assert.Contains("keeper:Update", Recorder.Take());
    }

    [Fact]
    public void Loading_a_scene_outside_the_build_list_is_refused_with_a_log_line()
    {
        // Valid indices here are 0 and 1. Each refused request logs its own error, hence the count
        // of two, and One stays active.
        SceneManager.LoadScene(5);
        SceneManager.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.Equal(2, host.Logs.Messages(LogLevel.Error).Count(m => m.Contains("build list", StringComparison.Ordinal)));
        Assert.Equal("Two", SceneManager.GetSceneNameByBuildIndex(1));
        Assert.Null(SceneManager.GetSceneNameByBuildIndex(2));
    }
}
