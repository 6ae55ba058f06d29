using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>An image promotion: the picture, the other game's store link and the button that opens it.</summary>
public sealed class SpritesWithlink
{
    public Sprite? SpriteToDisplay;

    public string LinkToGame = string.Empty;

    public Button? DownloadButton;
}
