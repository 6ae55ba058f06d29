/*
 * Checks that an UprightLabel keeps its text level and clear of its arrow while the arrow turns.
 * The constructor builds a canvas with an arrow and a label as its child; the theory then turns
 * the arrow, runs one frame and measures the label's world rotation and position.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class UprightLabelTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RectTransform arrow;
    private readonly RectTransform label;

    public UprightLabelTests()
    {
        // The scene is built in a callback, where readonly fields cannot be assigned, so the
        // objects pass through locals.
        RectTransform? made = null;
        RectTransform? text = null;
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            made = new GameObject("Arrow", canvas.transform).AddComponent<RectTransform>();
            made.sizeDelta = new Vector2(110f, 110f);
            text = new GameObject("Label", made).AddComponent<RectTransform>();
            text.sizeDelta = new Vector2(110f, 34f);
            text.gameObject.AddComponent<UprightLabel>();
        });
        arrow = made!;
        label = text!;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_label_reads_upright_behind_the_arrows_base_whichever_way_the_arrow_points(float turn)
    {
        arrow.anchoredPosition = new Vector2(200f, -100f);
        arrow.localRotation = Rotations.Euler(0f, 0f, turn);
        host.Step();

        Assert.True(Rotations.Angle(Quaternion.Identity, label.rotation) < 0.01f, $"label turned by {Rotations.ToEuler(label.rotation)}");

        // The label's box, now upright, stays clear of a circle of the clearance round the arrow's point.
        var pointsTo = Vector3.Transform(Vector3.UnitY, arrow.rotation);
        // A negative dot product means that the label lies on the side opposite to where the arrow
        // points.
        var centre = label.position - arrow.position;
        Assert.True(Vector3.Dot(centre, pointsTo) < 0f, "the label is not behind the arrow");
        // Clamping zero into the box gives its point nearest to the arrow; 55 and 17 are half of
        // 110 by 34. With a centre at (0, -47) the nearest point is (0, -30), 30 pixels away,
        // which passes.
        var nearestX = Math.Clamp(0f, centre.X - 55f, centre.X + 55f);
        var nearestY = Math.Clamp(0f, centre.Y - 17f, centre.Y + 17f);
        Assert.True(new Vector2(nearestX, nearestY).Length() >= 29.9f, $"label box at {centre} comes within {new Vector2(nearestX, nearestY).Length()} px of the point");
    }
}
