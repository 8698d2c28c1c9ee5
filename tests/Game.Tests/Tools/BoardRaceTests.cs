// Validate's race plays the board as a player does and agrees with play: content the game plays (slow
// fades, a vehicle the merge list names twice) races without a crash, a repeated level is raced once, and
// what the board cannot do is one fault line.
using Game.Content;
using Game.Tools;

namespace Game.Tests.Tools;

public sealed class BoardRaceTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_content.Path, file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));
    }

    private void WriteOrder(string order)
    {
        var path = Path.Combine(_content.Path, "settings.json");
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\"levelOrder\": \"[^\"]*\"", $"\"levelOrder\": \"{order}\"");
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("ui.json", "\"fadeDuration\": 0.5", "\"fadeDuration\": 0.5")]
    // The longest fade allowed: the screens take taps seconds later than a fixed frame count would wait.
    [InlineData("ui.json", "\"fadeDuration\": 0.5", "\"fadeDuration\": 5")]
    [InlineData("MergeBoard.json", "{ \"pair\": [\"Ship\", \"Plane\"], \"vehicle\": \"Vehicles/ShipPlane\" }",
        "{ \"pair\": [\"Ship\", \"Plane\"], \"vehicle\": \"Vehicles/ShipPlane\" }, { \"pair\": [\"Plane\", \"Ship\"], \"vehicle\": \"Vehicles/CarShip\" }")]
    public void Content_the_game_plays_is_raced_through_the_board_to_the_finish(string file, string find, string replace)
    {
        Edit(file, find, replace);
        WriteOrder("1, 2");
        var report = ContentValidator.Validate(_content.Path);
        Assert.True(report.IsValid, string.Join("\n", report.Faults));

        var set = ContentSet.Load(_content.Path).ThrowIfFaulty();
        foreach (var vehicle in set.board.mergeList.Select(e => e.vehicle).Distinct())
        {
            var outcome = BoardRace.Run(set, 1, vehicle, 1);
            Assert.True(outcome.Fault == null, outcome.Fault);
            Assert.InRange(outcome.Rank, 1, 4);
            Assert.InRange(outcome.Seconds, 5f, 120f);
        }
        Assert.Empty(PacingCheck.Check(set));
    }

    [Fact]
    public void A_vehicle_the_shop_cannot_make_is_one_fault_line()
    {
        var set = ContentSet.Load(_content.Path).ThrowIfFaulty();

        var outcome = BoardRace.Run(set, 1, "Vehicles/Submarine", 1);

        Assert.Equal(new BoardRace.Outcome(0, 0f, "the shop sells no two pieces that make it"), outcome);
    }

    [Fact]
    public void A_level_the_order_repeats_is_raced_once()
    {
        File.WriteAllText(Path.Combine(_content.Path, "Levels", "Level02.json"), "{ \"levelID\": 2, \"stageIDs\": \"S,W,W,W,W,W,W,W,W\" }");
        WriteOrder(string.Join(", ", Enumerable.Repeat("2", 2000).Append("1")));

        var faults = PacingCheck.Check(_content.Path);

        Assert.Contains("level 2", Assert.Single(faults));
    }
}
