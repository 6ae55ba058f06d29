namespace Pelimo.Engine;

/// <summary>
/// Where hosts write raw input: held keys, axis values and virtual buttons. A tap holds a key or
/// button for exactly one frame.
/// </summary>
public static class InputFeed
{
    internal static readonly bool[] Keys = new bool[(int)Key.Escape + 1];
    internal static readonly bool[] Taps = new bool[(int)Key.Escape + 1];
    internal static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);
    internal static readonly HashSet<string> ButtonTaps = new(StringComparer.Ordinal);
    internal static readonly List<string> ButtonNames = new();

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

    internal static void Reset()
    {
        Array.Clear(Keys);
        Array.Clear(Taps);
        Axes.Clear();
        Buttons.Clear();
        ButtonTaps.Clear();
        ButtonNames.Clear();
    }
}
