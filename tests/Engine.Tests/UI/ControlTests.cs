/*
 * Operates a Toggle and a Slider on a headless canvas, from code and by simulated clicks, and
 * checks what listeners hear and what is shown. Each test builds its controls in the scene
 * callback, keeps references to them and lets listeners write to heard. Changes made in code
 * notify at once, while clicks and visuals are checked after a host.Step.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly List<string> heard = new();
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void A_toggle_tells_its_listeners_only_about_changes()
    {
        Toggle toggle = null!;
        Image mark = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            toggle = Ui.Image(canvas, "Sound", new Vector2(200f, 200f), new Vector2(60f, 60f)).gameObject.AddComponent<Toggle>();
            mark = Ui.Image(toggle.transform, "Check", new Vector2(30f, 30f), new Vector2(40f, 40f));
            toggle.graphic = mark;

            // Set before any listener, as a settings window restores the saved state.
            toggle.isOn = true;
            toggle.onValueChanged.AddListener(on => heard.Add(on ? "on" : "off"));
        });
        host.Step();
        // The mark shows the state through its alpha: 1 when on, 0 when off.
        Assert.Equal(1f, mark.drawColor.a);

        toggle.isOn = true;
        // The state does change here, silently; the mark must still follow it in the next frame.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Empty(heard);
        host.Step();
        Assert.Equal(0f, mark.drawColor.a);

        // The toggle is off by now, so the first click says "on" and the second "off". Setting
        // false after that changes nothing and is not heard.
        host.Click(toggle.rectTransform);
        host.Step();
        host.Click(toggle.rectTransform);
        host.Step();
        toggle.isOn = false;
        Assert.Equal(["on", "off"], heard);

        toggle.interactable = false;
        host.Click(toggle.rectTransform);
        host.Step();
        Assert.Equal(["on", "off"], heard);
    }

    [Fact]
    public void A_slider_clamps_and_rounds_its_value_tells_only_changes_and_moves_its_fill()
    {
        Slider slider = null!;
        RectTransform fill = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            var track = Ui.Image(canvas, "Progress", new Vector2(300f, 100f), new Vector2(400f, 20f));
            fill = new GameObject("Fill", track.transform).AddComponent<RectTransform>();
            fill.sizeDelta = Vector2.Zero;
            fill.gameObject.AddComponent<Image>();
            slider = track.gameObject.AddComponent<Slider>();
            slider.fillRect = fill;
            // The invariant culture keeps "0.25" from turning into "0,25" on machines with other
            // regional settings.
            slider.onValueChanged.AddListener(v => heard.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });

        slider.value = 0.25f;
        slider.value = 0.25f;
        // Clamped to the default maximum of 1. The repeated 0.25 above and the silent 0.5 below
        // leave no entry.
        slider.value = 7f;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(["0.25", "1"], heard);
        host.Step();
        // The track is 400 wide around x = 300, so it starts at 100, and half of it is 200.
        Assert.Equal(new Rect(100f, 90f, 200f, 20f), Ui.ScreenRect(fill));

        slider.maxValue = 10f;
        slider.value = 2.6f;
        // Turning rounding on corrects the current 2.6 to 3 at once, and listeners hear of it as
        // of any other change.
        slider.wholeNumbers = true;
        Assert.Equal(["0.25", "1", "2.6", "3"], heard);

        // A press three quarters along the track sets the value there.
        heard.Clear();
        // x = 400 is 300 of 400 along the track: 0.75 × 10 = 7.5, rounded to 8. The normalized
        // value follows the rounded one, 0.8.
        host.Click(new Vector2(400f, 100f));
        host.Step();
        Assert.Equal(["8"], heard);
        Assert.Equal(0.8f, slider.normalizedValue, 5);
    }
}
