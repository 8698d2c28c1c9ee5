// The player's integer preferences, kept in one readable JSON file.
// Each write replaces the file atomically; a file that cannot be read is moved aside, never overwritten.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

public sealed class PreferenceStore
{
    public const string FileName = "save.json";
    private const string TempMarker = ".tmp-";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // Set when the last write failed, so an unchanged value is still written on the next call.
    private bool _dirty;

    /// <param name="filePath">The save file, or null to keep everything in memory.</param>
    public PreferenceStore(string? filePath)
    {
        if (filePath == null) return;
        FilePath = Path.GetFullPath(filePath);
        IsPersistent = true;
        DeleteStaleTempFiles();
        Load();
    }

    public string? FilePath { get; }

    /// <summary>False for a memory-only store, and when a broken save file could not be moved out of the way.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>A store on <c>save.json</c> in <paramref name="directory"/>, created when missing.</summary>
    public static PreferenceStore Open(string directory)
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
        return new PreferenceStore(Path.Combine(directory, FileName));
    }

    /// <summary>The user's config folder for the game: $XDG_CONFIG_HOME/kitbash or ~/.config/kitbash.</summary>
    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "kitbash");
        return UnixDefaultDirectory(
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string UnixDefaultDirectory(string? xdgConfigHome, string home)
    {
        // The XDG rules say a relative path in the variable is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, "kitbash");
        return Path.Combine(home, ".config", "kitbash");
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
            var parsed = Parse(File.ReadAllBytes(path), out problem);
            if (parsed != null)
            {
                foreach (var (key, value) in parsed) _values[key] = value;
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message.TrimEnd('.');
        }

        MoveAside(path, problem);
    }

    /// <summary>The entries of a save file, or null with the reason it is not one.</summary>
    internal static Dictionary<string, int>? Parse(byte[] bytes, out string problem)
    {
        problem = "";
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
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"the value of \"{property.Name}\" is not a 32-bit integer: {property.Value.GetRawText()}";
                    return null;
                }
                // A repeated key would silently drop one of the values; keep the whole file for the player instead.
                if (!result.TryAdd(property.Name, value))
                {
                    problem = $"the key \"{property.Name}\" appears more than once";
                    return null;
                }
            }
            return result;
        }
    }

    private void MoveAside(string path, string problem)
    {
        var target = path + ".corrupt";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{n}";

        try
        {
            File.Move(path, target);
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
        var path = FilePath!;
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            Log.Error($"could not write save file '{path}': {e.Message}; the change is kept in memory");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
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
