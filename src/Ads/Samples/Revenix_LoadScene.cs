using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>The sample scene's level buttons: each loads a scene of the build list by its index.</summary>
public sealed class Revenix_LoadScene : Behaviour
{
    public void LoadTheLevel(int LevelNumber) => SceneManager.LoadScene(LevelNumber);
}
