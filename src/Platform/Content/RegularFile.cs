// Reads a file only when it is a regular file of bounded size: a named pipe would block the read forever
// and a device such as /dev/zero would never end, so neither is opened. Links are followed to their target.
namespace Platform.Content;

public static class RegularFile
{
    /// <summary>Why the file at <paramref name="path"/> may not be read, or null when it may.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.LinkTarget != null)
        {
            try { info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? info; }
            catch (IOException e) { return "is a link that cannot be followed: " + e.Message.TrimEnd('.'); }
        }
        if (info is not FileInfo file || !file.Exists) return null;
        // Pipes and devices report no length; an empty regular file holds nothing to read either.
        if (file.FullName.StartsWith("/dev/", StringComparison.Ordinal) || file.FullName.StartsWith("/proc/", StringComparison.Ordinal) || file.Length == 0)
            return "is empty, or not a regular file (a pipe or a device)";
        if (file.Length > maxBytes) return $"is {file.Length} bytes long, more than the {Describe(maxBytes)} allowed";
        return null;
    }

    /// <summary>The file's bytes; an InvalidDataException names the fault when it is not a regular file of at most maxBytes.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Problem(path, maxBytes) is { } problem) throw new InvalidDataException(problem);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The file may have grown since it was measured: never read past the bound.
        var buffer = new byte[Math.Min(maxBytes + 1, stream.Length + 1)];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw new InvalidDataException($"is more than the {Describe(maxBytes)} allowed");
        return buffer.AsSpan(0, total).ToArray();
    }

    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
