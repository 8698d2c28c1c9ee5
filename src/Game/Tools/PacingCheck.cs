// The campaign's pacing check: races each level of the order once (a level the order repeats plays
// alike each time), headless and through the merge board as a player does, with the vehicle that suits
// most of its stretches, and reports every level whose race falls outside the pacing window.
using Game.Content;
using Platform.Core;

namespace Game.Tools;

public static class PacingCheck
{
    public const float ShortestRace = 25f, ShortestTutorial = 20f, LongestRace = 45f;

    /// <summary>One line per level out of the window, naming its file's level ID and the time.</summary>
    public static List<string> Check(string contentDirectory, ulong seed = 1) =>
        Check(ContentSet.Load(contentDirectory).ThrowIfFaulty(), seed);

    public static List<string> Check(ContentSet content, ulong seed = 1)
    {
        var faults = new List<string>();
        var count = new StretchCount(content);
        var vehicles = content.board.mergeList.Select(e => e.vehicle).Distinct().ToList();
        var raced = new HashSet<int>();
        var at = System.Globalization.CultureInfo.InvariantCulture;
        for (int position = 1; count.LevelAt(position) is { } level; position++)
        {
            if (!raced.Add(level.levelID)) continue;
            var best = vehicles.OrderByDescending(v => count.Count(level, v).suited).First();
            var outcome = Said(() => BoardRace.Run(content, position, best, seed));
            float shortest = level.isTutorial ? ShortestTutorial : ShortestRace;
            string where = $"Levels: level {level.levelID} ({best})";
            if (outcome.Fault != null) faults.Add($"{where}: {outcome.Fault}");
            else if (outcome.Rank <= 0) faults.Add($"{where}: the race never reached the finish");
            else if (outcome.Seconds < shortest || outcome.Seconds > LongestRace)
                faults.Add(string.Create(at, $"{where}: the race lasts {outcome.Seconds:0.0} s, outside {shortest:0}-{LongestRace:0} s"));
        }
        return faults;
    }

    /// <summary>Runs the race with what it logs held back, then says each distinct line once with its count:
    /// a racer stuck at a road's end warns on every frame of a ten-minute race.</summary>
    private static T Said<T>(Func<T> race)
    {
        var capture = Log.Capture();
        try
        {
            return race();
        }
        finally
        {
            capture.Dispose();
            foreach (var group in capture.Entries.GroupBy(e => (e.Level, e.Message)))
            {
                int n = group.Count();
                Log.Write(group.Key.Level, n == 1 ? group.Key.Message : $"{group.Key.Message} ({n} times)");
            }
        }
    }
}
