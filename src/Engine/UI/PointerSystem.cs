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
    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public static GameObject? pressedObject => World.Current.Pointer.PressedObject;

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

    /// <summary>One world's press in progress and its on-screen joysticks.</summary>
    internal sealed class State
    {
        private readonly PointerEventData eventData = new();
        private readonly List<FloatingJoystick> joysticks = new(2);

        private GameObject? pressed;
        private Behaviour? upHandler;
        private Behaviour? dragHandler;
        private Behaviour? clickHandler;
        private Vector2 lastPosition;

        internal GameObject? PressedObject => pressed is { IsDestroyed: false } p ? p : null;

        internal void Register(FloatingJoystick joystick) => joysticks.Add(joystick);

        internal void Unregister(FloatingJoystick joystick) => joysticks.Remove(joystick);

        internal void Process()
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

            for (var i = 0; i < joysticks.Count; i++)
            {
                joysticks[i].FeedAxes();
            }
        }

        private void Press(Vector2 position)
        {
            var hit = Raycast(position);
            pressed = hit is null ? null : hit.gameObject;
            lastPosition = position;
            eventData.pressPosition = position;
            eventData.pointerPress = pressed;
            eventData.pressEventCamera = hit is null || hit.canvas is null ? null : hit.canvas.EventCamera;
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

        private void Release(Vector2 position)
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
            eventData.pointerPress = null;
        }

        private void Fill(Vector2 position)
        {
            eventData.delta = position - eventData.position;
            eventData.position = position;
        }

        private void Call<T>(Behaviour owner, T handler, Action<T, PointerEventData> send)
        {
            try
            {
                send(handler, eventData);
            }
            catch (Exception e)
            {
                Log.Exception(e, owner);
            }
        }
    }
}
