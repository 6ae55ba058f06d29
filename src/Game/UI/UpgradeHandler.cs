using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// One row of an upgrades panel: the level as pips, the price of the next level or "MAX", a buy
/// button and an ad button, and the rewards a rewarded ad calls by name.
/// </summary>
public sealed class UpgradeHandler : Behaviour
{
    /// <summary>The last level of every upgrade.</summary>
    internal const int MaxLevel = 5;

    internal const string MaxText = "MAX";

    [SerializeField]
    [Tooltip("Type of upgrade handled by this component.")]
    private Upgrade upgradeType;

    [SerializeField]
    [Tooltip("Button used to purchase the upgrade.")]
    private Button? upgradeButton;

    [SerializeField]
    [Tooltip("Button used to watch the ads.")]
    private Button? adButton;

    [SerializeField]
    [Tooltip("Text label displaying the upgrade price.")]
    private Text? priceLabel;

    [SerializeField]
    [Tooltip("Visual indicators for the upgrade level.")]
    private Image[] indicators = [];

    private RestaurantManager? subscribed;

    /// <summary>A free level, paid for by a rewarded ad; nothing at the last level.</summary>
    public void RewardUpgradeWithAd() => Reward(isAds: true);

    /// <summary>A level at its price, the money not tested; nothing at the last level.</summary>
    public void RewardUpgrade() => Reward(isAds: false);

    /// <summary>500 money from a rewarded ad; every row shown follows the new money.</summary>
    public void Reward500Money()
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            return;
        }

        manager!.purchase500Money();
        foreach (var row in FindObjectsOfType<UpgradeHandler>())
        {
            row.UpdateHandler();
        }
    }

    protected override void Start()
    {
        if (upgradeButton)
        {
            upgradeButton!.onClick.AddListener(OnBuyClicked);
        }

        var manager = RestaurantManager.Instance;
        if (manager)
        {
            subscribed = manager;
            manager!.OnUpgrade += UpdateHandler;
        }
    }

    protected override void OnEnable() => UpdateHandler();

    protected override void OnDestroy()
    {
        // A manager already destroyed with its scene still holds the handler; let go of it either way.
        if (!ReferenceEquals(subscribed, null))
        {
            subscribed.OnUpgrade -= UpdateHandler;
            subscribed = null;
        }
    }

    private void Reward(bool isAds)
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            return;
        }

        // A reward arrives after the ad has closed, whatever the row showed when it began.
        if (manager!.GetUpgradeLevel(upgradeType) >= MaxLevel)
        {
            Log.Warning($"[UpgradeHandler] {upgradeType} is at its last level {MaxLevel}; the reward buys nothing.", this);
            UpdateHandler();
            return;
        }

        manager.PurchaseUpgrade(upgradeType, isAds);
        UpdateHandler();
    }

    private void OnBuyClicked()
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            return;
        }

        // The button shows the state of its last refresh; the money may have fallen since (the
        // pay pad takes it while the panel is open), so the click checks again.
        var level = manager!.GetUpgradeLevel(upgradeType);
        if (level < MaxLevel && manager.GetMoney() >= manager.GetUpgradePrice(upgradeType))
        {
            manager.PurchaseUpgrade(upgradeType, false);
        }

        UpdateHandler();
    }

    private void UpdateHandler()
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            return;
        }

        var level = manager!.GetUpgradeLevel(upgradeType);
        for (var i = 0; i < indicators.Length; i++)
        {
            var pip = indicators[i];
            if (!pip || pip.transform.childCount == 0)
            {
                continue;
            }

            pip.transform.GetChild(0).gameObject.SetActive(i < level);
        }

        if (level < MaxLevel)
        {
            var price = manager.GetUpgradePrice(upgradeType);
            SetPrice(manager.GetFormattedMoney(price));
            SetInteractable(upgradeButton, manager.GetMoney() >= price);
        }
        else
        {
            SetPrice(MaxText);
            SetInteractable(upgradeButton, false);
        }

        SetInteractable(adButton, level < MaxLevel);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button)
        {
            button!.interactable = on;
        }
    }

    private void SetPrice(string text)
    {
        if (priceLabel)
        {
            priceLabel!.text = text;
        }
    }
}
