/*
 * Measures path queries first and walking second, on one floor built by the scene callback. The
 * callback also fills the list of agents that Run works with, so the loop must start before the
 * list is read. One agent serves as the probe for the queries; afterwards all of them, the probe
 * included, are placed at their starts and sent across.
 */
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>A 40 x 40 restaurant floor with walls, a counter and 36 tables: path queries across it, then 200 agents walking.</summary>
public sealed class NavigationBench : IBenchmark
{
    private const int AgentCount = 200;

    public string Name => "navigation";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        var agents = new List<NavigationAgent>();
        var scene = new SceneDefinition("Floor", _ => BuildRestaurant(agents));
        using var loop = new EngineLoop(new EngineOptions { BuildList = [scene], DataPath = data });
        loop.Start();

        // The fixed seed repeats the same routes on every run. The 256 pairs also serve the
        // walkers, so the agent count must not exceed 256.
        var rng = new Random(7);
        var starts = new Vector3[256];
        var goals = new Vector3[256];
        for (var i = 0; i < starts.Length; i++)
        {
            // Each route spans 37 units in x, from one side of the tables to the other, with z
            // between -18 and 18, inside the walls' inner faces at 19.5.
            starts[i] = new Vector3(-18.5f, 0f, (float)((rng.NextDouble() * 36) - 18));
            goals[i] = new Vector3(18.5f, 0f, (float)((rng.NextDouble() * 36) - 18));
        }

        var probe = agents[0];
        var query = 0;
        // A long warm-up, so that the search runs as optimised code when it is measured.
        var (queryNanos, queryBytes) = Measure.Run(20000, 5000, () =>
        {
            // The mask wraps the index from 255 to 0, which works because the array length is a
            // power of two.
            var k = query++ & 255;
            probe.transform.position = starts[k];
            probe.SetDestination(goals[k]);
        });
        Measure.Report("us per path query across the floor", queryNanos / 1e3, "us", 100);
        Measure.Report("bytes allocated per path query", queryBytes, "B", 0);

        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].transform.position = starts[i];
            agents[i].SetDestination(goals[i]);
        }

        // At 3.5 units a second the walkers are still crossing the floor when the frames end.
        var (frameNanos, frameBytes) = Measure.Run(60, 420, () => loop.Step(1.0 / 60.0));
        Measure.Report("ms per frame (200 agents walking)", frameNanos / 1e6, "ms", 0.5);
        Measure.Report("bytes allocated per frame", frameBytes, "B", 0);
        // Zero velocity is the only test, whatever stopped the agent. The 480 frames last 8
        // seconds, enough for 28 units at most, less than the 37 between start and goal.
        var arrived = agents.Count(a => a.velocity == Vector3.Zero);
        Console.WriteLine($"  ({arrived} of {agents.Count} agents had stopped when measuring ended)");
        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }

    private static void BuildRestaurant(List<NavigationAgent> agents)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        floor.AddComponent<NavigationSurface>();
        Obstacle("Wall N", new Vector3(0f, 1.5f, 19.75f), new Vector3(40f, 3f, 0.5f));
        Obstacle("Wall S", new Vector3(0f, 1.5f, -19.75f), new Vector3(40f, 3f, 0.5f));
        Obstacle("Counter", new Vector3(-8f, 0.5f, 10f), new Vector3(8f, 1f, 1f));
        for (var row = 0; row < 6; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                // Tables stand 5 apart from -12.5 to 12.5, and the outermost chairs reach 14.05,
                // so the start and goal lines at 18.5 stay clear.
                var at = new Vector3(-12.5f + (column * 5f), 0.4f, -12.5f + (row * 5f));
                Obstacle($"Table {row}-{column}", at, new Vector3(1.6f, 0.8f, 1.6f));
                Obstacle($"Chair {row}-{column} a", at + new Vector3(-1.3f, -0.15f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                Obstacle($"Chair {row}-{column} b", at + new Vector3(1.3f, -0.15f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            }
        }

        for (var i = 0; i < AgentCount; i++)
        {
            // Walkers get no position here; Run places them before they walk.
            var agent = new GameObject($"Walker {i}").AddComponent<NavigationAgent>();
            agent.speed = 3.5f;
            agents.Add(agent);
        }
    }

    private static void Obstacle(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<NavigationObstacle>();
    }
}
