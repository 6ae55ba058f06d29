using Pelimo.Engine;

namespace Pelimo.Platform.Scripted;

/// <summary>Runs work on the main thread a number of frames later, and never inside the call.</summary>
internal static class Later
{
    public static void Frames(int frames, Action action)
    {
        // Each drain runs only what was posted before it, so every repost waits one more frame.
        if (frames <= 1)
        {
            MainThread.Post(action);
            return;
        }

        MainThread.Post(() => Frames(frames - 1, action));
    }
}
