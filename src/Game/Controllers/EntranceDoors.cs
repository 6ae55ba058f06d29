using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// How customers and cars get through the entrance: a probe ahead of the walker finds the
/// entrance's collider, then its hinged doors open and close behind the walker, and after them
/// its sliding ones.
/// </summary>
internal static class EntranceDoors
{
    private const float ProbeHeight = 1f;
    private const float ProbeLength = 1.5f;
    private const float DoorOpenSeconds = 1f;

    /// <summary>A routine for the walker's own behaviour, so it ends when the walker is destroyed.</summary>
    public static IEnumerator PassThrough(Transform walker, int entranceLayer)
    {
        RayHit hit;
        while (!Physics.CastRay(walker.position + (Vector3.UnitY * ProbeHeight), walker.forward, out hit, ProbeLength, entranceLayer, hitTriggers: true))
        {
            yield return null;
        }

        var entrance = hit.collider.gameObject;
        var doors = new List<Door>();
        entrance.GetComponentsInChildren(doors);
        foreach (var door in doors)
        {
            door.OpenDoor(walker);
        }

        yield return new WaitSeconds(DoorOpenSeconds);
        foreach (var door in doors)
        {
            if (door)
            {
                door.CloseDoor();
            }
        }

        var lifts = new List<ElevatorDoor>();
        if (entrance)
        {
            entrance.GetComponentsInChildren(lifts);
        }

        foreach (var lift in lifts)
        {
            lift.OpenDoor();
        }

        yield return new WaitSeconds(DoorOpenSeconds);
        foreach (var lift in lifts)
        {
            if (lift)
            {
                lift.CloseDoor();
            }
        }
    }
}
