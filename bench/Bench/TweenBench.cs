/*
 * Measures the cost of an engine step while tweens run in a scene that holds nothing else. The
 * scene's build callback calls Start once per group of ten, and Run then times repeated steps of
 * one sixtieth of a second and reports time and allocation per step.
 */
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>1,000 tweens of every kind running at once, endlessly looping so that none ends while measured.</summary>
public sealed class TweenBench : IBenchmark
{
    /// <summary>
    /// Keep this a multiple of ten, since integer division drops the rest: 1005 would still give
    /// 100 groups and 1,000 tweens. The report label spells the number out separately.
    /// </summary>
    private const int TweenCount = 1000;

    public string Name => "tweens";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        var scene = new SceneDefinition("Tweens", _ =>
        {
            for (var i = 0; i < TweenCount / 10; i++)
            {
                Start(i);
            }
        });
        using var loop = new EngineLoop(new EngineOptions { BuildList = [scene], DataPath = data });
        loop.Start();
        var (nanos, bytes) = Measure.Run(600, 6000, () => loop.Step(1.0 / 60.0));
        Measure.Report("ms per frame (1,000 running tweens)", nanos / 1e6, "ms", 0.3);
        Measure.Report("bytes allocated per frame", bytes, "B", 0);
        loop.QuitNow();
        // Directory.Delete throws on a missing folder and Run never creates it, so this relies on
        // the engine having done so.
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Ten tweens: two moves, a jump, two rotations, a scale, a punch, a path, a value and a two-part sequence.</summary>
    private static void Start(int i)
    {
        Transform Item(string kind) => new GameObject($"{kind} {i}").transform;

        // Lays the groups out in rows of 20: i = 47 gives x = 7, z = 2.
        var x = i % 20;
        var z = i / 20;
        var origin = new Vector3(x, 0f, z);
        Tween.Move(Item("move"), origin + Vector3.UnitX, 1f).SetLoops(-1, LoopType.Yoyo);
        Tween.MoveLocalZ(Item("slide"), 0.7f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        Tween.Jump(Item("jump"), origin + new Vector3(0f, 0f, 2f), 5f, 1, 0.3f).SetLoops(-1, LoopType.Yoyo);
        Tween.Rotate(Item("turn"), Rotations.Euler(0f, 180f, 0f), 0.4f).SetLoops(-1, LoopType.Yoyo);
        Tween.RotateBy(Item("spin"), new Vector3(360f, 0f, 0f), 0.3f).SetLoops(-1);
        Tween.Scale(Item("pulse"), 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Tween.PunchScale(Item("punch"), new Vector3(0.1f, 0.2f, 0.1f), 0.3f).SetLoops(-1);
        Tween.Path(Item("ride"), [origin, origin + Vector3.UnitX, origin + new Vector3(1f, 0f, 1f)], 5f).SetEase(Ease.Linear).SetLoops(-1);
        // Each call captures its own variable, so the value tweens share no state.
        var level = 0f;
        Tween.To(() => level, v => level = v, 1f, 0.75f).SetLoops(-1, LoopType.Yoyo);
        // Both parts of the sequence drive this one transform, and together they count as the
        // tenth tween.
        var car = Item("car");
        Tween.Sequence()
            .Append(Tween.Move(car, origin + new Vector3(0f, 0f, 6f), 6f).SetEase(Ease.Linear))
            .Join(Tween.Rotate(car, Rotations.Euler(0f, 90f, 0f), 0.4f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
