/*
 * Holds the sample's started flag and swaps its interface objects; Revenix_LevelStatus reaches it
 * through the static instance to clear the flag at the finish.
 */
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>The sample scene's menu: the play button swaps the menu for the game's own interface.</summary>
public sealed class Revenix_GameController : Behaviour
{
    private static readonly WorldLocal<Revenix_GameController?> Instances = new();

    public static Revenix_GameController? instance { get => Instances.Value; set => Instances.Value = value; }

    [NonSerializedField]
    public bool IsGameStarted;

    public GameObject? MenuUI;

    public GameObject? GamePlayUI;

    public Button? PlayButton;

    /// <summary>
    /// Each reference is optional and skipped when unset, but the flag is set regardless.
    /// </summary>
    public void PlayTheGame()
    {
        if (MenuUI)
        {
            MenuUI!.SetActive(false);
        }

        if (GamePlayUI)
        {
            GamePlayUI!.SetActive(true);
        }

        if (PlayButton)
        {
            PlayButton!.gameObject.SetActive(false);
        }

        IsGameStarted = true;
    }

    /// <summary>
    /// The last controller to wake takes the slot, replacing any earlier one.
    /// </summary>
    protected override void Awake() => instance = this;
}
