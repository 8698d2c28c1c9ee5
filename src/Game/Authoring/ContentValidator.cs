// Checks a content folder the way the game will use it: every file parses, every stage template
// builds, every level names known stages and builds headless with its racers. Each fault is one line
// naming the file, the position or field, and what is wrong.
using Game.Levels;
using Platform.Content;
using Platform.Core;
using Platform.Scene;

namespace Game.Authoring;

/// <summary>
/// Collects faults in two passes over one shared list. Validate first loads the settings, stage
/// templates and level files and cross-checks their ids, with Try turning a load error into a line
/// so that later checks still run. Only if that leaves the list empty does BuildEveryLevel start an
/// engine, spawn the levels one by one through the level controller and pass the built ones to
/// CheckRaceRules. The second pass swaps global state, the preference store and the resource store,
/// so it should not run beside other code that uses them.
/// </summary>
public sealed class ContentValidator
{
    public sealed record Report(int Stages, int Levels, IReadOnlyList<string> Faults)
    {
        public bool IsValid => Faults.Count == 0;
    }

    public static Report Validate(string contentDirectory)
    {
        var faults = new List<string>();
        var content = new ContentLoader(contentDirectory);

        // Null means the load failed and its fault is already listed. Stage templates are then
        // checked with a default look, while the order check and the level builds are skipped.
        var settings = Try(faults, () => content.Load<MainSceneSettings>(MainSceneBuilder.SettingsFile));
        var catalogue = Try(faults, () => content.Load<GameInfo>(RuntimeLevelCreator.StagesInfoResource + ".json"));
        var look = settings?.look ?? new LookSettings();
        var store = new ResourceStore(contentDirectory, (path, s) => TemplateFactory.Build(path, s, look));

        var stageIds = new HashSet<string>(StringComparer.Ordinal);
        int stages = 0;
        foreach (var info in catalogue?.stageInfos ?? new List<StageInfo>())
        {
            // The id is recorded before its template loads, so a level naming a stage whose
            // template fails does not also get an unknown-id fault.
            if (!stageIds.Add(info.id))
            {
                faults.Add($"{RuntimeLevelCreator.StagesInfoResource}.json: field stageInfos: duplicated stage id '{info.id}'");
                continue;
            }
            var built = Try(faults, () => store.Load<Stage>(RuntimeLevelCreator.StagesFolder + info.name));
            if (built == null) continue;
            stages++;
            if (built.ID != info.id)
                faults.Add($"Stages/{info.name}.json: field id: '{built.ID}' differs from its catalogue id '{info.id}'");
        }

        if (File.Exists(Path.Combine(content.Root, GarageBuilder.File)))
            Try(faults, () => GarageBuilder.Build(content.Load<GarageFile>(GarageBuilder.File), GarageBuilder.File));

        var levels = LoadLevels(content, faults);
        if (settings != null) CheckOrder(settings, levels, faults);
        foreach (var (file, level) in levels)
            foreach (var token in level.stageIDs.Trim().Split(','))
            {
                string id = RuntimeLevelCreator.StageIdOf(token.Trim());
                if (!stageIds.Contains(id))
                    faults.Add(id.Length == 0
                        ? $"{file}: field stageIDs: an empty stage id (two commas in a row or a trailing comma)"
                        : $"{file}: field stageIDs: unknown stage id '{id}'");
            }

        // The builds rely on a faultless first pass, for instance on unique level IDs, because
        // they pick each level by its ID alone.
        if (settings != null && faults.Count == 0) BuildEveryLevel(contentDirectory, settings, levels, faults);
        return new Report(stages, levels.Count, faults);
    }

