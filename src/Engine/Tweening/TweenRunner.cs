namespace Pelimo.Engine;

/// <summary>Advances every running top-level tween once a frame, after the routines and before the animators.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> running = new(1024);
    private static readonly Predicate<Tween> Finished = static t => t.IsKilled || t.IsComplete || t.Parent is not null;

    public int Count => running.Count;

    public void Add(Tween tween) => running.Add(tween);

    /// <summary>
    /// Tweens made during the pass (in completion callbacks) are appended behind the ones being
    /// advanced and start on the next frame, so a tween that restarts itself on completion cannot
    /// spin within one frame.
    /// </summary>
    public void Pass()
    {
        if (running.Count == 0)
        {
            return;
        }

        var delta = (double)Time.deltaTime;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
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

        running.RemoveAll(Finished);
    }

    public int KillTweensOf(object target)
    {
        var killed = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && tween.Parent is null && Animates(tween, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Kill();
        }
    }

    private bool Animates(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (tween is Sequence sequence && sequence.Animates(target));
}
