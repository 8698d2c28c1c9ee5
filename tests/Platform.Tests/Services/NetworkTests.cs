// Network requests and reachability, without touching the network: the fake service,
// the request handle, the real service's refusals and its interface classification.
using System.Net.NetworkInformation;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>
/// Checks how a request goes from pending to finished and how reachability is judged, without
/// opening a connection. Most tests drive FakeNetworkService, whose Get records the URL and returns
/// a request that waits for CompletePending, or finishes at once when AutoComplete is set.
/// SystemNetworkService is used for URLs it refuses and through Classify, which is fed made-up
/// interfaces. The last test replaces the static Network.Service and must put it back, because that
/// state outlives the test.
/// </summary>
public sealed class NetworkTests
{
    [Fact]
    public void Fake_requests_stay_pending_until_completed()
    {
        var network = new FakeNetworkService();

        var ok = network.Get("https://example.com/ping");
        var failed = network.Get("https://example.com/other");
        Assert.False(ok.IsDone);
        Assert.Equal(2, network.PendingCount);

        // One call finishes the whole queue with the same outcome and returns how many requests it
        // finished.
        Assert.Equal(2, network.CompletePending(success: true));
        Assert.True(ok.IsDone);
        Assert.Null(ok.Error);
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal(0, network.PendingCount);

        var late = network.Get("https://example.com/late");
        // Returns 1, not 3: requests finished by the earlier call have left the queue.
        Assert.Equal(1, network.CompletePending(success: false));
        Assert.True(late.IsDone);
        Assert.NotNull(late.Error);
        // Despite its name, this request succeeded in the first batch; a later failing batch must
        // not reach back and change it.
        Assert.Null(failed.Error);

        // The URL list keeps the order of the Get calls and still holds requests that are
        // finished.
        Assert.Equal(new[] { "https://example.com/ping", "https://example.com/other", "https://example.com/late" },
            network.RequestedUrls);
    }

    /// <summary>
    /// Null leaves the request pending, true finishes it with success and false finishes it with an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void Fake_auto_complete_decides_whether_and_how_a_request_finishes(bool? auto, bool done, bool hasError)
    {
        var network = new FakeNetworkService { AutoComplete = auto };

        var request = network.Get("http://example.com");

        Assert.Equal(done, request.IsDone);
        Assert.Equal(hasError, request.Error != null);
        Assert.Equal(done ? 0 : 1, network.PendingCount);
    }

    [Fact]
    public void Fake_reachability_is_what_the_test_sets()
    {
        var network = new FakeNetworkService { Reachability = NetworkReachability.NotReachable };
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, network.Reachability);
    }

    [Fact]
    public void A_request_keeps_its_first_outcome()
    {
        var network = new FakeNetworkService();
        var request = network.Get("https://example.com");
        network.CompletePending(success: false);

        // Complete returns false once an outcome is set, and the error and status 0 from the first
        // outcome stay.
        Assert.False(request.Complete(200, null));
        Assert.Equal(FakeNetworkService.FailureMessage, request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    /// <summary>
    /// Being absolute is not enough: on Unix, .NET parses a rooted path such as /etc/passwd as an
    /// absolute file URI, so the scheme counts too. The other cases lack a scheme, a host or the
    /// slashes before the host.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("")]
    public void The_system_service_refuses_anything_but_absolute_http_at_once(string url)
    {
        var request = new SystemNetworkService().Get(url);

        // The refusal is already there when Get returns, so the test needs no waiting and no
        // network.
        Assert.True(request.IsDone);
        Assert.Contains("only absolute http or https", request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal(url, request.Url);
    }

    /// <summary>
    /// Each tuple holds the interface type, its status and whether it has an address. An interface
    /// counts when it is up, addressed and neither loopback nor tunnel. The last row lists the
    /// mobile interface first and still expects the local network, so the type decides and not the
    /// order.
    /// </summary>
    public static TheoryData<NetworkReachability, (NetworkInterfaceType, OperationalStatus, bool)[]> Interfaces => new()
    {
        { NetworkReachability.NotReachable, [] },
        { NetworkReachability.NotReachable, [(NetworkInterfaceType.Loopback, OperationalStatus.Up, true)] },
        { NetworkReachability.NotReachable, [(NetworkInterfaceType.Tunnel, OperationalStatus.Up, true)] },
        { NetworkReachability.NotReachable, [(NetworkInterfaceType.Ethernet, OperationalStatus.Down, true)] },
        { NetworkReachability.NotReachable, [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, false)] },
        { NetworkReachability.ReachableViaLocalAreaNetwork, [(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true)] },
        { NetworkReachability.ReachableViaCarrierDataNetwork, [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, true)] },
        { NetworkReachability.NotReachable, [(NetworkInterfaceType.Wwanpp2, OperationalStatus.Down, true)] },
        {
            NetworkReachability.ReachableViaLocalAreaNetwork,
            [(NetworkInterfaceType.Wwanpp2, OperationalStatus.Up, true), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up, true)]
        },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_comes_from_interfaces_that_are_up_addressed_and_not_loopback_or_tunnel(
        NetworkReachability expected, (NetworkInterfaceType, OperationalStatus, bool)[] interfaces)
    {
        Assert.Equal(expected, SystemNetworkService.Classify(interfaces));
    }

    [Fact]
    public void The_facade_uses_the_assigned_service()
    {
        // Network.Service is static, so the finally block restores it even when an assertion
        // throws; otherwise later tests would talk to this fake.
        var previous = Network.Service;
        try
        {
            var fake = new FakeNetworkService { Reachability = NetworkReachability.NotReachable, AutoComplete = true };
            Network.Service = fake;

            Assert.Equal(NetworkReachability.NotReachable, Network.Reachability);
            Assert.True(Network.Get("https://example.com").IsDone);
            Assert.Equal(new[] { "https://example.com" }, fake.RequestedUrls);
        }
        finally
        {
            Network.Service = previous;
        }
    }
}
