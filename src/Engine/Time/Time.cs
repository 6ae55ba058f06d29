namespace Pelimo.Engine;

/// <summary>
/// The clocks of the current world, advanced once per frame by the host. Kept in double so that
/// thresholds such as 2.0 s do not drift; floats are exposed for the game's arithmetic.
/// </summary>
public static class Time
{
    /// <summary>Seconds of scaled game time since the run started.</summary>
    public static float time => (float)World.Current.Clock.scaledTime;

    public static double timeAsDouble => World.Current.Clock.scaledTime;

    /// <summary>Seconds of real time since the run started, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)World.Current.Clock.unscaledTime;

    public static double unscaledTimeAsDouble => World.Current.Clock.unscaledTime;

    public static float realtimeSinceStartup => (float)World.Current.Clock.unscaledTime;

    public static double realtimeSinceStartupAsDouble => World.Current.Clock.unscaledTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float deltaTime => (float)World.Current.Clock.delta;

    public static float unscaledDeltaTime => (float)World.Current.Clock.unscaledDelta;

    /// <summary>0 stops game time; per-frame steps still run.</summary>
    public static float timeScale
    {
        get => World.Current.Clock.scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time scale {value} is not allowed; using 0.");
                value = 0f;
            }

            World.Current.Clock.scale = value;
        }
    }

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public static int frameCount => World.Current.Clock.frameCount;

    /// <summary>One world's clocks.</summary>
    internal sealed class State
    {
        internal double scaledTime;
        internal double unscaledTime;
        internal double delta;
        internal double unscaledDelta;
        internal float scale = 1f;
        internal int frameCount;
        private double scaledCarry;
        private double unscaledCarry;

        internal void Advance(double unscaledSeconds)
        {
            unscaledDelta = unscaledSeconds;
            delta = unscaledSeconds * scale;
            unscaledTime = CompensatedAdd(unscaledTime, unscaledSeconds, ref unscaledCarry);
            scaledTime = CompensatedAdd(scaledTime, delta, ref scaledCarry);
            frameCount++;
        }

        // Kahan summation: 120 frames of 1/60 s add up to 2.0 s, not to a hair below it.
        private static double CompensatedAdd(double sum, double value, ref double carry)
        {
            var y = value - carry;
            var t = sum + y;
            carry = (t - sum) - y;
            return t;
        }
    }
}
