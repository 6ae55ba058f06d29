using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>The timer of a station that works in steps, run on scaled time so a paused game pauses it.</summary>
internal static class StepTimer
{
    /// <summary>
    /// Runs <paramref name="timer"/> on by this frame's time; true, with the timer back at zero, once
    /// it has reached <paramref name="interval"/>. The excess over the interval is dropped: at most
    /// one step a frame, however long the frame.
    /// </summary>
    public static bool Elapsed(ref float timer, float interval)
    {
        timer += Time.deltaTime;
        if (timer < interval)
        {
            return false;
        }

        timer = 0f;
        return true;
    }
}
