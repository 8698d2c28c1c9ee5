// Prints the balance tool's table with each level's best vehicle, the campaign's summary lines, and draws
// the table as a chart (mean rank per vehicle and level).
using System.Globalization;
using Game.Tools;

namespace Desktop;

internal static class BalanceReport
{
    public static void Print(TextWriter output, IReadOnlyList<BalanceRunner.Result> results)
    {
        var vehicles = results.Select(r => r.Vehicle).Distinct().ToList();
        var levels = results.Select(r => r.Level).Distinct().OrderBy(l => l).ToList();
        output.WriteLine("| Vehicle | " + string.Join(" | ", levels.Select(l => $"Level {l}")) + " |");
        output.WriteLine("|---|" + string.Concat(levels.Select(_ => "---|")));
        foreach (var v in vehicles)
        {
            var cells = levels.Select(l => results.First(r => r.Level == l && r.Vehicle == v))
                .Select(r => double.IsNaN(r.MeanRank) ? "-" : string.Create(CultureInfo.InvariantCulture, $"{r.MeanRank:0.0} ({r.MeanSeconds:0} s)"));
            output.WriteLine($"| {Path.GetFileName(v)} | " + string.Join(" | ", cells) + " |");
        }
        var best = BalanceRunner.BestByLevel(results).ToDictionary(b => b.level, b => Path.GetFileName(b.vehicle));
        output.WriteLine("| Best | " + string.Join(" | ", levels.Select(l => best.GetValueOrDefault(l, "-"))) + " |");
    }

    /// <summary>The lines under the table: how often each vehicle is the best, the suited podium share by
    /// thirds of the levels, and last the suited and unsuited podium shares over all of them.</summary>
    public static void Summary(TextWriter output, IReadOnlyList<BalanceRunner.Result> results, StretchCount count)
    {
        output.WriteLine("best vehicles: " + string.Join(", ", BalanceRunner.BestCounts(results).Select(c => $"{Path.GetFileName(c.vehicle)} {c.levels}")));
        output.WriteLine("suited podium by thirds: " + string.Join(", ", count.SuitedPodiumByThirds(results).Select(Share)));
        var (suited, unsuited) = count.Podium(results);
        output.WriteLine($"suited podium: {Share(suited)}, unsuited podium: {Share(unsuited)}");
    }

    // A range where every vehicle ties on every level (the tutorial alone) has no figure to give.
    private static string Share(double v) => double.IsNaN(v) ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{v:0}%");

    public static void Chart(string path, IReadOnlyList<BalanceRunner.Result> results)
    {
        var vehicles = results.Select(r => r.Vehicle).Distinct().ToList();
        var levels = results.Select(r => r.Level).Distinct().OrderBy(l => l).ToList();
        var plot = new ScottPlot.Plot();
        var palette = new ScottPlot.Palettes.Category10();
        var bars = new List<ScottPlot.Bar>();
        for (int li = 0; li < levels.Count; li++)
            for (int vi = 0; vi < vehicles.Count; vi++)
            {
                var r = results.First(x => x.Level == levels[li] && x.Vehicle == vehicles[vi]);
                bars.Add(new ScottPlot.Bar
                {
                    Position = li * (vehicles.Count + 1) + vi,
                    Value = double.IsNaN(r.MeanRank) ? 0 : r.MeanRank,
                    FillColor = palette.GetColor(vi),
                });
            }
        plot.Add.Bars(bars);
        for (int vi = 0; vi < vehicles.Count; vi++)
            plot.Legend.ManualItems.Add(new ScottPlot.LegendItem { LabelText = Path.GetFileName(vehicles[vi]), FillColor = palette.GetColor(vi) });
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            levels.Select((l, i) => i * (vehicles.Count + 1) + (vehicles.Count - 1) / 2.0).ToArray(),
            // Past a dozen levels the names would run into each other; the axis title says what they are.
            levels.Select(l => levels.Count > 12 ? l.ToString(CultureInfo.InvariantCulture) : $"Level {l}").ToArray());
        if (levels.Count > 12) plot.XLabel("level");
        // Everything under the line reached the podium.
        var podium = plot.Add.HorizontalLine(3.5);
        podium.LinePattern = ScottPlot.LinePattern.Dashed;
        podium.Color = ScottPlot.Colors.Gray;
        podium.LegendText = "podium";
        plot.Title("Mean rank by vehicle (lower is better)");
        plot.YLabel("mean rank");
        plot.Axes.SetLimitsY(0, 4.5);
        plot.ShowLegend(ScottPlot.Edge.Right);
        plot.SavePng(path, 1150, 500);
    }
}
