// The runner in-process against a scratch content folder: a designer's mistake is one "error:" line
// naming the file and the place, never a stack trace.
namespace Desktop.Tests;

public class GameRunnerTests
{
    [Theory]
    [InlineData("{ \"handActive\": tru }", "settings.json: line 1")]
    [InlineData("{ \"handActive\": true, \"speed\": 3 }", "speed")]
    public void A_content_error_is_reported_in_one_line_and_exits_1(string settings, string expected)
    {
        // The shipped content with only its settings broken: every other file is whole.
        using var content = BadContentTests.CopyWith("settings.json", _ => settings);
        using var save = new TempDirectory();
        var output = new StringWriter();
        var error = new StringWriter();

        int code = new GameRunner(new RunOptions(Frames: 3, Headless: true, SaveDir: save.Path, Seed: 1), output, error, content.Path).Run();

        Assert.Equal(1, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain("   at ", error.ToString());
    }
}
