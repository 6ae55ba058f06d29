/*
 * Goes through the purchase list of each restaurant in the build list and buys it out from first
 * to last. It first checks that the entries are living stations of the same scene, then buys them
 * one by one while counting how often each has come up. That count must match the station's level,
 * and the restaurant must be complete at the end.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

/// <summary>Every restaurant's order of purchases, read from the scenes of the build list.</summary>
public sealed class PurchaseSequenceTests
{
    /// <summary>
    /// Starts at 1, because the title stands at index 0 and has no purchases.
    /// </summary>
    public static TheoryData<int> RestaurantIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i < BuildList.Scenes.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RestaurantIndices))]
    public void Every_entry_is_a_station_of_its_own_scene_and_a_station_listed_again_rises_a_level_at_each_entry(int index)
    {
        // Each run saves to a folder of its own, so no earlier progress can shift the purchases.
        var data = Path.Combine(Path.GetTempPath(), "pelimo-sequence-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(BuildList.Scenes, startScene: index.ToString(System.Globalization.CultureInfo.InvariantCulture), dataPath: data, startupAssemblies: BuildList.StartupAssemblies);
            host.Step();
            var manager = RestaurantManager.Instance!;
            var scene = SceneManager.GetActiveScene();
            Assert.Equal(BuildList.Scenes[index].Name, scene.name);
            var sequence = manager.Unlockables;
            Assert.InRange(sequence.Count, 25, 30);
            var stations = EngineObject.FindObjectsOfType<Unlockable>(includeInactive: true);
            for (var i = 0; i < sequence.Count; i++)
            {
                Assert.True(sequence[i], $"entry {i} of {scene.name} is missing");
                Assert.Contains(sequence[i], stations);
                Assert.True(sequence[i].gameObject.scene == scene, $"entry {i} of {scene.name}, {sequence[i].name}, stands outside its scene");
            }

            // Bought one after another, as the pay pad completes them.
            var listed = new Dictionary<Unlockable, int>();
            for (var i = 0; i < sequence.Count; i++)
            {
                var station = sequence[i];
                // Counts the entries seen so far for this station: one listed at entries 1 and 7
                // must be at level 1 after the first and at level 2 after the second.
                listed[station] = listed.GetValueOrDefault(station) + 1;
                manager.BuyUnlockable();
                host.Step();
                Assert.True(station.gameObject.activeSelf, $"entry {i} of {scene.name}, {station.name}, is not shown once bought");
                Assert.Equal(listed[station], station.UnlockLevel);
            }

            // Completion may come a little after the last purchase, so up to five more steps are
            // allowed when it is not there yet.
            Assert.True(manager.data.IsUnlocked || host.StepUntil(() => manager.data.IsUnlocked, 5), $"{scene.name} bought out is not complete");
            Assert.Empty(host.Logs.Messages(LogLevel.Error));
        }
        finally
        {
            try
            {
                // The host is disposed on leaving the try block, before this runs. A folder that
                // was never created raises an IOException as well and is passed over.
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A background save still closing a file; the temp folder is swept by the system.
            }
        }
    }
}
