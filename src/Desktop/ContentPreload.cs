// Reads the content files and builds the templates the main scene starts with on a worker thread while the
// main thread opens the window, so that the first build on the main thread finds the code compiled, the files
// cached and the shared models made. Only loading runs there: no scene comes to life, no game code runs, and
// what it loads is dropped (faults are left for the main thread's build to report).
using Game.Authoring;
using Game.Flow;
using Game.Levels;
using Game.Merge;
using Game.Race;
using Platform.Content;
using Platform.Core;

namespace Desktop;

internal static class ContentPreload
{
    public static void Start(string contentDirectory)
    {
        var worker = new Thread(() => Load(contentDirectory)) { IsBackground = true, Name = "content preload" };
        worker.Start();
    }

    private static void Load(string contentDirectory)
    {
        // Everything it logs stays on this thread; the main thread's build says it again if it matters.
        using var quiet = Log.Capture();
        try
        {
            // Its own set and store: nothing it makes is shared with the main thread but the models' cache.
            var set = ContentSet.Load(contentDirectory);
            if (!set.IsValid) return;
            Resources.Store = set.CreateStore();
            var settings = set.settings;
            Resources.Load<LevelManager>(settings.emptyLevel);
            Resources.Load<FinishController>(settings.finish);
            Resources.Load<PlayerController>(settings.player);
            foreach (var bot in settings.bots) Resources.Load<PlayerController>(bot);
            foreach (var entry in set.board.mergeList) Resources.Load<MergedItem>(entry.vehicle);
        }
        catch (Exception)
        {
            // The build on the main thread meets the same fault and reports it with its file.
        }
    }
}
