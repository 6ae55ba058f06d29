namespace Pelimo.Engine;

/// <summary>
/// Where hosts write raw input for the current world: held keys, axis values, virtual buttons
/// and the pointer. A tap holds a key or button for exactly one frame.
/// </summary>
public static class InputFeed
{
    public static void SetKey(Key key, bool held) => World.Current.Feed.SetKey(key, held);

    /// <summary>Holds a key for the next frame only.</summary>
    public static void TapKey(Key key) => World.Current.Feed.TapKey(key);

    public static void SetAxis(string name, float value) => World.Current.Feed.SetAxis(name, value);

    /// <summary>Makes a virtual button exist; only declared buttons report presses.</summary>
    public static void DeclareButton(string name) => World.Current.Feed.Declare(name);

    public static void SetButton(string name, bool held) => World.Current.Feed.SetButton(name, held);

    public static void TapButton(string name) => World.Current.Feed.TapButton(name);

    /// <summary>The primary pointer (the mouse, or one finger) in screen pixels from the bottom-left corner.</summary>
    public static void SetPointer(Vector2 position, bool held) => World.Current.Feed.SetPointer(position, held);

    /// <summary>Presses and releases the pointer at <paramref name="position"/> within the next frame: a click.</summary>
    public static void TapPointer(Vector2 position) => World.Current.Feed.TapPointer(position);

    /// <summary>What the host wrote into one world since its last input step.</summary>
    internal sealed class State
    {
        internal readonly bool[] Keys = new bool[(int)Key.Escape + 1];
        internal readonly bool[] Taps = new bool[(int)Key.Escape + 1];
        internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);
        internal readonly HashSet<string> ButtonTaps = new(StringComparer.Ordinal);
        internal readonly List<string> ButtonNames = new();

        internal Vector2 PointerPosition { get; set; }

        internal bool PointerHeld { get; set; }

        internal bool PointerTapPending { get; set; }

        internal void SetKey(Key key, bool held) => Keys[(int)key] = held;

        internal void TapKey(Key key) => Taps[(int)key] = true;

        internal void SetAxis(string name, float value) => Axes[name] = value;

        internal void Declare(string name)
        {
            if (!ButtonNames.Contains(name))
            {
                ButtonNames.Add(name);
            }
        }

        internal void SetButton(string name, bool held)
        {
            Declare(name);
            Buttons[name] = held;
        }

        internal void TapButton(string name)
        {
            Declare(name);
            ButtonTaps.Add(name);
        }

        internal void SetPointer(Vector2 position, bool held)
        {
            PointerPosition = position;
            PointerHeld = held;
        }

        internal void TapPointer(Vector2 position)
        {
            PointerPosition = position;
            PointerHeld = false;
            PointerTapPending = true;
        }
    }
}
