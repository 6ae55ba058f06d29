using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The sound service of the whole run: one music source that changes tracks with a fade, one
/// effects source that plays the effects by id, and the back key, which quits when pressed twice
/// within two seconds of game time and shows a hint after the first press. The first one made
/// stays for the run; a copy in a later scene removes itself.
/// </summary>
[ExecutionOrder(-450)]
public sealed class AudioManager : Behaviour
{
    private const string ClearToastKey = "ClearToast";
    private const string BackHint = "뒤로가기를 한 번 더 누르면 종료됩니다.";
    private const float ToastSeconds = 1.5f;

    private const float backDelay = 2f;

    [Tooltip("Audio source for playing background music (BGM)")]
    public AudioSource? BGMPlayer;

    [Tooltip("Audio source for playing sound effects (SFX)")]
    public AudioSource? SFXPlayer;

    [Tooltip("List of sound effects data")]
    public List<AudioData> SFXList = new();

    [SerializeField]
    [Tooltip("Duration for fading in/out background music")]
    private float fadeDuration = 0.75f;

    [SerializeField]
    private Text? toastText;

    private AudioClip? currentBGM;
    private float originalBGMVolume;
    private double lastBackPressedTime = -10;

    private static readonly WorldLocal<AudioManager?> Instances = new();

    /// <summary>The sound service of the run.</summary>
    public static AudioManager? Instance { get => Instances.Value; private set => Instances.Value = value; }

    private Dictionary<AudioID, AudioData>? SFXLookup { get; set; }

    /// <summary>Switches the music to <paramref name="clip"/>; the clip already asked for, or none, changes nothing.</summary>
    public void PlayBGM(AudioClip? clip, bool loop, bool fade)
    {
        if (clip is null || ReferenceEquals(clip, currentBGM))
        {
            return;
        }

        currentBGM = clip;
        StartRoutine(PlayBGMAsync(clip, loop, fade));
    }

    /// <summary>Plays the effect registered under <paramref name="audioID"/>; an id without an entry plays nothing.</summary>
    public void PlaySFX(AudioID audioID, bool pauseBGM)
    {
        if (SFXLookup is not null && SFXLookup.TryGetValue(audioID, out var entry))
        {
            PlaySFX(entry.clip, pauseBGM);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever sounds; with <paramref name="pauseBGM"/> the music waits for it.</summary>
    public void PlaySFX(AudioClip? clip, bool pauseBGM)
    {
        if (clip is null || !SFXPlayer)
        {
            return;
        }

        if (pauseBGM && BGMPlayer)
        {
            BGMPlayer!.Pause();
            StartRoutine(UnPauseBGM(clip.length));
        }

        SFXPlayer!.PlayOneShot(clip);
    }

    protected override void Awake()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
        originalBGMVolume = BGMPlayer ? BGMPlayer!.volume : 1f;
        SFXLookup = BuildLookup();
    }

    protected override void Update()
    {
        if (!Input.GetBackKeyDown())
        {
            return;
        }

        var now = Time.timeAsDouble;
        if (now - lastBackPressedTime < backDelay)
        {
            Application.Quit();
            return;
        }

        if (toastText)
        {
            toastText!.text = BackHint;
            Invoke(ClearToastKey, ClearToast, ToastSeconds);
        }

        lastBackPressedTime = now;
    }

    private Dictionary<AudioID, AudioData> BuildLookup()
    {
        var lookup = new Dictionary<AudioID, AudioData>();
        foreach (var entry in SFXList)
        {
            if (entry is null)
            {
                continue;
            }

            // Keeping the first entry leaves every other effect playing; a failed build of the
            // whole map would silence them all for the run.
            if (!lookup.TryAdd(entry.id, entry))
            {
                Log.Warning($"The sound list of '{name}' names {entry.id} twice; the first clip is kept. Give each id one entry.", this);
            }
        }

        return lookup;
    }

    private void ClearToast()
    {
        if (toastText)
        {
            toastText!.text = string.Empty;
        }
    }

    private IEnumerator PlayBGMAsync(AudioClip clip, bool loop, bool fade)
    {
        var player = BGMPlayer;
        if (!player)
        {
            yield break;
        }

        if (fade)
        {
            yield return Tween.Fade(player!, 0f, fadeDuration).WaitForCompletion();
        }

        player!.clip = clip;
        player.loop = loop;
        player.Play();
        if (fade)
        {
            yield return FadeBack(player);
        }
    }

    // The end of a restaurant scene kills every tween, this fade too; the music then plays at its
    // full volume rather than staying part-way for good.
    private IEnumerator FadeBack(AudioSource player)
    {
        var fadeIn = Tween.Fade(player, originalBGMVolume, fadeDuration);
        yield return fadeIn.WaitForCompletion();
        if (!fadeIn.IsComplete && player)
        {
            player.volume = originalBGMVolume;
        }
    }

    private IEnumerator UnPauseBGM(float delay)
    {
        yield return new WaitSeconds(delay);
        var player = BGMPlayer;
        if (!player)
        {
            yield break;
        }

        player!.volume = 0f;
        player.UnPause();
        yield return FadeBack(player);
    }
}
