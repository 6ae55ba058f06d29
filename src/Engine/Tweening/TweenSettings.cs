namespace Pelimo.Engine;

/// <summary>
/// The fluent settings of a tween or sequence, chained right after it is made:
/// <c>Tween.Scale(t, 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo)</c>.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: for ever, never completing).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (Refused(tween, nameof(SetLoops)))
        {
            return tween;
        }

        if (loops == 0 || loops < -1)
        {
            Log.Warning($"A tween cannot loop {loops} times; use 1 or more, or -1 for ever. Keeping {tween.Loops}.");
            return tween;
        }

        tween.Loops = loops;
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Waits this many seconds of scaled time before starting (and before reading the start values).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Refused(tween, nameof(SetDelay)))
        {
            tween.DelaySeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }

        return tween;
    }

    /// <summary>Runs once when the tween has played to its end; never when it is killed or its target destroyed.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Completed = callback;
        return tween;
    }

    /// <summary>Names the object the tween belongs to, for kill by target and for dropping out when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    private static bool Refused(Tween tween, string setting)
    {
        if (!tween.Locked)
        {
            return false;
        }

        Log.Warning($"{setting} came after the tween started or joined a sequence and is ignored; chain it right after making the tween.");
        return true;
    }
}
