using Pelimo.Engine;

namespace Pelimo.Ads;

#pragma warning disable IDE1006, CA1051 // kept as given

/// <summary>An image promotion: the picture, the other game's store link and the button that opens it.</summary>
public sealed class SpritesWithlink
{
    public Sprite? SpriteToDisplay;

    public string LinkToGame = string.Empty;

    public Button? DownloadButton;
}
