// The save file: round trips, atomic replacement, readable format, and what happens
// to files that are broken, unmovable or unwritable.
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>
/// Most tests look at a store from two sides: its values in memory, and the file on disk as read by
/// ReadFile or by a second store. Each test case has its own instance and temporary folder.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string SavePath => Path.Combine(_dir.Path, "save.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the file without going through the store, so a mistake shared by its reading and
    /// writing cannot hide. It is strict: broken JSON, a root that is no object, a repeated key or
    /// a value that is no 32-bit integer throws and fails the test.
    /// </summary>
    private static Dictionary<string, int> ReadFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void Values_survive_into_a_second_store_on_the_same_file()
    {
        var first = PreferenceStore.Open(_dir.Path);
        first.SetInt("Level", 3);
        // The two extremes of int show that nothing is narrowed or rounded on the way through the
        // file.
        first.SetInt("Money", int.MaxValue);
        first.SetInt("Debt", int.MinValue);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        var second = PreferenceStore.Open(_dir.Path);

        Assert.True(second.IsPersistent);
        Assert.Equal(SavePath, second.FilePath);
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Money"] = int.MaxValue, ["Debt"] = int.MinValue },
            second.Snapshot());
        Assert.False(second.HasKey("Gone"));
        Assert.Equal(7, second.GetInt("Gone", 7));
    }

    [Fact]
    public void Open_creates_a_missing_folder_and_a_missing_file_is_an_empty_store_without_warnings()
    {
        // Neither "a" nor "b" exists yet, so opening has to create the whole path and not just its
        // last folder.
        var nested = Path.Combine(_dir.Path, "a", "b");
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(nested);

        Assert.True(Directory.Exists(nested));
        Assert.Empty(store.Snapshot());
        Assert.Empty(cap.Entries);
        store.SetInt("x", 1);
        Assert.Equal(1, ReadFile(Path.Combine(nested, "save.json"))["x"]);
    }

    [Fact]
    public void Every_write_leaves_a_complete_file_matching_memory_and_no_temp_files()
    {
        var store = PreferenceStore.Open(_dir.Path);
        // The file should pass through {b:2}, {a:1, b:2}, {a:-5, b:2}, {a:-5}, {a:-5, c:9} and {},
        // which covers adding, overwriting, deleting and clearing.
        var writes = new Action[]
        {
            () => store.SetInt("b", 2),
            () => store.SetInt("a", 1),
            () => store.SetInt("a", -5),
            () => store.DeleteKey("b"),
            () => store.SetInt("c", 9),
            () => store.DeleteAll(),
        };

        foreach (var write in writes)
        {
            write();
            // Compared after each call with no flush in between, so a change must be on disk by
            // the time the call returns.
            Assert.Equal(store.Snapshot(), ReadFile(SavePath));
            Assert.Equal(new[] { "save.json" }, _dir.FileNames());
        }
    }

    [Fact]
    public void The_file_is_an_indented_object_with_keys_in_ordinal_order()
    {
        // Ordinal order goes by character code: Z is 0x5A, a is 0x61, b is 0x62 and É is 0xC9. A
        // sort by language rules would put Zed last. É must also appear as itself, although
        // System.Text.Json escapes such letters by default.
        var store = PreferenceStore.Open(_dir.Path);
        store.SetInt("b", 2);
        store.SetInt("Zed", 26);
        store.SetInt("a", 1);
        store.SetInt("Étape", 4);

        // Line endings are made uniform, so the comparison does not depend on the platform's
        // newline.
        var text = File.ReadAllText(SavePath).ReplaceLineEndings("\n");

        Assert.Equal("{\n  \"Zed\": 26,\n  \"a\": 1,\n  \"b\": 2,\n  \"Étape\": 4\n}\n", text);
    }

    [Fact]
    public void A_leftover_temp_file_from_a_killed_write_is_ignored_and_removed()
    {
        File.WriteAllText(SavePath, "{ \"Level\": 4 }");
        // The name is the save file's own plus ".tmp-" and a suffix. The content is cut off and
        // holds a different Level, so loading it would show up as 99 or as a warning.
        var temp = SavePath + ".tmp-0123456789abcdef";
        File.WriteAllText(temp, "{ \"Level\": 99, \"Mo");
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Empty(cap.Entries);
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Each row is a case name, the file's bytes and a phrase the warning must contain. These
    /// faults condemn the whole file, so no value is taken from it. JsonDocument accepts a repeated
    /// key by default, which means the store has to look for that one itself.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "garbage bytes", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80 }, "not valid JSON" },
        { "truncated", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Mo"), "not valid JSON" },
        { "empty", Array.Empty<byte>(), "is empty" },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "not a JSON object" },
        { "duplicate key", Encoding.UTF8.GetBytes("{ \"a\": 1, \"a\": 2 }"), "\"a\" appears more than once" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_intact_with_one_warning_and_play_starts_from_defaults(
        string caseName, byte[] bytes, string reason)
    {
        File.WriteAllBytes(SavePath, bytes);
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);

        var moved = SavePath + ".corrupt";
        var warning = Assert.Single(cap.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{SavePath}'", warning.Message);
        Assert.Contains($"'{moved}'", warning.Message);
        Assert.Contains(reason, warning.Message);
        // Compared as bytes, since decoding to text could hide a change in content that is not
        // valid text.
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        // Opening alone writes no replacement; save.json comes back only with the first SetInt
        // below.
        Assert.False(File.Exists(SavePath), caseName);
        Assert.Empty(store.Snapshot());
        Assert.True(store.IsPersistent);

        store.SetInt("Level", 1);
        Assert.Equal(1, ReadFile(SavePath)["Level"]);
        // The new save must leave the file that was set aside untouched.
        Assert.Equal(bytes, File.ReadAllBytes(moved));
    }

    // Bytes of a key that parse as JSON but are no text: a stray UTF-8 byte, a lone surrogate.
    public static TheoryData<string, byte[], string> FilesWithOneBadKey => new()
    {
        { "string value", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Bad\": \"three\", \"Money\": 120 }"), "\"Bad\" is not a 32-bit integer: \"three\"" },
        { "fraction from a newer version", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Bad\": 0.5, \"Money\": 120 }"), "\"Bad\" is not a 32-bit integer: 0.5" },
        { "over int range", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Bad\": 2147483648, \"Money\": 120 }"), "\"Bad\" is not a 32-bit integer" },
        { "object value", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Bad\": {\"x\": 1}, \"Money\": 120 }"), "\"Bad\" is not a 32-bit integer" },
        { "invalid UTF-8 byte in a key", [.. Encoding.UTF8.GetBytes("{ \"Level\": 3, \"B"), 0xFF, .. Encoding.UTF8.GetBytes("\": 1, \"Money\": 120 }")], "key 2 is not valid UTF-8" },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"B\\ud800\": 1, \"Money\": 120 }"), "key 2 is not valid UTF-8" },
        { "long value is quoted short", Encoding.UTF8.GetBytes("{ \"Level\": 3, \"Bad\": \"" + new string('z', 5000) + "\", \"Money\": 120 }"), new string('z', 79) + "..." },
    };

    /// <summary>
    /// Unlike a file that is broken as a whole, this one is still usable: the original is kept
    /// beside it and save.json is rewritten at once with the good keys, without waiting for a
    /// SetInt. The bad key is always the second of three, hence "key 2" where its name cannot be
    /// printed, and the good keys on both sides show that reading goes on past it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithOneBadKey))]
    public void A_bad_key_is_dropped_with_one_warning_and_every_other_key_is_kept(string caseName, byte[] bytes, string reason)
    {
        File.WriteAllBytes(SavePath, bytes);
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);

        var warning = Assert.Single(cap.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message);
        // Bounds the quotation of the 5000-character value. The phrase check alone would also
        // accept a longer run of z before the dots.
        Assert.True(warning.Message.Length < 400, caseName);
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Money"] = 120 }, store.Snapshot());
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".corrupt"));
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Money"] = 120 }, ReadFile(SavePath));
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void Later_corruptions_take_the_next_free_name_and_keep_the_earlier_ones()
    {
        // Bare words are not JSON, so each opening moves the file aside and frees the name for the
        // next round. The first takes ".corrupt" and numbering starts at 2, so the third ends in
        // "-3". Nothing is set in these stores, which is why no save.json remains.
        string[] contents = ["first", "second", "third"];
        foreach (var content in contents)
        {
            File.WriteAllText(SavePath, content);
            PreferenceStore.Open(_dir.Path);
        }

        Assert.Equal("first", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".corrupt-2"));
        Assert.Equal("third", File.ReadAllText(SavePath + ".corrupt-3"));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_whole_and_play_saves_again()
    {
        Directory.CreateDirectory(SavePath);
        // A file inside shows that the folder is moved with its content, not emptied or recreated.
        var inside = Path.Combine(SavePath, "keep.txt");
        File.WriteAllText(inside, "player data");
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(_dir.Path);
        store.SetInt("Money", 10);

        var warning = Assert.Single(cap.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{SavePath}'", warning.Message);
        Assert.Contains("is a folder", warning.Message);
        Assert.True(store.IsPersistent);
        Assert.Equal("player data", File.ReadAllText(Path.Combine(SavePath + ".corrupt", "keep.txt")));
        Assert.Equal(10, ReadFile(SavePath)["Money"]);
    }

    [Fact]
    public void A_failed_write_logs_an_error_keeps_the_value_and_is_retried_by_the_next_write()
    {
        var store = PreferenceStore.Open(_dir.Path);
        store.SetInt("Level", 1);
        // Put a folder where the file goes so the final rename fails.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        using var cap = Log.Capture();

        // The failure must not reach the caller as an exception; it shows only in the log.
        store.SetInt("Level", 2);

        var error = Assert.Single(cap.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{SavePath}'", error.Message);
        Assert.Equal(2, store.GetInt("Level"));
        // The one entry left is the folder put there above, so the failed write has also removed
        // its temporary file.
        Assert.Equal(new[] { "save.json" }, _dir.FileNames());

        Directory.Delete(SavePath);
        // Memory already holds 2. A shortcut that skips writing an unchanged value would never
        // repair the file after a failure, so this call has to write all the same.
        store.SetInt("Level", 2);
        Assert.Equal(2, ReadFile(SavePath)["Level"]);
    }

    [Fact]
    public void DeleteAll_empties_memory_and_file()
    {
        var store = PreferenceStore.Open(_dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.Empty(store.Snapshot());
        // DeleteAll leaves a file with an empty object; ReadFile would throw if the file had been
        // deleted.
        Assert.Empty(ReadFile(SavePath));
        Assert.Empty(PreferenceStore.Open(_dir.Path).Snapshot());
    }

    [Fact]
    public void A_memory_only_store_keeps_values_without_a_file()
    {
        // A null path makes a store that lives in memory only.
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);

        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Theory]
    [InlineData("/xdg/config", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("relative/config", false)]
    public void The_default_folder_follows_XDG_CONFIG_HOME_with_a_fallback_under_home(string? xdg, bool usesXdg)
    {
        // Only an absolute XDG_CONFIG_HOME is used; null, empty and relative values all fall back
        // to .config under home. The null-forgiving mark holds because the one row with usesXdg
        // true has a value.
        var expected = usesXdg ? Path.Combine(xdg!, "some-game") : Path.Combine("/home/pat", ".config", "some-game");
        Assert.Equal(expected, PreferenceStore.UnixDefaultDirectory(xdg, "/home/pat", "some-game"));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData(null, "relative")]
    [InlineData("relative/config", "")]
    [InlineData("", "")]
    public void Without_a_home_folder_there_is_no_default_folder(string? xdg, string home)
    {
        // With neither an absolute XDG path nor an absolute home, the answer is null instead of a
        // folder relative to wherever the game was started. The macOS rule has home alone to go
        // by.
        Assert.Null(PreferenceStore.UnixDefaultDirectory(xdg, home, "some-game"));
        Assert.Null(PreferenceStore.MacDefaultDirectory(home, "Some Game"));
    }

    [Fact]
    public void On_macOS_the_default_folder_is_under_application_support()
    {
        Assert.Equal("/Users/pat/Library/Application Support/Some Game", PreferenceStore.MacDefaultDirectory("/Users/pat", "Some Game"));
    }

    /// <summary>
    /// The expected column is the new file's text at the end: the old save if there was no new one,
    /// the new save if there was, and null if neither existed, as adopting must not create an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData(true, false, "old")]
    [InlineData(true, true, "new")]
    [InlineData(false, false, null)]
    public void A_save_in_the_old_folder_is_brought_over_once(bool oldSave, bool newSave, string? expected)
    {
        var oldDir = Path.Combine(_dir.Path, "old");
        // Two levels deep and, unless newSave is true, not there yet, so adopting has to create
        // the folders as well.
        var newDir = Path.Combine(_dir.Path, "new", "Some Game");
        Directory.CreateDirectory(oldDir);
        if (oldSave) File.WriteAllText(Path.Combine(oldDir, "save.json"), "old");
        if (newSave)
        {
            Directory.CreateDirectory(newDir);
            File.WriteAllText(Path.Combine(newDir, "save.json"), "new");
        }

        PreferenceStore.AdoptOldSave(oldDir, newDir);
        // Changes the old save between the two calls. If the second call copied again, the new
        // file would hold this text, and progress made in the new folder would be lost on each
        // start.
        if (oldSave) File.WriteAllText(Path.Combine(oldDir, "save.json"), "old, played by an older build");
        PreferenceStore.AdoptOldSave(oldDir, newDir);

        var newFile = Path.Combine(newDir, "save.json");
        Assert.Equal(expected, File.Exists(newFile) ? File.ReadAllText(newFile) : null);
        Assert.Equal(oldSave, File.Exists(Path.Combine(oldDir, "save.json")));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/abs")]
    public void The_default_folder_name_must_be_one_plain_name(string name)
    {
        // The XDG path and home are both valid here, so only the name can be the cause. Joined to
        // a folder, ".." would climb out of it and "/abs" would replace it altogether; the
        // backslash is refused on Unix too, where it is an ordinary character.
        var e = Assert.Throws<ArgumentException>(() => PreferenceStore.UnixDefaultDirectory("/xdg", "/home/pat", name));
        Assert.Equal("folderName", e.ParamName);
    }

    [Fact]
    public void Prefs_forwards_to_the_assigned_store()
    {
        // Prefs.Store is static and outlives this test. It is put back in the finally block even
        // when an assertion fails; otherwise later code would go on using a store whose temporary
        // folder has been removed.
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = PreferenceStore.Open(_dir.Path);
            Prefs.SetInt("Level", 8);
            Prefs.SetInt("Old", 1);
            Prefs.DeleteKey("Old");

            Assert.True(Prefs.HasKey("Level"));
            Assert.Equal(8, Prefs.GetInt("Level"));
            Assert.Equal(-1, Prefs.GetInt("Old", -1));
            Assert.Equal(new Dictionary<string, int> { ["Level"] = 8 }, ReadFile(SavePath));

            Prefs.DeleteAll();
            Assert.Empty(ReadFile(SavePath));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
