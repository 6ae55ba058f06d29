namespace Pelimo.Engine;

/// <summary>
/// Delivers the pointer to the interface once a frame, right after input is latched. A press
/// goes to the top-most raycast target under the pointer (the last drawn); it blocks every
/// graphic below, whether or not it has a handler and however transparent it is. Each event
/// then goes to the nearest enabled component on that graphic's object or its parents that
/// handles it. A click is a release over the object that took the press.
/// </summary>
public static class PointerSystem
{
    private static readonly PointerEventData EventData = new();
    private static readonly List<FloatingJoystick> Joysticks = new(2);

    private static GameObject? pressed;
    private static Behaviour? upHandler;
    private static Behaviour? dragHandler;
    private static Behaviour? clickHandler;
    private static Vector2 lastPosition;

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public static GameObject? pressedObject => pressed is { IsDestroyed: false } p ? p : null;

    /// <summary>The top-most raycast target under a screen point, as laid out by the last interface pass.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var drawn = Canvas.DrawOrder;
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var graphic = drawn[i];
            if (!graphic.IsRaycastable || graphic.canvas is not { IsDestroyed: false } canvas)
            {
                continue;
            }

            var camera = canvas.EventCamera;
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay && camera is null)
            {
                continue;
            }

            var rect = graphic.rectTransform;
            if (!RectUtility.ScreenPointToLocal3D(rect, screenPoint, camera, out var local))
            {
                continue;
            }

            var size = rect.LayoutSize;
            var pivot = rect.pivot;
            var x = local.X + (pivot.X * size.X);
            var y = local.Y + (pivot.Y * size.Y);
            if (x >= 0f && x <= size.X && y >= 0f && y <= size.Y)
            {
                return graphic;
            }
        }

        return null;
    }

    internal static void Register(FloatingJoystick joystick) => Joysticks.Add(joystick);

    internal static void Unregister(FloatingJoystick joystick) => Joysticks.Remove(joystick);

    internal static void Process()
    {
        Canvas.ForceUpdateCanvases();
        var position = Input.pointerPosition;
        if (Input.GetPointerDown())
        {
            Press(position);
        }

        if (pressed is not null && position != lastPosition && (Input.GetPointer() || Input.GetPointerUp()))
        {
            Fill(position);
            if (Alive(dragHandler) is IDragHandler drag)
            {
                Call(dragHandler!, drag, static (h, d) => h.OnDrag(d));
            }
        }

        lastPosition = position;
        if (Input.GetPointerUp() && pressed is not null)
        {
            Release(position);
        }

        for (var i = 0; i < Joysticks.Count; i++)
        {
            Joysticks[i].FeedAxes();
        }
    }

    internal static void Reset()
    {
        pressed = null;
        upHandler = null;
        dragHandler = null;
        clickHandler = null;
        lastPosition = Vector2.Zero;
        Joysticks.Clear();
        EventData.pointerPress = null;
        EventData.pressEventCamera = null;
    }

    private static void Press(Vector2 position)
    {
        var hit = Raycast(position);
        pressed = hit is null ? null : hit.gameObject;
        lastPosition = position;
        EventData.pressPosition = position;
        EventData.pointerPress = pressed;
        EventData.pressEventCamera = hit is null || hit.canvas is null ? null : hit.canvas.EventCamera;
        Fill(position);
        if (pressed is null)
        {
            upHandler = dragHandler = clickHandler = null;
            return;
        }

        var down = FindHandler<IPointerDownHandler>(pressed);
        upHandler = FindHandler<IPointerUpHandler>(pressed);
        dragHandler = FindHandler<IDragHandler>(pressed);
        clickHandler = FindHandler<IPointerClickHandler>(pressed);
        if (down is IPointerDownHandler downHandler)
        {
            Call(down, downHandler, static (h, d) => h.OnPointerDown(d));
        }
    }

    private static void Release(Vector2 position)
    {
        Fill(position);
        if (Alive(upHandler) is IPointerUpHandler up)
        {
            Call(upHandler!, up, static (h, d) => h.OnPointerUp(d));
        }

        if (Alive(clickHandler) is IPointerClickHandler click)
        {
            var hit = Raycast(position);
            if (hit is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit.gameObject), clickHandler))
            {
                Call(clickHandler!, click, static (h, d) => h.OnPointerClick(d));
            }
        }

        pressed = null;
        upHandler = dragHandler = clickHandler = null;
        EventData.pointerPress = null;
    }

    private static void Fill(Vector2 position)
    {
        EventData.delta = position - EventData.position;
        EventData.position = position;
    }

    private static Behaviour? Alive(Behaviour? handler) => handler is { IsDestroyed: false } h && h.isActiveAndEnabled ? h : null;

    /// <summary>The nearest enabled behaviour on the object or its parents that handles <typeparamref name="T"/>.</summary>
    private static Behaviour? FindHandler<T>(GameObject go)
        where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i] is Behaviour b && b.isActiveAndEnabled)
                {
                    return b;
                }
            }
        }

        return null;
    }

    private static void Call<T>(Behaviour owner, T handler, Action<T, PointerEventData> send)
    {
        try
        {
            send(handler, EventData);
        }
        catch (Exception e)
        {
            Log.Exception(e, owner);
        }
    }
}
