// The campaign's pacing check: races each level of the order once, headless, with the vehicle that
// suits most of its stretches, and reports every level whose race falls outside the pacing window.
namespace Game.Tools;

public static class PacingCheck
{
    public const float ShortestRace = 25f, ShortestTutorial = 20f, LongestRace = 45f;

    /// <summary>One line per level out of the window, naming its file's level ID and the time.</summary>
    public static List<string> Check(string contentDirectory, ulong seed = 1)
    {
        var faults = new List<string>();
        var count = new StretchCount(contentDirectory);
        var runner = new BalanceRunner(contentDirectory);
        var vehicles = BalanceRunner.VehicleNames(contentDirectory);
        for (int position = 1; count.LevelAt(position) is { } level; position++)
        {
            var best = vehicles.OrderByDescending(v => count.Count(level, v).suited).First();
            var (rank, seconds) = runner.Race(position, best, seed);
            float shortest = level.isTutorial ? ShortestTutorial : ShortestRace;
            var at = System.Globalization.CultureInfo.InvariantCulture;
            if (rank <= 0)
                faults.Add($"Levels: level {level.levelID} ({best}): the race never reached the finish");
            else if (seconds < shortest || seconds > LongestRace)
                faults.Add(string.Create(at, $"Levels: level {level.levelID} ({best}): the race lasts {seconds:0.0} s, outside {shortest:0}-{LongestRace:0} s"));
        }
        return faults;
    }
}
