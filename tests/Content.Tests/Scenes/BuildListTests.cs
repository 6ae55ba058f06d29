/*
 * Builds each scene of the build list by its index and runs it for 120 steps, then checks its
 * name, its error log and its main camera. A second test pins the places of the title and the
 * first restaurant.
 */
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

public sealed class BuildListTests
{
    /// <summary>
    /// Taken from the list itself, so a scene added to it is tested without a change here.
    /// </summary>
    public static TheoryData<int> SceneIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BuildList.Scenes.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIndices))]
    public void Every_scene_of_the_build_list_builds_and_runs_without_errors(int index)
    {
        // The start scene is given as its index in text.
        using var host = new HeadlessHost(BuildList.Scenes, startScene: index.ToString(System.Globalization.CultureInfo.InvariantCulture), startupAssemblies: BuildList.StartupAssemblies);
        host.Step(120);
        Assert.Equal(BuildList.Scenes[index].Name, SceneManager.GetActiveScene().name);
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void The_title_is_first_and_restaurants_stand_at_their_number()
    {
        Assert.Equal("Title", BuildList.Scenes[0].Name);
        Assert.Equal("Restaurant01", BuildList.Scenes[1].Name);
    }
}
