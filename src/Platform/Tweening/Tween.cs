// The handle of anything the tween runner plays: a value tween, a sequence or a delayed call.
// Owns the shared timing (delay, loops, ease, callbacks); subclasses say what one moment of play looks like.
using Platform.Core;
using Platform.Curves;

namespace Platform.Tweening;

public abstract partial class Tween : IReplayable
{
    // Position on the tween's own clock, delay included. Double so endless loops stay exact over long runs.
    private double _position;
    private bool _started;
    private bool _killed;
    private Action? _onStart, _onUpdate, _onComplete;

    /// <summary>The sequence that drives this tween, or null when the runner plays it on its own.</summary>
    internal Sequence? Parent;

    /// <summary>Where this tween begins on its parent sequence's timeline.</summary>
    internal double SlotStart;

    /// <summary>The runner whose list holds this tween, and where in it (-1: in none).</summary>
    internal TweenRunner? Runner;
    internal int Slot = -1;

    private protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds (for a sequence: its whole timeline).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay { get; internal set; }

    public bool IsUnscaled { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>Ignored by sequences and delayed calls: only value tweens ease.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>When set, used as the ease instead of <see cref="Ease"/>, evaluated over 0..1.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>False once completed or killed.</summary>
    public bool IsActive => !_killed && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has run out and the start values were read.</summary>
    public bool IsStarted => _started;

    /// <summary>Seconds this tween has been played for, delay included, capped at its total length.</summary>
    public float Elapsed => (float)_position;

    internal bool IsKilled => _killed;

    /// <summary>True while a runner plays it on its own: false for a prepared tween not yet played, for a
    /// step of a sequence and once completed or killed.</summary>
    public bool IsPlaying => IsActive && Runner != null;

    /// <summary>Delay plus every loop; infinite for endless loops. A zero duration plays no loops.</summary>
    internal double TotalLength => Delay + PlayLength;

    private double PlayLength =>
        Duration <= 0f ? 0d : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Stops the tween. With complete it first jumps to the end, writes the end values and runs
    /// the completion callbacks. Killing a finished or killed tween does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !TargetGone()) CompleteNow();
        MarkKilled();
    }

    /// <summary>Jumps to the end and completes, as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    /// <summary>Plays the tween again as if it were made now: it stops where it is (no callbacks), its delay
    /// runs again, its start values are read anew, and TweenRunner.Current gets it at the end of its list.
    /// Ease, loops, target and callbacks stay, so a kept tween plays again without allocating.</summary>
    public void Replay()
    {
        if (Parent != null) throw new InvalidOperationException("this tween is a step of a sequence: replay the sequence");
        Runner?.Forget(this);
        ResetPlay();
        TweenRunner.Current.Add(this);
    }

    /// <summary>Back to the state of a tween that was never played; a sequence resets its steps too.</summary>
    internal virtual void ResetPlay()
    {
        _position = 0d;
        _started = false;
        _killed = false;
        IsComplete = false;
    }

    // Reads the values the tween starts from (when its first step after the delay begins).
    private protected abstract void BeginPlay();

    // Shows the state at a time inside one loop (0..Duration), already mirrored for yoyo loops.
    private protected abstract void Render(float loopTime);

    // Shows the exact final state: the end values, or the start values after an even number of yoyo loops.
    private protected abstract void RenderEnd(bool atStart);

    // Sequences play through every loop a step crosses, so callbacks inside them fire; value tweens only show the last moment.
    private protected virtual bool PlaysEveryLoop => false;

    // A restart loop begins: go back to the loop's start without playing the way back.
    private protected virtual void RewindLoop() { }

    // Going backwards over a restart boundary: land at the end of the earlier loop.
    private protected virtual void SkipToLoopEnd() { }

    private protected virtual void OnKilled() { }

    internal void AddOnStart(Action callback) => _onStart += callback;
    internal void AddOnUpdate(Action callback) => _onUpdate += callback;
    internal void AddOnComplete(Action callback) => _onComplete += callback;

