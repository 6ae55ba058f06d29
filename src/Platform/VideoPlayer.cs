using Pelimo.Engine;

namespace Pelimo.Platform;

/// <summary>
/// Plays a clip into a render texture on a phone. Nothing here decodes video, so the player
/// paints its screen image in the clip's still colour and names the clip on its caption.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [SerializeField]
    private Image? screen;

    [SerializeField]
    private Text? caption;

    private VideoClip? shownClip;

    public VideoClip? clip { get; set; }

    public RenderTexture? targetTexture { get; set; }

    /// <summary>The placeholder's caption for a clip.</summary>
    public static string PlaceholderText(VideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return "\u25B6 " + clip.name;
    }

    protected override void LateUpdate()
    {
        if (clip == shownClip)
        {
            return;
        }

        shownClip = clip;
        if (screen)
        {
            screen!.color = clip is null ? Color.Black : clip.PosterColor;
        }

        if (caption)
        {
            caption!.text = clip is null ? string.Empty : PlaceholderText(clip);
        }
    }
}
