// The behaviours with one per-frame callback (Update or LateUpdate), in activation order, and beside them
// the ones that were ready to run when last looked at, so that a frame steps only over those and not over
// the many switched off. The calls, their order and who is skipped are the same as a walk of the whole list.
namespace Platform.Scene;

internal sealed class FrameCallbackList
{
    private readonly List<Behaviour> _all = new();
    // Ready ones and their places in _all; rebuilt before a walk once anything may have become ready.
    private Behaviour[] _ready = new Behaviour[64];
    private int[] _readyAt = new int[64];
    private int _readyCount;
    private bool _stale = true;
    private int _wakeVersion;

    public void Add(Behaviour b)
    {
        _all.Add(b);
        Wake();
    }

    /// <summary>Something may have become ready to run (enabled, started) or left: look again before the next walk.</summary>
    public void Wake()
    {
        _stale = true;
        _wakeVersion++;
    }

    /// <summary>Something stopped being ready: drop it from the ready ones before the next walk (the walk
    /// itself judges each at its turn, so a walk under way goes on as it is).</summary>
    public void Trim() => _stale = true;

    public void RemoveDestroyed()
    {
        _all.RemoveAll(static b => b._destroyed);
        Wake();
    }

    /// <summary>What a walk does with each ready behaviour (a struct, so that the call is direct).</summary>
    public interface ICall
    {
        void Run(Behaviour b);
    }

    private static bool Ready(Behaviour b) => b._started && b._enabledCalled && !b._destroyed;

    /// <summary>Calls each ready behaviour in order, judged at its turn, as a walk of the first Count
    /// entries would; one that becomes ready during the walk is still reached at its place.</summary>
    public void Walk<TCall>(ref TCall call) where TCall : struct, ICall
    {
        int count = _all.Count;
        if (_stale) Rebuild(count);
        int version = _wakeVersion;
        int readyCount = _readyCount;
        for (int k = 0; k < readyCount; k++)
        {
            var b = _ready[k];
            if (Ready(b)) call.Run(b);
            if (_wakeVersion != version)
            {
                // Something woke mid-walk: the rest goes over the whole list, exactly as before.
                for (int i = _readyAt[k] + 1; i < count; i++)
                {
                    var rest = _all[i];
                    if (Ready(rest)) call.Run(rest);
                }
                return;
            }
        }
    }

    private void Rebuild(int count)
    {
        if (_ready.Length < count)
        {
            int size = Math.Max(count, _ready.Length * 2);
            _ready = new Behaviour[size];
            _readyAt = new int[size];
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            if (!Ready(b)) continue;
            _ready[n] = b;
            _readyAt[n++] = i;
        }
        Array.Clear(_ready, n, _readyCount > n ? _readyCount - n : 0);
        _readyCount = n;
        _stale = false;
    }
}
