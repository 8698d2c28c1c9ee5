// Content that would flood the terminal: a megabyte value echoed in a fault, a file broken at hundreds of
// entries, a level order of a hundred thousand entries. Each comes back as a few short lines.
using Game.Content;

namespace Game.Tests.Levels;

/// <summary>
/// Writes oversized or unreadable content into a private copy, loads it with ContentSet and checks
/// that the faults of one file stay few and short. The write helpers change the copy on disk, so
/// they must run before FaultsOf, which loads the whole set anew at each call. The limits come from
/// the constants of ContentFault and ContentSet, except where the expected text spells them out.
/// </summary>
public sealed class ContentFloodTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private void WriteLevel1(string stageIds) =>
        File.WriteAllText(Path.Combine(_content.Path, "Levels", "Level01.json"), $"{{ \"levelID\": 1, \"stageIDs\": \"{stageIds}\" }}");

    private void WriteOrder(string order)
    {
        var path = Path.Combine(_content.Path, "settings.json");
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\"levelOrder\": \"[^\"]*\"", $"\"levelOrder\": \"{order}\"");
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The colon ends the file name, so asking for "Levels" leaves out the faults of
    /// "Levels/Level01.json".
    /// </summary>
    private List<string> FaultsOf(string file) =>
        ContentSet.Load(_content.Path).Faults.Where(f => f.StartsWith(file + ":", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(5, false)]
    [InlineData(ContentFault.MaxShownValue, false)]
    [InlineData(ContentFault.MaxShownValue + 1, true)]
    [InlineData(3_000_000, true)]
    public void A_long_value_in_a_fault_is_cut_to_eighty_characters(int length, bool cut)
    {
        var id = new string('Q', length);
        // S is a known stage, so the long id is the one thing wrong and a single fault is
        // expected.
        WriteLevel1("S," + id);

        var line = Assert.Single(FaultsOf("Levels/Level01.json"));

        var shown = cut ? new string('Q', ContentFault.MaxShownValue) + "..." : id;
        Assert.EndsWith($"unknown stage id '{shown}'", line);
    }

    /// <summary>
    /// The closing line counts toward the twenty: 21 unknown ids give 19 faults and "and 2 more",
    /// and 100 give 19 and "and 81 more".
    /// </summary>
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(20, 20, null)]
    [InlineData(21, 20, "and 2 more")]
    [InlineData(ContentSet.MaxStagesPerLevel, 20, "and 81 more")]
    public void A_file_gives_at_most_twenty_fault_lines_the_last_counting_the_rest(int unknown, int lines, string? last)
    {
        WriteLevel1(string.Join(",", Enumerable.Range(0, unknown).Select(i => "Q" + i)));

        var faults = FaultsOf("Levels/Level01.json");

        Assert.Equal(lines, faults.Count);
        if (last != null) Assert.Equal("Levels/Level01.json: " + last, faults[^1]);
        else Assert.EndsWith($"'Q{unknown - 1}'", faults[^1]);
    }

    [Theory]
    [InlineData(ContentSet.MaxOrderEntries, "1", null)]
    [InlineData(ContentSet.MaxOrderEntries + 1, "1", "5001 entries, at most 5000 are allowed")]
    [InlineData(100_000, "1", "100000 entries, at most 5000 are allowed")]
    [InlineData(3000, "99", "no level has the ID 99")]
    [InlineData(3000, "x", "'x' is not a level ID")]
    public void A_long_level_order_is_bounded_and_each_wrong_entry_told_once(int entries, string entry, string? fault)
    {
        // The prepended 2 is part of the count, so the order holds exactly the given number of
        // entries. With 3000 entries, 2999 wrong ones must still give one fault.
        WriteOrder(string.Join(",", Enumerable.Repeat(entry, entries - 1).Prepend("2")));

        var faults = FaultsOf("settings.json");

        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_levels_folder_that_cannot_be_read_is_one_line_naming_it_and_the_reason()
    {
        var levels = Path.Combine(_content.Path, "Levels");
        File.SetUnixFileMode(levels, UnixFileMode.None);
        try
        {
            if (CanList(levels))
            {
                // Run as root, who reads any folder: a kernel folder that even root may not list stands in.
                File.SetUnixFileMode(levels, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                // Deleting needs the permissions back, and the link can only be made once its path
                // is free.
                Directory.Delete(levels, recursive: true);
                Directory.CreateSymbolicLink(levels, "/proc/1/map_files");
            }
            Assert.False(CanList(levels), "no folder that cannot be listed could be made here");

            var fault = Assert.Single(FaultsOf("Levels"));

            Assert.StartsWith("Levels: the folder of level files cannot be read: ", fault);
        }
        finally
        {
            // Gives the folder its permissions back so that Dispose can delete the copy. A link is
            // skipped, because setting a mode through it would reach the kernel folder it points
            // to.
            if (Directory.Exists(levels) && new DirectoryInfo(levels).LinkTarget == null)
                File.SetUnixFileMode(levels, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static bool CanList(string folder)
    {
        try
        {
            Directory.GetFiles(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
