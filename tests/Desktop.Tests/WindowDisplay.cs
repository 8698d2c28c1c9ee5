// Whether a window test can run here: without a display it is noted and skipped, or fails when
// KITBASH_REQUIRE_DISPLAY=1 (as CI sets it under xvfb-run).
using Platform.Raylib;
using Xunit.Abstractions;

namespace Desktop.Tests;

internal static class WindowDisplay
{
    public static bool Available(ITestOutputHelper output)
    {
        if (RaylibHost.DisplayAvailable(out var reason)) return true;
        Assert.False(Environment.GetEnvironmentVariable("KITBASH_REQUIRE_DISPLAY") == "1",
            $"KITBASH_REQUIRE_DISPLAY=1 but no display works here ({reason}); run the tests under xvfb-run");
        output.WriteLine($"not run: no display ({reason}); set KITBASH_REQUIRE_DISPLAY=1 to make this a failure");
        return false;
    }
}
