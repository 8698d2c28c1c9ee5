// The campaign's measures: which vehicles suit a level's stretches, the podium figures drawn from
// balance results, and the pacing check that races each level with its best-suited vehicle.
using Game.Tools;

namespace Game.Tests.Tools;

public sealed class CampaignTests : IDisposable
{
    private readonly ContentCopy _content = new();
    private string Copy => _content.Path;

    public void Dispose() => _content.Dispose();

    private void WriteLevel(int id, string stages) =>
        File.WriteAllText(Path.Combine(Copy, "Levels", $"Level{id:00}.json"), $"{{ \"levelID\": {id}, \"stageIDs\": \"{stages}\" }}");

    private void WriteOrder(string order)
    {
        var path = Path.Combine(Copy, "settings.json");
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\"levelOrder\": \"[^\"]*\"", $"\"levelOrder\": \"{order}\"");
        File.WriteAllText(path, text);
    }

    [Theory]
    // Two water stretches: ships suit both, the others neither.
    [InlineData("S,W,L,W", "Vehicles/CarShip", 2, 2)]
    [InlineData("S,W,L,W", "Vehicles/CarBulldozer", 0, 2)]
    // The four walls of one stage are one stretch; the hill suits only plane vehicles.
    [InlineData("S,WL,H", "Vehicles/PlaneBulldozer", 2, 2)]
    [InlineData("S,WL,H", "Vehicles/CarShip", 0, 2)]
    // A split road suits a vehicle when one of its branches does: mud for cars, water for ships.
    [InlineData("S,F", "Vehicles/ShipPlane", 1, 1)]
    [InlineData("S,F", "Vehicles/CarPlane", 1, 1)]
    public void A_vehicle_suits_the_stretches_its_pieces_match(string stages, string vehicle, int suited, int total)
    {
        WriteLevel(1, stages);
        var level = new StretchCount(Copy).LevelAt(1)!;
        Assert.Equal((suited, total), new StretchCount(Copy).Count(level, vehicle));
    }

    [Fact]
    public void The_podium_figures_take_the_most_and_the_fewest_suited_per_level_and_skip_ties()
    {
        WriteLevel(1, "S,W,L,W");
        WriteLevel(2, "S,R,L,S");
        WriteOrder("1, 2");
        var results = new List<BalanceRunner.Result>
        {
            new(1, "Vehicles/CarShip", 1, 40, 4, 4),
            new(1, "Vehicles/ShipPlane", 1, 40, 4, 2),
            new(1, "Vehicles/CarBulldozer", 4, 50, 4, 1),
            new(1, "Vehicles/CarPlane", 4, 50, 4, 0),
            // No stretch on level 2: every vehicle ties, so it counts for neither figure.
            new(2, "Vehicles/CarShip", 4, 30, 4, 0),
            new(2, "Vehicles/CarBulldozer", 1, 30, 4, 4),
        };
        var (suited, unsuited) = new StretchCount(Copy).Podium(results);
        Assert.Equal(75, suited);
        Assert.Equal(12.5, unsuited);
    }

    [Fact]
    public void A_level_too_long_for_the_window_is_reported()
    {
        WriteLevel(2, "S,W,W,W,W,W,W,W,W");
        WriteOrder("1, 2");
        var faults = PacingCheck.Check(Copy);
        Assert.Equal(["level 2"], faults.Select(f => f.Split(" (")[0].Replace("Levels: ", "")));
        Assert.Contains("outside 25-45 s", faults[0]);
    }
}
