// The window's remembered place in window.json beside the save: written and read back the same, and a
// damaged file (or a write that cannot be made) is one warning naming the file, never an exception.
using Platform.Core;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Checks WindowMemory through real files, each test in its own temp folder and with the log
/// captured, because the rule is as much about warnings as about values. Load gives either the
/// saved window or null, and the log tells an absent file (silent) from a damaged one (one
/// warning). The last test goes one level up: WindowSizeSetting.Configure ties the file to the
/// host's callbacks, which the test calls by hand, so no window is opened.
/// </summary>
public class WindowMemoryTests
{
    /// <summary>
    /// Negative positions must survive, as a monitor left of or above the main one has them, and so
    /// must sizes as far apart as 64 and 8192.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 1264, 711, false)]
    [InlineData(-1900, -30, 540, 960, true)]
    [InlineData(4000, 2000, 64, 8192, false)]
    public void A_saved_window_reads_back_the_same(int x, int y, int width, int height, bool fullscreen)
    {
        using var dir = new TempDirectory();
        // The folder does not exist yet, so Save has to create it.
        var path = WindowMemory.PathIn(Path.Combine(dir.Path, "not-yet"));
        var window = new RememberedWindow(new WindowBounds(x, y, width, height), fullscreen);
        using var log = Log.Capture();

        WindowMemory.Save(path, window);

        Assert.Equal(window, WindowMemory.Load(path));
        Assert.Empty(log.Entries);
        // The saved file must be alone in its folder: any helper file left over from the write
        // would fail this.
        Assert.Equal([WindowMemory.FileName], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_is_no_memory_and_no_warning()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();

        Assert.Null(WindowMemory.Load(dir.File(WindowMemory.FileName)));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each text is paired with a fragment its warning must contain. No field gets a default: a
    /// missing width or fullscreen refuses the whole file, as does a value of the wrong kind, such
    /// as 800.5 for a width or 1 for fullscreen.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800", "not valid JSON")]
    [InlineData("[1, 2, 800, 600]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"height\": 600, \"fullscreen\": false}", "\"width\"")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 600, \"fullscreen\": false}", "\"width\"")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800.5, \"height\": 600, \"fullscreen\": false}", "\"width\"")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 600, \"fullscreen\": false}", "\"width\" 0 is outside")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 99999, \"fullscreen\": false}", "\"height\" 99999 is outside")]
    [InlineData("{\"x\": 99999999, \"y\": 2, \"width\": 800, \"height\": 600, \"fullscreen\": false}", "\"x\"")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600}", "\"fullscreen\"")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600, \"fullscreen\": 1}", "\"fullscreen\"")]
    [InlineData("", "empty")]
    public void A_damaged_file_is_one_warning_and_the_window_opens_afresh(string text, string fault)
    {
        using var dir = new TempDirectory();
        var path = dir.File(WindowMemory.FileName);
        File.WriteAllText(path, text);
        using var log = Log.Capture();

        Assert.Null(WindowMemory.Load(path));

        // Exactly one entry of any level, so a single fault must not be reported twice.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(path + ": ", warning.Message);
        Assert.Contains(fault, warning.Message);
    }

    [Fact]
    public void A_huge_file_or_a_folder_in_its_place_is_one_warning()
    {
        using var dir = new TempDirectory();
        var huge = dir.File("huge.json");
        // Seven characters, 1,048,576 spaces and a closing brace: just over one mebibyte of
        // well-formed JSON.
        File.WriteAllText(huge, "{\"x\": 1" + new string(' ', 1 << 20) + "}");
        var folder = dir.File("folder.json");
        Directory.CreateDirectory(folder);
        using var log = Log.Capture();

        Assert.Null(WindowMemory.Load(huge));
        Assert.Null(WindowMemory.Load(folder));

        // One warning for each of the two loads.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_one_warning_and_leaves_nothing_behind()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("blocker");
        File.WriteAllText(blocker, "a file where the folder would be");
        // The path leads through an ordinary file, so its folder cannot be created whatever rights
        // the test runs with.
        var path = WindowMemory.PathIn(blocker);
        using var log = Log.Capture();

        WindowMemory.Save(path, new RememberedWindow(new WindowBounds(0, 0, 800, 600), false));

        Assert.Contains(path, Assert.Single(log.Messages(LogLevel.Warning)));
        // Lists folders as well as files, so neither a partial file nor a new folder may remain.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_remembered_window_is_offered_to_the_host_and_its_last_place_is_saved_on_close()
    {
        // A precondition: a size set in the environment would make the checks below say nothing
        // certain about the remembered window.
        Assert.Null(Environment.GetEnvironmentVariable(WindowSizeSetting.Variable));
        using var dir = new TempDirectory();
        var remembered = new RememberedWindow(new WindowBounds(30, 40, 700, 500), Fullscreen: true);
        WindowMemory.Save(WindowMemory.PathIn(dir.Path), remembered);
        var host = new RaylibHost(new Platform.Core.Engine());

        WindowSizeSetting.Configure(host, dir.Path);

        // No fixed size is set; the remembered bounds come through PlaceWindow instead. The window
        // ends at 730 by 540, well inside the 1920 by 1080 monitor offered, so it must come back
        // unchanged.
        Assert.Null(host.WindowSize);
        Assert.True(host.StartFullscreen);
        Assert.Equal(remembered.Bounds, host.PlaceWindow!([new WindowBounds(0, 0, 1920, 1080)]));
        // Every number and the fullscreen flag differ from what was saved before, so the old file
        // could not pass the check that follows.
        host.WindowClosing!(new WindowBounds(5, 6, 900, 700), false);
        Assert.Equal(new RememberedWindow(new WindowBounds(5, 6, 900, 700), false), WindowMemory.Load(WindowMemory.PathIn(dir.Path)));
    }
}
