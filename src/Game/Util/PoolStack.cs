// The one stack design every pool shares: copies made up front, the copy given back last taken first,
// a fresh copy when the stack runs dry, the template's scale restored on reuse, and timed returns on
// real time. The pools differ only in how a copy is woken and put to sleep.
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Util;

internal sealed class PoolStack<T> where T : class
{
    private readonly Stack<T> _idle = new();
    private readonly Func<T> _make;
    private readonly Func<T, Transform> _transformOf;
    private readonly Action<T> _wake;
    private readonly Action<T> _sleep;
    private readonly Transform _home;
    private readonly Vector3 _scale;

    public PoolStack(int size, Func<T> make, Func<T, Transform> transformOf, Action<T> wake, Action<T> sleep, Transform home, Vector3 scale)
    {
        _make = make;
        _transformOf = transformOf;
        _wake = wake;
        _sleep = sleep;
        _home = home;
        _scale = scale;
        for (int i = 0; i < size; i++)
        {
            var copy = make();
            sleep(copy);
            _idle.Push(copy);
        }
    }

    public int IdleCount => _idle.Count;

    /// <summary>A copy made ready; a new copy, exactly as instantiated, when none is idle.</summary>
    public T Take()
    {
        if (_idle.Count == 0) return _make();
        var copy = _idle.Pop();
        _transformOf(copy).LocalScale = _scale;
        _wake(copy);
        return copy;
    }

    /// <summary>A copy at the template's scale, moved under parent keeping its world placement.</summary>
    public T Take(Transform parent)
    {
        var copy = Take();
        var t = _transformOf(copy);
        t.LocalScale = _scale;
        t.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>A copy that comes back by itself after real seconds; its taker must not give it back.</summary>
    public T TakeFor(float seconds)
    {
        var copy = Take();
        Tween.DelayedCall(seconds, () => GiveBack(copy), unscaled: true);
        return copy;
    }

    /// <summary>Gives a copy back; giving one copy back twice would hand it to two takers.</summary>
    public void GiveBack(T copy)
    {
        _sleep(copy);
        _idle.Push(copy);
        _transformOf(copy).SetParent(_home, worldPositionStays: true);
    }
}
