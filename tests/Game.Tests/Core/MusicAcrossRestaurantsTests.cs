/*
 * Guards the music volume against scene changes that come at a bad moment, once during a fade-in
 * and once while the music recovers from an effect. Each test notes the full volume, brings the
 * music to a partial level, loads the second restaurant and expects the full volume a second
 * later.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Core;

public sealed class MusicAcrossRestaurantsTests : IDisposable
{
    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    private static AudioSource Music => AudioManager.Instance!.BGMPlayer!;

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.4)]
    public void A_restaurant_change_during_the_fade_in_leaves_the_music_at_full_volume(double intoFade)
    {
        game.Launch(Restaurant01Scene.Name);
        // Read before the fade starts, as the level to return to; a zero here would let the final
        // comparison pass on silence.
        var full = Music.volume;
        Assert.True(full > 0f, "the restaurant's music source has no volume to fade to");
        Assert.True(game.Host.StepUntil(() => Music.isPlaying, 120), "the restaurant's music never started");
        game.Host.StepSeconds(intoFade);
        // Proves the change comes mid-fade, when a service that took the current volume as its
        // target would stay too quiet.
        Assert.InRange(Music.volume, 0.01f, full * 0.95f);

        SceneManager.LoadScene(Restaurant02Scene.Name);
        game.Host.StepSeconds(1.0);
        Assert.Equal(Restaurant02Scene.Name, SceneManager.GetActiveScene().name);
        Assert.True(Music.isPlaying);
        Assert.Equal(full, Music.volume, 4);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_restaurant_change_while_an_effect_holds_the_music_brings_it_back_at_full_volume()
    {
        game.Launch(Restaurant01Scene.Name);
        var full = Music.volume;
        Assert.True(game.Host.StepUntil(() => Music.isPlaying && Music.volume >= full * 0.999f, 200), "the restaurant's music never reached its volume");

        var effect = AudioClip.Silent("Fanfare", 0.3f);
        AudioManager.Instance!.PlaySFX(effect, pauseBGM: true);
        // The effect ends after 0.3 seconds, so this stops about 0.2 seconds into the music's
        // return.
        game.Host.StepSeconds(0.5);
        Assert.InRange(Music.volume, 0f, full * 0.95f);

        SceneManager.LoadScene(Restaurant02Scene.Name);
        game.Host.StepSeconds(1.0);
        Assert.True(Music.isPlaying);
        Assert.Equal(full, Music.volume, 4);
    }
}
