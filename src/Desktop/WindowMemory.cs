// The window's size, position and fullscreen between launches, in window.json beside the save (a setting
// of this machine's desktop, not progress). A damaged file is reported once and the window opens afresh.
using System.Text.Json;
using Platform.Content;
using Platform.Core;
using Platform.Raylib;

namespace Desktop;

/// <summary>
/// Turns a RememberedWindow into a small JSON object and back. WindowSizeSetting.Configure loads it
/// while setting up the host and saves it from the host's closing handler, unless
/// KITBASH_WINDOW_SIZE gives a size. Load passes each number through Int, and the failures it
/// catches end as one warning and null, which leaves WindowPlacement to choose fresh bounds.
/// Nothing is kept in memory between the calls.
/// </summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";
    private const long MaxBytes = 4 << 10;
    /// <summary>
    /// Bounds x and y to 1,048,576 either way, so that sums such as X + Width / 2 in
    /// WindowPlacement stay far from int overflow.
    /// </summary>
    private const int Farthest = 1 << 20;

    public static string PathIn(string directory) => Path.Combine(directory, FileName);

    /// <summary>The remembered window; null when there is none or the file is damaged (then one warning).</summary>
    public static RememberedWindow? Load(string path)
    {
        // Plain absence, as on a first launch, gives null without a warning; a directory of this
        // name goes on to the read instead.
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        try
        {
            var text = RegularFile.ReadAllText(path, MaxBytes);
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on a list or a bare value, which the
            // filter below does not catch, so the kind is checked first.
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("is not a JSON object");
            var bounds = new WindowBounds(
                Int(root, "x", -Farthest, Farthest),
                Int(root, "y", -Farthest, Farthest),
                Int(root, "width", WindowPlacement.Smallest, WindowPlacement.Largest),
                Int(root, "height", WindowPlacement.Smallest, WindowPlacement.Largest));
            if (!root.TryGetProperty("fullscreen", out var fullscreen) || fullscreen.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new InvalidDataException("has no true or false \"fullscreen\"");
            return new RememberedWindow(bounds, fullscreen.GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            string fault = e is JsonException ? "is not valid JSON" : e.Message.TrimEnd('.');
            Log.Warning($"{path}: {fault}; the window opens at the screen's size");
            return null;
        }
    }

    /// <summary>Writes beside and renames over the file, so a full disk never leaves half of it; a failure is one warning.</summary>
    public static void Save(string path, RememberedWindow window)
    {
        // The temporary file shares the target's folder, so the move is a rename within one
        // volume; the GUID keeps two running copies off each other's file.
        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // This block must end before the move: leaving it flushes the JSON writer, then closes
            // the stream.
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                var b = window.Bounds;
                json.WriteStartObject();
                json.WriteNumber("x", b.X);
                json.WriteNumber("y", b.Y);
                json.WriteNumber("width", b.Width);
                json.WriteNumber("height", b.Height);
                json.WriteBoolean("fullscreen", window.Fullscreen);
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the window's place could not be saved ({e.Message.TrimEnd('.')})");
        }
        finally
        {
            // After a successful move nothing is left at this path, so this deletes only what a
            // failed save left behind.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
        }
    }

    private static int Int(JsonElement root, string name, int min, int max)
    {
        // The kind is tested before TryGetInt32, which throws on a non-number; a fraction such as
        // 10.5 makes it return false.
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new InvalidDataException($"has no whole number \"{name}\"");
        if (n < min || n > max) throw new InvalidDataException($"\"{name}\" {n} is outside {min} to {max}");
        return n;
    }
}
