// The content set's stages and levels: the catalogue's stage files, each level file with its stage list,
// the bounds a whole level keeps, and the settings' level order.
using Game.Levels;

namespace Game.Content;

public sealed partial class ContentSet
{
    /// <summary>
    /// Maps each catalogue stage ID to its parsed stage, for LoadLevels to look up. A null value
    /// marks an ID that is listed but whose file could not be loaded; that fault is already
    /// recorded, so levels using the stage are not also told that its ID is unknown.
    /// </summary>
    private Dictionary<string, StageFile?> LoadStages()
    {
        const string file = RuntimeLevelCreator.StagesInfoResource + ".json";
        var ids = new Dictionary<string, StageFile?>(StringComparer.Ordinal);
        for (int i = 0; i < catalogue.stageInfos.Count; i++)
        {
            var info = catalogue.stageInfos[i];
            // The first entry keeps the ID; a later duplicate is skipped before its stage file is
            // looked at.
            if (ids.ContainsKey(info.id))
            {
                Fault(file, $"stageInfos[{i}]", $"duplicated stage id '{info.id}'");
                continue;
            }
            var stage = Template<StageFile>(RuntimeLevelCreator.StagesFolder + info.name, file, $"stageInfos[{i}].name", RuntimeLevelCreator.StagesFolder);
            ids[info.id] = stage;
            if (stage == null) continue;
            string stageFile = RuntimeLevelCreator.StagesFolder + info.name + ".json";
            // A stage file may leave its own id empty; only a filled one that differs is a fault.
            if (stage.id != info.id && stage.id.Length > 0) Fault(stageFile, "id", $"'{stage.id}' differs from its catalogue id '{info.id}'");
            // A failed check is recorded by Try and the loop goes on, with the stage still in the
            // map.
            Try(() => StageCheck.Check(stage, stageFile));
        }
        return ids;
    }

    /// <summary>
    /// Needs the finished map from LoadStages and fills levelFiles, which CheckOrder reads
    /// afterwards. A fault of the folder itself ends the method with levelFiles still empty, while
    /// a fault in one level lets the next be read.
    /// </summary>
    private void LoadLevels(Dictionary<string, StageFile?> stageIds)
    {
        string folder;
        try { folder = _loader.Resolve(ContentFiles.LevelsFolder); }
        catch (ContentException e) { Fault(e.Fault); return; }
        if (!Directory.Exists(folder))
        {
            Fault(new ContentFault(ContentFiles.LevelsFolder, "the folder of level files is missing"));
            return;
        }
        var ids = new Dictionary<int, string>();
        string[] paths;
        try { paths = Directory.GetFiles(folder, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fault(new ContentFault(ContentFiles.LevelsFolder, "the folder of level files cannot be read: " + e.Message.TrimEnd('.')));
            return;
        }
        if (paths.Length > MaxLevels)
        {
            Fault(new ContentFault(ContentFiles.LevelsFolder, $"holds {paths.Length} level files, at most {MaxLevels} are allowed"));
            return;
        }
        // Ordinal sorting fixes which of two levels with the same ID counts as the first, whatever
        // order the file system gives. Level10.json comes before Level2.json.
        foreach (var path in paths.OrderBy(f => f, StringComparer.Ordinal))
        {
            string file = ContentFiles.LevelsFolder + "/" + Path.GetFileName(path);
            var level = Read<LevelData>(file, required: true);
            if (level == null) continue;
            if (ids.TryGetValue(level.levelID, out var first))
                Fault(file, "levelID", $"{level.levelID} is already the ID of {first}");
            else ids[level.levelID] = file;
            // Added before the stage checks, so a level with a repeated ID or bad stages still
            // counts as existing in CheckOrder.
            levelFiles.Add((file, level));
            // Empty entries count towards the limit: "a,,b" gives three tokens.
            var tokens = level.stageIDs.Trim().Split(',');
            if (tokens.Length > MaxStagesPerLevel)
            {
                Fault(file, "stageIDs", $"{tokens.Length} stages, at most {MaxStagesPerLevel} are allowed");
                continue;
            }
            float road = 0;
            int bricks = 0;
            var unknown = new HashSet<string>(StringComparer.Ordinal);
            foreach (var token in tokens)
            {
                string id = RuntimeLevelCreator.StageIdOf(token.Trim());
                if (!stageIds.TryGetValue(id, out var stage))
                {
                    // Each unknown id once per level, however often it is listed.
                    if (unknown.Add(id)) Fault(file, "stageIDs", id.Length == 0
                        ? "an empty stage id (two commas in a row or a trailing comma)"
                        : $"unknown stage id '{id}'");
                }
                else if (stage != null)
                {
                    // A stage counts each time it is listed: one of 300 m listed 70 times makes
                    // 21,000 m, over the 20,000 m limit.
                    road += StageCheck.RoadLength(stage);
                    bricks += StageCheck.Bricks(stage);
                }
            }
            if (road > MaxLevelRoad) Fault(file, "stageIDs", $"the level's road is {road:0} m long, at most {MaxLevelRoad:0} m are allowed");
            if (bricks > MaxLevelBricks) Fault(file, "stageIDs", $"the level's walls hold {bricks} bricks, at most {MaxLevelBricks} are allowed");
        }
        // Said only when no fault is recorded yet, in whatever file, since an unreadable level
        // file also leaves the list empty.
        if (levelFiles.Count == 0 && _faults.Count == 0) Fault(new ContentFault(ContentFiles.LevelsFolder, "holds no level"));
    }

    private void CheckOrder()
    {
        const string file = ContentFiles.Settings;
        var known = levelFiles.Select(l => l.level.levelID).ToHashSet();
        // Counting commas refuses an oversized order before it is parsed; "3,1,3" counts as 3
        // entries.
        int entries = settings.levelOrder.Count(c => c == ',') + 1;
        if (entries > MaxOrderEntries)
        {
            Fault(file, "levelOrder", $"{entries} entries, at most {MaxOrderEntries} are allowed");
            return;
        }
        var order = LevelController.ParseOrder(settings.levelOrder);
        // Each wrong entry once, however often the order repeats it.
        var said = new HashSet<string>(StringComparer.Ordinal);
        // Blank entries are passed over here, though the count above includes them.
        foreach (var token in settings.levelOrder.Split(','))
            if (token.Trim().Length > 0 && !int.TryParse(token.Trim(), out _) && said.Add(token.Trim()))
                Fault(file, "levelOrder", $"'{token.Trim()}' is not a level ID");
        foreach (int id in order.Distinct())
            if (!known.Contains(id)) Fault(file, "levelOrder", $"no level has the ID {id}");
        if (!order.Any(known.Contains)) Fault(file, "levelOrder", "names no existing level");
        // All is true for an empty list, so a set without levels gets this fault too.
        if (settings.isRandomActive && levelFiles.All(l => l.level.isTutorial))
            Fault(file, "isRandomActive", "random levels need at least one level that is not a tutorial");
    }
}
