/*
 * Checks how a pointer press on the screen finds a control and becomes a click. A test builds its
 * scene inside HeadlessHost.WithScene, places or clicks the host's pointer, steps the host so that
 * the input is handled, and then compares the clicks list. Buttons made by Ui.Button add their
 * name to that list, so it shows which control was hit and how often. xUnit makes a new instance
 * per test case, so the list starts empty.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private static readonly Vector2 Centre = new(400f, 300f);
    private readonly List<string> clicks = new();
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    public enum Cover
    {
        None,
        OpaqueImage,
        ClearImage,
        NotARaycastTarget,
        GroupLettingThrough,
        InactiveImage,
        DisabledImage,
    }

    /// <summary>
    /// A clear image still blocks, so transparency does not matter. What lets the press through is
    /// a cover that is no raycast target, is switched off, or has a group with blocksRaycasts off.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.OpaqueImage, false)]
    [InlineData(Cover.ClearImage, false)]
    [InlineData(Cover.NotARaycastTarget, true)]
    [InlineData(Cover.GroupLettingThrough, true)]
    [InlineData(Cover.InactiveImage, true)]
    [InlineData(Cover.DisabledImage, true)]
    public void The_top_most_raycast_target_takes_the_press_and_blocks_what_lies_below(Cover cover, bool buttonClicked)
    {
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            Ui.Button(canvas, "Below", Centre, new Vector2(200f, 100f), clicks);
            if (cover == Cover.None)
            {
                return;
            }

            // A full-screen cover drawn after the button, as a fader lies over the interface.
            var image = Ui.Image(canvas, "Cover", new Vector2(640f, 360f), new Vector2(1280f, 720f));
            switch (cover)
            {
                case Cover.ClearImage:
                    image.color = Color.Clear;
                    break;
                case Cover.NotARaycastTarget:
                    image.raycastTarget = false;
                    break;
                case Cover.GroupLettingThrough:
                    // The group sits on the cover itself, a sibling of the button, so the button
                    // does not belong to it.
                    image.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                case Cover.InactiveImage:
                    image.gameObject.SetActive(false);
                    break;
                case Cover.DisabledImage:
                    image.enabled = false;
                    break;
            }
        });

        host.Click(Centre);
        host.Step();

        Assert.Equal(buttonClicked ? new[] { "Below" } : [], clicks);
    }

    [Fact]
    public void Draw_order_decides_the_top_most_target_by_sorting_order_then_child_order()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            // The front canvas is made first, so if creation order decided, the back button would
            // win. Sorting order 5 beats the default 0, and within the front canvas the later
            // child covers the earlier one.
            var front = Ui.Canvas("Front", sortingOrder: 5).transform;
            var back = Ui.Canvas("Back").transform;
            Ui.Button(back, "Back", Centre, new Vector2(100f, 100f), clicks);
            Ui.Button(front, "Front first", Centre, new Vector2(100f, 100f), clicks);
            Ui.Button(front, "Front last", Centre, new Vector2(100f, 100f), clicks);
        });

        host.Click(Centre);
        host.Step();
        Assert.Equal(["Front last"], clicks);
        Assert.Equal("Front last", PointerSystem.Raycast(Centre)!.name);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_still_blocks_those_below_and_looks_disabled()
    {
        Button button = null!;
        CanvasGroup group = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            Ui.Button(canvas, "Below", Centre, new Vector2(100f, 100f), clicks);
            var panel = Ui.Rect(canvas, "Panel", Centre, new Vector2(300f, 300f));
            group = panel.gameObject.AddComponent<CanvasGroup>();
            // Positions count from the panel's lower-left corner: the 300-unit panel around (400,
            // 300) starts at (250, 150), so (150, 150) inside it is Centre again, right over the
            // Below button.
            button = Ui.Button(panel, "Buy", new Vector2(150f, 150f), new Vector2(100f, 100f), clicks);
        });
        var image = button.GetComponent<Image>()!;

        button.interactable = false;
        host.Click(Centre);
        host.Step();
        Assert.Empty(clicks);
        Assert.Equal(button.colors.disabledColor, image.drawColor);

        // Switching the button back on first leaves the group as the only reason to refuse the
        // next click.
        button.interactable = true;
        group.interactable = false;
        host.Click(Centre);
        host.Step();
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());

        group.interactable = true;
        host.Click(Centre);
        host.Step();
        Assert.Equal(["Buy"], clicks);
        Assert.Equal(Color.White, image.drawColor);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_control_and_reaches_it_through_its_label()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            var button = Ui.Button(canvas, "Play", Centre, new Vector2(200f, 80f), clicks);
            // The label lies over the middle of the button, so a press at Centre meets the text
            // first and has to be passed up to the parent button.
            var label = Ui.Rect(button.transform, "Label", new Vector2(100f, 40f), new Vector2(180f, 60f)).gameObject.AddComponent<Text>();
            label.text = "PLAY";
            Ui.Button(canvas, "Other", new Vector2(900f, 300f), new Vector2(200f, 80f), clicks);
        });

        // Press on Play, drag to Other while held, release there, with a step after each state so
        // that they are seen one by one. Neither button may count this as a click.
        host.SetPointer(Centre, held: true);
        host.Step();
        host.SetPointer(new Vector2(900f, 300f), held: true);
        host.Step();
        host.SetPointer(new Vector2(900f, 300f), held: false);
        host.Step();
        Assert.Empty(clicks);

        host.Click(Centre);
        host.Step();
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_world_space_panel_is_clicked_through_its_camera()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
            cameraObject.AddComponent<Camera>();
            var canvas = Ui.Canvas("Sign");
            canvas.renderMode = RenderMode.WorldSpace;
            var rect = canvas.rectTransform;
            rect.sizeDelta = new Vector2(400f, 200f);
            rect.position = new Vector3(0f, 0f, 10f);
            rect.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            // Centred at 300 and 200 wide, the button covers 200 to 400 of the panel's width. The
            // click at 580 pixels, left of the middle at 640, lands on the panel but beside the
            // button.
            Ui.Button(canvas.transform, "Sign Button", new Vector2(300f, 100f), new Vector2(200f, 200f), clicks);
        });

        // The panel spans x -2..2 at 10 units; its button covers the right half, on the right of the screen centre.
        host.Click(new Vector2(700f, 360f));
        host.Step();
        host.Click(new Vector2(580f, 360f));
        host.Step();

        Assert.Equal(["Sign Button"], clicks);
    }
}
