/*
 * Opens the audio device through Open, remembers whether that worked, and closes it on Dispose
 * only if it did.
 */
using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>The sound device, when the machine has one; without one the game plays silently.</summary>
public sealed class SoundDevice : IDisposable
{
    private SoundDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static SoundDevice Open()
    {
        bool ready;
        // Leaving this block restores the renderer's log level and the sound library's default
        // handler before the notice is written.
        using (QuietSoundProbe.Begin())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }

        if (!ready)
        {
            Log.Info("No sound device; the game plays silently.");
        }

        return new SoundDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
