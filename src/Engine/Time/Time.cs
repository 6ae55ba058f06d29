namespace Pelimo.Engine;

/// <summary>
/// The clocks, advanced once per frame by the host. Kept in double so that thresholds such as
/// 2.0 s do not drift; floats are exposed for the game's arithmetic.
/// </summary>
public static class Time
{
    private static double scaledTime;
    private static double unscaledTimeValue;
    private static double delta;
    private static double unscaledDelta;
    private static float scale = 1f;
    private static double scaledCarry;
    private static double unscaledCarry;

    /// <summary>Seconds of scaled game time since the run started.</summary>
    public static float time => (float)scaledTime;

    public static double timeAsDouble => scaledTime;

    /// <summary>Seconds of real time since the run started, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)unscaledTimeValue;

    public static double unscaledTimeAsDouble => unscaledTimeValue;

    public static float realtimeSinceStartup => (float)unscaledTimeValue;

    public static double realtimeSinceStartupAsDouble => unscaledTimeValue;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float deltaTime => (float)delta;

    public static float unscaledDeltaTime => (float)unscaledDelta;

    /// <summary>0 stops game time; per-frame steps still run.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time scale {value} is not allowed; using 0.");
                value = 0f;
            }

            scale = value;
        }
    }

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public static int frameCount { get; private set; }

    internal static void Reset()
    {
        scaledTime = 0;
        unscaledTimeValue = 0;
        delta = 0;
        unscaledDelta = 0;
        scale = 1f;
        frameCount = 0;
        scaledCarry = 0;
        unscaledCarry = 0;
    }

    // Kahan summation: 120 frames of 1/60 s add up to 2.0 s, not to a hair below it.
    private static double CompensatedAdd(double sum, double value, ref double carry)
    {
        var y = value - carry;
        var t = sum + y;
        carry = (t - sum) - y;
        return t;
    }

    internal static void Advance(double unscaledSeconds)
    {
        unscaledDelta = unscaledSeconds;
        delta = unscaledSeconds * scale;
        unscaledTimeValue = CompensatedAdd(unscaledTimeValue, unscaledSeconds, ref unscaledCarry);
        scaledTime = CompensatedAdd(scaledTime, delta, ref scaledCarry);
        frameCount++;
    }
}
