namespace Pelimo.Engine;

/// <summary>
/// The slack every clock threshold is compared with. The clocks are sums of frame times, so
/// 120 frames of 1/60 s can come out a hair below the 2 s the game asked for; without this a
/// deadline would slip by a whole frame.
/// </summary>
public static class ClockTolerance
{
    public const double Seconds = 1e-6;
}
