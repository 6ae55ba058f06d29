/*
 * Checks how RectTransform turns anchors, pivots and offsets into screen positions, and how a
 * camera projects world points. Layout tests build a canvas in the scene callback, call host.Step
 * to run a layout pass, then compare; a change to a parent's size reaches its children in the next
 * pass. Canvas coordinates start at the lower left, and the tests that give no screen size reckon
 * with 1280 by 720. The comparers at the end absorb float rounding.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
    }

    /// <summary>
    /// Both sizes keep the shape of the 1280 by 720 reference, so one factor serves both axes: 1920
    /// / 1280 = 1080 / 720 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Anchors_and_pivots_place_elements_for_every_screen_size(int width, int height, float scale)
    {
        RectTransform corner = null!, stretched = null!, child = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas(referenceResolution: new Vector2(1280f, 720f)).transform;

            corner = new GameObject("Corner", canvas).AddComponent<RectTransform>();
            // With anchors and pivot at the upper right, the element's own upper-right corner sits
            // 20 left of and 30 below the screen's. At scale 1 its left edge is 1280 - 20 - 200 =
            // 1060 and its bottom 720 - 30 - 80 = 610, the 220 and 110 in the check.
            corner.anchorMin = corner.anchorMax = Vector2.One;
            corner.pivot = Vector2.One;
            corner.sizeDelta = new Vector2(200f, 80f);
            corner.anchoredPosition = new Vector2(-20f, -30f);

            stretched = new GameObject("Panel", canvas).AddComponent<RectTransform>();
            stretched.anchorMin = Vector2.Zero;
            stretched.anchorMax = Vector2.One;
            // With stretched anchors the offsets are margins from the parent's lower-left and
            // upper-right corners, so the upper ones are negative to point inwards.
            stretched.offsetMin = new Vector2(10f, 40f);
            stretched.offsetMax = new Vector2(-10f, -40f);

            // Anchored at the panel's centre, the child's lower-left corner sits there.
            child = new GameObject("Child", stretched).AddComponent<RectTransform>();
            child.pivot = Vector2.Zero;
            child.sizeDelta = new Vector2(50f, 50f);
        }, screenSize: (width, height));
        host.Step();

        Assert.Equal(new Rect(width - (220f * scale), height - (110f * scale), 200f * scale, 80f * scale), Ui.ScreenRect(corner), RectNear);
        Assert.Equal(Engine.Rect.MinMax(new Vector2(10f, 40f) * scale, new Vector2(width - (10f * scale), height - (40f * scale))), Ui.ScreenRect(stretched), RectNear);
        Assert.Equal(new Rect(width / 2f, height / 2f, 50f * scale, 50f * scale), Ui.ScreenRect(child), RectNear);
        // rect stays in canvas units whatever the screen: 1280 - 20 by 720 - 80.
        Assert.Equal(new Vector2(1260f, 640f), stretched.rect.size, VectorNear);
    }

    [Fact]
    public void A_resized_parent_moves_its_anchored_children_in_the_next_pass()
    {
        RectTransform panel = null!, badge = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            panel = Ui.Rect(canvas, "Panel", new Vector2(300f, 200f), new Vector2(200f, 100f));
            badge = new GameObject("Badge", panel).AddComponent<RectTransform>();
            badge.anchorMin = badge.anchorMax = Vector2.One;
            badge.sizeDelta = new Vector2(20f, 20f);
        });
        host.Step();
        // The panel's upper-right corner is its centre plus half its size: 300 + 100 and 200 + 50.
        // After the resize it is 300 + 200 and 200 + 150.
        Assert.Equal(new Vector3(400f, 250f, 0f), badge.position);

        panel.sizeDelta = new Vector2(400f, 300f);
        host.Step();

        Assert.Equal(new Vector3(500f, 350f, 0f), badge.position);
    }

    [Fact]
    public void A_position_written_directly_becomes_the_anchored_position_and_survives_layout()
    {
        RectTransform bubble = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = Ui.Canvas().transform;
            bubble = new GameObject("Bubble", canvas).AddComponent<RectTransform>();
        });
        host.Step();

        // An overlay canvas's world space is the screen, so a screen point can be written as a position.
        bubble.position = new Vector3(900f, 100f, 0f);
        // Read before any step, so the write itself must convert the position. The default anchors
        // are at the screen's centre (640, 360), which gives (260, -260). The next pass places the
        // element from that anchored value and must arrive at the same point.
        Assert.Equal(new Vector2(900f - 640f, 100f - 360f), bubble.anchoredPosition);
        host.Step();

        Assert.Equal(new Vector3(900f, 100f, 0f), bubble.position);
    }

    [Fact]
    public void A_copy_keeps_its_anchored_position_under_the_parent_it_is_made_in()
    {
        RectTransform canvas = null!;
        // The template is set up outside a canvas, before the host exists, so its anchored values
        // must carry over to the copy and be resolved against the new parent.
        var template = GameObject.CreateTemplate("Arrow").AddComponent<RectTransform>();
        template.anchorMin = template.anchorMax = Vector2.Zero;
        template.pivot = Vector2.Zero;
        template.anchoredPosition = new Vector2(30f, 40f);
        host = HeadlessHost.WithScene(_ => canvas = Ui.Canvas().rectTransform);
        host.Step();

        var copy = EngineObject.Instantiate(template.gameObject, canvas).GetComponent<RectTransform>()!;
        host.Step();

        Assert.Equal(new Vector2(30f, 40f), copy.anchoredPosition);
        Assert.Equal(new Vector3(30f, 40f, 0f), copy.position);
    }

    [Fact]
    public void A_point_behind_the_camera_projects_mirrored_through_the_centre_with_negative_depth()
    {
        Camera camera = null!;
        host = HeadlessHost.WithScene(_ => camera = new GameObject("Camera").AddComponent<Camera>());

        // The camera looks along +Z, so a point at x = -3, y = 1 appears left of and above the
        // centre of the screen.
        var ahead = camera.WorldToScreenPoint(new Vector3(-3f, 1f, 10f));
        var behind = camera.WorldToScreenPoint(new Vector3(-3f, 1f, -10f));

        Assert.True(ahead.X < 640f && ahead.Y > 360f && ahead.Z > 0f);
        Assert.True(behind.Z < 0f);
        // Dividing by a negative depth flips both axes about the centre (640, 360), so the two
        // points add up to (1280, 720).
        Assert.Equal(new Vector2(1280f - ahead.X, 720f - ahead.Y), new Vector2(behind.X, behind.Y), VectorNear);
        // This result is a Vector2 and carries no depth, so from it alone a caller can't tell that
        // the point is behind the camera.
        Assert.Equal(new Vector2(behind.X, behind.Y), RectUtility.WorldToScreenPoint(camera, new Vector3(-3f, 1f, -10f)));
    }

    /// <summary>
    /// The hash is a constant because values within the tolerance count as equal and equal values
    /// must share a hash.
    /// </summary>
    private static readonly IEqualityComparer<Rect> RectNear = EqualityComparer<Rect>.Create(
        (a, b) => Near(a.x, b.x) && Near(a.y, b.y) && Near(a.width, b.width) && Near(a.height, b.height), _ => 0);

    private static readonly IEqualityComparer<Vector2> VectorNear = EqualityComparer<Vector2>.Create(
        (a, b) => Near(a.X, b.X) && Near(a.Y, b.Y), _ => 0);

    /// <summary>
    /// The tolerance is absolute, a thousandth of a unit, and covers the rounding left by scaling
    /// and projection.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
