using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>Small building blocks for the sounds made in code: tones, noise and envelopes added into a buffer.</summary>
internal sealed class Synth
{
    public const int Rate = AudioClip.DefaultFrequency;

    private readonly float[] buffer;
    private readonly bool wrap;
    private uint noiseState = 0x9E3779B9u;

    /// <summary>A buffer of <paramref name="seconds"/>; a looping one wraps note tails round to its start.</summary>
    public Synth(float seconds, bool wrap = false)
    {
        buffer = new float[(int)MathF.Ceiling(seconds * Rate)];
        this.wrap = wrap;
    }

    public int Length => buffer.Length;

    /// <summary>
    /// Adds a tone: a sine with a few overtones, a short attack and an exponential decay, its
    /// pitch gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/>.
    /// </summary>
    public void Tone(float start, float duration, float frequency, float amplitude, float decay, float attack = 0.004f, float endFrequency = 0f, float overtones = 0.25f)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        var phase = 0.0;
        var glideTo = endFrequency > 0f ? endFrequency : frequency;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var progress = i / (float)count;
            var f = frequency + ((glideTo - frequency) * progress);
            phase += f / Rate;
            var envelope = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-t / decay);

            // The last few milliseconds fade out so a cut tail never clicks.
            envelope *= MathF.Min(1f, (count - i) / (0.005f * Rate));
            var p = (float)(phase * MathF.Tau);
            var wave = MathF.Sin(p) + (overtones * MathF.Sin(2f * p)) + (overtones * 0.4f * MathF.Sin(3f * p));
            Add(first + i, wave * envelope * amplitude);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass, with a fast attack and an exponential decay.</summary>
    public void Noise(float start, float duration, float amplitude, float decay, float smoothing)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            low += (NextNoise() - low) * smoothing;
            var envelope = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / decay) * MathF.Min(1f, (count - i) / (0.005f * Rate));
            Add(first + i, low * envelope * amplitude);
        }
    }

    /// <summary>The clip, scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }

        return new AudioClip(name, buffer, Rate);
    }

    /// <summary>A note name's frequency in equal temperament: 0 is A4 (440 Hz), 3 is C5.</summary>
    public static float Semitone(int fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);

    private void Add(int index, float value)
    {
        if (index >= buffer.Length)
        {
            if (!wrap)
            {
                return;
            }

            index %= buffer.Length;
        }

        buffer[index] += value;
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2f) - 1f;
    }
}
