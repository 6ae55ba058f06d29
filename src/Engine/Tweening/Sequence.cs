/*
 * Records added tweens as entries, then plays them by position on a shared timeline. LayOut runs
 * once, on the first read of LoopDuration or on Capture, and gives each entry its start and span.
 * Apply turns eased progress into a time and lets Forward or Backward move the tweens to it. The
 * fields position and loopIndex remember where the last Apply stopped, which decides the direction
 * and shows when a loop boundary was crossed.
 */
namespace Pelimo.Engine;

/// <summary>
/// Tweens laid out on one timeline: appended one after another, joined to start together,
/// inserted at a time, with intervals and callbacks between. The sequence owns the tweens given
/// to it and is fixed once it starts (or once its duration is read). Its own ease shapes the
/// whole timeline and is linear unless set, so the tweens keep their own timing and eases.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Kept in order of adding until LayOut, which drops the intervals and sorts the rest by start;
    /// Forward and Backward depend on that order.
    /// </summary>
    private readonly List<Entry> entries = new();
    private double length;
    private double cursorStart;
    private bool laidOut;
    private double position;
    private int loopIndex;

    internal Sequence()
        : base(null, 0f)
    {
        EaseKind = Ease.Linear;
    }

    internal override double LoopDuration
    {
        get
        {
            LayOut();
            return length;
        }
    }

    /// <summary>
    /// Without a target of its own, the sequence follows the first target found among its entries.
    /// A later tween whose target is destroyed does not end the sequence here; Forward kills just
    /// that tween.
    /// </summary>
    internal override bool TargetDestroyed => base.TargetDestroyed || (Target is null && FirstTarget() is EngineObject { IsDestroyed: true });

    /// <summary>Adds <paramref name="tween"/> at the end of everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, EntryKind.Append, 0);

    /// <summary>Adds <paramref name="tween"/> to start together with the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Add(tween, EntryKind.Join, 0);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atSeconds"/> after the sequence starts.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(tween, EntryKind.Insert, Math.Max(0f, atSeconds));

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            // A NaN or infinite length becomes 0, as it would spoil the start of everything
            // appended after it.
            entries.Add(new Entry(EntryKind.Interval, null, float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f));
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new CallbackTween(callback), EntryKind.Append, 0);
    }

    internal bool Animates(object target)
    {
        foreach (var entry in entries)
        {
            if (entry.Tween is { } tween && (ReferenceEquals(tween.Target, target) || (tween is Sequence inner && inner.Animates(target))))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Capture()
    {
        LayOut();
    }

    protected override void Apply(float eased)
    {
        var at = Math.Clamp(eased, 0f, 1f) * length;
        var index = LoopIndex;
        // A frame can jump over the end of a loop, so the old leg is played out first. With length
        // 2, going from 1.9 to 0.1 of the next Restart loop runs Forward(2), rewinds to 0, then
        // runs Forward(0.1).
        if (index != loopIndex)
        {
            FinishLeg();
            loopIndex = index;
            if (LoopKind == LoopType.Restart)
            {
                Backward(0);
                position = 0;
            }
        }

        // Equal times count as forward, so entries at time 0 are played by the first Apply.
        if (at >= position)
        {
            Forward(at);
        }
        else
        {
            Backward(at);
        }

        position = at;
    }

    private Sequence Add(Tween tween, EntryKind kind, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
        {
            return this;
        }

        if (tween.Parent is not null || tween.Locked || tween.IsKilled || tween.IsComplete || ReferenceEquals(tween, this))
        {
            Log.Warning("A tween that has started, ended or belongs to another sequence cannot join this one; make a fresh tween for it.");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("A tween that loops for ever would never let its sequence end; it plays once inside the sequence.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        // Together with Parent this bars the tween from a second sequence, and if it is a sequence
        // itself, its CanChange now refuses further tweens.
        tween.Locked = true;
        entries.Add(new Entry(kind, tween, at));
        return this;
    }

    private bool CanChange()
    {
        if (!laidOut && !Locked)
        {
            return true;
        }

        Log.Warning("This sequence has started; add its tweens right after making it.");
        return false;
    }

    private object? FirstTarget()
    {
        foreach (var entry in entries)
        {
            if (entry.Tween?.Target is { } target)
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>
    /// Appending 2 s, joining 1 s, leaving an interval of 0.5 s and appending 1 s gives starts of
    /// 0, 0 and 2.5 and a length of 3.5.
    /// </summary>
    private void LayOut()
    {
        if (laidOut)
        {
            return;
        }

        laidOut = true;
        length = 0;
        cursorStart = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            double start;
            switch (entry.Kind)
            {
                case EntryKind.Interval:
                    // Moves the cursor too, so a tween joined after an interval starts when the
                    // interval does.
                    cursorStart = length;
                    length += entry.At;
                    continue;
                case EntryKind.Join:
                    start = cursorStart;
                    break;
                case EntryKind.Insert:
                    start = entry.At;
                    break;
                default:
                    start = length;
                    break;
            }

            cursorStart = start;
            entry.Start = start;
            entry.Span = entry.Tween!.Span;
            // A joined or inserted tween lengthens the timeline only when it ends after everything
            // before it.
            length = Math.Max(length, start + entry.Span);
        }

        // Stable by start, so that a callback appended after a tween runs after it.
        var ordered = entries.Where(e => e.Tween is not null).OrderBy(e => e.Start).ToArray();
        entries.Clear();
        entries.AddRange(ordered);
    }

    private void FinishLeg()
    {
        // Must run while loopIndex still holds the old loop: even Yoyo legs end at the full
        // length, odd ones at 0.
        var forward = LoopKind == LoopType.Restart || loopIndex % 2 == 0;
        if (forward)
        {
            Forward(length);
        }
        else
        {
            Backward(0);
        }
    }

    private void Forward(double at)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Later entries start no earlier than this one, so the search can stop here.
            if (at + ClockTolerance.Seconds < entry.Start)
            {
                break;
            }

            var tween = entry.Tween!;
            // Done keeps a finished tween from completing, and a callback from running, on every
            // later frame of the leg.
            if (entry.Done || tween.IsKilled)
            {
                continue;
            }

            if (tween.TargetDestroyed)
            {
                tween.Kill();
                continue;
            }

            // Capped at the span so that a long frame still lands on the end: start 2, span 1 and
            // time 3.4 give 1, which completes the tween.
            var local = Math.Min(at - entry.Start, entry.Span);
            // The tolerance above can admit an entry a hair early, which would make its local time
            // negative.
            tween.Goto(Math.Max(0, local));
            if (local >= entry.Span - ClockTolerance.Seconds)
            {
                entry.Done = true;
                tween.MarkComplete(again: true);
            }
        }
    }

    private void Backward(double at)
    {
        // Goes from last to first, so where several tweens drive the same property, the earliest
        // one writes last and its value stands.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            var tween = entry.Tween!;
            // Skips tweens that never started and those that ended before this time, which keep
            // their end values.
            if (!tween.HasStarted || tween.IsKilled || tween.TargetDestroyed || at > entry.Start + entry.Span)
            {
                continue;
            }

            tween.Goto(Math.Max(0, at - entry.Start));
            // Only a return to the entry's start clears Done, letting the next forward leg play
            // and complete it again.
            if (at <= entry.Start)
            {
                entry.Done = false;
            }
        }
    }

    private enum EntryKind
    {
        Append,
        Join,
        Insert,
        Interval,
    }

    private sealed class Entry(EntryKind kind, Tween? tween, float at)
    {
        public EntryKind Kind { get; } = kind;

        public Tween? Tween { get; } = tween;

        /// <summary>
        /// The start time for an Insert and the length for an Interval; Append and Join pass 0, and
        /// LayOut works out their place.
        /// </summary>
        public float At { get; } = at;

        public double Start { get; set; }

        public double Span { get; set; }

        public bool Done { get; set; }
    }
}
