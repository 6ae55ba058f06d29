/*
 * Ends the sample level when a collider tagged "Player" enters the trigger, and offers a restart
 * that reloads the active scene by name.
 */
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>The sample scene's finish line: the player reaching it completes the level.</summary>
public sealed class Revenix_LevelStatus : Behaviour
{
    public GameObject? LevelComplete;

    public void RestartGame() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag("Player"))
        {
            return;
        }

        if (LevelComplete)
        {
            LevelComplete!.SetActive(true);
        }

        // Works without a controller too; then only the completion panel reacts.
        if (Revenix_GameController.instance)
        {
            Revenix_GameController.instance!.IsGameStarted = false;
        }
    }
}
