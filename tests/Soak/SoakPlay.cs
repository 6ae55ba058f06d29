using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;

namespace Pelimo.Soak;

/// <summary>
/// The busy first restaurant left to run: the record it starts from (every purchase made, staff
/// hired, upgrades still to buy), the scripted cook in the loop, the money's books and the
/// watch on the lines. Make it after the restaurant's first frame; call <see cref="BeforeFrame"/>
/// and <see cref="AfterFrame"/> around every frame.
/// </summary>
internal sealed class SoakPlay
{
    public const int FramesPerSecond = 60;

    public SoakPlay()
    {
        Cook = new ScriptedCook();
        Ledger = new MoneyLedger();
        Lines = new LineWatch();
    }

    public ScriptedCook Cook { get; }

    public MoneyLedger Ledger { get; }

    public LineWatch Lines { get; }

    /// <summary>More purchases than the sequence holds (the replay stops at its end), four hired and a little money.</summary>
    public static RestaurantData Record() => new(Restaurant01Scene.Name, 100) { UnlockCount = 1000, EmployeeAmount = 4 };

    /// <summary>
    /// What a player who has bought everything has long done: the tutorial is over. Call it
    /// once the preferences are loaded and before the restaurant starts.
    /// </summary>
    public static void TutorialDone() => SecurePrefs.SetInt(Tutorial.PrefsKey, (int)TutorialState.Ended);

    public void BeforeFrame() => Cook.BeforeFrame();

    public void AfterFrame() => Lines.AfterFrame();

    public string[] Served() =>
    [
        string.Create(CultureInfo.InvariantCulture, $"customers served {Lines.CustomersServed}, cars served {Lines.CarsServed}"),
        string.Create(CultureInfo.InvariantCulture, $"longest wait of a line head with its product on the stack and the spot worked: counter {Lines.LongestCustomerWait / (double)FramesPerSecond:0.00} s, drive-through {Lines.LongestCarWait / (double)FramesPerSecond:0.00} s"),
        string.Create(CultureInfo.InvariantCulture, $"the cook: {Cook.Trips} trips, {Cook.StuckLegs} stuck legs, {Cook.UpgradesBought} upgrades bought for {Cook.UpgradePrices}; {EmployeeCount()} employees"),
    ];

    private static int EmployeeCount() => Pelimo.Engine.EngineObject.FindObjectsOfType<EmployeeController>().Length;
}
