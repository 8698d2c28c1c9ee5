// The player's integer preferences, kept in one readable JSON file of at most 1 MB.
// Each write replaces the file atomically (through a link, its target); a file that cannot be read is
// moved aside, never overwritten, and a value outside its key's range is clamped with the original kept.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Content;
using Platform.Core;

namespace Platform.Services;

public sealed class PreferenceStore
{
    public const string FileName = "save.json";
    /// <summary>The largest save file read; a real one is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1 << 20;
    private const string TempMarker = ".tmp-";
    private const string LockSuffix = ".lock";
    // What .NET reports for a file another process holds with FileShare.None: EWOULDBLOCK on Unix,
    // a sharing violation on Windows.
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // Set when the last write failed, so an unchanged value is still written on the next call.
    private bool _dirty;
    private string? _lastWriteError;
    // Writes held back by DeferWrites, done as one when it ends.
    private int _deferred;
    private bool _pending;
    // Held open for the life of the process: the folder's lock against a second instance. Never read:
    // the open handle is the lock.
#pragma warning disable IDE0052
    private FileStream? _lock;
#pragma warning restore IDE0052
    private readonly IReadOnlyDictionary<string, (int Min, int Max)> _ranges;

    /// <param name="filePath">The save file, or null to keep everything in memory.</param>
    /// <param name="ranges">The valid values of keys; a loaded value outside its range is clamped.</param>
    /// <param name="claimFolder">Take the folder's lock first; when another process holds it, the file is
    /// read but never written, moved or tidied, and a warning says so.</param>
    public PreferenceStore(string? filePath, IReadOnlyDictionary<string, (int Min, int Max)>? ranges = null, bool claimFolder = false)
    {
        _ranges = ranges ?? new Dictionary<string, (int, int)>();
        if (filePath == null) return;
        FilePath = Path.GetFullPath(filePath);
        IsPersistent = !claimFolder || ClaimFolder();
        if (IsPersistent) DeleteStaleTempFiles();
        Load();
    }

    public string? FilePath { get; }

