namespace Pelimo.Engine;

/// <summary>A bus of a mixer: sources routed to it are attenuated by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>This group's own attenuation in decibels: 0 leaves the sound as it is, -80 silences it.</summary>
    public float volumeDecibels { get; internal set; }

    /// <summary>The linear gain of this group and every parent together.</summary>
    public float gain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.parent)
            {
                g *= AudioMixer.DecibelsToGain(group.volumeDecibels);
            }

            return g;
        }
    }

    public override string ToString() => $"{audioMixer.name}/{name}";
}
