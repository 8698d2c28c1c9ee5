// A content fault is a record of where it stands and what is wrong, printed as one designer's line; the
// content set places a fault a builder's check raised at its field's line and column in the file read.
using Game.Content;

namespace Game.Tests.Levels;

/// <summary>
/// Checks a content fault from its printed form to its place in a file: first the text for each mix
/// of known and unknown parts, then the line and column found from a field path, then both together
/// through ContentSet on an edited copy of the content. Each case owns its copy and deletes it in
/// Dispose.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("a.json", 3, 7, "road.width", "must be more than 0.5", "a.json: line 3, column 7, field road.width: must be more than 0.5")]
    [InlineData("a.json", 3, 7, null, "'}' is invalid", "a.json: line 3, column 7: '}' is invalid")]
    [InlineData("a.json", null, null, "id", "a stage needs an id", "a.json: field id: a stage needs an id")]
    [InlineData("Levels", null, null, null, "holds no level", "Levels: holds no level")]
    public void A_fault_prints_what_it_knows_of_its_place(string file, int? line, int? column, string? field, string message, string printed)
    {
        var fault = new ContentFault(file, line, column, field, message);
        Assert.Equal(printed, fault.ToString());
        Assert.Equal(printed, new ContentException(fault).Message);
    }

    [Theory]
    [InlineData("{\n  \"id\": \"x\",\n  \"road\": { \"width\": 0.2 }\n}", "road.width", 3, 13)]
    [InlineData("{ \"props\": [ {}, { \"percent\": 2 } ] }", "props[1]", 1, 18)]
    [InlineData("{ \"id\": \"x\" }", "road.width", null, null)]
    public void A_fault_is_placed_at_its_field_when_the_text_holds_it(string json, string field, int? line, int? column)
    {
        var placed = new ContentFault("s.json", null, null, field, "m").PlacedIn(json);
        Assert.Equal((line, column), (placed.Line, placed.Column));
    }

    [Fact]
    public void A_check_of_the_stage_builder_is_reported_once_at_its_field()
    {
        var path = Path.Combine(_content.Path, "Stages", "Pools.json");
        var text = File.ReadAllText(path);
        int first = text.IndexOf("[0, 0, 0]", StringComparison.Ordinal);
        // Changes only the first match, nine characters long, so that a single road point is
        // wrong.
        File.WriteAllText(path, text[..first] + "[0, 0, 1]" + text[(first + 9)..]);

        var set = ContentSet.Load(_content.Path);

        var fault = Assert.Single(set.FaultRecords, f => f.File == "Stages/Pools.json");
        Assert.Equal("road.points[0]", fault.Field);
        var expected = JsonLocator.Position(File.ReadAllText(path), "road.points[0]");
        Assert.Equal(expected, (fault.Line!.Value, fault.Column!.Value));
        Assert.Contains(fault.ToString(), set.Faults);
    }
}
