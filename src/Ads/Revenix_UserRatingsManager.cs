using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>Marks each new launch for the rating prompt: the first copy of a run clears "IsAppOpened" and lives for the run.</summary>
public sealed class Revenix_UserRatingsManager : Behaviour
{
    private static readonly WorldLocal<Revenix_UserRatingsManager?> Instances = new();

    public static Revenix_UserRatingsManager? instance { get => Instances.Value; set => Instances.Value = value; }

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        Preferences.SetInt(Revenix_UserRatingsPopUpForGame.IsAppOpenedKey, 0);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
