namespace Pelimo.Platform;

/// <summary>The orientation an anchored adaptive banner is sized for.</summary>
public enum AdOrientation
{
    Current,
    Landscape,
    Portrait,
}
