// The real network: reachability from the machine's interfaces and GET requests on a shared
// HttpClient. Requests run on the thread pool and never block the caller.
using System.Diagnostics.CodeAnalysis;
using System.Net.NetworkInformation;

namespace Platform.Services;

public sealed class SystemNetworkService : INetworkService
{
    internal static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    // One client for the whole program: a client per request would exhaust sockets.
    private static readonly HttpClient Client = new() { Timeout = Timeout };

    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n =>
                    (n.NetworkInterfaceType, n.OperationalStatus, n.GetIPProperties().UnicastAddresses.Count > 0)));
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    internal static NetworkReachability Classify(
        IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status, bool HasUnicastAddress)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (type, status, hasAddress) in interfaces)
        {
            if (status != OperationalStatus.Up || !hasAddress) continue;
            if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                result = NetworkReachability.ReachableViaCarrierDataNetwork;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return result;
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url ?? "");
        if (!TryParseHttpUrl(url, out var uri))
        {
            request.Complete(0, $"refused '{url}': only absolute http or https addresses are requested");
            return request;
        }
        // Task.Run keeps even the synchronous start of the request (proxy lookup, connect set-up) off the caller.
        _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    internal static bool TryParseHttpUrl([NotNullWhen(true)] string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) return false;
        // On Unix "/path" parses as an absolute file: address, so insist on the scheme in the text itself.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static async Task RunAsync(WebRequest request, Uri uri)
    {
        try
        {
            // Headers are enough to know the outcome; disposing the response drops the body unread.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            request.Complete(code, response.IsSuccessStatusCode ? null : $"HTTP {code}");
        }
        catch (TaskCanceledException)
        {
            request.Complete(0, $"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the pool thread must reach the poller, or it would wait forever.
            request.Complete(0, e.Message);
        }
    }
}
