namespace Pelimo.Engine;

/// <summary>
/// Keys, named axes, virtual buttons and the pointer as of this frame's input step. Hosts write
/// the raw state through <see cref="InputFeed"/>; the engine latches it once a frame so that
/// "pressed this frame" holds for the whole frame.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.Escape + 1;

    public static bool GetKey(Key key) => World.Current.InputNow.Held[(int)key];

    public static bool GetKeyDown(Key key)
    {
        var s = World.Current.InputNow;
        return s.Held[(int)key] && !s.Previous[(int)key];
    }

    public static bool GetKeyUp(Key key)
    {
        var s = World.Current.InputNow;
        return !s.Held[(int)key] && s.Previous[(int)key];
    }

    /// <summary>A named axis in [-1, 1]; 0 for an axis nobody feeds.</summary>
    public static float GetAxis(string name) => World.Current.InputNow.Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True when a virtual button of that name exists in this run.</summary>
    public static bool HasButton(string name) => World.Current.InputNow.Buttons.ContainsKey(name);

    public static bool GetButton(string name) => World.Current.InputNow.Buttons.TryGetValue(name, out var b) && b.Held;

    public static bool GetButtonDown(string name) => World.Current.InputNow.Buttons.TryGetValue(name, out var b) && b.Held && !b.Previous;

    public static bool GetButtonUp(string name) => World.Current.InputNow.Buttons.TryGetValue(name, out var b) && !b.Held && b.Previous;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool GetBackKeyDown() => GetKeyDown(Key.Escape);

    /// <summary>The primary pointer in screen pixels from the bottom-left corner.</summary>
    public static Vector2 pointerPosition => World.Current.InputNow.PointerPosition;

    public static bool GetPointer() => World.Current.InputNow.PointerHeld;

    /// <summary>The pointer went down this frame. A click fed in one frame goes down and up in the same frame.</summary>
    public static bool GetPointerDown() => World.Current.InputNow.PointerDown;

    public static bool GetPointerUp() => World.Current.InputNow.PointerUp;

    /// <summary>Lets an on-screen control feed an axis for this frame, in place of the host's value.</summary>
    internal static void OverrideAxis(string name, float value) => World.Current.InputNow.Axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>One world's input as of its last input step.</summary>
    internal sealed class State
    {
        internal readonly bool[] Held = new bool[KeyCount];
        internal readonly bool[] Previous = new bool[KeyCount];
        internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, ButtonState> Buttons = new(StringComparer.Ordinal);

        internal Vector2 PointerPosition { get; private set; }

        internal bool PointerHeld { get; private set; }

        internal bool PointerDown { get; private set; }

        internal bool PointerUp { get; private set; }

        internal void Latch(InputFeed.State feed)
        {
            Array.Copy(Held, Previous, KeyCount);
            for (var i = 0; i < KeyCount; i++)
            {
                Held[i] = feed.Keys[i] || feed.Taps[i];
                feed.Taps[i] = false;
            }

            Axes.Clear();
            foreach (var (name, value) in feed.Axes)
            {
                Axes[name] = Math.Clamp(value, -1f, 1f);
            }

            foreach (var name in feed.ButtonNames)
            {
                Buttons.TryGetValue(name, out var state);
                var held = (feed.Buttons.TryGetValue(name, out var down) && down) || feed.ButtonTaps.Remove(name);
                Buttons[name] = new ButtonState(held, state.Held);
            }

            var wasHeld = PointerHeld;
            PointerPosition = feed.PointerPosition;
            if (feed.PointerTapPending)
            {
                feed.PointerTapPending = false;
                PointerDown = !wasHeld;
                PointerUp = true;
                PointerHeld = false;
            }
            else
            {
                PointerHeld = feed.PointerHeld;
                PointerDown = PointerHeld && !wasHeld;
                PointerUp = !PointerHeld && wasHeld;
            }
        }
    }

    internal readonly record struct ButtonState(bool Held, bool Previous);
}
