// Holds and steps the tweens and delayed calls of one frame loop: scaled ones first, then unscaled ones.
// Finished tweens leave by compaction; stepping allocates nothing once the list has grown to size, and
// handle-less calls that have left are kept for the next CallLater (a few are made up front).
using System.Diagnostics.CodeAnalysis;

namespace Platform.Tweening;

public sealed class TweenRunner
{
    /// <summary>Handle-less calls made with the runner: a busy stretch of play keeps a few dozen waiting at once.</summary>
    public const int SpareCallsAtStart = 64;

    [ThreadStatic] private static TweenRunner? _current;

    // A slot is emptied (null) when its tween is replayed before compaction, so that it is listed once.
    private readonly List<Tween?> _tweens = new(64);
    private readonly Stack<CallbackTween> _spareCalls = new(SpareCallsAtStart);
    private bool _updating;

    public TweenRunner()
    {
        for (int i = 0; i < SpareCallsAtStart; i++) _spareCalls.Push(CallbackTween.Spare());
    }

    /// <summary>The runner the Tween factories add to. The frame loop sets it; reading it when unset creates a fresh one.</summary>
    [AllowNull]
    public static TweenRunner Current
    {
        get => _current ??= new TweenRunner();
        set => _current = value;
    }

    /// <summary>Top-level tweens still playing (steps inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i] is { } tween && IsPlayedHere(tween)) count++;
            return count;
        }
    }

    /// <summary>Handle-less calls ready for the next CallLater.</summary>
    public int SpareCalls => _spareCalls.Count;

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        tween.Slot = _tweens.Count;
        _tweens.Add(tween);
    }

    /// <summary>Drops a tween from its slot (it is being replayed, here or in another runner).</summary>
    internal void Forget(Tween tween)
    {
        if (tween.Slot >= 0 && tween.Slot < _tweens.Count && ReferenceEquals(_tweens[tween.Slot], tween))
            _tweens[tween.Slot] = null;
        tween.Runner = null;
        tween.Slot = -1;
    }

    internal void AddLater(float delay, Delegate callback, Action<Delegate, object>? invoke, object? state, object? target, bool unscaled) =>
        Add(CallbackTween.Later(_spareCalls.Count > 0 ? _spareCalls.Pop() : null, callback, invoke, state, delay, target, unscaled));

    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating) throw new InvalidOperationException("TweenRunner.Update cannot be called from inside a tween callback");
        _updating = true;
        try
        {
            // Tweens made during this update (in callbacks) sit past count and get their first step next time.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween != null && !tween.IsUnscaled) tween.Step(scaledDelta);
            }
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween != null && tween.IsUnscaled) tween.Step(unscaledDelta);
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Kills the top-level tweens whose Target equals target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween == null || !IsPlayedHere(tween) || !Equals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        if (!_updating) Compact();
        return killed;
    }

    /// <summary>Kills every tween without completing; returns how many were playing.</summary>
    public int KillAll()
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween == null || !IsPlayedHere(tween)) continue;
            tween.Kill();
            killed++;
        }
        if (!_updating) Compact();
        return killed;
    }

    private static bool IsPlayedHere(Tween tween) => tween.IsActive && tween.Parent == null;

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween == null) continue;
            if (IsPlayedHere(tween))
            {
                tween.Slot = kept;
                _tweens[kept++] = tween;
                continue;
            }
            tween.Runner = null;
            tween.Slot = -1;
            if (tween is CallbackTween { Reusable: true } spare)
            {
                spare.Release();
                _spareCalls.Push(spare);
            }
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
