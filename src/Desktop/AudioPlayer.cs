using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Plays the engine's audio sources on the sound device: one mono stream mixed here from the
/// voices of every enabled source, each scaled by its source's volume and mixer gain. Gains
/// glide across a buffer so fades and switches do not click. Without a device nothing is
/// opened and the game stays silent.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private const int SampleRate = AudioClip.DefaultFrequency;
    private const int BufferFrames = 2048;

    private readonly bool ready;
    private readonly AudioStream stream;
    private readonly float[] mix = new float[BufferFrames];
    private readonly List<AudioVoice> voices = new(32);
    private readonly Dictionary<long, Cursor> cursors = new();
    private readonly List<long> gone = new();
    private int pass;

    public AudioPlayer(SoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        ready = device.IsReady;
        if (!ready)
        {
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Tops up the device's buffers; while the game is paused it hears silence and nothing advances.</summary>
    public void Update()
    {
        if (!ready)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(mix);
            if (!Application.isPaused)
            {
                MixSources();
            }

            fixed (float* data = mix)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }

    private void MixSources()
    {
        pass++;
        var sources = AudioSource.Enabled.Items;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            var gain = source.gain;
            voices.Clear();
            source.GetVoices(voices);
            foreach (var voice in voices)
            {
                MixVoice(voice, gain);
            }
        }

        gone.Clear();
        foreach (var (id, cursor) in cursors)
        {
            if (cursor.Pass != pass)
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            cursors.Remove(id);
        }

        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        }
    }

    private void MixVoice(AudioVoice voice, float sourceGain)
    {
        var clip = voice.Clip;
        var data = clip.Data;
        var step = clip.frequency / (double)SampleRate;
        var target = sourceGain * voice.VolumeScale;
        if (!cursors.TryGetValue(voice.Id, out var cursor))
        {
            // A sound first heard now starts where the model says it is, so late starts stay in time.
            cursor = new Cursor(voice.Position * clip.frequency, target, pass);
        }

        if (voice.Paused || data.Length == 0)
        {
            cursors[voice.Id] = cursor with { Pass = pass, Gain = target };
            return;
        }

        var position = cursor.Position;
        var gainStep = (target - cursor.Gain) / BufferFrames;
        var gain = cursor.Gain;
        for (var i = 0; i < BufferFrames; i++)
        {
            var index = (long)position;
            if (index >= data.Length)
            {
                if (!voice.Loop)
                {
                    break;
                }

                position -= data.Length;
                index = (long)position;
            }

            mix[i] += data[(int)index] * gain;
            gain += gainStep;
            position += step;
        }

        cursors[voice.Id] = new Cursor(position, target, pass);
    }

    private readonly record struct Cursor(double Position, float Gain, int Pass);
}
