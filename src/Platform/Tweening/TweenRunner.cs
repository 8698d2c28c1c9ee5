// Holds and steps the tweens and delayed calls of one frame loop: scaled ones first, then unscaled ones.
// Finished tweens leave by compaction; stepping allocates nothing once the list has grown to size, and
// handle-less calls that have left are kept for the next CallLater.
using System.Diagnostics.CodeAnalysis;

namespace Platform.Tweening;

public sealed class TweenRunner
{
    [ThreadStatic] private static TweenRunner? _current;

    private readonly List<Tween> _tweens = new(64);
    private readonly Stack<CallbackTween> _spareCalls = new();
    private bool _updating;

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
                if (IsPlayedHere(_tweens[i])) count++;
            return count;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void AddLater(float delay, Action callback, object? target, bool unscaled) =>
        _tweens.Add(CallbackTween.Later(_spareCalls.Count > 0 ? _spareCalls.Pop() : null, callback, delay, target, unscaled));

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
                if (!tween.IsUnscaled) tween.Step(scaledDelta);
            }
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsUnscaled) tween.Step(unscaledDelta);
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
            if (!IsPlayedHere(tween) || !Equals(tween.Target, target)) continue;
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
            if (!IsPlayedHere(tween)) continue;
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
            if (IsPlayedHere(tween)) _tweens[kept++] = tween;
            else if (tween is CallbackTween { Reusable: true } spare)
            {
                spare.Release();
                _spareCalls.Push(spare);
            }
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
