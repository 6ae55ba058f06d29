using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Shared;

/// <summary>Where the pooled objects of the running restaurant are: nothing may be lost on the way between two containers.</summary>
internal sealed partial class RestaurantRun
{
    /// <summary>
    /// Pooled objects out of their pool that no pile, stack or tray holds and no bin is
    /// throwing in: 0 unless something was lost on the way.
    /// </summary>
    public static int UnaccountedPooled()
    {
        var pools = PoolManager.Instance!.transform;
        var outOfPool = 0;
        for (var i = 0; i < pools.childCount; i++)
        {
            outOfPool += pools.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }

        var held = 0;
        foreach (var pile in EngineObject.FindObjectsOfType<ObjectPile>(includeInactive: true))
        {
            held += pile.Count;
        }

        foreach (var stack in EngineObject.FindObjectsOfType<ObjectStack>(includeInactive: true))
        {
            held += stack.Count;
        }

        foreach (var tray in EngineObject.FindObjectsOfType<WobblingStack>(includeInactive: true))
        {
            held += tray.Height;
        }

        foreach (var bin in EngineObject.FindObjectsOfType<TrashBin>(includeInactive: true))
        {
            held += bin.InFlight;
        }

        return outOfPool - held;
    }

    /// <summary>
    /// Every copy of the pools <paramref name="keys"/> is either waiting in its pool or held by
    /// exactly one pile, stack, tray, table or bin throw, and none was lost. Call it while nothing flies
    /// outside a container (no bills flying to the player).
    /// </summary>
    public static void AssertPooledObjectsAccountedFor(params string[] keys)
    {
        foreach (var pool in PoolCensus.Take(keys).Pools)
        {
            Assert.True(pool.Made >= pool.Size, $"{pool.Size - pool.Made} {pool.Key} objects were destroyed instead of going back to their pool");
            Assert.True(pool.Unheld == 0, $"an active {pool.Key} at {pool.FirstUnheldAt} is held by no container");
            Assert.True(pool.HeldTwice == 0, $"an active {pool.Key} at {pool.FirstHeldTwiceAt} is held by more than one container");
            Assert.True(pool.WaitingButHeld == 0, $"{pool.WaitingButHeld} pooled {pool.Key} objects are still held by containers");
            Assert.Equal(pool.Waiting, pool.Queued);
        }
    }
}
