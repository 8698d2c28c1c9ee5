// Opening web addresses: which addresses reach the launcher, and how the desktop opener is started.
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>
/// Browser.Launcher is static and outlives a test, so each test swaps in its own recorder and puts
/// the former launcher back on disposal. xUnit creates a new instance for each case, so the
/// recorded list starts empty.
/// </summary>
public sealed class BrowserTests : IDisposable
{
    /// <summary>
    /// Stands in for the real opener, so no browser starts. It reports success, which OpenUrl
    /// passes on as true.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Launched { get; } = new();
        public bool Launch(string url)
        {
            Launched.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the launcher that
    /// the constructor is about to replace.
    /// </summary>
    private readonly IUrlLauncher _previous = Browser.Launcher;
    private readonly RecordingLauncher _launcher = new();

    public BrowserTests() => Browser.Launcher = _launcher;

    public void Dispose() => Browser.Launcher = _previous;

    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/path?q=1&r=2#top")]
    [InlineData("HTTPS://Example.COM/Store")]
    [InlineData("https://play.example.com:8443/app/id123")]
    public void Absolute_http_addresses_are_launched_unchanged(string url)
    {
        using var cap = Log.Capture();

        Assert.True(Browser.OpenUrl(url));

        Assert.Equal(new[] { url }, _launcher.Launched);
        Assert.Empty(cap.Entries);
    }

    /// <summary>
    /// Refused are empty and relative addresses, other schemes, a missing host or missing slashes,
    /// a leading dash or space, and spaces or control characters inside. None of them may reach the
    /// launcher.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/store/page")]
    [InlineData("store/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("-https://example.com")]
    [InlineData("--help")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("https://example.com/\u0000")]
    public void Anything_else_is_refused_with_a_warning_naming_it(string url)
    {
        using var cap = Log.Capture();

        Assert.False(Browser.OpenUrl(url));

        Assert.Empty(_launcher.Launched);
        var warning = Assert.Single(cap.Messages(LogLevel.Warning));
        var shown = url.Replace("\n", "\\u000a").Replace("\u0000", "\\u0000");
        Assert.Contains($"'{shown}'", warning);
    }

    [Fact]
    public void A_missing_address_is_refused_with_a_warning()
    {
        using var cap = Log.Capture();

        Assert.False(Browser.OpenUrl(null));

        Assert.Empty(_launcher.Launched);
        Assert.Single(cap.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        // The characters &, $ and the spaces would mean something to a shell. The address must
        // arrive whole as one list entry, with the Arguments string left empty.
        const string url = "https://example.com/?a=1&b=$(rm -rf ~)";

        var start = SystemUrlLauncher.CreateStartInfo(url);

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // The address is looked for at the end because other systems may put arguments before it.
        // Only on Linux are the program's name and the single argument checked.
        Assert.Equal(url, start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            Assert.Single(start.ArgumentList);
        }
    }
}
