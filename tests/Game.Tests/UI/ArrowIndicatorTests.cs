/*
 * Checks where ArrowIndicatorManager puts its on-screen arrows and how it keeps one per target.
 * The constructor builds a headless scene with a camera, a canvas, an arrow template and the
 * manager, and xUnit makes a new instance for each test, so no arrow carries over. A typical test
 * adds a target, steps a frame so that the arrow is placed, then reads its anchored position,
 * rotation or label. Anchored positions count from the window centre, while screen points count
 * from the bottom left corner.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class ArrowIndicatorTests : IDisposable
{
    /// <summary>
    /// The tests that calculate with W and H do not set the window size, so both must equal the
    /// size a new host starts with.
    /// </summary>
    private const float W = 1280f;
    private const float H = 720f;

    /// <summary>
    /// Taken in the initializer, before the constructor body switches the culture, so that Dispose
    /// can put the real one back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost host;
    private readonly ArrowIndicatorManager arrows;
    private readonly Camera camera;

    public ArrowIndicatorTests()
    {
        // The distance label is formatted in the player's culture; these tests read it in one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Filled inside the scene callback, which has to run before WithScene returns, as the
        // fields are assigned from them right after it.
        ArrowIndicatorManager? made = null;
        Camera? eye = null;
        host = HeadlessHost.WithScene(_ =>
        {
            eye = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            // The margin test works out its target position from half of this angle, so the two
            // must change together.
            eye.fieldOfView = 60f;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var template = GameObject.CreateTemplate("Arrow");
            template.AddComponent<RectTransform>();
            var image = template.AddComponent<Image>();
            var label = new GameObject("Label", template.transform).AddComponent<Text>();
            label.text = "GO";
            var indicator = template.AddComponent<ArrowIndicator>()
                .With("arrowImage", image)
                .With("labelText", label)
                .With("showDistance", false);
            made = new GameObject("Arrows", canvas.transform).AddComponent<ArrowIndicatorManager>().With("arrowTemplate", indicator);
        });
        arrows = made!;
        camera = eye!;
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// Each row is centre, target and expected point. In the fourth the ray runs (-2000, 1000): it
    /// meets the left side at 584 / 2000 = 0.292 of its length, before the top at 0.304, so y is
    /// 360 + 292 = 652. The fifth target lies inside the rectangle, and the ray goes on past it to
    /// the top side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2> Edges() => new()
    {
        { new Vector2(640f, 360f), new Vector2(640f, 360f), new Vector2(640f, 360f) },
        { new Vector2(640f, 360f), new Vector2(2000f, 360f), new Vector2(1224f, 360f) },
        { new Vector2(640f, 360f), new Vector2(640f, -900f), new Vector2(640f, 56f) },
        { new Vector2(640f, 360f), new Vector2(-1360f, 1360f), new Vector2(56f, 652f) },
        { new Vector2(640f, 360f), new Vector2(700f, 400f), new Vector2(1096f, 664f) },
        { new Vector2(50f, 360f), new Vector2(2000f, 400f), new Vector2(50f, 360f) },
        { new Vector2(640f, 100f), new Vector2(700f, -900f), new Vector2(640f, 147f) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_edge_point_is_where_the_ray_from_the_centre_leaves_the_rectangle(Vector2 centre, Vector2 target, Vector2 expected)
    {
        // The last two rows are a 100 px wide and a 200 px high window: their sides cross.
        var w = centre.X * 2f;
        var h = centre.Y * 2f;
        // Only the 200 px high row gets the larger padding. Its bottom of 150 is then above its
        // top of 144, and the answer is the middle, 147.
        var bottom = h < 300f ? 150f : 56f;
        var point = ArrowIndicator.EdgeIntersectPoint(centre, target, 56f, w - 56f, bottom, h - 56f);
        Assert.True(Vector2.Distance(expected, point) < 0.5f, $"got {point}");
    }

    /// <summary>
    /// 111 and 205 are each one pixel below the sum of the paddings on their axis, 56 + 56 = 112
    /// and 150 + 56 = 206, so they are the largest sizes with crossed sides.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 },
        { 640, 360 },
        { 111, 720 },
        { 1280, 205 },
        { 100, 50 },
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Any_window_size_places_the_arrow_without_an_error(int width, int height)
    {
        Screen.SetSize(width, height);
        arrows.SetBottomBannerPaddingPx(150);
        // Far off to the lower right, far off to the upper left, behind the camera, and far below.
        Vector3[] places = [new(40f, -30f, 10f), new(-40f, 30f, 10f), new(3f, 0f, -10f), new(0f, -60f, 10f)];
        var shown = places.Select(p => arrows.AddTarget(Target(p), "NEXT")!).ToArray();
        host.Step(2);

        Assert.Empty(host.Logs.Messages(LogLevel.Error));
        var half = new Vector2(width * 0.5f, height * 0.5f);
        foreach (var arrow in shown)
        {
            var at = arrow.ArrowRect!.anchoredPosition;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), $"at {at}");

            // Where the padded rectangle is empty the arrow sits on its middle line.
            if (width < 112)
            {
                Assert.Equal(0f, at.X, 0.01f);
            }
            else
            {
                Assert.InRange(at.X, 56f - half.X, half.X - 56f);
            }

            if (height < 206)
            {
                // The middle line less half the height is 47 at any height; for 205 it is 149.5 -
                // 102.5.
                Assert.Equal(((150f + height - 56f) * 0.5f) - half.Y, at.Y, 0.01f);
            }
            else
            {
                Assert.InRange(at.Y, 150f - half.Y, half.Y - 56f);
            }
        }
    }

    [Fact]
    public void A_target_well_on_screen_gets_the_arrow_at_its_own_point_pointing_away_from_the_centre()
    {
        // At depth 10 the view reaches about 10.3 units sideways and 5.8 up, so this point is well
        // inside the padded rectangle and must not be moved.
        var target = Target(new Vector3(2f, 1f, 10f));
        var arrow = arrows.AddTarget(target, "NEXT")!;
        host.Step();
        var screen = camera.WorldToScreenPoint(target.position);
        AssertPlaced(arrow, new Vector2(screen.X, screen.Y));
        Assert.Equal("NEXT", arrow.LabelText!.text);
    }

    [Fact]
    public void A_target_in_the_margin_moves_the_arrow_onto_the_padded_edge()
    {
        var target = Target(new Vector3(0f, 0f, 10f));
        var arrow = arrows.AddTarget(target, string.Empty)!;
        var tanHalf = MathF.Tan(30f * Mathf.Deg2Rad);
        // Solves the projection backwards for screen x = 1250: 1250 / 1280 * 2 - 1 is about 0.953
        // of the half width. That is still on screen but past the padded edge at 1224.
        target.position = new Vector3(10f * tanHalf * (W / H) * ((1250f / W * 2f) - 1f), 0f, 10f);
        host.Step();
        AssertPlaced(arrow, new Vector2(W - 56f, H * 0.5f));
        // An empty label leaves the template's own text in place.
        Assert.Equal("GO", arrow.LabelText!.text);
    }

    [Fact]
    public void A_target_at_the_centre_gets_the_arrow_at_the_centre_turned_a_quarter_back()
    {
        var arrow = arrows.AddTarget(Target(new Vector3(0f, 0f, 10f)), "NEXT")!;
        host.Step();
        Assert.True(arrow.ArrowRect!.anchoredPosition.Length() < 0.01f);
        // With no direction the angle is atan2(0, 0) = 0, and the quarter turn taken off makes it
        // -90, read back as 270.
        Assert.Equal(270f, Rotations.ToEuler(arrow.ArrowRect.localRotation).Z, 0.1f);
    }

    [Fact]
    public void A_target_behind_and_to_the_left_gets_the_arrow_on_the_left_edge_pointing_left()
    {
        // A plain projection mirrors points behind the camera, which would send this arrow to the
        // right.
        var arrow = arrows.AddTarget(Target(new Vector3(-5f, 0f, -10f)), "NEXT")!;
        host.Step();
        var position = arrow.ArrowRect!.anchoredPosition;
        Assert.Equal(56f - (W * 0.5f), position.X, 0.5f);
        Assert.Equal(90f, Rotations.ToEuler(arrow.ArrowRect.localRotation).Z, 0.5f);
    }

    [Fact]
    public void The_banner_padding_reaches_every_arrow_made_before_and_after_and_is_never_negative()
    {
        var before = arrows.AddTarget(Target(new Vector3(0f, 0f, 10f)), "A")!;
        arrows.SetBottomBannerPaddingPx(-5);
        Assert.Equal(0f, before.PaddingBottom);
        arrows.SetBottomBannerPaddingPx(150);
        Assert.Equal(150f, before.PaddingBottom);
        // Lies far below the view, so the arrow ends on the bottom edge and shows the padding in
        // its position.
        var after = arrows.AddTarget(Target(new Vector3(0f, -40f, 10f)), "B")!;
        Assert.Equal(150f, after.PaddingBottom);

        host.Step();
        Assert.Equal(150f - (H * 0.5f), after.ArrowRect!.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void One_arrow_per_target_and_a_retarget_takes_over_the_other_targets_entry()
    {
        var first = Target(new Vector3(1f, 0f, 10f));
        var second = Target(new Vector3(-1f, 0f, 10f));
        var arrow = arrows.AddTarget(first, "A")!;
        // Adding a known target again returns its arrow and ignores the new label.
        Assert.Same(arrow, arrows.AddTarget(first, "B"));
        Assert.Equal("A", arrow.LabelText!.text);
        var other = arrows.AddTarget(second, "C")!;
        Assert.Equal(2, arrows.Registry.Count);

        arrows.Retarget(arrow, first, second, "D");
        Assert.Same(second, arrow.Target);
        Assert.Equal("D", arrow.LabelText.text);
        Assert.Same(arrow, arrows.Registry[second]);
        Assert.Single(arrows.Registry);
        // The arrow that held the second target loses its registry entry but is not destroyed.
        Assert.True(other);
        Assert.Same(arrow.transform, arrow.transform.parent!.GetChild(arrow.transform.parent.childCount - 1));

        EngineObject.Destroy(arrow.gameObject);
        host.Step();
        // The registry entry for this target led to the destroyed arrow, which must not be handed
        // out again. The new arrow goes in as first sibling.
        var fresh = arrows.AddTarget(second, "E")!;
        Assert.NotSame(arrow, fresh);
        Assert.Same(fresh.transform, fresh.transform.parent!.GetChild(0));
    }

    [Fact]
    public void The_distance_replaces_the_label_while_the_arrow_shows_it()
    {
        var target = Target(new Vector3(0f, 0f, 123f));
        var arrow = arrows.AddTarget(target, "NEXT")!;
        EditorFields.Set(arrow, "showDistance", true);
        host.Step();
        // The label shows a tenth of the 123 units with one decimal; the invariant culture set in
        // the constructor makes the separator a point.
        Assert.Equal("12.3m", arrow.LabelText!.text);
    }

    [Fact]
    public void An_arrow_whose_target_is_gone_hides_and_stays()
    {
        var target = Target(new Vector3(0f, 0f, 10f));
        var arrow = arrows.AddTarget(target, "NEXT")!;
        host.Step();
        var image = EditorFields.Get<Image>(arrow, "arrowImage");
        Assert.True(image.enabled);
        EngineObject.Destroy(target.gameObject);
        host.Step(2);
        // The graphics are switched off while the arrow object itself lives on.
        Assert.False(image.enabled);
        Assert.False(arrow.LabelText!.enabled);
        Assert.True(arrow);
    }

    private static Transform Target(Vector3 position)
    {
        var target = new GameObject("Target").transform;
        target.position = position;
        return target;
    }

    /// <summary>
    /// Takes the expected spot in screen pixels. It must not be the exact centre, where normalizing
    /// a zero vector gives NaN and the last check fails.
    /// </summary>
    private static void AssertPlaced(ArrowIndicator arrow, Vector2 screen)
    {
        var centre = new Vector2(W * 0.5f, H * 0.5f);
        Assert.True(Vector2.Distance(screen - centre, arrow.ArrowRect!.anchoredPosition) < 0.5f, $"at {arrow.ArrowRect.anchoredPosition}, wanted {screen - centre}");
        var d = Vector2.Normalize(screen - centre);
        // An unrotated arrow points up, which is 90 degrees for atan2, hence the subtraction; a
        // target to the right gives -90. Comparing by angle between rotations keeps -90 and 270
        // equal.
        var expected = (MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg) - 90f;
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 0f, expected), arrow.ArrowRect.localRotation) < 0.1f);
    }
}
