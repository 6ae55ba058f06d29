using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>One sound effect of the sound service's list: the id it is played by and its clip.</summary>
[Serializable]
public sealed class AudioData
{
    [Tooltip("Unique ID for each audio clip")]
    public AudioID id;

    [Tooltip("The audio clip associated with the audio ID")]
    public AudioClip? clip;

    public AudioData()
    {
    }

    public AudioData(AudioID id, AudioClip clip)
    {
        this.id = id;
        this.clip = clip;
    }
}
