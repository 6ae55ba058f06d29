/*
 * Steps a scene of static trigger boxes through which a single controller walks, and reports the
 * cost of a frame. The walker moves itself in its own update, while the boxes only count enter and
 * exit callbacks into shared totals. Those totals are printed at the end, to show that the walk
 * really crossed triggers.
 */
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>500 box triggers on a 40 x 40 floor and one character controller walking a circle through them under gravity.</summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int TriggerCount = 500;

    public string Name => "physics";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        Walker? walker = null;
        var scene = new SceneDefinition("Zones", _ =>
        {
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            for (var i = 0; i < TriggerCount; i++)
            {
                var zone = new GameObject($"Zone {i}");
                // Zones fill 25 columns and 20 rows: number 30 falls in column 5, row 1, at x -11
                // and z -17.1. The spacing of at least 1.6 exceeds the 1.41 diagonal of a box, so
                // turned neighbours do not overlap.
                zone.transform.position = new Vector3(-19f + ((i % 25) * 1.6f), 0.5f, -19f + ((i / 25) * 1.9f));
                zone.transform.rotation = Rotations.Euler(0f, i * 7f, 0f);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(1f, 1f, 1f);
                zone.AddComponent<Counter>();
            }

            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<CharacterController>();
            walker = player.AddComponent<Walker>();
        });
        using var loop = new EngineLoop(new EngineOptions { BuildList = [scene], DataPath = data });
        loop.Start();
        var (nanos, bytes) = Measure.Run(600, 6000, () => loop.Step(1.0 / 60.0));
        Measure.Report("ms per frame (500 triggers, one controller)", nanos / 1e6, "ms", 0.5);
        Measure.Report("bytes allocated per frame", bytes, "B", 0);
        Console.WriteLine($"  ({Counter.Enters} enters and {Counter.Exits} exits reported)");
        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// The totals are static so that 500 zones add into one figure, and they include the
        /// warm-up frames.
        /// </summary>
        public static int Enters { get; private set; }

        public static int Exits { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Walks a circle of radius 15 at 4 units a second with gravity, as the player does.</summary>
    private sealed class Walker : Behaviour
    {
        private CharacterController? controller;
        private float angle;
        private float fall;

        protected override void Start() => controller = GetComponent<CharacterController>();

        protected override void Update()
        {
            if (controller == null)
            {
                return;
            }

            // Clearing the fall speed on the ground keeps gravity from piling up; the pull added
            // below still presses the controller down a little each frame.
            if (controller.isGrounded && fall < 0f)
            {
                fall = 0f;
            }

            var dt = Time.deltaTime;
            angle += 4f / 15f * dt;
            var goal = new Vector3(MathF.Cos(angle) * 15f, 0f, MathF.Sin(angle) * 15f);
            var step = goal - transform.position;
            step.Y = 0f;
            // The cap is twice the walking pace, about 0.133 units a frame against the goal's
            // 0.067, so a walker that has fallen behind can catch up.
            controller.Move(VectorMath.ClampMagnitude(step, 4f * dt * 2f));
            fall -= 9.81f * dt;
            controller.Move(new Vector3(0f, fall * dt, 0f));
        }
    }
}
