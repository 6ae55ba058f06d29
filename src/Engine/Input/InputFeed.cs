namespace Pelimo.Engine;

/// <summary>
/// Where hosts write raw input for the current world: held keys, axis values, virtual buttons
/// and the pointer. A tap holds a key or button for exactly one frame.
/// </summary>
public static class InputFeed
{
    public static void SetKey(Key key, bool held) => World.Current.Feed.Keys[(int)key] = held;

    /// <summary>Holds a key for the next frame only.</summary>
    public static void TapKey(Key key) => World.Current.Feed.Taps[(int)key] = true;

    public static void SetAxis(string name, float value) => World.Current.Feed.Axes[name] = value;

    /// <summary>Makes a virtual button exist; only declared buttons report presses.</summary>
    public static void DeclareButton(string name) => World.Current.Feed.Declare(name);

    public static void SetButton(string name, bool held)
    {
        var feed = World.Current.Feed;
        feed.Declare(name);
        feed.Buttons[name] = held;
    }

    public static void TapButton(string name)
    {
        var feed = World.Current.Feed;
        feed.Declare(name);
        feed.ButtonTaps.Add(name);
    }

    /// <summary>The primary pointer (the mouse, or one finger) in screen pixels from the bottom-left corner.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        var feed = World.Current.Feed;
        feed.PointerPosition = position;
        feed.PointerHeld = held;
    }

    /// <summary>Presses and releases the pointer at <paramref name="position"/> within the next frame: a click.</summary>
    public static void TapPointer(Vector2 position)
    {
        var feed = World.Current.Feed;
        feed.PointerPosition = position;
        feed.PointerHeld = false;
        feed.PointerTapPending = true;
    }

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

        internal void Declare(string name)
        {
            if (!ButtonNames.Contains(name))
            {
                ButtonNames.Add(name);
            }
        }
    }
}
