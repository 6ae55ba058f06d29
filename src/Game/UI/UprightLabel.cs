using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Keeps a label that rides on a turning screen arrow upright and readable: every frame, after
/// the arrow has turned, the label is turned back to the canvas and set behind the arrow's base,
/// far enough from the arrow's point that it never covers what the arrow marks.
/// </summary>
// After the arrow indicators, which place and turn the arrow in their own after-frame step.
[ExecutionOrder(110)]
public sealed class UprightLabel : Behaviour
{
    [SerializeField]
    [Tooltip("Gap between the arrow's point and the nearest edge of the label (px)")]
    private float clearance = 30f;

    private RectTransform? rect;
    private Transform? canvas;

    protected override void Awake()
    {
        rect = transform as RectTransform;
        var owner = GetComponentInParent<Canvas>(includeInactive: true);
        canvas = owner ? owner!.transform : null;
    }

    protected override void LateUpdate()
    {
        if (!rect || rect!.parent == null)
        {
            return;
        }

        var parent = rect.parent;
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(canvas ? canvas!.rotation : Quaternion.Identity) * parent.rotation);

        // Half the label's depth along the arrow, so its nearest edge keeps the clearance however it points.
        var half = rect.sizeDelta * 0.5f;
        var extent = (MathF.Abs(up.X) * half.X) + (MathF.Abs(up.Y) * half.Y);
        rect.anchoredPosition = new Vector2(0f, -(clearance + extent));
        rect.rotation = canvas ? canvas!.rotation : Quaternion.Identity;
    }
}
