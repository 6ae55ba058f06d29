using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The game's mixer: sound effects and music on their own groups, each exposed as a volume in decibels.</summary>
public static class GameMixer
{
    public const string SfxVolume = "SFX Volume";
    public const string BgmVolume = "BGM Volume";

    /// <summary>A fresh mixer with the groups "SFX" and "BGM" under the master, both at 0 dB.</summary>
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Game");
        mixer.ExposeVolume(mixer.AddGroup("SFX"), SfxVolume);
        mixer.ExposeVolume(mixer.AddGroup("BGM"), BgmVolume);
        return mixer;
    }
}
