// A designer's balance tool: races every vehicle of the merge list through each level, headless, on
// the game's own scene and rules, and reports each vehicle's mean rank and finish time per level.
using Game.Authoring;
using Game.Flow;
using Game.Merge;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Platform.Services;
using Save;

namespace Game.Tools;

public sealed class BalanceRunner
{
    public sealed record Result(int Level, string Vehicle, double MeanRank, double MeanSeconds, int Runs, int Podiums = 0);

    private readonly string _content;

    public BalanceRunner(string contentDirectory) => _content = contentDirectory;

    /// <summary>Every vehicle on every level of the range, runs times each with seeds from seed on.</summary>
    public List<Result> Run(int firstLevel, int lastLevel, int runs, ulong seed, Action<string>? progress = null)
    {
        var results = new List<Result>();
        var vehicles = VehicleNames();
        for (int level = firstLevel; level <= lastLevel; level++)
            foreach (var vehicle in vehicles)
            {
                double ranks = 0, seconds = 0;
                int done = 0, podiums = 0;
                for (int r = 0; r < runs; r++)
                {
                    var (rank, time) = Race(level, vehicle, seed + (ulong)r);
                    if (rank <= 0) continue;
                    ranks += rank;
                    seconds += time;
                    done++;
                    if (rank <= 3) podiums++;
                }
                var result = new Result(level, vehicle, done > 0 ? ranks / done : double.NaN, done > 0 ? seconds / done : double.NaN, done, podiums);
                results.Add(result);
                progress?.Invoke($"level {level}, {vehicle}: rank {result.MeanRank:0.00}, {result.MeanSeconds:0.0} s");
            }
        return results;
    }

    private List<string> VehicleNames() => VehicleNames(_content);

    /// <summary>The vehicles of the merge list, in its order.</summary>
    public static List<string> VehicleNames(string content)
    {
        var board = new ContentLoader(content).Load<MergeBoardFile>(MainSceneBuilder.MergeBoardFile);
        return board.mergeList.Select(e => e.vehicle).ToList();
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
