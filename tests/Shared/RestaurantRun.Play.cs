using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Shared;

/// <summary>What a scripted player finds in the running restaurant, and the player steered with the stick as a person would, the way the scripted cook steers.</summary>
internal sealed partial class RestaurantRun
{
    public static RestaurantManager Manager => RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");

    public static PlayerController Player => EngineObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player");

    public static WobblingStack Tray => Player.Stack!;

    public static UnlockableBuyer Pad => Manager.Buyer!;

    /// <summary>What the pay pad still asks for the station on it, as its label shows it.</summary>
    public static string PadPrice => EditorFields.Get<Text>(Pad, "priceLabel").text;

    public static EmployeeController[] Employees => EngineObject.FindObjectsOfType<EmployeeController>();

    public static T Station<T>(string name)
        where T : Component => EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    public static TZone ZoneOf<TZone>(string station)
        where TZone : Interactable => Station<Unlockable>(station).GetComponentInChildren<TZone>(includeInactive: true)!;

    /// <summary>The money shown at the top of the screen.</summary>
    public static string MoneyText() => EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name == "Money").text;

    /// <summary>The floor point at the middle of a zone's box, where the player stands to use it.</summary>
    public static Vector3 Standing(Interactable zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var centre = zone.transform.TransformPoint(box.center);
        return new Vector3(centre.X, 0f, centre.Z);
    }

    /// <summary>Steers the player through <paramref name="points"/> in turn and lets go of the stick at the last.</summary>
    public void WalkTo(params Vector3[] points)
    {
        foreach (var point in points)
        {
            var arrived = Host.StepUntil(
                () =>
                {
                    var d = point - Player.transform.position;
                    d.Y = 0f;
                    if (d.Length() < 0.1f)
                    {
                        return true;
                    }

                    var stick = ScriptedCook.StickToward(d);
                    Host.SetAxis("Horizontal", stick.X);
                    Host.SetAxis("Vertical", stick.Y);
                    return false;
                },
                1200);
            Assert.True(arrived, $"the player did not reach {point} within 1200 frames; stands at {Player.transform.position}");
        }

        Host.SetAxis("Horizontal", 0f);
        Host.SetAxis("Vertical", 0f);
        Host.Step();
    }
}
