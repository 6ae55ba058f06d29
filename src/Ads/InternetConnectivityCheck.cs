using System.Reflection;
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>
/// Watches the network every frame: when it goes, the game's time scale drops (by default to a
/// stop) and the no-internet panel shows; when it comes back, time runs again, the panel hides
/// and the method the scene chose is called. The only component that sets the time scale.
/// </summary>
public sealed class InternetConnectivityCheck : Behaviour
{
    [Tooltip("Time scale when the internet connection is active (1 = normal speed).")]
    public float TimeScaleWhenInternet = 1f;

    [Tooltip("Time scale when there is no internet connection (0 = paused).")]
    public float TimeScaleWhenNoInternet;

    public GameObject? NoInternetConnectionGameObject;

    public Behaviour? scriptWithFunction;

    public string? methodName;

    [NonSerializedField]
    public bool previousConnectionStatus = true;

    protected override void Update()
    {
        var connected = Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
        if (connected == previousConnectionStatus)
        {
            return;
        }

        Time.timeScale = connected ? TimeScaleWhenInternet : TimeScaleWhenNoInternet;
        if (NoInternetConnectionGameObject)
        {
            NoInternetConnectionGameObject!.SetActive(!connected);
        }

        if (connected && scriptWithFunction && !string.IsNullOrEmpty(methodName))
        {
            Log.Info("Connected To Internet", this);
            var method = MethodsByName.Parameterless(scriptWithFunction!, methodName, includeNonPublic: true);
            if (method is not null)
            {
                try
                {
                    method.Invoke(scriptWithFunction, null);
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e, this);
                }
            }
        }

        previousConnectionStatus = connected;
    }
}
