// The window tests' gate: without a display they fail when KITBASH_REQUIRE_DISPLAY=1 (as in CI) and are
// noted as not run otherwise.
using Platform.Raylib;
using Xunit.Abstractions;

namespace Desktop.Tests;

internal static class DisplayGate
{
    /// <summary>True when the test cannot run here and should return at once.</summary>
    public static bool Missing(ITestOutputHelper output)
    {
        if (RaylibHost.DisplayAvailable(out var reason)) return false;
        Assert.False(Environment.GetEnvironmentVariable("KITBASH_REQUIRE_DISPLAY") == "1",
            $"KITBASH_REQUIRE_DISPLAY=1 but no display works here ({reason}); run the tests under xvfb-run");
        output.WriteLine($"not run: no display ({reason}); set KITBASH_REQUIRE_DISPLAY=1 to make this a failure");
        return true;
    }
}
