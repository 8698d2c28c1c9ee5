// The listeners of a button's click. Adding or removing while a click is being delivered affects the
// next click only. Clones start without listeners: subscriptions belong to the original.
using Platform.Core;
using Platform.Scene;

namespace Platform.UI;

public sealed class ButtonClickedEvent : ICopiedWithClone
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var shrunk = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, index);
        Array.Copy(_listeners, index + 1, shrunk, index, _listeners.Length - index - 1);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added. A failing listener is reported like a failing
    /// callback and the others still run, unless the engine rethrows callback errors.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e) when (Engine.CurrentOrNull is { RethrowCallbackErrors: false } engine)
            {
                engine.ReportCallbackError(e, "a click listener");
            }
        }
    }

    void ICopiedWithClone.OnCloned() => _listeners = [];
}
