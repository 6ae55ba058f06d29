using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>
/// The cross-promotion's companion for the run: keeps the change timer and the display counts.
/// The first copy lives across scene loads and marks the launch as not yet counted.
/// </summary>
public sealed class Revenix_CrossPromoManager : Behaviour
{
    internal const string IsAppOpenedKey = "CrossPromoIsAppOpened";

    private static readonly WorldLocal<Revenix_CrossPromoManager?> Instances = new();

    public static Revenix_CrossPromoManager? instance { get => Instances.Value; set => Instances.Value = value; }

    [NonSerializedField]
    public bool CanChangePromoImage;

    [NonSerializedField]
    public int SessionCounts;

    [NonSerializedField]
    public bool IsVeryFirstSession;

    private Routine? timer;

    /// <summary>
    /// Starts the change timer. A timer still running is stopped first, so the promotion changes
    /// once per wait and not once for every timer ever started.
    /// </summary>
    public void BeginTimerForChangingCrossPromo(float Min, float Max)
    {
        StopRoutine(timer);
        timer = StartRoutine(Coro(Min, Max));
    }

    public void SessionChecks() => SessionCounts++;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        Preferences.SetInt(IsAppOpenedKey, 0);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Coro(float Min, float Max)
    {
        yield return new WaitSeconds(Rng.Range(Min, Max));
        CanChangePromoImage = true;
        timer = null;
    }
}
