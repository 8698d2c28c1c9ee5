// The live preview's look over the content folder: folder links that lead out of the tree or back into it
// are not followed, and a folder too deep or too full ends the walk at its bound instead of the machine.
using Game.Tools;

namespace Desktop.Tests;

/// <summary>
/// Builds small folder trees in a temporary directory and compares what ContentWatcher.Walk
/// returns, a map keyed by full file path, with the files that should be reachable. The last test
/// drives a whole watcher through Poll with made-up time steps, so the debounce is counted in the
/// seconds passed in.
/// </summary>
public class ContentWatcherWalkTests
{
    /// <summary>
    /// Targets are relative to the link's own folder: itself, its parent, the file system root and
    /// a real sibling. The last would list b.json a second time under another path if it were
    /// followed.
    /// </summary>
    [Theory]
    [InlineData("loop", ".")]
    [InlineData("up", "..")]
    [InlineData("root", "/")]
    [InlineData("self", "sub")]
    public void A_folder_link_is_not_followed(string link, string target)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("sub"));
        File.WriteAllText(dir.File("a.json"), "{}");
        File.WriteAllText(Path.Combine(dir.Path, "sub", "b.json"), "{}");
        Directory.CreateSymbolicLink(dir.File(link), target);
        Directory.CreateSymbolicLink(Path.Combine(dir.Path, "sub", "back"), "..");

        var files = ContentWatcher.Walk(dir.Path);

        Assert.Equal([dir.File("a.json"), Path.Combine(dir.Path, "sub", "b.json")], files.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Depth counts the folders below the root: a file exactly MaxDepth folders down is still
    /// found, one folder further is not.
    /// </summary>
    [Theory]
    [InlineData(ContentWatcher.MaxDepth, true)]
    [InlineData(ContentWatcher.MaxDepth + 1, false)]
    public void The_walk_goes_no_deeper_than_its_bound(int depth, bool seen)
    {
        using var dir = new TempDirectory();
        var folder = dir.Path;
        for (int i = 0; i < depth; i++) folder = Path.Combine(folder, "d");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "deep.json"), "{}");

        Assert.Equal(seen, ContentWatcher.Walk(dir.Path).ContainsKey(Path.Combine(folder, "deep.json")));
    }

    [Fact]
    public void The_walk_stops_at_its_file_bound()
    {
        using var dir = new TempDirectory();
        for (int i = 0; i < ContentWatcher.MaxFiles + 50; i++) File.WriteAllBytes(dir.File($"f{i}"), []);

        Assert.Equal(ContentWatcher.MaxFiles, ContentWatcher.Walk(dir.Path).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_edit_is_reported_once_it_has_settled(bool background)
    {
        using var dir = new TempDirectory();
        Directory.CreateSymbolicLink(dir.File("loop"), ".");
        File.WriteAllText(dir.File("a.json"), "{}");
        var watcher = new ContentWatcher(dir.Path, pollSeconds: 0.25f, debounceSeconds: 0.4f, background);

        File.WriteAllText(dir.File("a.json"), "{ \"changed\": 1 }");
        // Forty polls of 0.05 s pass 2 s, well beyond the 0.25 s poll interval plus the 0.4 s
        // settling time, so a repeated report would show up as a second true.
        var reported = Enumerable.Range(0, 40).Select(_ => watcher.Poll(0.05f)).ToList();

        Assert.Equal(1, reported.Count(r => r));
    }
}
