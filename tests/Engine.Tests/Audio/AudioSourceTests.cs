/*
 * Drives one AudioSource through a headless host and checks its playback time, its list of voices
 * and its gain. The constructor loads a scene whose setup stores the source in a field, and xUnit
 * builds the class anew for each test, so no playback state carries over. Each test then acts on
 * the source, steps the host forward and reads the result back, with Voices() giving a snapshot of
 * what is sounding.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly List<AudioVoice> voices = new();
    private AudioSource source = null!;
    private readonly HeadlessHost host;

    public AudioSourceTests() => host = HeadlessHost.WithScene(_ => source = new GameObject("Speaker").AddComponent<AudioSource>());

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_clip_plays_to_its_end_once_or_loops_and_pause_holds_its_place_even_at_time_scale_0()
    {
        source.clip = AudioClip.Silent("Jingle", 1f);
        source.Play();
        host.StepSeconds(0.5);
        Assert.True(source.isPlaying);

        Time.timeScale = 0f;
        source.Pause();
        host.StepSeconds(2);
        Assert.False(source.isPlaying);
        // Half a second was played before the pause, and the two seconds stepped since then add
        // nothing to it.
        Assert.Equal(0.5f, source.time, 2);
        source.UnPause();
        // Time.timeScale is still 0, so playback has to advance on unscaled time: 0.5 + 0.4 = 0.9
        // is inside the one-second clip, and the next 0.2 passes its end.
        host.StepSeconds(0.4);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.2);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        // The ended clip restarts from 0, and 2.25 seconds of a one-second loop wrap twice and
        // leave 0.25.
        host.StepSeconds(2.25);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 2);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_each_other_until_each_ends()
    {
        source.clip = AudioClip.Silent("Music", 10f);
        source.loop = true;
        source.Play();
        var pop = AudioClip.Silent("Pop", 0.2f);
        source.PlayOneShot(pop);
        host.StepSeconds(0.1);
        source.PlayOneShot(pop, 0.5f);

        Assert.Equal(["Music", "Pop", "Pop"], Voices().Select(v => v.Clip.name));
        Assert.Equal(3, Voices().Select(v => v.Id).Distinct().Count());

        // At 0.25 seconds the first pop, begun at 0 and 0.2 long, is over. The second began at 0.1
        // and lasts until 0.3.
        host.StepSeconds(0.15);
        var left = Voices();
        Assert.Equal(["Music", "Pop"], left.Select(v => v.Clip.name));
        Assert.Equal(0.5f, left[1].VolumeScale);

        source.Pause();
        Assert.All(Voices(), v => Assert.True(v.Paused));
        source.Stop();
        Assert.Empty(Voices());
    }

    [Fact]
    public void A_hidden_source_falls_silent_and_refuses_to_play_with_a_warning()
    {
        source.clip = AudioClip.Silent("Music", 10f);
        source.Play();
        source.PlayOneShot(AudioClip.Silent("Pop", 1f));

        source.gameObject.SetActive(false);
        Assert.Empty(Voices());
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(host.Logs.Contains(LogLevel.Warning, "Play on 'Speaker' was ignored"));
    }

    [Fact]
    public void The_gain_is_the_volume_times_the_mixer_group()
    {
        var mixer = new AudioMixer("Game");
        var effects = mixer.AddGroup("SFX");
        mixer.ExposeVolume(effects, "SFX Volume");
        source.outputAudioMixerGroup = effects;
        source.volume = 0.8f;
        // This many decibels halve the level, so the gain is 0.8 * 0.5 = 0.4.
        mixer.SetFloat("SFX Volume", -6.0206f);

        Assert.Equal(0.4f, source.gain, 4);
        mixer.SetFloat("SFX Volume", -80f);
        Assert.Equal(0f, source.gain);
    }

    /// <summary>
    /// Returns a copy because the next call clears and refills the shared list.
    /// </summary>
    private List<AudioVoice> Voices()
    {
        voices.Clear();
        source.GetVoices(voices);
        return voices.ToList();
    }
}
