/*
 * Times engine frames over a scene filled by its build callback, then times them again while a
 * parent and its child are switched off and on before each step. Both passes share one loop, so
 * the second still updates the 2,000 spinners as well.
 */
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>2,000 active objects with one per-frame component each.</summary>
public sealed class EngineLoopBench : IBenchmark
{
    private const int ObjectCount = 2000;

    public string Name => "engine";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        var scene = new SceneDefinition("Bench", _ =>
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                new GameObject("Spinner " + i).AddComponent<Spinner>();
            }
        });
        using var loop = new EngineLoop(new EngineOptions { BuildList = [scene], DataPath = data });
        loop.Start();
        var (nanos, bytes) = Measure.Run(600, 6000, () => loop.Step(1.0 / 60.0));
        // The whole frame is divided by the object count, so a target of 50 ns per component
        // allows 0.1 ms per frame.
        Measure.Report("ns per component update (frame / 2,000)", nanos / ObjectCount, "ns", 50);
        Measure.Report("bytes allocated per frame", bytes, "B", 0);

        // Pools hide and show their objects all the time; that must not feed the collector.
        var pooled = new GameObject("Pooled");
        pooled.AddComponent<Spinner>();
        new GameObject("Child", pooled.transform).AddComponent<Spinner>();
        var (_, toggleBytes) = Measure.Run(600, 6000, () =>
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
            loop.Step(1.0 / 60.0);
        });
        Measure.Report("bytes allocated per frame hiding and showing an object", toggleBytes, "B", 0);
        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += Time.deltaTime * 90f;
            // One subtraction is enough while a frame adds less than 360 degrees; a step of 1/60 s
            // adds 1.5.
            if (angle > 360f)
            {
                angle -= 360f;
            }
        }
    }
}