    /// <summary>False for a memory-only store, and when a broken save file could not be moved out of the way.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>A store on <c>save.json</c> in <paramref name="directory"/>, created when missing.</summary>
    public static PreferenceStore Open(string directory, IReadOnlyDictionary<string, (int Min, int Max)>? ranges = null, bool claimFolder = false)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Loading and writing report the problem with the file's name; the game still runs.
            Log.Warning($"could not create the save folder '{directory}': {e.Message}");
        }
        return new PreferenceStore(Path.Combine(directory, FileName), ranges, claimFolder);
    }

    /// <summary>Takes the save folder's lock for this process; false, with a warning, when another holds it
    /// (this store's progress would overwrite the other's).</summary>
    private bool ClaimFolder()
    {
        try
        {
            // FileShare.None is an exclusive lock on the file that ends with the process, however it ends.
            _lock = new FileStream(FilePath! + LockSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            Log.Warning($"the save folder '{Path.GetDirectoryName(FilePath)}' is in use by another instance; this one plays without saving");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file can be made where the save goes: writing the save reports that folder's fault.
            return true;
        }
    }

    /// <summary>Holds every write back until the returned scope ends, then writes once: changes made
    /// together (say, a step of progress and its reward) reach the file together or not at all.</summary>
    public IDisposable DeferWrites()
    {
        _deferred++;
        return new Deferral(this);
    }

    private sealed class Deferral(PreferenceStore store) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--store._deferred == 0 && store._pending) store.Save();
        }
    }

    /// <summary>The game's folder in the user's config folder: %APPDATA%\<paramref name="folderName"/> on
    /// Windows, ~/Library/Application Support/<paramref name="macFolderName"/> on macOS,
    /// $XDG_CONFIG_HOME/<paramref name="folderName"/> or ~/.config/<paramref name="folderName"/> elsewhere;
    /// null when the user has no home folder to keep it in.</summary>
    /// <param name="folderName">The game's own folder: one plain name, no path.</param>
    /// <param name="macFolderName">Its name on macOS, where folders are named as the app; null: folderName.</param>
    public static string? DefaultDirectory(string folderName, string? macFolderName = null)
    {
        CheckFolderName(folderName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), folderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            var directory = MacDefaultDirectory(home, macFolderName ?? folderName);
            // Earlier builds kept the save where .NET puts application data on macOS, ~/.config.
            if (directory != null) AdoptOldSave(UnixDefaultDirectory(null, home, folderName), directory);
            return directory;
        }
        return UnixDefaultDirectory(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), home, folderName);
    }

    internal static string? UnixDefaultDirectory(string? xdgConfigHome, string home, string folderName)
    {
        CheckFolderName(folderName);
        // The XDG rules say a relative path in the variable is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, folderName);
        // Without a home the save would land in whatever folder the program was started from.
        return HasHome(home) ? Path.Combine(home, ".config", folderName) : null;
    }

    internal static string? MacDefaultDirectory(string home, string folderName)
    {
        CheckFolderName(folderName);
        return HasHome(home) ? Path.Combine(home, "Library", "Application Support", folderName) : null;
    }

    private static bool HasHome(string home) => !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);

    /// <summary>Copies a save from where an earlier build kept it into the new folder, once: only while the
    /// new folder holds none. The old file stays, for an older build still installed.</summary>
    internal static void AdoptOldSave(string? oldDirectory, string newDirectory)
    {
        if (oldDirectory == null) return;
        var oldFile = Path.Combine(oldDirectory, FileName);
        var newFile = Path.Combine(newDirectory, FileName);
        try
        {
            if (File.Exists(newFile) || Directory.Exists(newFile) || new FileInfo(newFile).LinkTarget != null) return;
            if (!File.Exists(oldFile)) return;
            Directory.CreateDirectory(newDirectory);
            File.Copy(oldFile, newFile);
            Log.Info($"the save moved from '{oldDirectory}' to '{newDirectory}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not bring the save from '{oldFile}' to '{newDirectory}': {e.Message.TrimEnd('.')}; it stays where it is");
        }
    }

    // A name with a separator or a rooted one would put the save somewhere else than under the config folder.
    private static void CheckFolderName(string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (folderName is "." or ".." || folderName.IndexOfAny(['/', '\\']) >= 0 || Path.IsPathRooted(folderName))
            throw new ArgumentException($"'{folderName}' is not a plain folder name", nameof(folderName));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value && !_dirty) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key) && !_dirty) return;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path) && !Directory.Exists(path)) return;

        string problem;
        try
        {
            var parsed = Parse(RegularFile.ReadAllBytes(path, MaxFileBytes), out problem, out var dropped);
            if (parsed != null)
            {
                foreach (var (key, value) in parsed) _values[key] = value;
                Repair(path, dropped);
                return;
            }
        }
        catch (InvalidDataException e)
        {
            problem = "it " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message.TrimEnd('.');
        }

        MoveAside(path, problem);
    }

    /// <summary>Drops the keys that could not be read and brings values outside their ranges back in, one
    /// warning per key, keeping the original file beside: every other key keeps its value.</summary>
    private void Repair(string path, IReadOnlyList<string> dropped)
    {
        var faults = _ranges.Where(r => _values.TryGetValue(r.Key, out var v) && (v < r.Value.Min || v > r.Value.Max)).ToList();
        if (faults.Count == 0 && dropped.Count == 0) return;
        string kept = FreeCorruptName(path);
        try
        {
            if (!IsPersistent) throw new IOException("the save folder is in use");
            File.Copy(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            Log.Warning($"save file '{path}' holds {(faults.Count > 0 ? "values out of range" : "keys that cannot be read")} and could not be copied aside ({e.Message.TrimEnd('.')}); " +
                        "they are corrected in memory only this session and the file is left untouched");
            kept = "";
        }
        var original = kept.Length > 0 ? $" (the original is kept as '{kept}')" : "";
        foreach (var fault in dropped)
            Log.Warning($"save file '{path}': {fault}; the key is dropped and the others kept{original}");
        foreach (var (key, (min, max)) in faults)
        {
            int old = _values[key];
            _values[key] = Math.Clamp(old, min, max);
            Log.Warning($"save file '{path}': key \"{key}\" is {old}, outside {min}..{max}; set to {_values[key]}{original}");
        }
        Save();
    }

    private static string FreeCorruptName(string path)
    {
        var target = path + ".corrupt";
        for (var n = 2; File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget != null; n++) target = $"{path}.corrupt-{n}";
        return target;
    }

    /// <summary>The longest piece of a bad key or value quoted in a warning.</summary>
    private const int MaxQuoted = 80;

    /// <summary>The entries of a save file, or null with the reason it is not one; a key that is not valid
    /// text or whose value is not a 32-bit integer is left out and said in <paramref name="dropped"/>.</summary>
    internal static Dictionary<string, int>? Parse(byte[] bytes, out string problem, out IReadOnlyList<string> dropped)
    {
        problem = "";
        var faults = new List<string>();
        dropped = faults;
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message.TrimEnd('.');
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"it is not a JSON object of integers (found {root.ValueKind})";
                return null;
            }
            var result = new Dictionary<string, int>(StringComparer.Ordinal);
            int index = 0;
            foreach (var property in root.EnumerateObject())
            {
                index++;
                // A name with a bad UTF-8 byte or a lone surrogate parses, and fails only when read as text.
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    faults.Add($"key {index} is not valid UTF-8 text");
                    continue;
                }
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    faults.Add($"the value of \"{Quote(name)}\" is not a 32-bit integer: {Quote(property.Value.GetRawText())}");
                    continue;
                }
                // A repeated key would silently drop one of the values; keep the whole file for the player instead.
                if (!result.TryAdd(name, value))
                {
                    problem = $"the key \"{Quote(name)}\" appears more than once";
                    return null;
                }
            }
            return result;
        }
    }

    private static string Quote(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "...";

    private void MoveAside(string path, string problem)
    {
        var target = FreeCorruptName(path);

        try
        {
            if (!IsPersistent) throw new IOException("the save folder is in use");
            // A link is moved as the link (a link to a folder too: File.Move refuses one); a folder in the
            // file's place is moved whole.
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            Log.Warning($"save file '{path}' is unusable because {problem}; it could not be moved aside ({e.Message.TrimEnd('.')}), " +
                        "so preferences stay in memory only this session and the file is left untouched");
            return;
        }
        Log.Warning($"save file '{path}' is unusable because {problem}; moved it to '{target}' and starting from defaults");
    }

    private void DeleteStaleTempFiles()
    {
        var directory = Path.GetDirectoryName(FilePath!)!;
        if (!Directory.Exists(directory)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(directory, Path.GetFileName(FilePath!) + TempMarker + "*"))
            {
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is never read, so failing to tidy it up is harmless.
        }
    }

    private void Save()
    {
        if (!IsPersistent) return;
        if (_deferred > 0)
        {
            _pending = true;
            return;
        }
        _pending = false;
        var path = WriteTarget(FilePath!);
        var directory = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(directory, Path.GetFileName(path) + TempMarker + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(_values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            _dirty = false;
            _lastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            // Every later write meets the same fault: say it once, until a write gets through again.
            if (_lastWriteError != e.Message)
                Log.Error($"could not write save file '{path}': {e.Message}; the change is kept in memory");
            _lastWriteError = e.Message;
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The file a write replaces: the save itself, or the final target when the save is a link.</summary>
    private static string WriteTarget(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo { Exists: true } target)
                return target.FullName;
        }
        catch (IOException)
        {
            // A broken or looping link is replaced like a missing file.
        }
        return path;
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is for a player to read, not a web page: keep accented keys as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes(Environment.NewLine));
        return buffer.ToArray();
    }
}
