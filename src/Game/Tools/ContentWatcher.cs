// Notices edits under a content folder by polling: every poll compares each file's size and write
// time with the last poll's, and a change is reported once the folder has held still for the
// debounce time, so that an editor's save of several files (or in several writes) rebuilds once.
namespace Game.Tools;

public sealed class ContentWatcher
{
    private readonly string _root;
    private readonly float _pollSeconds;
    private readonly float _debounceSeconds;
    private Dictionary<string, (long size, long written)> _seen;
    private float _sincePoll;
    private float _quietFor = -1f;

    public ContentWatcher(string root, float pollSeconds = 0.25f, float debounceSeconds = 0.4f)
    {
        _root = root;
        _pollSeconds = pollSeconds;
        _debounceSeconds = debounceSeconds;
        _seen = Snapshot();
    }

    /// <summary>Advances by real seconds; true once, when a change has settled.</summary>
    public bool Poll(float seconds)
    {
        _sincePoll += seconds;
        if (_quietFor >= 0f) _quietFor += seconds;
        if (_sincePoll < _pollSeconds) return false;
        _sincePoll = 0f;
        var now = Snapshot();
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

    private Dictionary<string, (long, long)> Snapshot()
    {
        var files = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        if (!Directory.Exists(_root)) return files;
        try
        {
            foreach (var path in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            {
                var info = new FileInfo(path);
                if (info.Exists) files[path] = (info.Length, info.LastWriteTimeUtc.Ticks);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file moved away mid-walk: the next poll sees the folder as it settled.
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
