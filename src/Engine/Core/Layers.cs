namespace Pelimo.Engine;

/// <summary>The 32 layer names of the current world. Layer 0 is "Default"; scenes name the others they use.</summary>
public static class Layers
{
    private static readonly WorldLocal<string[]> PerWorld = new(Defaults);

    private static string[] Names => PerWorld.Value;

    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Layer {index} is outside 0..31.");
        }

        Names[index] = name;
    }

    /// <summary>The index of a layer name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int index) => index is >= 0 and < 32 ? Names[index] : string.Empty;

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var index = NameToLayer(n);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }

        return mask;
    }

    private static string[] Defaults()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
        return names;
    }
}
