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

    [Fact]
    public void A_level_over_45_s_is_reported_though_it_would_have_passed_a_minute()
    {
        // About 230 m of plain road: close to a minute for any vehicle.
        WriteLevel(2, "S,SL,SL,SL,SL");
        WriteOrder("1, 2");
        var fault = Assert.Single(PacingCheck.Check(Copy));
        var seconds = double.Parse(System.Text.RegularExpressions.Regex.Match(fault, @"lasts ([\d.]+) s").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 45, 60);
        Assert.StartsWith("Levels: level 2 ", fault);
    }

    [Fact]
    public void The_best_vehicle_of_a_level_has_the_lowest_mean_rank_and_a_tie_goes_to_the_quicker()
    {
        var results = new List<BalanceRunner.Result>
        {
            new(1, "Vehicles/CarShip", 1.5, 40, 4),
            new(1, "Vehicles/ShipPlane", 1.5, 38, 4),
            new(1, "Vehicles/CarPlane", 2, 30, 4),
            new(1, "Vehicles/ShipBulldozer", 3, 45, 4),
            // The best by rank though the slowest; a vehicle whose races never finished is never the best.
            new(2, "Vehicles/CarShip", 2, 40, 4),
            new(2, "Vehicles/ShipPlane", 3, 35, 4),
            new(2, "Vehicles/CarPlane", 1.25, 47, 4),
            new(2, "Vehicles/ShipBulldozer", double.NaN, double.NaN, 0),
            // No race finished: the level has no best.
            new(3, "Vehicles/CarShip", double.NaN, double.NaN, 0),
            new(3, "Vehicles/ShipPlane", double.NaN, double.NaN, 0),
        };

        Assert.Equal([(1, "Vehicles/ShipPlane"), (2, "Vehicles/CarPlane")], BalanceRunner.BestByLevel(results));
        // Every vehicle is listed, most often best first, ties in the results' order.
        Assert.Equal([("Vehicles/ShipPlane", 1), ("Vehicles/CarPlane", 1), ("Vehicles/CarShip", 0), ("Vehicles/ShipBulldozer", 0)],
            BalanceRunner.BestCounts(results));
    }

    [Theory]
    // Six levels: two a third.
    [InlineData(new[] { 4, 4, 4, 2, 1, 2 }, new[] { 100, 75, 37.5 })]
    // Four: the first third takes the odd level.
    [InlineData(new[] { 4, 2, 0, 4 }, new[] { 75, 0, 100.0 })]
    // One level fills the first third; the others have none to give.
    [InlineData(new[] { 3 }, new[] { 75, double.NaN, double.NaN })]
    public void The_suited_podium_is_given_for_each_third_of_the_levels_in_order(int[] suitedPodiums, double[] expected)
    {
        // Every level has two water stretches: the car-ship suits both, the car-bulldozer neither.
        var order = Enumerable.Range(1, suitedPodiums.Length).ToList();
        foreach (int id in order) WriteLevel(id, "S,W,L,W");
        WriteOrder(string.Join(", ", order));
        var results = order.SelectMany(id => new BalanceRunner.Result[]
        {
            new(id, "Vehicles/CarShip", 2, 40, 4, suitedPodiums[id - 1]),
            new(id, "Vehicles/CarBulldozer", 4, 50, 4, 0),
        }).ToList();

        Assert.Equal(expected, new StretchCount(Copy).SuitedPodiumByThirds(results));
    }
}
