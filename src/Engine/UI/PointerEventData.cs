namespace Pelimo.Engine;

/// <summary>
/// One pointer event: where the pointer is, where it went down and how far it moved since the
/// last event, in screen pixels from the bottom-left corner. The pointer system reuses one
/// instance; keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    /// <summary>The object whose graphic caught the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The camera of the pressed graphic's canvas: null for a screen overlay.</summary>
    public Camera? pressEventCamera { get; internal set; }
}
