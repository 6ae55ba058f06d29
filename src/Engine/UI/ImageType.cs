namespace Pelimo.Engine;

public enum ImageType
{
    /// <summary>The whole shape or sprite.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, cut by the fill method.</summary>
    Filled,
}
