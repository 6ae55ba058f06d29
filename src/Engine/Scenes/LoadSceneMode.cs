/*
 * Tells sceneLoaded handlers, beside the scene itself, how it was loaded.
 */
namespace Pelimo.Engine;

public enum LoadSceneMode
{
    Single,
}
