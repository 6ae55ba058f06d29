/*
 * Checks how AudioMixer turns decibels into gain, passes attenuation down its tree of groups and
 * refuses parameter names it does not know. Mixers are built directly in each test. A host is
 * created just for the warning test, which has to read the log.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1 and 20 gives 10. At -80 that formula would still
    /// give 0.0001, but exact silence is expected from there down.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(20f, 10f)]
    public void Decibels_turn_into_gain_with_minus_80_silent(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    [Fact]
    public void Exposed_parameters_attenuate_their_group_and_every_group_below_it()
    {
        var mixer = new AudioMixer("Game");
        var music = mixer.AddGroup("BGM");
        var effects = mixer.AddGroup("SFX");
        var steps = mixer.AddGroup("Footsteps", effects);
        mixer.ExposeVolume(music, "BGM Volume");
        mixer.ExposeVolume(effects, "SFX Volume");

        Assert.True(mixer.SetFloat("SFX Volume", -80f));
        Assert.True(mixer.SetFloat("BGM Volume", -6.0206f));

        // Footsteps exposes no parameter of its own, so its silence comes from its parent, SFX.
        Assert.Equal(0f, steps.gain);
        Assert.Equal(0.5f, music.gain, 4);
        Assert.True(mixer.GetFloat("SFX Volume", out var db) && db == -80f);
        // A value out of range is accepted and clamped, so the call returns true and the maximum
        // is read back.
        Assert.True(mixer.SetFloat("SFX Volume", 500f) && mixer.GetFloat("SFX Volume", out db) && db == AudioMixer.MaxDecibels);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_a_warning_that_lists_the_exposed_ones()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var mixer = new AudioMixer("Game");
        mixer.ExposeVolume(mixer.AddGroup("SFX"), "SFX Volume");

        // Differs from the exposed name in letter case alone, so names are matched
        // case-sensitively.
        Assert.False(mixer.SetFloat("Sfx Volume", -80f));

        Assert.True(host.Logs.Contains(LogLevel.Warning, "no exposed parameter 'Sfx Volume'; exposed: SFX Volume"));
        Assert.Equal(1f, mixer.FindGroup("SFX")!.gain);
    }
}
