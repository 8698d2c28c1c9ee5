// The handle of a plain GET request. The network service completes it, possibly on another
// thread; the main thread polls IsDone and then reads the outcome.
namespace Platform.Services;

public sealed class WebRequest
{
    private int _completing;
    private volatile bool _isDone;
    private string? _error;
    private int _statusCode;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _isDone;

    /// <summary>Null when the request succeeded; read it once IsDone is true.</summary>
    public string? Error => _error;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode => _statusCode;

    /// <summary>Records the outcome; only the first call counts.</summary>
    internal bool Complete(int statusCode, string? error)
    {
        if (Interlocked.Exchange(ref _completing, 1) != 0) return false;
        _statusCode = statusCode;
        _error = error;
        // The volatile write publishes the outcome above to whoever sees IsDone.
        _isDone = true;
        return true;
    }
}
