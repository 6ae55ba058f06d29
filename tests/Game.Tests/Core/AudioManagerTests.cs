/*
 * Drives the audio service frame by frame through music fades, sound effects, quitting by a double
 * back press and scene changes. Start builds a headless host with two scenes, each of which makes
 * its own service, and keeps the first scene's label. Tests then call the service through its
 * static instance, step the host and read the music source, effect voices, label or log. Times are
 * frame counts at sixty a second.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Core;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Korean for "press back once more to quit"; the label has to match it character for
    /// character.
    /// </summary>
    private const string Hint = "뒤로가기를 한 번 더 누르면 종료됩니다.";

    private static readonly AudioClip TitleMusic = AudioClip.Silent("Title Music", 30f);
    private static readonly AudioClip ShopMusic = AudioClip.Silent("Shop Music", 30f);
    /// <summary>
    /// Half a second is 30 frames, which the test that pauses the music counts on.
    /// </summary>
    private static readonly AudioClip Ping = AudioClip.Silent("Ping", 0.5f);
    private static readonly AudioClip Other = AudioClip.Silent("Other", 0.2f);

    /// <summary>
    /// Set by Start, which a test has to call first: Dispose and the steps use the host without a
    /// null check.
    /// </summary>
    private HeadlessHost host = null!;
    private Text toast = null!;

    public void Dispose() => host.Dispose();

    private static AudioManager Service => AudioManager.Instance!;

    private static AudioSource Music => Service.BGMPlayer!;

    [Fact]
    public void Music_fades_out_switches_and_fades_back_in_and_the_same_clip_changes_nothing()
    {
        Start();
        Service.PlayBGM(TitleMusic, loop: true, fade: true);
        // Frame 22 lies within the fade-out, with the new clip not yet set. By frame 46 the clip
        // has been switched, and by frame 91 the volume is back at 0.8.
        host.Step(22);
        Assert.InRange(Music.volume, 0.1f, 0.79f);
        Assert.Null(Music.clip);

        host.Step(24);
        Assert.Same(TitleMusic, Music.clip);
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);
        host.Step(45);
        Assert.Equal(0.8f, Music.volume, 4);

        var position = Music.time;
        Service.PlayBGM(TitleMusic, loop: true, fade: true);
        Service.PlayBGM(null, loop: true, fade: true);
        // The music has run for at least 45 frames by now, so a restart would leave its time, ten
        // frames on, below the saved position.
        host.Step(10);
        Assert.Equal(0.8f, Music.volume, 4);
        Assert.True(Music.time > position);

        Service.PlayBGM(ShopMusic, loop: false, fade: false);
        host.Step();
        Assert.Same(ShopMusic, Music.clip);
        Assert.False(Music.loop);
        Assert.Equal(0.8f, Music.volume, 4);
    }

    [Fact]
    public void Effects_play_by_id_and_an_id_without_an_entry_plays_nothing()
    {
        Start();
        host.Step();
        Service.PlaySFX(AudioID.Money, pauseBGM: false);
        // Bin has no entry in the default list and the next call passes a null clip, so the one
        // voice found comes from Money.
        Service.PlaySFX(AudioID.Bin, pauseBGM: false);
        Service.PlaySFX((AudioClip?)null, pauseBGM: false);
        Assert.Equal(["Ping"], Voices());
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_second_entry_for_an_id_is_skipped_with_a_warning_and_every_effect_still_plays()
    {
        // The first entry wins, so Money plays Ping. Kaching stands after the duplicate to show
        // that skipping it does not end the reading of the list.
        Start(new AudioData(AudioID.Money, Ping), new AudioData(AudioID.Money, Other), new AudioData(AudioID.Kaching, Other));
        host.Step();
        Assert.Contains(host.Logs.Messages(LogLevel.Warning), w => w.Contains("names Money twice", StringComparison.Ordinal));

        Service.PlaySFX(AudioID.Money, pauseBGM: false);
        Service.PlaySFX(AudioID.Kaching, pauseBGM: false);
        Assert.Equal(["Ping", "Other"], Voices());
    }

    [Fact]
    public void An_effect_that_pauses_the_music_lets_it_go_on_from_silence_after_the_effect()
    {
        Start();
        Service.PlayBGM(TitleMusic, loop: true, fade: false);
        host.Step();
        Service.PlaySFX(Ping, pauseBGM: true);
        Assert.True(Music.isPaused);
        // The effect lasts 30 frames: at 29 the music is still held, at 31 it runs again from near
        // zero, and 46 frames later it is back at 0.8.
        host.Step(29);
        Assert.True(Music.isPaused);
        host.Step(2);
        Assert.False(Music.isPaused);
        Assert.InRange(Music.volume, 0f, 0.1f);
        host.Step(46);
        Assert.Equal(0.8f, Music.volume, 4);
    }

    [Theory]
    [InlineData(114, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(200, false)]
    public void A_second_back_press_within_two_seconds_of_game_time_quits(int framesApart, bool quits)
    {
        Start();
        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(Hint, toast.text);
        Assert.False(host.HasQuit);

        // Together with the step that takes the second press this puts framesApart frames between
        // the presses. The window is exclusive: 119 frames still quit, while 120, exactly two
        // seconds, do not.
        host.Step(framesApart - 1);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(quits, host.HasQuit);
        if (!quits)
        {
            Assert.Equal(Hint, toast.text);
            // A late press counts as a new first one, so its hint stays for 89 more frames and
            // clears on the 90th, after 1.5 seconds.
            host.Step(89);
            Assert.Equal(Hint, toast.text);
            host.Step();
            Assert.Equal(string.Empty, toast.text);
        }
    }

    [Fact]
    public void The_hint_clears_a_second_and_a_half_after_the_press_and_game_time_stands_still_at_time_scale_0()
    {
        Start();
        host.TapKey(Key.Escape);
        host.Step();
        host.Step(90);
        Assert.Equal(string.Empty, toast.text);

        // This outlasts the 120-frame window, so the next press opens a new one instead of
        // quitting.
        host.Step(200);
        host.TapKey(Key.Escape);
        host.Step();
        Time.timeScale = 0f;
        // Ten seconds' worth of frames would outlast both hint and window if real time counted; at
        // time scale 0 neither timer moves, so the next press still quits.
        host.Step(600);
        Assert.Equal(Hint, toast.text);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void A_missing_hint_label_shows_nothing_and_the_quit_window_still_works()
    {
        Start();
        EngineObject.Destroy(toast.gameObject);
        host.Step();
        host.TapKey(Key.Escape);
        host.Step(2);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.True(host.HasQuit);
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_first_service_lives_on_through_later_scenes_and_a_copy_there_removes_itself()
    {
        Start();
        var first = Service;
        Service.PlayBGM(TitleMusic, loop: true, fade: false);
        host.Step();
        SceneManager.LoadScene("Next");
        // The new scene builds a second service, which gets two frames to go away while the first
        // keeps its place and its music.
        host.Step(2);

        Assert.Same(first, AudioManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        Assert.True(Music.isPlaying);
        Assert.Same(TitleMusic, Music.clip);
    }

    private static AudioManager BuildService(AudioData[] effects, out Text label)
    {
        // The sources and the canvas are children of the service object, so they stay with it when
        // the scene changes. The music's 0.8 is the level that fades return to.
        var service = new GameObject("AudioManager");
        var music = new GameObject("BGM", service.transform).AddComponent<AudioSource>();
        music.volume = 0.8f;
        var sfx = new GameObject("SFX", service.transform).AddComponent<AudioSource>();
        var canvas = new GameObject("Toast Canvas", service.transform).AddComponent<Canvas>();
        label = new GameObject("Toast", canvas.transform).AddComponent<Text>();
        var manager = service.AddComponent<AudioManager>();
        manager.BGMPlayer = music;
        manager.SFXPlayer = sfx;
        manager.SFXList = [.. effects];
        manager.With("toastText", label);
        return manager;
    }

    /// <summary>
    /// No arguments means a list with Money alone, not an empty list. The first scene's builder
    /// must fill the label while the host is being constructed, since it is read right after; the
    /// second scene discards its label, so the field keeps the first.
    /// </summary>
    private void Start(params AudioData[] effects)
    {
        if (effects.Length == 0)
        {
            effects = [new AudioData(AudioID.Money, Ping)];
        }

        Text? label = null;
        host = new HeadlessHost(
        [
            new SceneDefinition("First", _ => BuildService(effects, out label)),
            new SceneDefinition("Next", _ => BuildService(effects, out Text _)),
        ]);
        toast = label!;
    }

    private static string[] Voices()
    {
        var voices = new List<AudioVoice>();
        Service.SFXPlayer!.GetVoices(voices);
        return voices.Select(v => v.Clip.name).ToArray();
    }
}
