// Floods the program could echo: thousands of faults in one file, a megabyte string in one, the same
// warning met at every point of a road. Each is said in a bounded number of bounded lines.
using Platform.Core;

namespace Desktop.Tests;

/// <summary>
/// Floods the report code in-process and checks what is left to print. Faults go through
/// ReportLimit.Cap, which cuts long lines and limits the lines per file; log entries go through
/// RepeatedLines, which merges equal ones into one line with a count. The last test captures the
/// log, because RepeatedLines.Said writes its merged lines there.
/// </summary>
public class FloodTests
{
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(20, 0, 20)]
    [InlineData(21, 0, 21)]
    [InlineData(5956, 0, 21)]
    [InlineData(30, 5, 26)]
    [InlineData(0, 40, 21)]
    public void Faults_are_capped_per_file_with_a_count_of_the_rest(int inA, int inB, int expectedLines)
    {
        var faults = Enumerable.Range(0, inA).Select(i => $"Stages/A.json: fault {i}")
            .Concat(Enumerable.Range(0, inB).Select(i => $"Levels/B.json: fault {i}")).ToList();

        var lines = ReportLimit.Cap(faults, ReportLimit.FileOf);

        Assert.Equal(expectedLines, lines.Count);
        // The count comes after the kept faults of both files: 30 in A and 5 in B give 20 + 5 + 1
        // = 26 lines, the last being "Stages/A.json: and 10 more". A case with both files over the
        // limit could not pass, since both checks read the last line.
        if (inA > ReportLimit.MaxPerSource) Assert.Equal($"Stages/A.json: and {inA - ReportLimit.MaxPerSource} more", lines[^1]);
        if (inB > ReportLimit.MaxPerSource) Assert.Equal($"Levels/B.json: and {inB - ReportLimit.MaxPerSource} more", lines[^1]);
        Assert.Equal(Math.Min(inB, ReportLimit.MaxPerSource), lines.Count(l => l.StartsWith("Levels/B.json: fault")));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(ReportLimit.MaxLine - 40, false)]
    [InlineData(ReportLimit.MaxLine, true)]
    [InlineData(3_000_000, true)]
    public void A_huge_fault_line_is_cut(int length, bool cut)
    {
        // The text around the name adds 26 characters: a name of MaxLine - 40 makes a line of
        // MaxLine - 14, which fits, and one of MaxLine goes 26 over.
        var fault = "Levels/A.json: bad name '" + new string('n', length) + "'";

        var line = Assert.Single(ReportLimit.Cap([fault], ReportLimit.FileOf));

        Assert.Equal(cut, line.EndsWith("..."));
        Assert.True(line.Length <= ReportLimit.MaxLine + 3 || !cut);
        if (!cut) Assert.Equal(fault.Length <= ReportLimit.MaxLine ? fault : fault[..ReportLimit.MaxLine] + "...", line);
    }

    [Fact]
    public void A_repeated_warning_is_said_once_with_its_count_in_first_seen_order()
    {
        var entries = Enumerable.Repeat(new LogEntry(LogLevel.Warning, "hill: no 'to'"), 5956)
            .Prepend(new LogEntry(LogLevel.Warning, "first"))
            .Append(new LogEntry(LogLevel.Error, "hill: no 'to'"))
            .Append(new LogEntry(LogLevel.Warning, "first")).ToList();

        var said = RepeatedLines.Collapse(entries);

        // Level and text together decide what is equal, so the error stays apart from the
        // warnings, and a line met once gets no count.
        Assert.Equal(
            [new(LogLevel.Warning, "first (2 times)"), new(LogLevel.Warning, "hill: no 'to' (5956 times)"), new LogEntry(LogLevel.Error, "hill: no 'to'")],
            said);
    }

    [Fact]
    public void Lines_held_back_are_said_even_when_the_work_fails()
    {
        using var outer = Log.Capture();

        // The type is spelled out because a lambda that only throws gives the compiler no result
        // to infer it from.
        Assert.Throws<InvalidOperationException>(() => RepeatedLines.Said<int>(() =>
        {
            Log.Warning("same");
            Log.Warning("same");
            throw new InvalidOperationException();
        }));

        Assert.Equal("same (2 times)", Assert.Single(outer.Entries).Message);
    }
}
