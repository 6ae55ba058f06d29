using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Runs the title scene: fixes the frame rate for the run, picks the restaurant to open (the one
/// saved last, or the first on a first start), starts the title music and lets the pulsing start
/// button fade to black and open that restaurant.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    private const int FirstRestaurantIndex = 1;

    [SerializeField]
    [Tooltip("The button to start the game")]
    private Button? startButton;

    [SerializeField]
    [Tooltip("Screen fader for transitioning between scenes")]
    private ScreenFader? screenFader;

    [SerializeField]
    [Tooltip("Background music for the main menu")]
    private AudioClip? backgroundMusic;

    /// <summary>The newest save file's name when it names a scene of the build; otherwise the first restaurant's scene.</summary>
    internal static string ChooseScene()
    {
        var latest = SaveSystem.GetLatestSaveFileName();
        if (!string.IsNullOrEmpty(latest) && SceneManager.GetBuildIndexByName(latest) >= 0)
        {
            return latest;
        }

        return SceneManager.GetSceneNameByBuildIndex(FirstRestaurantIndex) ?? string.Empty;
    }

    protected override void Start()
    {
        Application.vSyncCount = 0;
        Application.targetFrameRate = 60;

        // Chosen once: the button opens this scene even if a save is written before the click.
        var sceneName = ChooseScene();
        if (startButton)
        {
            startButton!.onClick.AddListener(() => StartGame(sceneName));
            Tween.Scale(startButton.transform, 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            Log.Warning($"'{name}' has no start button; the game cannot be started from the title.", this);
        }

        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlayBGM(backgroundMusic, loop: true, fade: true);
        }
    }

    private void StartGame(string latestSceneName)
    {
        if (startButton)
        {
            Tween.KillTweensOf(startButton!.transform);
        }

        void Load() => SceneManager.LoadScene(latestSceneName);
        if (screenFader)
        {
            screenFader!.FadeIn(Load);
        }
        else
        {
            Load();
        }

        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(AudioID.Magical, pauseBGM: false);
        }
    }
}
