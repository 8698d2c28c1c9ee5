// What the game needs of the network: reachability and a GET whose completion it polls.
namespace Platform.Services;

public interface INetworkService
{
    NetworkReachability Reachability { get; }

    /// <summary>Starts a GET and returns at once; the handle says when it is done.</summary>
    WebRequest Get(string url);
}
