using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>Keys that only a debug build has, to play what the desktop cannot otherwise show.</summary>
internal static class DebugKeys
{
    public const KeyboardKey Offline = KeyboardKey.F8;

    /// <summary>F8 switches the desktop offline and back, so the connectivity watch's pause can be seen.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void Feed()
    {
        if (!Raylib.IsKeyPressed(Offline))
        {
            return;
        }

        var offline = Application.internetReachability != NetworkReachability.NotReachable;
        Application.internetReachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Log.Info(offline ? "[Debug] F8: the desktop is offline now; F8 again brings it back." : "[Debug] F8: the desktop is online again.");
    }
}
