namespace Pelimo.Engine;

/// <summary>
/// A sound: a name and mono samples from -1 to 1 at a sample rate. Clips are shared assets:
/// copies of an object refer to the same clip.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    private readonly float[] data;

    public AudioClip(string name, float[] samples, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}' needs a sample rate above 0, such as {DefaultFrequency}.");
        }

        this.name = name ?? string.Empty;
        this.frequency = frequency;
        data = samples;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int channels => 1;

    /// <summary>The number of samples.</summary>
    public int samples => data.Length;

    /// <summary>The length in seconds.</summary>
    public float length => data.Length / (float)frequency;

    public ReadOnlySpan<float> Data => data;

    /// <summary>A clip of silence; handy where only the length matters.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = DefaultFrequency) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * frequency))], frequency);

    public override string ToString() => $"{name} ({length:0.###} s)";
}
