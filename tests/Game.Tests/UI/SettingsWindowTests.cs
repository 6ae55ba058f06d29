using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class SettingsWindowTests : IDisposable
{
    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    private static SettingsWindow Window => EngineObject.FindObjectsOfType<SettingsWindow>(includeInactive: true).Single();

    private static Toggle Sfx => EditorFields.Get<Toggle>(Window, "sfxToggle");

    private static Toggle Bgm => EditorFields.Get<Toggle>(Window, "bgmToggle");

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("0", "1", false, true)]
    [InlineData("1", "0", true, false)]
    [InlineData("-3", "2", false, true)]
    [InlineData("loud", "", true, true)]
    public void The_window_applies_the_stored_settings_to_the_mixer_at_start_hides_itself_and_stores_nothing(string? sfx, string? bgm, bool sfxOn, bool bgmOn)
    {
        game.Prepare(() =>
        {
            Store(SettingsWindow.SfxKey, sfx);
            Store(SettingsWindow.BgmKey, bgm);
        });
        game.Start(Restaurant01Scene.Name);

        Assert.False(Window.gameObject.activeSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 0.9f), Window.GetComponent<Image>()!.color);
        Assert.Equal((sfxOn, bgmOn), (Sfx.isOn, Bgm.isOn));
        Assert.Equal((sfxOn ? 0f : -80f, bgmOn ? 0f : -80f), (EffectsGroup().volumeDecibels, MusicGroup().volumeDecibels));
        Assert.Equal(sfx, SecurePrefs.GetString(SettingsWindow.SfxKey, null));
        Assert.Equal(bgm, SecurePrefs.GetString(SettingsWindow.BgmKey, null));
    }

    [Fact]
    public void Sound_switched_off_in_the_restaurant_silences_the_service_kept_from_the_title_and_stays_off_at_the_next_start()
    {
        game.Launch(TitleScene.Name);
        game.Host.Step(5);
        var service = AudioManager.Instance!;
        SceneManager.LoadScene(Restaurant01Scene.Name);
        game.Host.Step(3);
        Assert.Same(service, AudioManager.Instance);

        OpenSettings();
        game.Host.Click(Sfx.GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.False(Sfx.isOn);
        Assert.Equal("0", SecurePrefs.GetString(SettingsWindow.SfxKey, null));
        Assert.Equal(-80f, service.SFXPlayer!.outputAudioMixerGroup!.volumeDecibels);
        Assert.Equal(0f, service.BGMPlayer!.outputAudioMixerGroup!.volumeDecibels);
        Assert.Equal(0f, EngineObject.FindObjectOfType<PlayerController>()!.GetComponent<AudioSource>()!.gain);

        game.Host.Click(Bgm.GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.Equal(-80f, service.BGMPlayer.outputAudioMixerGroup!.volumeDecibels);
        Assert.Equal("0", SecurePrefs.GetString(SettingsWindow.BgmKey, null));

        game.Start(Restaurant01Scene.Name);
        Assert.False(Sfx.isOn);
        Assert.False(Bgm.isOn);
        Assert.Equal(-80f, EffectsGroup().volumeDecibels);
        Assert.Empty(game.Errors);
    }

    private static AudioMixerGroup EffectsGroup() => AudioManager.Instance!.SFXPlayer!.outputAudioMixerGroup!;

    private static AudioMixerGroup MusicGroup() => AudioManager.Instance!.BGMPlayer!.outputAudioMixerGroup!;

    private static void Store(string key, string? value)
    {
        if (value is not null)
        {
            SecurePrefs.SetString(key, value);
        }
    }

    private void OpenSettings()
    {
        var gear = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Settings Button");
        game.Host.Click(gear.GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.True(Window.gameObject.activeSelf, "the gear button did not open the settings");
    }
}
