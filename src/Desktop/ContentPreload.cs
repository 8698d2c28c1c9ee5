// Reads and checks the content files on a worker thread while the main thread opens the window; the main
// thread then takes the worker's content set to build the scene from, so the files are read once. Only
// loading runs there: no scene comes to life and no game code runs.
using Game.Content;
using Platform.Core;

namespace Desktop;

internal sealed class ContentPreload
{
    private readonly string _contentDirectory;
    private readonly Thread _worker;
    private ContentSet? _set;
    private List<LogEntry> _said = [];

    private ContentPreload(string contentDirectory)
    {
        _contentDirectory = contentDirectory;
        _worker = new Thread(Load) { IsBackground = true, Name = "content preload" };
    }

    public string ContentDirectory => _contentDirectory;

    public static ContentPreload Start(string contentDirectory)
    {
        var preload = new ContentPreload(contentDirectory);
        preload._worker.Start();
        // The reader's first use of each file kind costs more than the reading: other kinds are readied
        // beside the worker while it reads the settings.
        for (int group = 0; group < ContentSet.WarmGroups; group++)
        {
            int kinds = group;
            new Thread(() => ContentSet.WarmReader(contentDirectory, kinds)) { IsBackground = true, Name = "content reader warm-up" }.Start();
        }
        return preload;
    }

    /// <summary>The worker's content set once it is done, with what reading it logged said again on this
    /// thread; a set read here when the worker could not make one, or when it was taken already.</summary>
    public ContentSet Take()
    {
        _worker.Join();
        var set = _set;
        _set = null;
        if (set == null) return RepeatedLines.Said(() => ContentSet.Load(_contentDirectory));
        foreach (var entry in RepeatedLines.Collapse(_said)) Log.Write(entry.Level, entry.Message);
        return set;
    }

    private void Load()
    {
        // What reading the files logs is said on the main thread when it takes the set.
        using var reading = Log.Capture();
        try
        {
            _set = ContentSet.Load(_contentDirectory);
            _said = reading.Entries;
        }
        catch (Exception)
        {
            // No set: the main thread reads the files itself and reports the fault with its file.
        }
    }
}
