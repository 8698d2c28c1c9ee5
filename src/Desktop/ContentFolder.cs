// Where the game's content is: beside the program, or in a macOS bundle's Resources folder, where the
// program sits in Contents/MacOS.
namespace Desktop;

internal static class ContentFolder
{
    public const string Name = "content";

    public static string Default => Find(AppContext.BaseDirectory);

    public static string Find(string programDirectory)
    {
        var beside = Path.Combine(programDirectory, Name);
        var bundled = Path.GetFullPath(Path.Combine(programDirectory, "..", "Resources", Name));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }
}
