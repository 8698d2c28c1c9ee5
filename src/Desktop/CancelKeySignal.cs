// Turns the first Ctrl+C into a polite stop request, so the loop ends and the engine shuts down
// with every destruction callback; a second Ctrl+C ends the process at once as usual.
namespace Desktop;

internal sealed class CancelKeySignal : IDisposable
{
    private volatile bool _requested;

    public CancelKeySignal() => Console.CancelKeyPress += OnCancel;

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (_requested) return;
        _requested = true;
        e.Cancel = true;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
