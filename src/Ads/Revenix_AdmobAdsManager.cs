using System.Reflection;
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>
/// A scene's ad buttons: the banner and inspector buttons, the interstitial buttons and the
/// rewarded buttons, each rewarded button paying through a public parameterless method chosen
/// by name. It is also where every closed full-screen ad ends: it restarts the interstitial
/// interval, asks for fresh ads and gives the pending reward.
/// </summary>
public sealed class Revenix_AdmobAdsManager : Behaviour
{
    [SerializeField]
    [Tooltip("Enable or disable the debugging of Ad Inspector.")]
    private bool DebugAdInspector = true;

    [SerializeField]
    [Tooltip("Button to open Ad Inspector for debugging.")]
    private Button? AdInspectorButton;

    [SerializeField]
    [Tooltip("Button to show the banner ad.")]
    private Button? ShowBannerAdButton;

    [SerializeField]
    [Tooltip("Buttons that trigger the interstitial ads.")]
    private Button?[] ActionButtonsToInvokeInterstitalAds = [];

    [SerializeField]
    [Tooltip("List of buttons that will trigger rewarded ads.")]
    private List<Button?> rewardedButtons = new();

    [SerializeField]
    [Tooltip("List of function information for tracking rewarded ads.")]
    private List<FunctionInfo> functions = new();

    private FunctionInfo? functionInfo;

    /// <summary>The entry whose reward the next completed rewarded format gives, or null.</summary>
    internal FunctionInfo? PendingReward => functionInfo;

    internal IReadOnlyList<FunctionInfo> Functions => functions;

    public void ShowInterstitial()
    {
        var controller = Revenix_AdmobAdsInitializer.instance;
        if (!controller)
        {
            return;
        }

        if (!controller!.EnableTimedInterstitalAds || controller.IsInterstitialAdTimerCompleted)
        {
            controller.ShowInterstitialAd(false);
        }
    }

    public void ShowRewarded(Button clickedButton)
    {
        var controller = Revenix_AdmobAdsInitializer.instance;
        if (!controller)
        {
            return;
        }

        // While an ad is open its reward is still owed to the entry that asked for it.
        if (controller!.IsFullScreenAdShowing)
        {
            Log.Info("A full-screen ad is showing; this press waits for it to close.", this);
            return;
        }

        functionInfo = null;
        foreach (var entry in functions)
        {
            if (entry is not null && ReferenceEquals(entry.RewardedButton, clickedButton))
            {
                functionInfo = entry;
                break;
            }
        }

        if (functionInfo is null)
        {
            return;
        }

        if (functionInfo.ShowRewardedInterstial)
        {
            Log.Info("Showing Rewarded Interstitial Video Ad", this);
            controller.ShowRewardedInterstitialAd();
        }
        else
        {
            Log.Info("Showing Rewarded Video Ad", this);
            controller.ShowRewardedAd();
        }
    }

    public void CheckForAdCompletion()
    {
        var controller = Revenix_AdmobAdsInitializer.instance;
        if (!controller)
        {
            return;
        }

        if (controller!.IsAdCompleted)
        {
            ResetAndReloadFullAds();
            if (Revenix_AdmobAdsInitializer.instance)
            {
                OnButtonClick();
            }
        }
        else if (controller.IsAdSkipped)
        {
            ResetAndReloadFullAds();
        }
    }

    public void ResetAndReloadFullAds()
    {
        var controller = Revenix_AdmobAdsInitializer.instance;
        if (!controller)
        {
            return;
        }

        if (controller!.ResetInterstitalAdTimerOnRewardedAd)
        {
            controller.IsInterstitialAdTimerCompleted = false;
            controller.Timer = 0f;
        }

        if (controller.EnableTimedInterstitalAds)
        {
            controller.IsInterstitialAdTimerCompleted = false;
            controller.Timer = 0f;
        }

        controller.IsAdSkipped = false;
        controller.IsAdCompleted = false;
        if (controller.EnableInterstitialAds)
        {
            controller.LoadInterstitial();
        }

        if (controller.EnableRewardedAds)
        {
            controller.LoadRewarded();
        }

        if (controller.EnableRewardedInterstitialAds)
        {
            controller.LoadRewardedInterstitialAd();
        }
    }

