/*
 * Plays a scripted pointer drag against a floating joystick in a headless scene and reads the
 * result back through the Input axes. The scene callback builds the canvas and stores the joystick
 * in a local for the test body. Each SetPointer or Click takes effect in the Step after it, so
 * every assertion follows a Step.
 */
using Pelimo.Engine;
using Pelimo.Engine.Tests.UI;

namespace Pelimo.Engine.Tests.Inputs;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Built inside the test because the screen size comes from the case, so it is still null if
    /// the test fails before that.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_drag_on_the_floating_joystick_feeds_the_axes_clamped_to_unit_length_and_release_zeroes_them(int width, int height)
    {
        // The canvas is laid out for 1280 x 720 while the pointer works in screen pixels, so
        // canvas point (300, 200) is pressed at (450, 300) on the 1920 case.
        var scale = width / 1280f;
        FloatingJoystick stick = null!;
        var clicks = new List<string>();
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas(referenceResolution: new Vector2(1280f, 720f)).transform;
            var area = Ui.Image(canvas, "Joystick", new Vector2(640f, 360f), new Vector2(1280f, 720f));
            area.color = Color.Clear;
            stick = area.gameObject.AddComponent<FloatingJoystick>();
            var ring = Ui.Image(area.transform, "Ring", Vector2.Zero, new Vector2(120f, 120f)).rectTransform;
            var knob = new GameObject("Knob", ring).AddComponent<Image>().rectTransform;
            knob.sizeDelta = new Vector2(50f, 50f);
            stick.background = ring;
            stick.handle = knob;
            Ui.Button(canvas, "Menu", new Vector2(1200f, 680f), new Vector2(80f, 80f), clicks);
        }, screenSize: (width, height));
        var press = new Vector2(300f, 200f) * scale;
        var ringObject = stick.background!.gameObject;
        Assert.False(ringObject.activeSelf);

        host.SetPointer(press, held: true);
        host.Step();
        Assert.True(ringObject.activeSelf);
        Assert.Equal(press, new Vector2(stick.background.position.X, stick.background.position.Y));

        // The ring is 120 across, so a drag of 30 canvas units is half of its radius of 60.
        host.SetPointer(press + (new Vector2(30f, 0f) * scale), held: true);
        host.Step();
        AssertAxes(0.5f, 0f);

        // The drag is 500 long, far past the ring: its direction (-0.6, 0.8) is kept and the knob
        // stops at 60 times that, (-36, 48).
        host.SetPointer(press + (new Vector2(-300f, 400f) * scale), held: true);
        host.Step();
        AssertAxes(-0.6f, 0.8f);
        Assert.Equal(new Vector2(-36f, 48f), stick.handle!.anchoredPosition, new VectorComparer());

        host.SetPointer(press + (new Vector2(-300f, 400f) * scale), held: false);
        host.Step();
        AssertAxes(0f, 0f);
        Assert.False(ringObject.activeSelf);

        // A control drawn above the joystick keeps its click and leaves the axes alone.
        host.Click(new Vector2(1200f, 680f) * scale);
        host.Step();
        Assert.Equal(["Menu"], clicks);
        Assert.False(stick.IsHeld);
    }

    private static void AssertAxes(float horizontal, float vertical)
    {
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 4);
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so a constant leaves the decision to
        /// Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
