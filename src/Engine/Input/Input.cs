namespace Pelimo.Engine;

/// <summary>
/// Keys, named axes, virtual buttons and the pointer as of this frame's input step. Hosts write
/// the raw state through <see cref="InputFeed"/>; the engine latches it once a frame so that
/// "pressed this frame" holds for the whole frame.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.Escape + 1;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Previous = new bool[KeyCount];
    private static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ButtonState> Buttons = new(StringComparer.Ordinal);
    private static bool pointerHeld;
    private static bool pointerDown;
    private static bool pointerUp;

    public static bool GetKey(Key key) => Held[(int)key];

    public static bool GetKeyDown(Key key) => Held[(int)key] && !Previous[(int)key];

    public static bool GetKeyUp(Key key) => !Held[(int)key] && Previous[(int)key];

    /// <summary>A named axis in [-1, 1]; 0 for an axis nobody feeds.</summary>
    public static float GetAxis(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True when a virtual button of that name exists in this run.</summary>
    public static bool HasButton(string name) => Buttons.ContainsKey(name);

    public static bool GetButton(string name) => Buttons.TryGetValue(name, out var b) && b.Held;

    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name, out var b) && b.Held && !b.Previous;

    public static bool GetButtonUp(string name) => Buttons.TryGetValue(name, out var b) && !b.Held && b.Previous;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool GetBackKeyDown() => GetKeyDown(Key.Escape);

    /// <summary>The primary pointer in screen pixels from the bottom-left corner.</summary>
    public static Vector2 pointerPosition { get; private set; }

    public static bool GetPointer() => pointerHeld;

    /// <summary>The pointer went down this frame. A click fed in one frame goes down and up in the same frame.</summary>
    public static bool GetPointerDown() => pointerDown;

    public static bool GetPointerUp() => pointerUp;

    /// <summary>Lets an on-screen control feed an axis for this frame, in place of the host's value.</summary>
    internal static void OverrideAxis(string name, float value) => Axes[name] = Math.Clamp(value, -1f, 1f);

    internal static void Latch()
    {
        Array.Copy(Held, Previous, KeyCount);
        for (var i = 0; i < KeyCount; i++)
        {
            Held[i] = InputFeed.Keys[i] || InputFeed.Taps[i];
            InputFeed.Taps[i] = false;
        }

        Axes.Clear();
        foreach (var (name, value) in InputFeed.Axes)
        {
            Axes[name] = Math.Clamp(value, -1f, 1f);
        }

        foreach (var name in InputFeed.ButtonNames)
        {
            Buttons.TryGetValue(name, out var state);
            var held = (InputFeed.Buttons.TryGetValue(name, out var down) && down) || InputFeed.ButtonTaps.Remove(name);
            Buttons[name] = new ButtonState(held, state.Held);
        }

        var wasHeld = pointerHeld;
        pointerPosition = InputFeed.PointerPosition;
        if (InputFeed.PointerTapPending)
        {
            InputFeed.PointerTapPending = false;
            pointerDown = !wasHeld;
            pointerUp = true;
            pointerHeld = false;
        }
        else
        {
            pointerHeld = InputFeed.PointerHeld;
            pointerDown = pointerHeld && !wasHeld;
            pointerUp = !pointerHeld && wasHeld;
        }
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Previous);
        Axes.Clear();
        Buttons.Clear();
        pointerPosition = Vector2.Zero;
        pointerHeld = false;
        pointerDown = false;
        pointerUp = false;
        InputFeed.Reset();
    }

    private readonly record struct ButtonState(bool Held, bool Previous);
}
