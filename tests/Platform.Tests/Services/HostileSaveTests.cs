// Save files an attacker or bad luck leaves behind: special files, huge files, values out of range,
// links, a second instance on the same folder, and changes that must reach the file together.
using System.Diagnostics;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>
/// xUnit makes one instance per test case, so each case has its own temporary folder, removed by
/// Dispose. The tests put the file in place first, start the log capture next and open the store
/// last, because the warnings they look for are logged while opening. Several cases need a Unix
/// system, for mkfifo and /dev/zero.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string SavePath => Path.Combine(_dir.Path, "save.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Both bounds are inclusive and a value outside goes to the nearer one: Level 0 becomes 1,
    /// Money -1 becomes 0.
    /// </summary>
    private static readonly Dictionary<string, (int, int)> Ranges = new()
    {
        ["Level"] = (1, int.MaxValue),
        ["Money"] = (0, int.MaxValue),
        ["IsSoundEnabled"] = (0, 1),
    };

    /// <summary>
    /// Runs the Unix mkfifo command. Opening a pipe for reading blocks until a writer comes, so a
    /// store that tried to read it would hang. The exit code is checked so that a failed setup is
    /// reported here and not as a puzzling result later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("over 1 MB")]
    public void A_special_or_huge_file_is_never_read_but_moved_aside_with_one_warning(string kind)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(SavePath); break;
            // /dev/zero never reaches an end of file, and the link hides it behind an ordinary
            // name, so the store has to judge what the link leads to.
            case "link to /dev/zero": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            // This is valid JSON of 1,048,588 bytes, 12 more than 1 MB, so size is the only ground
            // for refusing it. The empty snapshot below shows that Level 2 was not taken from it.
            default: File.WriteAllText(SavePath, "{\"Level\": 2" + new string(' ', 1 << 20) + "}"); break;
        }
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);

        var warning = Assert.Single(cap.Entries);
        Assert.Contains(kind == "over 1 MB" ? "more than the 1 MB" : "not a regular file", warning.Message);
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Snapshot());
        Assert.Contains("save.json.corrupt", _dir.FileNames());
    }

    [Theory]
    [InlineData("link to a folder")]
    [InlineData("link to a link to a folder")]
    [InlineData("folder")]
    public void A_folder_in_the_save_files_place_is_moved_aside_and_the_session_saved(string kind)
    {
        var folder = Path.Combine(_dir.Path, "elsewhere");
        Directory.CreateDirectory(folder);
        switch (kind)
        {
            case "link to a folder": File.CreateSymbolicLink(SavePath, folder); break;
            case "link to a link to a folder":
                File.CreateSymbolicLink(SavePath + "-hop", folder);
                File.CreateSymbolicLink(SavePath, SavePath + "-hop");
                break;
            default: Directory.CreateDirectory(SavePath); break;
        }
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);
        // Saving while the log is still captured makes the single-entry check below cover the
        // write too: it must log nothing of its own.
        store.SetInt("Level", 5);

        Assert.Contains("moved it to", Assert.Single(cap.Entries).Message);
        Assert.True(store.IsPersistent);
        Assert.Equal(5, PreferenceStore.Open(_dir.Path).GetInt("Level"));
        // Only the link may be moved aside; the folder it leads to has to stay where it is.
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("{ \"Level\": 0, \"Money\": 7 }", "Level", 1, 7)]
    [InlineData("{ \"Level\": -2147483648, \"Money\": 7 }", "Level", 1, 7)]
    [InlineData("{ \"Level\": 4, \"Money\": -1 }", "Money", 4, 0)]
    [InlineData("{ \"Level\": 4, \"Money\": 7, \"IsSoundEnabled\": 2 }", "IsSoundEnabled", 4, 7)]
    public void A_value_out_of_range_is_clamped_with_one_warning_naming_the_key_and_the_original_is_kept(string json, string key, int level, int money)
    {
        // The level and money columns hold the values expected after clamping. In the last row
        // only IsSoundEnabled is out of range, so both stay as written.
        File.WriteAllText(SavePath, json);
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path, Ranges);

        var warning = Assert.Single(cap.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{key}\"", warning.Message);
        Assert.Equal(level, store.GetInt("Level"));
        Assert.Equal(money, store.GetInt("Money"));
        Assert.Equal(json, File.ReadAllText(SavePath + ".corrupt"));
        // Opened without ranges, so nothing is clamped on this reading: the value comes from the
        // file, which shows that the correction was saved.
        Assert.Equal(level, PreferenceStore.Open(_dir.Path).GetInt("Level"));
    }

    [Fact]
    public void A_linked_save_is_written_through_to_its_target()
    {
        var target = Path.Combine(_dir.Path, "real.json");
        File.WriteAllText(target, "{ \"Level\": 2 }");
        File.CreateSymbolicLink(SavePath, target);

        var store = PreferenceStore.Open(_dir.Path);
        store.SetInt("Level", 3);

        // Renaming a new file over the link would replace the link itself, and LinkTarget would
        // then be null.
        Assert.NotNull(new FileInfo(SavePath).LinkTarget);
        Assert.Contains("\"Level\": 3", File.ReadAllText(target));
    }

    [Fact]
    public void A_second_store_on_a_claimed_folder_plays_without_saving_and_says_so()
    {
        var first = PreferenceStore.Open(_dir.Path, claimFolder: true);
        Assert.True(first.IsPersistent);
        first.SetInt("Level", 5);
        // The first store has no ranges, so -3 reaches the file as it is and gives the second
        // store something to correct.
        first.SetInt("Money", -3);
        using var cap = Log.Capture();

        var second = PreferenceStore.Open(_dir.Path, new Dictionary<string, (int, int)> { ["Money"] = (0, 10) }, claimFolder: true);
        second.SetInt("Level", 1);

        Assert.Contains(cap.Entries, e => e.Message.Contains("in use"));
        Assert.False(second.IsPersistent);
        // The file is read back through a store that claims nothing, as the first store still
        // holds the folder. Level 5 shows that the second store's 1 was not written.
        Assert.Equal(5, PreferenceStore.Open(_dir.Path).GetInt("Level"));
        // Its corrections stay in memory: the first one's file is neither rewritten nor copied.
        Assert.Equal(0, second.GetInt("Money"));
        Assert.Equal(-3, PreferenceStore.Open(_dir.Path).GetInt("Money"));
        Assert.DoesNotContain("save.json.corrupt", _dir.FileNames());
    }

    [Fact]
    public void A_save_folder_that_is_a_file_is_reported_once_however_often_the_game_saves()
    {
        var notAFolder = Path.Combine(_dir.Path, "plain");
        File.WriteAllText(notAFolder, "");
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(notAFolder, claimFolder: true);
        Assert.True(store.IsPersistent);
        for (int i = 0; i < 5; i++) store.SetInt("Level", i + 1);

        // Only errors are counted. Five failing saves may log one between them, while the values
        // go on living in memory.
        Assert.Single(cap.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(5, store.GetInt("Level"));
    }

    [Fact]
    public void Deferred_writes_reach_the_file_together_when_the_scope_ends()
    {
        var store = PreferenceStore.Open(_dir.Path);
        // Writes the file once before the scope opens, so that there is a file to read inside it.
        store.SetInt("Level", 1);
        using (store.DeferWrites())
        {
            store.SetInt("Money", 50);
            store.SetInt("Level", 2);
            // Checked before the scope is disposed, when both new values exist in memory only.
            Assert.DoesNotContain("Money", File.ReadAllText(SavePath));
        }
        var saved = PreferenceStore.Open(_dir.Path);
        Assert.Equal(50, saved.GetInt("Money"));
        Assert.Equal(2, saved.GetInt("Level"));
    }
}
