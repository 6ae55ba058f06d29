namespace Pelimo.Platform;

/// <summary>A banner size in density-independent units, as the ad network measures it.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The width that stands for the whole screen width.</summary>
    public const int FullWidth = -1;

    /// <summary>The standard banner.</summary>
    public static AdSize Banner => new(320, 50);
}
