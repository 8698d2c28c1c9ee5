// The recorded best runs, one file per campaign level beside the save (ghost-N.run), or in memory when the
// game has no save folder. A write replaces the file whole through a temporary; a file that cannot be read
// is dropped with one warning and the level races without a ghost.
using System.Globalization;
using Platform.Content;
using Platform.Core;

namespace Game.Records;

public sealed class GhostStore
{
    private const string TempMarker = ".tmp-";
    private readonly Dictionary<int, byte[]> _memory = new();
    // Files already reported, so that one that cannot even be removed is said once a session.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="directory">The folder of the run files, or null to keep them in memory.</param>
    public GhostStore(string? directory) => Directory = directory == null ? null : Path.GetFullPath(directory);

    public string? Directory { get; }

    public string? FilePath(int level) =>
        Directory == null ? null : Path.Combine(Directory, "ghost-" + level.ToString(CultureInfo.InvariantCulture) + ".run");

    /// <summary>The recorded run of <paramref name="level"/>, or null when there is none or it was damaged.</summary>
    public GhostRun? Read(int level)
    {
        var path = FilePath(level);
        if (path == null) return _memory.TryGetValue(level, out var kept) ? GhostRun.FromBytes(kept) : null;
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return null;
        try
        {
            return GhostRun.FromBytes(RegularFile.ReadAllBytes(path, GhostRun.MaxFileBytes));
        }
        catch (InvalidDataException e)
        {
            Drop(path, "it " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop(path, "it could not be read: " + e.Message.TrimEnd('.'));
        }
        return null;
    }

    /// <summary>Keeps <paramref name="run"/> as the level's record run; a failed write is one warning and play goes on.</summary>
    public void Write(int level, GhostRun run)
    {
        var bytes = run.ToBytes();
        var path = FilePath(level);
        if (path == null)
        {
            _memory[level] = bytes;
            return;
        }
        var temp = path + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Replaces a link or a damaged file in its place rather than writing through it.
            File.Move(temp, path, overwrite: true);
            _reported.Remove(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write the best run '{path}': {e.Message.TrimEnd('.')}; the record is kept, its ghost is not");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Drop(string path, string problem)
    {
        if (!_reported.Add(path)) return;
        try
        {
            File.Delete(path);
            Log.Warning($"best run file '{path}' is unusable because {problem}; it is dropped and the level races without a ghost");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"best run file '{path}' is unusable because {problem}; it could not be removed ({e.Message.TrimEnd('.')}) and the level races without a ghost");
        }
    }
}
