using System.Globalization;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A screen arrow pointing at a world object: at the target's screen point while that lies in
/// the padded rectangle of the screen, else on the rectangle's edge toward it, always turned to
/// point away from the screen centre, with an optional distance label.
/// </summary>
// After the camera has followed the player, so the arrow points from this frame's view.
[ExecutionOrder(100)]
public sealed class ArrowIndicator : Behaviour
{
    private const float DirectionEpsilon = 1e-5f;

    [SerializeField]
    [Tooltip("Screen Padding (px)")]
    private float paddingLeft = 56f;

    [SerializeField]
    private float paddingRight = 56f;

    [SerializeField]
    private float paddingTop = 56f;

    [SerializeField]
    private float paddingBottom = 56f;

    [SerializeField]
    [Tooltip("Refs")]
    private Transform? target;

    [SerializeField]
    private RectTransform? arrowRect;

    [SerializeField]
    private Image? arrowImage;

    [SerializeField]
    private Text? labelText;

    [SerializeField]
    private Camera? worldCamera;

    [SerializeField]
    private RectTransform? canvasRect;

    [SerializeField]
    [Tooltip("Options")]
    private bool hideOnScreen;

    [SerializeField]
    private bool showDistance = true;

    [SerializeField]
    [Tooltip("Distance Display")]
    private float unitsToMeters = 0.1f;

    [SerializeField]
    private int meterDecimals = 1;

    private string? distanceFormat;
    private int formatDecimals = -1;

    public Transform? Target
    {
        get => target;
        internal set => target = value;
    }

    public Camera? WorldCamera
    {
        get => worldCamera;
        internal set => worldCamera = value;
    }

    public RectTransform? CanvasRect
    {
        get => canvasRect;
        internal set => canvasRect = value;
    }

    public Text? LabelText => labelText;

    public RectTransform? ArrowRect => arrowRect;

    public float PaddingBottom
    {
        get => paddingBottom;
        internal set => paddingBottom = value;
    }

    public bool HideOnScreen
    {
        get => hideOnScreen;
        internal set => hideOnScreen = value;
    }

    /// <summary>
    /// Where the ray from <paramref name="center"/> through <paramref name="target"/> leaves the
    /// rectangle, clamped into it; the centre itself for a target on the centre. A rectangle whose
    /// sides cross (a window narrower or shorter than its padding) clamps to its centre line.
    /// </summary>
    public static Vector2 EdgeIntersectPoint(Vector2 center, Vector2 target, float left, float right, float bottom, float top)
    {
        var d = target - center;
        var zeroX = IsZero(d.X);
        var zeroY = IsZero(d.Y);
        if (zeroX && zeroY)
        {
            return center;
        }

        var tX = zeroX ? float.PositiveInfinity : ((d.X > 0f ? right : left) - center.X) / d.X;
        var tY = zeroY ? float.PositiveInfinity : ((d.Y > 0f ? top : bottom) - center.Y) / d.Y;
        var t = MathF.Max(MathF.Min(tX, tY), 0f);
        var p = center + (d * t);
        return new Vector2(ClampOrMiddle(p.X, left, right), ClampOrMiddle(p.Y, bottom, top));
    }

    /// <summary>Shows or hides the graphic and the label; the arrow's object stays active.</summary>
    public void SetVisible(bool v)
    {
        if (arrowImage)
        {
            arrowImage!.enabled = v;
        }

        if (labelText)
        {
            labelText!.enabled = v;
        }
    }

    protected override void Awake()
    {
        if (!worldCamera)
        {
            worldCamera = Camera.main;
        }

        if (!canvasRect)
        {
            var canvas = GetComponentInParent<Canvas>(includeInactive: true);
            canvasRect = canvas ? canvas!.rectTransform : null;
        }

        if (!arrowRect)
        {
            arrowRect = transform as RectTransform;
        }
    }

    protected override void LateUpdate()
    {
        if (!target || !worldCamera || !canvasRect || !arrowRect || !arrowImage)
        {
            SetVisible(false);
            return;
        }

        var w = (float)Screen.width;
        var h = (float)Screen.height;
        var projected = worldCamera!.WorldToScreenPoint(target!.position);
        var point = new Vector2(projected.X, projected.Y);
        var onScreen = projected.Z >= 0f && point.X >= 0f && point.X <= w && point.Y >= 0f && point.Y <= h;
        if (onScreen && hideOnScreen)
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        var left = paddingLeft;
        var right = w - paddingRight;
        var bottom = paddingBottom;
        var top = h - paddingTop;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (projected.Z < 0f)
        {
            // The projection puts a point behind the camera mirrored through the centre; mirror it back.
            point = EdgeIntersectPoint(centre, new Vector2(w - point.X, h - point.Y), left, right, bottom, top);
        }
        else if (point.X < left || point.X > right || point.Y < bottom || point.Y > top)
        {
            point = EdgeIntersectPoint(centre, point, left, right, bottom, top);
        }

        var d = point - centre;
        d = d.Length() > DirectionEpsilon ? Vector2.Normalize(d) : Vector2.Zero;
        arrowRect!.localRotation = Rotations.Euler(0f, 0f, (MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg) - 90f);

        var canvas = canvasRect!.GetComponent<Canvas>();
        var camera = canvas && canvas!.renderMode == RenderMode.WorldSpace ? worldCamera : null;
        if (RectUtility.ScreenPointToLocalPointInRectangle(canvasRect, point, camera, out var local))
        {
            arrowRect.anchoredPosition = local;
        }

        if (labelText && showDistance)
        {
            ShowDistance(Vector3.Distance(worldCamera.transform.position, target.position) * unitsToMeters);
        }
    }

    private static float ClampOrMiddle(float value, float min, float max) =>
        min <= max ? Math.Clamp(value, min, max) : (min + max) * 0.5f;

    /// <summary>A component counts as zero when it is 0 or a denormal of that size.</summary>
    private static bool IsZero(float component) => MathF.Abs(component) < MathF.Max(1e-6f * MathF.Abs(component), 8f * float.Epsilon);

    private void ShowDistance(float meters)
    {
        if (formatDecimals != meterDecimals || distanceFormat is null)
        {
            formatDecimals = meterDecimals;
            distanceFormat = string.Format(CultureInfo.InvariantCulture, "F{0}", meterDecimals);
        }

        // Formatted on the stack and compared with what the label shows: a new text is made only
        // when the shown number changes, not every frame.
        Span<char> buffer = stackalloc char[64];
        if (!meters.TryFormat(buffer[..^1], out var written, distanceFormat, CultureInfo.CurrentCulture))
        {
            labelText!.text = meters.ToString(distanceFormat, CultureInfo.CurrentCulture) + "m";
            return;
        }

        buffer[written++] = 'm';
        var shown = buffer[..written];
        if (!shown.SequenceEqual(labelText!.text))
        {
            labelText.text = new string(shown);
        }
    }
}
