namespace Pelimo.Engine;

/// <summary>Advances every running top-level tween once a frame, after the routines and before the animators.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Running = new(1024);
    private static readonly Predicate<Tween> Finished = static t => t.IsKilled || t.IsComplete || t.Parent is not null;

    public static int Count => Running.Count;

    public static void Add(Tween tween) => Running.Add(tween);

    /// <summary>
    /// Tweens made during the pass (in completion callbacks) are appended behind the ones being
    /// advanced and start on the next frame, so a tween that restarts itself on completion cannot
    /// spin within one frame.
    /// </summary>
    public static void Pass()
    {
        if (Running.Count == 0)
        {
            return;
        }

        var delta = (double)Time.deltaTime;
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = Running[i];
            if (tween.IsKilled || tween.IsComplete || tween.Parent is not null)
            {
                continue;
            }

            if (tween.TargetDestroyed)
            {
                tween.Kill();
                continue;
            }

            tween.Elapsed += delta;
            var span = tween.Span;
            var time = Math.Min(tween.Elapsed, span);
            try
            {
                tween.Goto(time);
            }
            catch (Exception e)
            {
                Log.Exception(e, tween.Target as EngineObject);
                tween.Kill();
                continue;
            }

            if (tween.ReachedEnd(tween.Elapsed))
            {
                tween.MarkComplete();
            }
        }

        Running.RemoveAll(Finished);
    }

    public static int KillTweensOf(object target)
    {
        var killed = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween.IsActive && tween.Parent is null && Animates(tween, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    public static void KillAll()
    {
        for (var i = 0; i < Running.Count; i++)
        {
            Running[i].Kill();
        }
    }

    public static void Reset()
    {
        KillAll();
        Running.Clear();
    }

    private static bool Animates(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (tween is Sequence sequence && sequence.Animates(target));
}
