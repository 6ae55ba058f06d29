using System.Globalization;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The hub of one restaurant scene: loads or makes the restaurant's saved record, grants the
/// restaurant its starting money once, holds, shows and formats the money, spawns the
/// employees, hands out the upgrade levels and the stacking distances, saves when the app is
/// paused or quits and when the player changes restaurant, and starts the scene (fade from
/// black, music). Prices, purchases and the registries of piles, stacks and bins live in the
/// other files of this class.
/// </summary>
/// <remarks>
/// Its creation step runs before any other object of the restaurant is created or enabled:
/// components read <see cref="Instance"/> in their own creation and enable steps.
/// </remarks>
[ExecutionOrder(-500)]
public sealed partial class RestaurantManager : Behaviour
{
    internal const string DebugMoneyButton = "DebugMoney";
    internal const string StartingMoneyFlagPrefix = "StartingMoneyGranted_v1_";
    internal const string MoneyCopySuffix = "Money";
    internal const string CorruptSuffix = ".corrupt";

    private const int DebugMoneyAmount = 10000;
    private const int RewardMoney = 500;

    [SerializeField]
    [Tooltip("Starting money for the restaurant, granted on its first start.")]
    private long startingMoney = 1050;

    [SerializeField]
    private float foodOffset = 0.5f;

    [SerializeField]
    private float trashOffset = 0.18f;

    [SerializeField]
    private float packageOffset = 0.3f;

    [SerializeField]
    private float cafeOffset = 0.3f;

    [SerializeField]
    [Tooltip("The point where employees will spawn.")]
    private Transform? employeePoint;

    [SerializeField]
    [Tooltip("The employee every hire is a copy of.")]
    private GameObject? employeeTemplate;

    [SerializeField]
    [Tooltip("Radius within which employees will spawn.")]
    private float employeeSpawnRadius = 3f;

    [SerializeField]
    [Tooltip("Text field displaying the current money.")]
    private Text? moneyDisplay;

    [SerializeField]
    private ScreenFader? screenFader;

    [SerializeField]
    [Tooltip("Background music to play in the restaurant.")]
    private AudioClip? backgroundMusicClips;

    [SerializeField]
    [Tooltip("The terms-of-service page, opened in the system browser.")]
    private string termsOfServiceUrl = string.Empty;

    private long totalMoney;

    private static readonly WorldLocal<RestaurantManager?> Instances = new();

    /// <summary>The manager of the current restaurant scene; replaced by the next restaurant's.</summary>
    public static RestaurantManager? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>Raised after every upgrade purchase.</summary>
    public event Action? OnUpgrade;

    /// <summary>The record of this restaurant, owned by the manager for the life of the scene.</summary>
    internal RestaurantData data { get; private set; } = null!;

    /// <summary>The restaurant id: the name of the restaurant's scene and of its save file.</summary>
    internal string restaurantID { get; private set; } = string.Empty;

    /// <summary>Units taken out of the money since the scene started: what the pay pad and the upgrades cost.</summary>
    internal long SpentUnits { get; private set; }

    /// <summary>Adds <paramref name="change"/> to the money, without bounds, shows it and requests a save.</summary>
    public void AdjustMoney(int change)
    {
        if (change < 0)
        {
            SpentUnits -= change;
        }

        totalMoney += change;
        data.Money = totalMoney;
        RequestSave();
        ShowMoney();
    }

    public long GetMoney() => data.Money;

    /// <summary>
    /// The money as the interface shows it: whole units below 1000, then thousands, millions,
    /// billions and trillions with at most two decimals ("1.05k", "1000k" for 999,999).
    /// </summary>
    public string GetFormattedMoney(long money)
    {
        if (money < 1000)
        {
            return money.ToString(CultureInfo.CurrentCulture);
        }

        // Single precision on purpose: 999,999 shows as "1000k", as players have always seen it.
        var v = (float)money;
        var (divisor, suffix) = money switch
        {
            < 1_000_000 => (1000f, "k"),
            < 1_000_000_000 => (1_000_000f, "m"),
            < 1_000_000_000_000 => (1_000_000_000f, "b"),
            _ => (1e12f, "t"),
        };
        var quotient = v / divisor;
        return quotient.ToString("0.##", CultureInfo.CurrentCulture) + suffix;
    }

