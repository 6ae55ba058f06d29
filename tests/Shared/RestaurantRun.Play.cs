using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Shared;

/// <summary>What a scripted player finds in the running restaurant, and the player steered with the stick, as a person would.</summary>
internal sealed partial class RestaurantRun
{
    public static RestaurantManager Manager => RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");

    public static PlayerController Player => EngineObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player");

    public static WobblingStack Tray => Player.Stack!;

    public static UnlockableBuyer Pad => Manager.Buyer!;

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

                    // The stick is turned 45 degrees on its way to the walking direction; turn it back.
                    var c = MathF.Cos(MathF.PI / 4f);
                    var stick = Vector2.Normalize(new Vector2((d.X * c) - (d.Z * c), (d.Z * c) + (d.X * c)));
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