    /// <summary>Gives the pending reward: the chosen public parameterless method of the entry's script.</summary>
    public void OnButtonClick()
    {
        var entry = functionInfo;
        if (entry is null)
        {
            return;
        }

        var method = entry.Resolve();
        if (method is null)
        {
            Log.Warning($"The rewarded button's reward '{entry.SelectedName ?? "(none)"}' names no public parameterless method of its script; the reward stays owed.", this);
            return;
        }

        // Cleared before the call: a reward that fails is reported once and never paid again.
        functionInfo = null;
        try
        {
            method.Invoke(entry.script, null);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"The reward {entry.script!.GetType().Name}.{method.Name} failed: {(e.InnerException ?? e).Message}", this);
            Log.Exception(e.InnerException ?? e, this);
        }
    }

    public List<Button?> GetRewardedButtons()
    {
        foreach (var entry in functions)
        {
            rewardedButtons.Add(entry is null ? null : entry.RewardedButton);
        }

        return rewardedButtons;
    }

    protected override void Start()
    {
        var controller = Revenix_AdmobAdsInitializer.instance;
        if (controller)
        {
            if (!controller!.ShowBannerAdsInStart && ShowBannerAdButton)
            {
                ShowBannerAdButton!.onClick.AddListener(static () =>
                {
                    if (Revenix_AdmobAdsInitializer.instance)
                    {
                        Revenix_AdmobAdsInitializer.instance!.LoadBanner();
                    }
                });
            }

            if (DebugAdInspector && AdInspectorButton)
            {
                AdInspectorButton!.onClick.AddListener(static () =>
                {
                    if (Revenix_AdmobAdsInitializer.instance)
                    {
                        Revenix_AdmobAdsInitializer.instance!.OpenInspector();
                    }
                });
            }
        }

        foreach (var button in ActionButtonsToInvokeInterstitalAds)
        {
            if (button)
            {
                button!.onClick.AddListener(ShowInterstitial);
            }
        }

        // A button may stand in the list and in an entry as well: it is wired once, so one
        // press asks for one ad.
        var wired = new List<Button>();
        foreach (var button in GetRewardedButtons())
        {
            if (!button || wired.Contains(button!))
            {
                continue;
            }

            wired.Add(button!);
            var clicked = button!;
            clicked.onClick.AddListener(() => ShowRewarded(clicked));
        }
    }

    private static List<string> GetFunctionNames(Behaviour? script)
    {
        var names = new List<string>();
        if (!script)
        {
            return names;
        }

        foreach (var method in script!.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            names.Add(method.Name);
        }

        return names;
    }

    /// <summary>One rewarded button and the method of a script of the scene that pays its reward.</summary>
    public sealed class FunctionInfo
    {
        [Tooltip("If true, shows a rewarded interstitial ad.")]
        public bool ShowRewardedInterstial;

        [Tooltip("Button associated with the rewarded ad.")]
        public Button? RewardedButton;

        [Tooltip("Script attached to the button that will call the selected function.")]
        public Behaviour? script;

        [Tooltip("Name of the script associated with the button.")]
        public string scriptName = string.Empty;

        [Tooltip("List of function names to call from the script.")]
        public List<string> functionNames = new();

        [Tooltip("Index of the selected function from the list.")]
        public int selectedFunctionIndex;

        /// <summary>The name at <see cref="selectedFunctionIndex"/>, or null when the index lies outside the list.</summary>
        internal string? SelectedName => selectedFunctionIndex >= 0 && selectedFunctionIndex < functionNames.Count ? functionNames[selectedFunctionIndex] : null;

        /// <summary>
        /// An entry as the configuration step leaves it: the script's method names listed and
        /// <paramref name="functionName"/> selected (index -1 when the script has no such method).
        /// </summary>
        public static FunctionInfo For(Button button, Behaviour script, string functionName, bool showRewardedInterstitial = false)
        {
            ArgumentNullException.ThrowIfNull(script);
            var names = GetFunctionNames(script);
            return new FunctionInfo
            {
                ShowRewardedInterstial = showRewardedInterstitial,
                RewardedButton = button,
                script = script,
                scriptName = script.GetType().Name,
                functionNames = names,
                selectedFunctionIndex = names.IndexOf(functionName),
            };
        }

        /// <summary>
        /// The public parameterless method the entry selects, or null. An overloaded name picks
        /// its parameterless overload, so no overload with parameters can make the lookup fail.
        /// </summary>
        internal MethodInfo? Resolve()
        {
            var name = SelectedName;
            if (name is null || !script)
            {
                return null;
            }

            return script!.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        }
    }
}