    /// <summary>How far apart items of <paramref name="stackType"/> sit on a stack; 0 for no kind.</summary>
    public float GetStackOffset(StackType stackType) => stackType switch
    {
        StackType.Food => foodOffset,
        StackType.Cafe or StackType.Pizza or StackType.PC => cafeOffset,
        StackType.Trash => trashOffset,
        StackType.Package or StackType.PackageCafe or StackType.PackagePizza => packageOffset,
        _ => 0f,
    };

    public int GetUpgradeLevel(Upgrade upgrade) => upgrade switch
    {
        Upgrade.EmployeeSpeed => data.EmployeeSpeed,
        Upgrade.EmployeeCapacity => data.EmployeeCapacity,
        Upgrade.EmployeeAmount => data.EmployeeAmount,
        Upgrade.PlayerSpeed => data.PlayerSpeed,
        Upgrade.PlayerCapacity => data.PlayerCapacity,
        Upgrade.Profit => data.Profit,
        _ => 0,
    };

    /// <summary>Changes to the restaurant at build index <paramref name="index"/>: fade to black, save, load. The current one changes nothing.</summary>
    public void LoadRestaurant(int index)
    {
        if (SceneManager.GetActiveScene().buildIndex == index)
        {
            return;
        }

        // Fading first would leave the player on a black screen that takes every click.
        if (SceneManager.GetSceneNameByBuildIndex(index) is null)
        {
            Log.Warning($"There is no restaurant at build index {index}; staying in {restaurantID}.", this);
            return;
        }

        void SaveAndLoad()
        {
            RequestSave();
            WriteRecordNow();
            UpdateTotalMoneyFromAllRestaurants();
            SceneManager.LoadScene(index);
        }

        if (screenFader)
        {
            screenFader!.FadeIn(SaveAndLoad);
        }
        else
        {
            SaveAndLoad();
        }
    }

    // The ads reward calls this by its name, as the scene's settings spell it.
    /// <summary>The reward of a rewarded ad: 500 money at once, saved and copied.</summary>
    public void purchase500Money()
    {
        totalMoney += RewardMoney;
        data.Money += RewardMoney;
        ShowMoney();
        RequestSave();
        UpdateTotalMoneyFromAllRestaurants();
        Log.Info("FREE ADS Money:" + data.Money.ToString(CultureInfo.InvariantCulture));
    }

    public void OpenTermsOfService()
    {
        if (string.IsNullOrEmpty(termsOfServiceUrl))
        {
            Log.Warning($"No terms-of-service link is set on '{name}'; set termsOfServiceUrl in the scene.", this);
            return;
        }

        Application.OpenURL(termsOfServiceUrl);
    }

