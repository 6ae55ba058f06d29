using System.Globalization;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The restaurant's completion bar: a slider and a percentage that follow the bought fraction
/// of the purchase sequence. It shows only what the restaurant manager's purchase event brings.
/// </summary>
public sealed class ProgressDisplay : Behaviour
{
    [SerializeField]
    private Slider? progressSlider;

    [SerializeField]
    private Text? progressText;

    private RestaurantManager? subscribedTo;

    /// <summary>The shown percentage of <paramref name="progress"/>: at most two decimals, no trailing zeros, within 0..100 %.</summary>
    internal static string FormatPercent(float progress) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.##}%", Shown(progress) * 100f);

    // A record made under a longer purchase sequence brings a fraction above 1; the bar never
    // shows more than a complete restaurant.
    private static float Shown(float progress) => float.IsNaN(progress) ? 0f : Mathf.Clamp01(progress);

    protected override void OnEnable()
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            Log.Warning($"The progress bar '{name}' found no restaurant manager when it was enabled; it shows nothing.", this);
            return;
        }

        subscribedTo = manager;
        manager!.OnUnlock += UpdateProgress;
    }

    protected override void OnDisable()
    {
        if (subscribedTo)
        {
            subscribedTo!.OnUnlock -= UpdateProgress;
            subscribedTo = null;
        }
    }

    private void UpdateProgress(float progress)
    {
        Log.Info("progress:" + progress.ToString(CultureInfo.InvariantCulture), this);
        if (!progressSlider)
        {
            Log.Warning($"The progress bar '{name}' has no slider; give it one.", this);
        }
        else
        {
            progressSlider!.value = Shown(progress);
        }

        if (progressText)
        {
            progressText!.text = FormatPercent(progress);
        }
    }
}
