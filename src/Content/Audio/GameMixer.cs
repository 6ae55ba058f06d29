using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The game's mixer: sound effects and music on their own groups, each exposed as a volume in
/// decibels. One mixer serves the whole run, whichever scene asks for it, so the sound service
/// that survives from the title and the settings window of a later scene work on the same groups.
/// </summary>
public static class GameMixer
{
    public const string SfxVolume = "SFX Volume";
    public const string BgmVolume = "BGM Volume";

    private static readonly WorldLocal<AudioMixer> RunMixer = new(Create);

    /// <summary>The mixer of the current run, made on first use in each run.</summary>
    public static AudioMixer ForRun() => RunMixer.Value;

    /// <summary>A fresh mixer with the groups "SFX" and "BGM" under the master, both at 0 dB.</summary>
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Game");
        mixer.ExposeVolume(mixer.AddGroup("SFX"), SfxVolume);
        mixer.ExposeVolume(mixer.AddGroup("BGM"), BgmVolume);
        return mixer;
    }
}
