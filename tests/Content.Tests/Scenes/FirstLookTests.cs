/*
 * Places the cook at nine spots of the first restaurant and checks that the camera still shows the
 * room's corners, wall tops, zones and buying points. Each point goes through one local check that
 * projects it to the screen and notes it if it falls outside. The notes are only judged at the
 * end, so a failure names every point that is off screen.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

/// <summary>What a new player sees of the first restaurant in a 1280x720 window.</summary>
public sealed class FirstLookTests : IDisposable
{
    /// <summary>
    /// In pixels. On a screen 1280 wide a point must lie between 16 and 1264.
    /// </summary>
    private const float Margin = 16f;

    private readonly HeadlessHost host;

    public FirstLookTests()
    {
        host = new HeadlessHost(BuildList.Scenes, startScene: Restaurant01Scene.Name, startupAssemblies: BuildList.StartupAssemblies);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Three places across by three deep: the corners, the middles of the sides and the centre,
    /// where the camera is pulled furthest each way.
    /// </summary>
    public static TheoryData<float, float> CookSpots()
    {
        var spots = new TheoryData<float, float>();
        foreach (var x in new[] { -9.4f, 0f, 9.4f })
        {
            foreach (var z in new[] { -7.4f, 0f, 7.4f })
            {
                spots.Add(x, z);
            }
        }

        return spots;
    }

    [Theory]
    [MemberData(nameof(CookSpots))]
    public void The_whole_room_and_every_place_to_reach_stay_on_screen_wherever_the_cook_stands(float x, float z)
    {
        var player = EngineObject.FindObjectOfType<PlayerController>()!.transform;
        player.position = new Vector3(x, 0f, z);
        // The camera must have a step to react to the cook's new place before anything is
        // projected.
        host.Step();

        var camera = Camera.main!;
        var off = new List<string>();
        void Check(string what, Vector3 point)
        {
            var p = camera.WorldToScreenPoint(point);
            // A depth of zero or less lies behind the camera, where X and Y could still look as if
            // they were on screen.
            if (p.Z <= 0f || p.X < Margin || p.X > Screen.width - Margin || p.Y < Margin || p.Y > Screen.height - Margin)
            {
                off.Add($"{what} {point} at {p}");
            }
        }

        // The floor's corners and the tops of the tall walls at the back and the right.
        foreach (var cx in new[] { -10f, 10f })
        {
            foreach (var cz in new[] { -8f, 8f })
            {
                Check("floor corner", new Vector3(cx, 0f, cz));
            }
        }

        Check("back wall top", new Vector3(-10f, 3.1f, 8f));
        Check("back wall top", new Vector3(10f, 3.1f, 8f));
        Check("right wall top", new Vector3(10f, 3.1f, -8f));

        // Every zone the player walks onto, bought or not.
        foreach (var zone in EngineObject.FindObjectsOfType<Interactable>(includeInactive: true))
        {
            var box = zone.GetComponent<BoxCollider>();
            // Zones without a box have no centre to check and are passed over.
            if (box)
            {
                // The centre is local to the zone, so it is turned into a world point first.
                Check(zone.name, zone.transform.TransformPoint(box!.center));
            }
        }

        foreach (var unlockable in EngineObject.FindObjectsOfType<Unlockable>(includeInactive: true))
        {
            Check(unlockable.name + " buying point", unlockable.GetBuyingPoint());
        }

        Assert.True(off.Count == 0, $"off screen with the cook at ({x}, {z}): " + string.Join("; ", off));
    }
}
