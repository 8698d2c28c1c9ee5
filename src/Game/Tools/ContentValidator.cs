// Checks a content folder the way the game will use it: the content set a launch reads (every file, its
// bounds and the facts across files), then every stage template built and every level built headless
// with its racers. Each fault is one line naming the file, the position or field, and what is wrong.
using Game.Core;
using Game.Content;
using Game.Scene;
using Game.Levels;
using Platform.Content;
using Platform.Core;

namespace Game.Tools;

public sealed class ContentValidator
{
    public sealed record Report(int Stages, int Levels, IReadOnlyList<string> Faults)
    {
        public bool IsValid => Faults.Count == 0;
    }

    public static Report Validate(string contentDirectory)
    {
        var set = ContentSet.Load(contentDirectory);
        var faults = new List<string>(set.Faults);
        int stages = 0;
        if (set.IsValid)
        {
            // The stages are built from the very files the game will build them from.
            var store = TemplateFactory.CreateStore(set);
            foreach (var info in set.catalogue.stageInfos)
                if (Try(faults, () => store.Load<Stage>(RuntimeLevelCreator.StagesFolder + info.name)) != null) stages++;
        }
        else stages = set.catalogue.stageInfos.Count;
        if (faults.Count == 0) BuildEveryLevel(set, faults);
        return new Report(stages, set.levelFiles.Count, faults);
    }

    /// <summary>Builds each level in a headless engine through the game's own spawn path.</summary>
    private static void BuildEveryLevel(ContentSet set, List<string> faults)
    {
        var previousStore = Platform.Services.Prefs.Store;
        Platform.Services.Prefs.Store = new Platform.Services.PreferenceStore(null);
        try
        {
            var engine = new Engine();
            var manager = Try(faults, () => MainSceneBuilder.Build(engine, set));
            if (manager == null) return;
            engine.Step();
            var catalogue = manager.gameplayController.levelController;
            foreach (var (file, level) in set.levelFiles)
            {
                try
                {
                    catalogue.debugMode = true;
                    catalogue.levelTestMode = LevelTestMode.ID;
                    catalogue.testLevelID = level.levelID;
                    catalogue.PrepareNewLevel();
                    int reached = catalogue.activeLevel!.splineList.Count(s => s != null);
                    if (reached == 0) faults.Add($"{file}: the level has no road");
                    CheckRaceRules(file, catalogue.activeLevel, manager, faults);
                    engine.Step();
                }
                catch (ContentException e) { faults.Add(e.Message); }
                catch (ResourceException e) { faults.Add(e.Message); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    faults.Add($"{file}: does not build: {e.Message}");
                }
            }
            engine.Shutdown();
        }
        finally
        {
            Platform.Services.Prefs.Store = previousStore;
        }
    }

    /// <summary>What the race needs of a built level: table entries for its obstacles, a flight path on every
    /// hill marker, a controller on every split-road and barrier marker, and a finish marker before the end.</summary>
    private static void CheckRaceRules(string file, LevelManager level, Flow.GameManager manager, List<string> faults)
    {
        foreach (var obstacle in level.GetComponentsInChildren<Race.Obstacles.Obstacle>(includeInactive: true))
        {
            if (!manager.itemObstacleMatch.ContainsKey(obstacle.obstacleType))
                faults.Add($"{MainSceneBuilder.SettingsFile}: field itemObstacleMatch: no entry for {obstacle.obstacleType}, which {file} uses");
            if (Race.Obstacles.ObstacleKinds.Of(obstacle.obstacleType).BreaksOnEntry && !obstacle.GameObject.CompareTag(GameTags.ObstacleExit)
                && obstacle.GetComponent<Race.Obstacles.BarrierController>() == null)
                faults.Add($"{file}: a barrier marker ({obstacle.GameObject.Name}) has no BarrierController");
        }
        foreach (var collider in level.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true))
        {
            var go = collider.GameObject;
            if (go.CompareTag(GameTags.Hill) && go.GetComponentInChildren<Platform.Splines.Spline>(includeInactive: true) == null)
                faults.Add($"{file}: a hill marker has no flight-path spline");
            if (go.CompareTag(GameTags.SplitRoad) && go.GetComponent<Race.SplitRoadController>() is not { leftRoad: not null, rightRoad: not null })
                faults.Add($"{file}: a split-road marker has no SplitRoadController with both branches");
        }
        var finish = level.finishController;
        var marker = finish?.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true).FirstOrDefault(c => c.GameObject.CompareTag(GameTags.Finish));
        if (marker is not Platform.Physics.BoxCollider box)
        {
            faults.Add($"{file}: the finish line has no finish marker");
            return;
        }
        // The marker must reach back over the road's end, so that every racer stops before it runs out.
        var lastRoad = level.splineList.LastOrDefault(s => s != null);
        if (lastRoad == null) return;
        var end = lastRoad.EvaluatePosition(1);
        var local = box.Transform.InverseTransformPoint(end) - box.center;
        var half = box.size * 0.5f;
        bool inside = MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
        if (!inside || half.Z < 1f)
            faults.Add($"{MainSceneBuilder.SettingsFile}: field finish: the finish marker does not cover the end of the road of {file}, so racers would run off it");
    }

    private static T? Try<T>(List<string> faults, Func<T> load) where T : class
    {
        try
        {
            return load();
        }
        catch (ContentException e) { faults.Add(e.Message); }
        catch (ResourceException e) { faults.Add(e.Message); }
        return null;
    }
}
