// A network for tests and headless runs: reachability is whatever is set, and requests
// stay pending until the test completes them (or complete at once with AutoComplete).
namespace Platform.Services;

public sealed class FakeNetworkService : INetworkService
{
    public const string FailureMessage = "request failed (fake network)";

    private readonly List<string> _requestedUrls = new();
    private readonly List<WebRequest> _pending = new();

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Null keeps requests pending; true or false completes them at once with success or failure.</summary>
    public bool? AutoComplete { get; set; }

    public IReadOnlyList<string> RequestedUrls => _requestedUrls;

    public int PendingCount => _pending.Count;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url ?? "");
        _requestedUrls.Add(request.Url);
        if (AutoComplete is { } success) Finish(request, success);
        else _pending.Add(request);
        return request;
    }

    /// <summary>Completes every pending request; returns how many there were.</summary>
    public int CompletePending(bool success)
    {
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var request in batch) Finish(request, success);
        return batch.Length;
    }

    private static void Finish(WebRequest request, bool success)
    {
        if (success) request.Complete(200, null);
        else request.Complete(0, FailureMessage);
    }
}
