using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A full-screen black image that fades the screen to black before a scene change and back from
/// black when a restaurant starts. While it is black it catches every click, so nothing behind
/// it can start a second scene change.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    [SerializeField]
    [Tooltip("Duration of the fade-in and fade-out effects in seconds.")]
    private float fadeTime = 1f;

    private Image? image;

    /// <summary>Fades to black, catching clicks from the start, then runs <paramref name="onComplete"/>.</summary>
    public void FadeIn(Action? onComplete) => Fade(0f, 1f, catchClicks: true, onComplete);

    /// <summary>Fades from black to clear, letting clicks through from the start, then runs <paramref name="onComplete"/>.</summary>
    public void FadeOut(Action? onComplete) => Fade(1f, 0f, catchClicks: false, onComplete);

    protected override void Awake() => image = GetComponent<Image>();

    private void Fade(float fromAlpha, float toAlpha, bool catchClicks, Action? onComplete)
    {
        if (!HasImage())
        {
            onComplete?.Invoke();
            return;
        }

        image!.color = Color.Black.WithAlpha(fromAlpha);
        image.raycastTarget = catchClicks;
        Tween.Fade(image, toAlpha, fadeTime).OnComplete(onComplete);
    }

    private bool HasImage()
    {
        if (image)
        {
            return true;
        }

        Log.Warning($"The screen fader '{name}' has no image on its object; the screen changes without a fade.", this);
        return false;
    }
}