    private static List<(string file, LevelData level)> LoadLevels(ContentLoader content, List<string> faults)
    {
        var list = new List<(string, LevelData)>();
        string folder;
        try { folder = content.Resolve(MainSceneBuilder.LevelsFolder); }
        catch (ContentException e) { faults.Add(e.Message); return list; }
        if (!Directory.Exists(folder))
        {
            faults.Add($"{MainSceneBuilder.LevelsFolder}: the folder of level files is missing");
            return list;
        }
        var ids = new Dictionary<int, string>();
        // GetFiles promises no order, so sorting keeps the fault lines, and which file counts as
        // first owner of an ID, the same between runs. It compares characters, not numbers:
        // 1.json, 10.json, 2.json.
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string file = MainSceneBuilder.LevelsFolder + "/" + Path.GetFileName(path);
            var level = Try(faults, () => content.Load<LevelData>(file));
            if (level == null) continue;
            if (ids.TryGetValue(level.levelID, out var first))
                faults.Add($"{file}: field levelID: {level.levelID} is already the ID of {first}");
            else ids[level.levelID] = file;
            // A level with a repeated ID is listed too, so its stage ids still get checked.
            list.Add((file, level));
        }
        // The list is shared with Validate, so an earlier fault, even one in the settings, holds
        // this line back. An empty folder still cannot pass, since one fault or the other is
        // present.
        if (list.Count == 0 && faults.Count == 0) faults.Add($"{MainSceneBuilder.LevelsFolder}: holds no level");
        return list;
    }

    private static void CheckOrder(MainSceneSettings settings, List<(string file, LevelData level)> levels, List<string> faults)
    {
        var known = levels.Select(l => l.level.levelID).ToHashSet();
        var order = LevelController.ParseOrder(settings.levelOrder);
        // The raw tokens are read again beside ParseOrder so that text which is no integer can be
        // quoted: "1, x,,3" reports x and passes over the blank.
        foreach (var token in settings.levelOrder.Split(','))
            if (token.Trim().Length > 0 && !int.TryParse(token.Trim(), out _))
                faults.Add($"{MainSceneBuilder.SettingsFile}: field levelOrder: '{token.Trim()}' is not a level ID");
        foreach (int id in order)
            if (!known.Contains(id)) faults.Add($"{MainSceneBuilder.SettingsFile}: field levelOrder: no level has the ID {id}");
        if (!order.Any(known.Contains)) faults.Add($"{MainSceneBuilder.SettingsFile}: field levelOrder: names no existing level");
        // All is true for an empty list, so random levels without any level file are faulted as
        // well.
        if (settings.isRandomActive && levels.All(l => l.level.isTutorial))
            faults.Add($"{MainSceneBuilder.SettingsFile}: field isRandomActive: random levels need at least one level that is not a tutorial");
    }

    /// <summary>Builds each level in a headless engine through the game's own spawn path.</summary>
    private static void BuildEveryLevel(string contentDirectory, MainSceneSettings settings, List<(string file, LevelData level)> levels, List<string> faults)
    {
        var previousStore = Platform.Services.Prefs.Store;
        // Spawning runs the game's own code, so preferences it writes go to a separate store. The
        // finally block restores the caller's store after an early return or an exception too.
        Platform.Services.Prefs.Store = new Platform.Services.PreferenceStore(null);
        try
        {
            var engine = new Engine();
            Resources.Store = new ResourceStore(contentDirectory, (path, s) => TemplateFactory.Build(path, s, settings.look));
            var manager = Try(faults, () => MainSceneBuilder.Build(engine, settings, levels.Select(l => l.level).ToList()));
            if (manager == null) return;
            engine.Step();
            var catalogue = manager.gameplayController.levelController;
            foreach (var (file, level) in levels)
            {
                try
                {
                    // These fields must be set before PrepareNewLevel, which then takes the level
                    // with this ID.
                    catalogue.debugMode = true;
                    catalogue.levelTestMode = LevelTestMode.ID;
                    catalogue.testLevelID = level.levelID;
                    catalogue.PrepareNewLevel();
                    int reached = catalogue.activeLevel!.splineList.Count(s => s != null);
                    if (reached == 0) faults.Add($"{file}: the level has no road");
                    CheckRaceRules(file, catalogue.activeLevel, manager, faults);
                    engine.Step();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Try lets unexpected exception types through, but here a failure of nearly
                    // any type becomes a line for its level and the loop goes on to the next.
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
        foreach (var obstacle in level.GetComponentsInChildren<Merge.Obstacle>(includeInactive: true))
        {
            if (!manager.itemObstacleMatch.ContainsKey(obstacle.obstacleType))
                faults.Add($"{MainSceneBuilder.SettingsFile}: field itemObstacleMatch: no entry for {obstacle.obstacleType}, which {file} uses");
            // Barriers tagged ObstacleExit are exempt; the rest need the controller on the same
            // object.
            if (obstacle.obstacleType == Merge.Obstacle.ObstacleType.Barrier && !obstacle.GameObject.CompareTag("ObstacleExit")
                && obstacle.GetComponent<Merge.BarrierController>() == null)
                faults.Add($"{file}: a barrier marker ({obstacle.GameObject.Name}) has no BarrierController");
        }
        foreach (var collider in level.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true))
        {
            var go = collider.GameObject;
            if (go.CompareTag("Hill") && go.GetComponentInChildren<Platform.Splines.Spline>(includeInactive: true) == null)
                faults.Add($"{file}: a hill marker has no flight-path spline");
            // The negated pattern also matches a null controller, so one test covers a missing
            // component and a missing branch on either side.
            if (go.CompareTag("SplitRoad") && go.GetComponent<Race.SplitRoadController>() is not { leftRoad: not null, rightRoad: not null })
                faults.Add($"{file}: a split-road marker has no SplitRoadController with both branches");
        }
        var finish = level.finishController;
        var marker = finish?.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true).FirstOrDefault(c => c.GameObject.CompareTag("Finish"));
        // A missing finish controller, no collider tagged Finish and a tagged collider of another
        // shape all end here, because the test below needs a box's center and size.
        if (marker is not Platform.Physics.BoxCollider box)
        {
            faults.Add($"{file}: the finish line has no finish marker");
            return;
        }
        // The marker must reach back over the road's end, so that every racer stops before it runs out.
        var lastRoad = level.splineList.LastOrDefault(s => s != null);
        if (lastRoad == null) return;
        var end = lastRoad.EvaluatePosition(1);
        // Moving the road's end into the box's own frame, measured from its center, lets each axis
        // be compared with half the size even when the marker is rotated.
        var local = box.Transform.InverseTransformPoint(end) - box.center;
        var half = box.size * 0.5f;
        bool inside = MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
        // With size (10, 4, 6) the half extents are 5, 2 and 3, so an end 2.5 away along Z is
        // inside and one 3.5 away is not. A marker less than 2 deep is refused even if it covers
        // the end.
        if (!inside || half.Z < 1f)
            faults.Add($"{MainSceneBuilder.SettingsFile}: field finish: the finish marker does not cover the end of the road of {file}, so racers would run off it");
    }

    /// <summary>
    /// Returns null after listing the message of a content or resource error, which is why T must
    /// be a class. Other exceptions reach the caller.
    /// </summary>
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
