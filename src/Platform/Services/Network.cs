// The network game code talks to, one service per thread so tests never share one.
// Until something else is assigned it is the real network.
namespace Platform.Services;

public static class Network
{
    [ThreadStatic] private static INetworkService? _service;

    public static INetworkService Service
    {
        get => _service ??= new SystemNetworkService();
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static NetworkReachability Reachability => Service.Reachability;

    public static WebRequest Get(string url) => Service.Get(url);
}
