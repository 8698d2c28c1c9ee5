// A fact that needs a window: without a display it is reported Skipped with the reason, so a run says
// how many window tests did not run. With KITBASH_REQUIRE_DISPLAY=1 (CI) it runs and fails instead.
using Platform.Raylib;

namespace Desktop.Tests;

public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason();

    /// <summary>Why a window test cannot run here, or null when it can or must.</summary>
    public static string? SkipReason()
    {
        if (RaylibHost.DisplayAvailable(out var reason) || Environment.GetEnvironmentVariable("KITBASH_REQUIRE_DISPLAY") == "1") return null;
        return $"no display ({reason}); run under xvfb-run, or set KITBASH_REQUIRE_DISPLAY=1 to make this a failure";
    }

    /// <summary>Fails the running test when no display works; reached only when one is required.</summary>
    public static void AssertAvailable() =>
        Assert.True(RaylibHost.DisplayAvailable(out var reason),
            $"KITBASH_REQUIRE_DISPLAY=1 but no display works here ({reason}); run the tests under xvfb-run");
}