    /// <summary>Deletes every preference value of the game, encrypted or plain, and flushes the store. Save files stay.</summary>
    public static void DeleteAllSecure()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("모든 SecurePrefs 삭제 완료!");
    }

    /// <summary>Hires one employee: a copy of the template at a random point within the spawn radius of the spawn point.</summary>
    internal void SpawnEmployee()
    {
        if (!employeeTemplate || !employeePoint)
        {
            Log.Warning($"'{name}' has no employee template or spawn point; no employee is hired.", this);
            return;
        }

        var offset = Rng.insideUnitCircle * employeeSpawnRadius;
        var position = employeePoint!.position + new Vector3(offset.X, 0f, offset.Y);
        Instantiate(employeeTemplate!, position, employeePoint.rotation);
    }

    /// <summary>Hands the live record to the save debouncer, which writes it once requests go quiet; without one nothing is requested.</summary>
    internal void RequestSave()
    {
        if (SaveDebouncer.Instance)
        {
            SaveDebouncer.Instance!.RequestSave(data, restaurantID);
        }
    }

    /// <summary>Writes the money copy, the restaurant's money kept apart from its record, and flushes it.</summary>
    internal void UpdateTotalMoneyFromAllRestaurants()
    {
        SecurePrefs.SetString(restaurantID + MoneyCopySuffix, data.Money.ToString(CultureInfo.InvariantCulture));
        SecurePrefs.Save();
    }

    internal void RaiseOnUpgrade() => OnUpgrade?.Invoke();

    protected override void Awake()
    {
        Instance = this;
        restaurantID = SceneManager.GetActiveScene().name;
        FindArrowManager();

        data = GetOrCreateRestaurantData(restaurantID, out var loaded);
        var flagKey = StartingMoneyFlagPrefix + restaurantID;

        // Every restaurant, not only the first, is granted its own starting money under its own
        // flag: a later restaurant opening with nothing could never earn its first purchase.
        // The flag is read only when a record came back: a lost record grants the money again.
        if ((!loaded || SecurePrefs.GetInt(flagKey, 0) == 0) && data.Money == 0)
        {
            data.Money = totalMoney = startingMoney;
            RequestSave();
            SecurePrefs.SetInt(flagKey, 1);
            SecurePrefs.Save();
            UpdateTotalMoneyFromAllRestaurants();
        }
        else
        {
            // A record came back (a lost one is fresh, with nothing, and takes the grant above).
            // It is written within seconds of every change, the copy only at pauses, quits and
            // restaurant changes: after a crash the copy is older, so the record stands.
            totalMoney = data.Money;
        }

        data.Money = totalMoney;
        RequestSave();
        AdjustMoney(0);
        for (var i = 0; i < data.EmployeeAmount; i++)
        {
            SpawnEmployee();
        }
    }

    protected override void Start()
    {
        StartNextUnlockArrow();
        if (screenFader)
        {
            screenFader!.FadeOut(null);
        }

        FillRegistries();
        ReplayUnlocks();
        UpdateUnlockableBuyer();
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlayBGM(backgroundMusicClips, loop: true, fade: true);
        }
    }

    protected override void Update()
    {
        if (!Input.GetButtonDown(DebugMoneyButton))
        {
            return;
        }

        AdjustMoney(DebugMoneyAmount);
        RequestSave();
        Log.Info("Added 10,000 Money for debugging purposes. Please remove on build!");
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            return;
        }

        // No frame runs while paused, so the requested save waits for the resume; the file is
        // made current now in case the app is never resumed.
        RequestSave();
        WriteRecordNow();
        UpdateTotalMoneyFromAllRestaurants();
    }

    protected override void OnApplicationQuit()
    {
        WriteRecordNow();
        UpdateTotalMoneyFromAllRestaurants();
    }

    // A completion step of a tween outliving its scene would reach objects that are gone.
    protected override void OnDisable() => Tween.KillAll();

    // The steps the other files of this class provide. Each is declared private so its body is
    // required: a concern file missing from the build fails it rather than skipping the step.
    private partial void FindArrowManager();

    private partial void StartNextUnlockArrow();

    private partial void FillRegistries();

    private partial void ReplayUnlocks();

    private partial void UpdateUnlockableBuyer();

    /// <summary>
    /// The saved record of <paramref name="id"/>, or a fresh one (money 0) written at once.
    /// A file that exists but cannot be read is kept beside it as ".corrupt" before the fresh
    /// record replaces it, so the player's progress can still be recovered by hand.
    /// </summary>
    private RestaurantData GetOrCreateRestaurantData(string id, out bool loaded)
    {
        var record = SaveSystem.LoadData<RestaurantData>(id);
        loaded = record is not null;
        if (record is not null)
        {
            return record;
        }

        var path = SaveSystem.PathOf(id);
        KeepUnreadableFile(path);
        record = new RestaurantData(id, 0);
        try
        {
            SaveSystem.SaveDataAtPath(record, path);
        }
        catch (Exception e)
        {
            // The storage layer has logged the failure; play goes on with the record in memory,
            // and the next save tries the file again.
            Log.Warning($"[{nameof(GetOrCreateRestaurantData)}] The new record of {id} is kept in memory only for now: {e.Message}", this);
        }

        return record;
    }

    private void KeepUnreadableFile(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        var keep = path + CorruptSuffix;
        try
        {
            File.Copy(path, keep, overwrite: true);
            Log.Warning($"The save file {path} could not be read; it is kept as {keep} and a new record replaces it.", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save file {path} could not be read, and keeping it as {keep} failed ({e.Message}); a new record replaces it.", this);
        }
    }

    /// <summary>Writes the record synchronously, as at quit; a failure is logged and the caller goes on.</summary>
    private void WriteRecordNow()
    {
        try
        {
            SaveSystem.SaveDataAtPath(data, SaveSystem.PathOf(restaurantID));
        }
        catch (Exception e)
        {
            Log.Warning("Final save failed: " + e.Message, this);
        }
    }

    private void ShowMoney()
    {
        if (moneyDisplay)
        {
            moneyDisplay!.text = GetFormattedMoney(totalMoney);
        }
    }
}
