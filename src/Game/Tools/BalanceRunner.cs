// A designer's balance tool: races every vehicle of the merge list through each level, headless, on
// the game's own scene and rules, and reports each vehicle's mean rank and finish time per level.
using Game.Core;
using Game.Content;
using Game.Scene;
using Game.Flow;
using Game.Merge;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Platform.Services;

namespace Game.Tools;

public sealed class BalanceRunner
{
    public sealed record Result(int Level, string Vehicle, double MeanRank, double MeanSeconds, int Runs, int Podiums = 0);

    private readonly string _content;

    public BalanceRunner(string contentDirectory) => _content = contentDirectory;

    /// <summary>Every vehicle on every level of the range, runs times each with seeds from seed on. The races
    /// run side by side on up to threads threads (0: one per core), each on its own engine and thread; a race
    /// depends only on its level, vehicle and seed, so the results are those of a serial run.</summary>
    public List<Result> Run(int firstLevel, int lastLevel, int runs, ulong seed, Action<string>? progress = null, int threads = 0)
    {
        var cells = new List<(int level, string vehicle)>();
        var vehicles = VehicleNames();
        for (int level = firstLevel; level <= lastLevel; level++)
            foreach (var vehicle in vehicles) cells.Add((level, vehicle));
        runs = Math.Max(runs, 0);
        var races = new (int rank, float seconds)[cells.Count * runs];
        var left = new int[cells.Count];
        Array.Fill(left, runs);
        var results = new Result?[cells.Count];
        int reported = 0;
        var gate = new object();

        void Finish(int cell)
        {
            double ranks = 0, seconds = 0;
            int done = 0, podiums = 0;
            for (int r = 0; r < runs; r++)
            {
                var (rank, time) = races[cell * runs + r];
                if (rank <= 0) continue;
                ranks += rank;
                seconds += time;
                done++;
                if (rank <= 3) podiums++;
            }
            var (level, vehicle) = cells[cell];
            lock (gate)
            {
                results[cell] = new Result(level, vehicle, done > 0 ? ranks / done : double.NaN, done > 0 ? seconds / done : double.NaN, done, podiums);
                // Reported in table order, as a serial run would.
                for (; reported < cells.Count && results[reported] is { } next; reported++)
                    progress?.Invoke($"level {next.Level}, {next.Vehicle}: rank {next.MeanRank:0.00}, {next.MeanSeconds:0.0} s, podium {next.Podiums}/{next.Runs}");
            }
        }

        if (runs == 0)
            for (int cell = 0; cell < cells.Count; cell++) Finish(cell);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        try
        {
            // One race at a time per worker, taken in table order.
            var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, races.Length),
                System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, options, i =>
            {
                int cell = i / runs;
                races[i] = Race(cells[cell].level, cells[cell].vehicle, seed + (ulong)(i % runs));
                if (Interlocked.Decrement(ref left[cell]) == 0) Finish(cell);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        return results.Select(r => r!).ToList();
    }

    /// <summary>Per level, the vehicle with the lowest mean rank, the shorter mean time breaking a tie; a level
    /// where no race finished has none.</summary>
    public static List<(int level, string vehicle)> BestByLevel(IEnumerable<Result> results) =>
        results.Where(r => r.Runs > 0).GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => (g.Key, g.OrderBy(r => r.MeanRank).ThenBy(r => r.MeanSeconds).First().Vehicle)).ToList();

    /// <summary>How many levels each vehicle is the best on, every vehicle of the results listed, most first.</summary>
    public static List<(string vehicle, int levels)> BestCounts(IReadOnlyList<Result> results)
    {
        var best = BestByLevel(results);
        return results.Select(r => r.Vehicle).Distinct()
            .Select(v => (v, best.Count(b => b.vehicle == v)))
            .OrderByDescending(c => c.Item2).ToList();
    }

    private List<string> VehicleNames() => VehicleNames(_content);

    /// <summary>The vehicles of the merge list, in its order.</summary>
    public static List<string> VehicleNames(string content)
    {
        return ContentSet.Load(content).ThrowIfFaulty().board.mergeList.Select(e => e.vehicle).ToList();
    }

    /// <summary>One race of one vehicle on one level: the player's rank at the finish and the race's game seconds.</summary>
    public (int rank, float seconds) Race(int level, string vehiclePath, ulong seed)
    {
        var (engine, manager) = Prepare(level, seed);
        try
        {
            if (manager == null) return (0, 0f);
            manager.StartMerge();
            var vehicle = World.Instantiate(Resources.Load<MergedItem>(vehiclePath));
            vehicle.mergeItems.AddRange(RacerBuilder.PiecesOf(vehicle));
            manager.mergeController.currentMergeItem = vehicle;
            float arrived = -1f;
            Action onArrival = () => arrived = engine.Time.TimeSinceStart;
            FinishController.OnPlayerReachedFinish += onArrival;
            manager.StartRace();
            float start = engine.Time.TimeSinceStart;
            bool finished = engine.StepUntil(() => arrived >= 0f, 60 * 600);
            FinishController.OnPlayerReachedFinish -= onArrival;
            if (!finished) return (0, 0f);
            var label = World.FindObjectOfType<PositionChecker>()!.index.text;
            int rank = int.TryParse(new string(label.TakeWhile(char.IsDigit).ToArray()), out var n) ? n : 0;
            return (rank, arrived - start);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>The main scene on the menu with the level built; a null manager when the menu never came.
    /// The caller shuts the engine down.</summary>
    public (Engine engine, GameManager? manager) Prepare(int level, ulong seed)
    {
        Rng.SeedAll(seed);
        Prefs.Store = new PreferenceStore(null);
        Network.Service = new FakeNetworkService { AutoComplete = true };
        LevelSaveData.SetLevel(level);
        var engine = new Engine();
        var manager = MainSceneBuilder.Build(engine, _content);
        // The level asked for, even the last of the order, which a launch would swap for a random one.
        manager.gameplayController.levelController.isRandomActive = false;
        if (!engine.StepUntil(() => manager.CurrentGameState == GameState.Menu, 600)) return (engine, null);
        engine.Step(60);
        return (engine, manager);
    }
}
