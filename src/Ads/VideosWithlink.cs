using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>A video promotion: the clip, the other game's store link and the button that opens it.</summary>
public sealed class VideosWithlink
{
    public VideoClip? VideoToDisplay;

    public string LinkToGame = string.Empty;

    public Button? DownloadButton;
}
