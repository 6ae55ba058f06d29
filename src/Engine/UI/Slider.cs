namespace Pelimo.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle whose anchors follow the
/// value and a handle placed at it; dragging sets it when interactable. Listeners hear only
/// real changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [SerializeField]
    private float minValueField;

    [SerializeField]
    private float maxValueField = 1f;

    [SerializeField]
    private bool wholeNumbersField;

    [SerializeField]
    private float valueField;

    /// <summary>Stretched by its anchors from the start edge to the value; its size delta is kept.</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value along the slider and stretched across it.</summary>
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueField;
        set => Reclamp(ref minValueField, value);
    }

    public float maxValue
    {
        get => maxValueField;
        set => Reclamp(ref maxValueField, value);
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set => Reclamp(ref wholeNumbersField, value);
    }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        get => maxValueField == minValueField ? 0f : Mathf.InverseLerp(minValueField, maxValueField, valueField);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        var low = Math.Min(minValueField, maxValueField);
        var high = Math.Max(minValueField, maxValueField);
        var clamped = float.IsNaN(newValue) ? low : Mathf.Clamp(newValue, low, high);
        if (wholeNumbersField)
        {
            clamped = Mathf.Round(clamped);
        }

        if (clamped == valueField)
        {
            return;
        }

        valueField = clamped;
        ShowValue();
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    // A new range or rounding clamps the value again, and redraws it even when the value stays.
    private void Reclamp<T>(ref T setting, T newSetting)
    {
        setting = newSetting;
        Set(valueField, notify: true);
        ShowValue();
    }

    private void ShowValue()
    {
        var n = normalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (fillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                min = Along(min, axis, 1f - n);
            }
            else
            {
                max = Along(max, axis, n);
            }

            fill.anchorMin = min;
            fill.anchorMax = max;
        }

        if (handleRect is { IsDestroyed: false } handle)
        {
            var at = Reversed ? 1f - n : n;
            handle.anchorMin = Along(Vector2.Zero, axis, at);
            handle.anchorMax = Along(Vector2.One, axis, at);
        }
    }

    private static Vector2 Along(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private void FollowPointer(PointerEventData eventData)
    {
        // The track is the parent of the fill (or of the handle): the area the value spans.
        var track = fillRect is { IsDestroyed: false } fill && fill.parent is RectTransform fillArea ? fillArea
            : handleRect is { IsDestroyed: false } handle && handle.parent is RectTransform handleArea ? handleArea
            : rectTransform;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        var r = track.rect;
        var t = Horizontal ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
