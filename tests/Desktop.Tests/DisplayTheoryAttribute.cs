// A theory that needs a window: skipped with the reason without a display, run (and failed) when
// KITBASH_REQUIRE_DISPLAY=1, like DisplayFact.
namespace Desktop.Tests;

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipReason();
}
