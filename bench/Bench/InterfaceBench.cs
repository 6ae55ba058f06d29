/*
 * Builds a canvas in the scene callback, then takes two measurements on the same loop. The first
 * bypasses the engine frame: it shifts one row, forces the layout and casts a pointer ray. The
 * second runs whole frames while a simulated pointer circles on the joystick. The scene must be
 * started before either, because the callback supplies the row and the joystick they use.
 */
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>
/// An interface of 300 graphics (50 rows of a panel, a button with its caption, a toggle with its
/// check mark, and a label) over a floating joystick: the layout pass with the pointer's
/// hit test, and whole frames with a drag going on.
/// </summary>
public sealed class InterfaceBench : IBenchmark
{
    private const int Rows = 50;

    public string Name => "interface";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        RectTransform moving = null!;
        FloatingJoystick stick = null!;
        // Both variables stay null until the scene callback runs, so nothing may read them before
        // the loop has started.
        var scene = new SceneDefinition("Bench", _ => (moving, stick) = BuildInterface());
        using var loop = new EngineLoop(new EngineOptions { BuildList = [scene], DataPath = data });
        loop.Start();
        loop.Step(1.0 / 60.0);
        Console.WriteLine($"  graphics drawn: {Canvas.DrawOrder.Count}");

        // Points over the rows and over the empty area beside them, where the test passes every graphic.
        var frame = 0;
        var (layoutNanos, layoutBytes) = Measure.Run(600, 6000, () =>
        {
            frame++;
            // The x position cycles through 20 to 59, so it differs from the previous pass every
            // time and the layout has a change to work on. Frame 39 gives 59 and frame 40 gives 20
            // again.
            moving.anchoredPosition = new Vector2(20f + (frame % 40), moving.anchoredPosition.Y);
            Canvas.ForceUpdateCanvases();
            // The ray follows the forced update, so it tests the positions just laid out. The
            // steps of 37 and 53 share no factor with 1280 and 720, so the points spread over the
            // screen: frame 1 tests (37, 53), frame 40 tests (200, 680).
            _ = PointerSystem.Raycast(new Vector2((frame * 37) % 1280, (frame * 53) % 720));
        });
        Measure.Report("layout + hit test, ms per frame", layoutNanos / 1e6, "ms", 0.2);
        Measure.Report("bytes allocated per layout + hit test", layoutBytes, "B", 0);

        // A drag on the joystick, as a player walking holds it: pointer events, axes and the whole
        // frame. The press itself shows the ring through SetActive, which allocates in the core.
        var step = 0;
        // The press lands in the right half, clear of the list, and gets a frame of its own so
        // that its cost stays out of the figures.
        InputFeed.SetPointer(new Vector2(1000f, 300f), held: true);
        loop.Step(1.0 / 60.0);
        var (frameNanos, frameBytes) = Measure.Run(600, 6000, () =>
        {
            step++;
            var angle = step * 0.05f;
            // The pointer stays within 80 units of the press point, so x runs from 920 to 1080 and
            // never reaches the list. At 0.05 radians a step, a full turn takes about 126 frames.
            InputFeed.SetPointer(new Vector2(1000f + (MathF.Cos(angle) * 80f), 300f + (MathF.Sin(angle) * 80f)), held: true);
            loop.Step(1.0 / 60.0);
        });
        // Either axis may be near zero at some point of the circle, so only both at zero count as
        // a lost drag.
        if (!stick.IsHeld || (Input.GetAxis(InputAxes.Horizontal) == 0f && Input.GetAxis(InputAxes.Vertical) == 0f))
        {
            Console.WriteLine("  the joystick did not take the drag; the figures below measure nothing");
        }

        Measure.Report("engine frame with a joystick drag, ms", frameNanos / 1e6, "ms", 0.2);
        Measure.Report("bytes allocated per frame", frameBytes, "B", 0);
        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }

    private static (RectTransform Moving, FloatingJoystick Stick) BuildInterface()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        var canvas = canvasObject.transform;

        var area = Rect(canvas, "Joystick", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        area.gameObject.AddComponent<Image>().color = Color.Clear;
        var stick = area.gameObject.AddComponent<FloatingJoystick>();
        stick.background = Rect(area, "Ring", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(160f, 160f));
        stick.handle = Rect(stick.background, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));

        // The anchors confine the list to the left half of the canvas, which leaves the joystick
        // area uncovered on the right.
        var list = Rect(canvas, "List", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        RectTransform first = null!;
        for (var i = 0; i < Rows; i++)
        {
            // Rows are 13 units high and 14 apart, leaving a gap of 1; the last sits at -686,
            // within the 720 units of the reference height. Each row adds four images and two
            // texts, which makes 300 graphics for 50 rows.
            var row = Rect(list, "Row " + i, Vector2.UnitY, Vector2.UnitY, new Vector2(20f, -14f * i), new Vector2(600f, 13f));
            first = i == 0 ? row : first;
            row.gameObject.AddComponent<Image>();
            var button = Rect(row, "Buy", Vector2.Zero, Vector2.Zero, new Vector2(300f, 6f), new Vector2(120f, 12f));
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            var caption = Rect(button, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
            caption.text = "Buy";
            var box = Rect(row, "Toggle", Vector2.Zero, Vector2.Zero, new Vector2(460f, 6f), new Vector2(12f, 12f));
            box.gameObject.AddComponent<Image>();
            var toggle = box.gameObject.AddComponent<Toggle>();
            var mark = Rect(box, "Check", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f)).gameObject.AddComponent<Image>();
            toggle.graphic = mark;
            var label = Rect(row, "Label", Vector2.Zero, Vector2.Zero, new Vector2(100f, 6f), new Vector2(180f, 12f)).gameObject.AddComponent<Text>();
            label.text = "Row " + i;
        }

        return (first, stick);
    }

    /// <summary>
    /// Callers pair equal anchors with a real size, and spread anchors with a zero size so that the
    /// rectangle takes its extent from the parent.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
