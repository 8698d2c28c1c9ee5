// A timeline of tweens, callbacks and gaps played as one tween. Steps are placed when the sequence is
// built; each step's start values are read when the sequence reaches it, and the runner no longer plays it alone.
// A kept sequence plays again with Replay, its steps with it.
namespace Platform.Tweening;

public sealed class Sequence : Tween
{
    // Kept sorted by start time (stable), so a step that begins later reads what earlier steps wrote.
    private readonly List<Tween> _steps = new();
    private double _end;
    private double _lastStepStart;
    private double _localTime;

    internal Sequence() : base(0f) { }

    /// <summary>Places the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        Place(tween, _end);
        return this;
    }

    /// <summary>Places the tween to start together with the step placed just before it (intervals are not steps).</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, _lastStepStart);
        return this;
    }

    /// <summary>Places the tween at a time on the timeline, whatever else is there.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        Place(tween, time);
        return this;
    }

    /// <summary>Runs the callback once the sequence reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Place(new CallbackTween(callback), _end);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        EnsureOpen();
        _end += seconds;
        Duration = (float)_end;
        return this;
    }

    /// <summary>Adds a gap before everything placed so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        EnsureOpen();
        for (int i = 0; i < _steps.Count; i++) _steps[i].SlotStart += seconds;
        _lastStepStart += seconds;
        _end += seconds;
        Duration = (float)_end;
        return this;
    }

    private void Place(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("the tween is already inside a sequence", nameof(tween));
        if (tween.IsStarted || !tween.IsActive)
            throw new ArgumentException("only a tween that has not started yet can join a sequence", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("an endless tween has no end to place the next step after", nameof(tween));

        tween.Parent = this;
        tween.SlotStart = start;
        int index = _steps.Count;
        while (index > 0 && _steps[index - 1].SlotStart > start) index--;
        _steps.Insert(index, tween);
        _lastStepStart = start;
        _end = Math.Max(_end, start + tween.TotalLength);
        Duration = (float)_end;
    }

    private void EnsureOpen()
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (Parent != null) throw new InvalidOperationException("a sequence cannot change once it is inside another sequence");
    }

    private protected override bool PlaysEveryLoop => true;

    private protected override void BeginPlay() { }

    private protected override void Render(float loopTime) => GoToLocal(loopTime);

    private protected override void RenderEnd(bool atStart) => GoToLocal(atStart ? 0d : _end);

    private protected override void RewindLoop() => GoToLocal(0d);

    private protected override void SkipToLoopEnd() => GoToLocal(_end);

    internal override void ResetPlay()
    {
        base.ResetPlay();
        _localTime = 0d;
        for (int i = 0; i < _steps.Count; i++) _steps[i].ResetPlay();
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _steps.Count; i++) _steps[i].Kill();
    }

    private void GoToLocal(double time)
    {
        double previous = _localTime;
        _localTime = time;
        if (time >= previous)
        {
            for (int i = 0; i < _steps.Count; i++)
            {
                var step = _steps[i];
                double stepTime = time - step.SlotStart;
                if (stepTime < 0d) break;
                if (!step.IsActive) continue;
                step.GoTo(stepTime);
                if (IsKilled) return;
            }
        }
        else
        {
            // Backwards (yoyo loops, restarts): later steps undo first, so earlier start values win.
            for (int i = _steps.Count - 1; i >= 0; i--)
            {
                var step = _steps[i];
                if (step.IsKilled || (!step.IsStarted && !step.IsComplete)) continue;
                double stepTime = time - step.SlotStart;
                // A step that ended before this time is untouched, so it cannot overwrite what a later step showed.
                if (step.IsComplete && stepTime >= step.TotalLength) continue;
                if (stepTime <= 0d) step.Rewind();
                else step.GoTo(stepTime);
                if (IsKilled) return;
            }
        }
    }
}
