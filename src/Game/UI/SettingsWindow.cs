using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The sound settings: a toggle for the effects and one for the music, kept as secure
/// preference values and applied to the game's mixer (0 dB on, -80 dB off). The window stands
/// active when the scene loads, applies the saved settings and hides itself.
/// </summary>
public sealed class SettingsWindow : Behaviour
{
    internal const string SfxKey = "SFX ON";
    internal const string BgmKey = "BGM ON";
    internal const string SfxParameter = "SFX Volume";
    internal const string BgmParameter = "BGM Volume";
    internal const float OnDecibels = 0f;
    internal const float OffDecibels = -80f;

    [SerializeField]
    [Tooltip("Main panel of the settings window.")]
    private RectTransform? mainPanel;

    [SerializeField]
    [Tooltip("Audio mixer to control the game's audio groups.")]
    private AudioMixer? audioMixer;

    [SerializeField]
    [Tooltip("Toggle to enable or disable sound effects (SFX).")]
    private Toggle? sfxToggle;

    [SerializeField]
    [Tooltip("Toggle to enable or disable background music (BGM).")]
    private Toggle? bgmToggle;

    protected override void Start()
    {
        var backdrop = GetComponent<Image>();
        if (backdrop)
        {
            backdrop!.color = Color.Black.WithAlpha(0.9f);
        }
        else
        {
            Log.Warning($"[SettingsWindow] '{name}' has no image for its backdrop; add one to its object.", this);
        }

        if (mainPanel)
        {
            mainPanel!.anchoredPosition = Vector2.Zero;
        }

        if (audioMixer is null)
        {
            Log.Warning($"[SettingsWindow] '{name}' has no audio mixer; the toggles are kept but switch no sound. Set audioMixer to the game's mixer.", this);
        }

        // Each toggle is set before its handler is added, so the start stores nothing.
        Bind(sfxToggle, SfxKey, SfxParameter);
        Bind(bgmToggle, BgmKey, BgmParameter);
        gameObject.SetActive(false);
    }

    private void Bind(Toggle? toggle, string key, string parameter)
    {
        if (!toggle)
        {
            return;
        }

        var on = SecurePrefs.GetInt(key, 1) > 0;
        toggle!.isOn = on;
        SetVolume(parameter, on);
        toggle.onValueChanged.AddListener(value =>
        {
            SecurePrefs.SetInt(key, value ? 1 : 0);
            SetVolume(parameter, value);
        });
    }

    private void SetVolume(string parameter, bool on)
    {
        if (audioMixer is not null)
        {
            audioMixer.SetFloat(parameter, on ? OnDecibels : OffDecibels);
        }
    }
}
