namespace Pelimo.Engine;

/// <summary>
/// Plays a clip, once or looping, at a volume, routed to a mixer group; one-shots sound on top
/// of it and of each other. Playback runs on real time, so it goes on at time scale 0; pause,
/// unpause and stop act on the clip and on the one-shots together. Disabling the source stops
/// it. The model knows what is playing; the host turns its voices into sound.
/// </summary>
public sealed class AudioSource : Behaviour, IVolumeTarget
{
    private static long nextVoiceId;

    private readonly List<Voice> oneShots = new();
    private Voice main;
    private bool paused;

    public AudioClip? clip;

    public bool loop;

    public AudioMixerGroup? outputAudioMixerGroup;

    [SerializeField]
    private float volumeValue = 1f;

    public static EnabledComponents<AudioSource> Enabled => EnabledComponents<AudioSource>.OfWorld;

    /// <summary>0 to 1; one-shots follow it too.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The volume times the gain of the mixer group and its parents.</summary>
    public float gain => volumeValue * (outputAudioMixerGroup is null ? 1f : outputAudioMixerGroup.gain);

    /// <summary>True while the source's clip sounds: played, not paused, and looping or not yet at its end.</summary>
    public bool isPlaying => main.Clip is not null && !paused && !MainEnded;

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool isPaused => paused;

    /// <summary>Seconds into the source's clip.</summary>
    public float time => main.Clip is null ? 0f : (float)MainPosition;

    /// <summary>Plays <see cref="clip"/> from its start in place of what the source played; resumes paused one-shots.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || clip is null)
        {
            return;
        }

        Resume();
        main = new Voice(Interlocked.Increment(ref nextVoiceId), clip, 1f, Now, 0);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"PlayOneShot on '{name}' was given no clip; nothing plays.", this);
            return;
        }

        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        Prune();
        oneShots.Add(new Voice(Interlocked.Increment(ref nextVoiceId), oneShotClip, Mathf.Clamp01(volumeScale), Now, 0));
    }

    public void Stop()
    {
        main = default;
        oneShots.Clear();
        paused = false;
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }

        var now = Now;
        main = main with { PausedAt = now - main.Start };
        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i] = oneShots[i] with { PausedAt = now - oneShots[i].Start };
        }

        paused = true;
    }

    public void UnPause() => Resume();

    /// <summary>Adds what sounds now to <paramref name="voices"/>: the clip first, then the one-shots still running.</summary>
    public void GetVoices(List<AudioVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        Prune();
        if (main.Clip is not null && !MainEnded)
        {
            voices.Add(new AudioVoice(main.Id, main.Clip, loop, paused, 1f, MainPosition));
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            voices.Add(new AudioVoice(v.Id, v.Clip!, false, paused, v.Scale, Elapsed(v)));
        }
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        Stop();
    }

    private static double Now => Time.unscaledTimeAsDouble;

    private bool MainEnded => !loop && Elapsed(main) >= main.Clip!.length;

    private double MainPosition
    {
        get
        {
            var elapsed = Elapsed(main);
            var length = main.Clip!.length;
            return loop && length > 0f ? elapsed % length : Math.Min(elapsed, length);
        }
    }

    private double Elapsed(Voice v) => paused ? v.PausedAt : Now - v.Start;

    private void Prune()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Elapsed(oneShots[i]) >= oneShots[i].Clip!.length)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private void Resume()
    {
        if (!paused)
        {
            return;
        }

        var now = Now;
        main = main with { Start = now - main.PausedAt };
        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i] = oneShots[i] with { Start = now - oneShots[i].PausedAt };
        }

        paused = false;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"{what} on '{name}' was ignored: the source is disabled or its object inactive.", this);
        return false;
    }

    private readonly record struct Voice(long Id, AudioClip? Clip, float Scale, double Start, double PausedAt);
}
