namespace Pelimo.Engine;

/// <summary>
/// Groups that sources are routed to, and named parameters exposed to the game that set a
/// group's volume in decibels (for example "SFX Volume": 0 on, -80 off).
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groupList = new();
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        this.name = name ?? string.Empty;
        masterGroup = new AudioMixerGroup(this, "Master", null);
        groupList.Add(masterGroup);
    }

    public string name { get; }

    public AudioMixerGroup masterGroup { get; }

    public IReadOnlyList<AudioMixerGroup> groups => groupList;

    public IEnumerable<string> exposedParameters => parameters.Keys;

    /// <summary>10^(dB / 20), with -80 dB and below silent.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    /// <summary>Adds a group under <paramref name="parent"/>, or under the master group.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.audioMixer, this))
        {
            throw new ArgumentException($"Group '{parent.name}' belongs to mixer '{parent.audioMixer.name}', not '{name}'.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, groupName, parent ?? masterGroup);
        groupList.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var group in groupList)
        {
            if (group.name == groupName)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Exposes the volume of <paramref name="group"/> to the game under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(AudioMixerGroup group, string parameter)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!ReferenceEquals(group.audioMixer, this))
        {
            throw new ArgumentException($"Group '{group.name}' belongs to mixer '{group.audioMixer.name}', not '{name}'.", nameof(group));
        }

        parameters[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels, clamped to -80..20. False, with a warning, for a name not exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group))
        {
            Log.Warning($"Mixer '{name}' has no exposed parameter '{parameter}'; exposed: {string.Join(", ", parameters.Keys)}.");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            Log.Warning($"Mixer '{name}': '{parameter}' cannot be set to NaN; keeping {group.volumeDecibels} dB.");
            return false;
        }

        group.volumeDecibels = Math.Clamp(decibels, MinDecibels, MaxDecibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (parameters.TryGetValue(parameter, out var group))
        {
            decibels = group.volumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }
}
