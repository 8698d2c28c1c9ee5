// Notices edits under a content folder by polling: every poll compares each file's size and write
// time with the last poll's, and a change is reported once the folder has held still for the
// debounce time, so that an editor's save of several files (or in several writes) rebuilds once.
// The walk runs on a worker, never follows a folder link (one back up the tree would loop) and stops at
// MaxFiles files and MaxDepth folders deep, so a hostile folder can neither freeze the frame loop nor fill memory.
namespace Game.Tools;

public sealed class ContentWatcher
{
    /// <summary>The most files a walk looks at; content holds a few hundred.</summary>
    public const int MaxFiles = 20_000;
    /// <summary>The deepest folder a walk enters below the root.</summary>
    public const int MaxDepth = 16;

    private readonly string _root;
    private readonly float _pollSeconds;
    private readonly float _debounceSeconds;
    private readonly bool _background;
    private Dictionary<string, (long size, long written)> _seen;
    private float _sincePoll;
    private float _quietFor = -1f;
    // The walk started at the last poll, taken at the next one: it runs beside a poll interval's frames.
    private Thread? _walker;
    private Dictionary<string, (long, long)>? _walked;

    /// <param name="background">Walk on a worker between polls (the game); false walks inside Poll.</param>
    public ContentWatcher(string root, float pollSeconds = 0.25f, float debounceSeconds = 0.4f, bool background = true)
    {
        _root = root;
        _pollSeconds = pollSeconds;
        _debounceSeconds = debounceSeconds;
        _background = background;
        // The first look is taken at once, so that an edit made right after is seen as one.
        _seen = Walk(root);
        StartWalk();
    }

    /// <summary>Advances by real seconds; true once, when a change has settled.</summary>
    public bool Poll(float seconds)
    {
        _sincePoll += seconds;
        if (_quietFor >= 0f) _quietFor += seconds;
        if (_sincePoll < _pollSeconds) return false;
        _sincePoll = 0f;
        // A bounded walk has had a whole poll interval: it is done, or nearly so.
        _walker?.Join();
        var now = _walked ?? Walk(_root);
        StartWalk();
        if (!Same(now, _seen))
        {
            _seen = now;
            _quietFor = 0f;
            return false;
        }
        if (_quietFor < _debounceSeconds) return false;
        _quietFor = -1f;
        return true;
    }

    private void StartWalk()
    {
        _walked = null;
        _walker = null;
        if (!_background) return;
        // A thread of its own rather than the pool's: a busy pool could hold the walk back.
        _walker = new Thread(() => _walked = Walk(_root)) { IsBackground = true, Name = "content watcher" };
        _walker.Start();
    }

    /// <summary>Each file's size and write time under the root, links to folders not followed, bounded.</summary>
    public static Dictionary<string, (long, long)> Walk(string root)
    {
        var files = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return files;
        var folders = new Stack<(DirectoryInfo folder, int depth)>();
        folders.Push((new DirectoryInfo(root), 0));
        while (folders.Count > 0 && files.Count < MaxFiles)
        {
            var (folder, depth) = folders.Pop();
            try
            {
                foreach (var entry in folder.EnumerateFileSystemInfos())
                {
                    if (entry is DirectoryInfo sub)
                    {
                        // A folder link leads out of the tree or back into it: watched content lives inside.
                        if (sub.LinkTarget == null && depth < MaxDepth) folders.Push((sub, depth + 1));
                    }
                    else if (entry is FileInfo file && file.Exists)
                    {
                        files[file.FullName] = (file.Length, file.LastWriteTimeUtc.Ticks);
                        if (files.Count >= MaxFiles) break;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder moved away mid-walk: the next poll sees the folder as it settled.
            }
        }
        return files;
    }

    private static bool Same(Dictionary<string, (long, long)> a, Dictionary<string, (long, long)> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (path, stamp) in a)
            if (!b.TryGetValue(path, out var other) || other != stamp) return false;
        return true;
    }
}
