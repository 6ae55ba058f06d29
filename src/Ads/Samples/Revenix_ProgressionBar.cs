/*
 * Empties the image at start and runs a routine that adds to its fill once per frame until it is
 * full.
 */
using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>The sample scene's loading bar: fills at a steady speed and says when it is full.</summary>
public sealed class Revenix_ProgressionBar : Behaviour
{
    public Image? fillImage;

    /// <summary>
    /// Fraction of the bar per second: 0.1 fills it in about ten seconds.
    /// </summary>
    public float fillSpeed = 0.1f;

    public Button? LoadLevelButton;

    public void StartFilling() => StartRoutine(Fill());

    protected override void Start()
    {
        if (!fillImage)
        {
            Log.Error("Fill Image is not assigned!", this);
            return;
        }

        fillImage!.fillAmount = 0f;
        StartFilling();
    }

    private IEnumerator Fill()
    {
        if (!fillImage)
        {
            yield break;
        }

        while (fillImage!.fillAmount < 1f)
        {
            // Scaling by deltaTime keeps the speed independent of frame rate, and the clamp makes
            // the last step land on exactly 1, which ends the loop.
            fillImage.fillAmount = Mathf.Clamp01(fillImage.fillAmount + (fillSpeed * Time.deltaTime));
            yield return null;
        }

        Log.Info("Fill Completed!", this);
    }
}
