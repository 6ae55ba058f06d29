/*
 * Gives each world its own instance of the engine's services, so two worlds in one process share
 * none of these objects. Step takes many of them through the frame in a fixed order, and the
 * lifecycle code stops routines and delayed calls through them.
 */
namespace Pelimo.Engine;

/// <summary>The services of one world; the static fronts (<see cref="Time"/>, <see cref="Input"/>...) read them through <see cref="Current"/>.</summary>
internal sealed partial class World
{
    internal readonly Time.State Clock = new();
    internal readonly InputFeed.State Feed = new();
    internal readonly Input.State InputNow = new();
    internal readonly Application.State App = new();
    internal readonly Screen.State Display = new();
    internal readonly MainThread.State Posted = new();
    internal readonly Log.State Logging = new();
    internal readonly Preferences.State Prefs = new();
    internal readonly SceneManager.State SceneList = new();
    internal readonly Localization.State Locale = new();
    internal readonly PointerSystem.State Pointer = new();
    internal readonly Routines Routines = new();
    /// <summary>
    /// Assigned in the constructor because it needs Clock, and a field initializer cannot read
    /// another instance field.
    /// </summary>
    internal readonly DelayedCalls DelayedCalls;
    internal readonly PhysicsWorld PhysicsWorld = new();
    internal readonly NavigationWorld NavigationWorld = new();
    internal readonly TweenRunner TweenRunner = new();
    internal readonly AnimatorSystem AnimatorSystem = new();
}
