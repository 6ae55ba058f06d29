namespace Pelimo.Engine;

/// <summary>
/// Keys, named axes and virtual buttons as of this frame's input step. Hosts write the raw state
/// through <see cref="InputFeed"/>; the engine latches it once a frame so that "pressed this
/// frame" holds for the whole frame.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.Escape + 1;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Previous = new bool[KeyCount];
    private static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ButtonState> Buttons = new(StringComparer.Ordinal);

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
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Previous);
        Axes.Clear();
        Buttons.Clear();
        InputFeed.Reset();
    }

    private readonly record struct ButtonState(bool Held, bool Previous);
}
