// The content is found beside the program, or in the Resources folder when the program sits in a macOS
// bundle's Contents/MacOS.
namespace Desktop.Tests;

public class ContentFolderTests
{
    [Theory]
    [InlineData(true, true, "Contents/MacOS/content")]
    [InlineData(false, true, "Contents/Resources/content")]
    [InlineData(false, false, "Contents/MacOS/content")]
    public void The_content_beside_the_program_comes_first_then_the_bundles(bool beside, bool bundled, string expected)
    {
        using var dir = new TempDirectory();
        var program = Path.Combine(dir.Path, "Contents", "MacOS");
        Directory.CreateDirectory(program);
        if (beside) Directory.CreateDirectory(Path.Combine(program, "content"));
        if (bundled) Directory.CreateDirectory(Path.Combine(dir.Path, "Contents", "Resources", "content"));

        Assert.Equal(Path.Combine(dir.Path, expected), ContentFolder.Find(program));
    }
}