    /// <summary>Loops and delay shape the timeline, so they are fixed once the tween plays or sits in a sequence.</summary>
    internal void EnsureTimingEditable()
    {
        if (Parent != null)
            throw new InvalidOperationException("this tween is inside a sequence: set its loops and delay before adding it");
        if (_started)
            throw new InvalidOperationException("this tween has already started: set its loops and delay before it plays");
    }

    /// <summary>One runner step of a top-level tween.</summary>
    internal void Step(float delta)
    {
        if (!IsActive || Parent != null) return;
        if (TargetGone())
        {
            MarkKilled();
            return;
        }
        if (delta <= 0f) return;
        GoTo(_position + delta);
    }

    /// <summary>Moves to a position on the tween's own clock (delay included); sequences move their steps back and forth.</summary>
    internal void GoTo(double position)
    {
        if (_killed) return;
        if (TargetGone())
        {
            MarkKilled();
            return;
        }
        double total = TotalLength;
        position = Math.Clamp(position, 0d, total);
        double previous = _position;
        _position = position;
        if (!_started)
        {
            if (position < Delay) return;
            _started = true;
            previous = Delay;
            BeginPlay();
            _onStart?.Invoke();
            if (_killed) return;
        }
        bool final = position >= total;
        if (!final) IsComplete = false;

        Play(Math.Max(previous - Delay, 0d), Math.Max(position - Delay, 0d), final);
        if (_killed) return;
        _onUpdate?.Invoke();
        if (_killed || !final || IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Back to the very start inside a sequence (its start values shown again, completion undone).</summary>
    internal void Rewind()
    {
        if (_killed) return;
        if (_started && TotalLength > 0d) GoTo(0d);
        _position = 0d;
        IsComplete = false;
    }

    private void Play(double from, double to, bool final)
    {
        float duration = Duration;
        if (duration <= 0f)
        {
            RenderEnd(false);
            return;
        }
        long last = LoopIndex(to);
        if (PlaysEveryLoop)
        {
            long first = LoopIndex(from);
            if (to >= from)
            {
                for (long k = first; k < last; k++)
                {
                    Render(MapLoopTime(k, duration));
                    if (_killed) return;
                    if (LoopType == LoopType.Restart) RewindLoop();
                    if (_killed) return;
                }
            }
            else
            {
                for (long k = first; k > last; k--)
                {
                    Render(MapLoopTime(k, 0f));
                    if (_killed) return;
                    if (LoopType == LoopType.Restart) SkipToLoopEnd();
                    if (_killed) return;
                }
            }
        }
        if (final) RenderEnd(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0);
        else Render(MapLoopTime(last, (float)(to - last * (double)duration)));
    }

    // Loop k covers play time (k*d, (k+1)*d]: a loop's end belongs to it, so the final moment is the last loop's end.
    private long LoopIndex(double playTime)
    {
        if (playTime <= 0d) return 0;
        long k = (long)Math.Ceiling(playTime / Duration) - 1;
        if (Loops > 0 && k > Loops - 1) k = Loops - 1;
        return Math.Max(k, 0);
    }

    private float MapLoopTime(long loop, float loopTime) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - loopTime : loopTime;

    private void CompleteNow()
    {
        if (!double.IsPositiveInfinity(TotalLength))
        {
            GoTo(TotalLength);
            return;
        }
        // Endless loops have no last loop: finish on the end values.
        if (!_started)
        {
            _started = true;
            BeginPlay();
            _onStart?.Invoke();
            if (_killed) return;
        }
        RenderEnd(false);
        if (_killed) return;
        _onUpdate?.Invoke();
        if (_killed) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Back to a tween that was never played, for a reused handle-less call.</summary>
    private protected void ResetForReuse()
    {
        ResetPlay();
        _onStart = _onUpdate = _onComplete = null;
        Parent = null;
        SlotStart = 0d;
        Target = null;
        Delay = 0f;
        IsUnscaled = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        EaseCurve = null;
    }

    private void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
    }

    // A destroyed target ends its tweens silently: no setter call, no callbacks.
    private bool TargetGone() => Target is IExistence existence && !existence.Exists;
}
