/*
 * Plays the title screen from the outside: it clicks the real start button, steps the game and
 * looks at which restaurant opens, how the button moves and what is heard. Each test gets its own
 * run of the game, where save files can be laid down before the title starts. Loading happens some
 * frames after the click, so tests step until the scene changes, with a frame limit.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Core;

public sealed class MainMenuManagerTests : IDisposable
{
    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up afresh at each use; Single throws unless exactly one button has this name, so it
    /// serves only while the title is loaded.
    /// </summary>
    private static Button StartButton => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "Start Button");

    /// <summary>
    /// Names run from oldest to newest save. The newest file alone decides: when its name is not a
    /// known restaurant, the first one opens, even if an older save names Restaurant02.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Restaurant01")]
    [InlineData(new[] { "Restaurant01" }, "Restaurant01")]
    [InlineData(new[] { "Restaurant01", "Restaurant02" }, "Restaurant02")]
    [InlineData(new[] { "Restaurant02", "Restaurant01" }, "Restaurant01")]
    [InlineData(new[] { "Restaurant02", "autosave" }, "Restaurant01")]
    [InlineData(new[] { "Restaurant02", "Restaurant07" }, "Restaurant01")]
    [InlineData(new[] { "Restaurant02", "" }, "Restaurant01")]
    public void The_start_button_opens_the_restaurant_saved_last_or_the_first_one(string[] savedOldestFirst, string opened)
    {
        var when = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        foreach (var id in savedOldestFirst)
        {
            var path = game.PathOf(id);
            File.WriteAllBytes(path, [1, 2, 3]);
            // The time is set after writing, since writing would stamp the file anew. One minute
            // between files makes their order certain, and equal contents leave name and time to
            // decide.
            File.SetLastWriteTimeUtc(path, when);
            when = when.AddMinutes(1);
        }

        game.Start(TitleScene.Name);
        game.Host.Click(StartButton.rectTransform);
        game.Host.StepUntil(() => SceneManager.GetActiveScene().name != TitleScene.Name, 120, "the start button opened a restaurant");
        Assert.Equal(opened, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_title_fixes_the_frame_rate_plays_its_music_and_pulses_the_button()
    {
        game.Start(TitleScene.Name);
        Assert.Equal(0, Application.vSyncCount);
        Assert.Equal(60, Application.targetFrameRate);

        var scale = StartButton.transform.localScale.X;
        game.Host.Step(15);
        Assert.True(StartButton.transform.localScale.X > scale);
        game.Host.Step(30);
        // The scale grew from its first value by frame 15 and is under 1.1 at frame 45, which is
        // the pulse's upper limit.
        Assert.True(StartButton.transform.localScale.X < 1.1f);

        game.Host.Step(60);
        var music = AudioManager.Instance!.BGMPlayer!;
        Assert.True(music.isPlaying);
        Assert.Equal("Title Music", music.clip!.name);
    }

    [Fact]
    public void Pressing_start_stops_the_pulse_sparkles_fades_to_black_and_opens_one_restaurant_however_often_it_is_clicked()
    {
        game.Launch(TitleScene.Name);
        game.Host.Step(20);
        var loads = new List<string>();
        // Subscribed once the title is up, so the list holds just the scenes loaded after it.
        SceneManager.sceneLoaded += (scene, _) => loads.Add(scene.name);
        var button = StartButton;

        game.Host.Click(button.rectTransform);
        game.Host.Step();
        var stopped = button.transform.localScale;
        // A scale strictly above 1 shows that the pulse was halted midway, not reset; twenty
        // frames later it must be exactly the same.
        Assert.InRange(stopped.X, 1.001f, 1.1f);
        Assert.Equal(["Magical"], Effects());

        game.Host.Step(20);
        Assert.Equal(stopped, button.transform.localScale);
        // This second click lands during the fade. Were it accepted, a second Magical voice or a
        // second load would show up below.
        game.Host.Click(button.rectTransform);
        game.Host.Step(10);
        Assert.Equal(["Magical"], Effects());

        game.Host.StepUntil(() => loads.Count > 0, 60, "the fade to black ended in a restaurant");
        // Leaves a second for a repeated load to appear and for the music to change.
        game.Host.Step(60);
        Assert.Equal(["Restaurant01"], loads);
        Assert.Equal("1.05k", RestaurantRun.MoneyText());

        // The service made on the title plays the restaurant's music after its fade.
        Assert.Equal("Restaurant Music", AudioManager.Instance!.BGMPlayer!.clip!.name);
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
    }

    private static string[] Effects()
    {
        var voices = new List<AudioVoice>();
        AudioManager.Instance!.SFXPlayer!.GetVoices(voices);
        return voices.Select(v => v.Clip.name).ToArray();
    }
}
