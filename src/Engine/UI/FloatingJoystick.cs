namespace Pelimo.Engine;

/// <summary>
/// An on-screen stick that appears where the pointer goes down inside its area and feeds two
/// input axes while held: the handle's offset from the press point divided by the stick's
/// radius (half the background's width times <see cref="handleRange"/>), clamped to unit
/// length. Releasing hides it and sets both axes back to zero. The area needs a raycast target
/// graphic (a clear image will do); controls drawn above it keep their clicks.
/// </summary>
public sealed class FloatingJoystick : InterfaceBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The ring, a child of the area, shown at the press point while held.</summary>
    public RectTransform? background;

    /// <summary>The knob, a child of the ring, following the pointer within the ring.</summary>
    public RectTransform? handle;

    /// <summary>How far the knob may leave the centre, as a fraction of the ring's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections shorter than this fraction of the radius count as none.</summary>
    public float deadZone;

    public string horizontalAxis = InputAxes.Horizontal;

    public string verticalAxis = InputAxes.Vertical;

    private Vector2 input;
    private bool held;

    /// <summary>The deflection as of the last pointer event: unit length at most, zero when released.</summary>
    public Vector2 Direction => input;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        held = true;
        input = Vector2.Zero;
        if (background is { IsDestroyed: false } ring && ring.parent is RectTransform area
            && RectUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
        {
            ring.localPosition = new Vector3(local.X, local.Y, ring.localPosition.Z);
            ring.gameObject.SetActive(true);
        }

        CenterHandle();
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!held || background is not { IsDestroyed: false } ring)
        {
            return;
        }

        var ringRect = ring.rect;
        var radius = ringRect.width * 0.5f;
        if (radius <= 0f || !RectUtility.ScreenPointToLocalPointInRectangle(ring, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        // Measured in the ring's own units, so the stick feels the same at every canvas scale.
        var deflection = (local - ringRect.center) / radius;
        var length = deflection.Length();
        input = length <= deadZone || length == 0f ? Vector2.Zero : length > 1f ? deflection / length : deflection;
        if (handle is { IsDestroyed: false } knob)
        {
            knob.anchoredPosition = input * radius * handleRange;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    internal void FeedAxes()
    {
        if (held && isActiveAndEnabled)
        {
            Input.OverrideAxis(horizontalAxis, input.X);
            Input.OverrideAxis(verticalAxis, input.Y);
        }
    }

    protected internal override void Awake() => Release();

    protected internal override void OnEnable() => World.Pointer.Register(this);

    protected internal override void OnDisable()
    {
        World.Pointer.Unregister(this);
        Release();
    }

    private void Release()
    {
        held = false;
        input = Vector2.Zero;
        CenterHandle();
        if (background is { IsDestroyed: false } ring && ring.gameObject.activeSelf)
        {
            ring.gameObject.SetActive(false);
        }
    }

    private void CenterHandle()
    {
        if (handle is { IsDestroyed: false } knob)
        {
            knob.anchoredPosition = Vector2.Zero;
        }
    }
}
