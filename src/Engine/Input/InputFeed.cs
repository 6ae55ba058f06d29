namespace Pelimo.Engine;

/// <summary>
/// Where hosts write raw input: held keys, axis values, virtual buttons and the pointer. A tap
/// holds a key or button for exactly one frame.
/// </summary>
public static class InputFeed
{
    internal static readonly bool[] Keys = new bool[(int)Key.Escape + 1];
    internal static readonly bool[] Taps = new bool[(int)Key.Escape + 1];
    internal static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);
    internal static readonly HashSet<string> ButtonTaps = new(StringComparer.Ordinal);
    internal static readonly List<string> ButtonNames = new();

    internal static Vector2 PointerPosition { get; private set; }

    internal static bool PointerHeld { get; private set; }

    internal static bool PointerTapPending { get; set; }

    public static void SetKey(Key key, bool held) => Keys[(int)key] = held;

    /// <summary>Holds a key for the next frame only.</summary>
    public static void TapKey(Key key) => Taps[(int)key] = true;

    public static void SetAxis(string name, float value) => Axes[name] = value;

    /// <summary>Makes a virtual button exist; only declared buttons report presses.</summary>
    public static void DeclareButton(string name)
    {
        if (!ButtonNames.Contains(name))
        {
            ButtonNames.Add(name);
        }
    }

    public static void SetButton(string name, bool held)
    {
        DeclareButton(name);
        Buttons[name] = held;
    }

    public static void TapButton(string name)
    {
        DeclareButton(name);
        ButtonTaps.Add(name);
    }

    /// <summary>The primary pointer (the mouse, or one finger) in screen pixels from the bottom-left corner.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Presses and releases the pointer at <paramref name="position"/> within the next frame: a click.</summary>
    public static void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
        PointerTapPending = true;
    }

    internal static void Reset()
    {
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
        PointerTapPending = false;
        Array.Clear(Keys);
        Array.Clear(Taps);
        Axes.Clear();
        Buttons.Clear();
        ButtonTaps.Clear();
        ButtonNames.Clear();
    }
}
