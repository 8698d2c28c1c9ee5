// Keeps what the program echoes bounded: a quoted value is cut to MaxValue characters, a line to MaxLine,
// and past MaxPerSource lines from one source (a file, the command line) one more line counts the rest.
using System.Text.RegularExpressions;

namespace Desktop;

internal static partial class ReportLimit
{
    public const int MaxValue = 80;
    public const int MaxLine = 400;
    public const int MaxPerSource = 20;

    /// <summary>The message cut to MaxLine, and with <paramref name="values"/> every quoted value longer than
    /// MaxValue cut too; each cut ends in "...". Content lines keep their values whole up to the line's
    /// limit: a quoted path there names the file at fault.</summary>
    public static string Shorten(string message, bool values = false)
    {
        var text = values ? QuotedValue().Replace(message, m => m.Length - 2 <= MaxValue ? m.Value : m.Value[..(MaxValue + 1)] + "..." + m.Value[^1]) : message;
        return text.Length <= MaxLine ? text : text[..MaxLine] + "...";
    }

    /// <summary>The lines to print, at most MaxPerSource for each source (the text before the first ": ",
    /// or all of them for a null source), each shortened; the rest counted as "SOURCE: and N more".</summary>
    public static List<string> Cap(IEnumerable<string> messages, Func<string, string?> source, bool values = false)
    {
        var lines = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var message in messages)
        {
            var key = source(message) ?? "";
            counts.TryGetValue(key, out int n);
            if (n == 0) order.Add(key);
            counts[key] = n + 1;
            if (n < MaxPerSource) lines.Add(Shorten(message, values));
        }
        foreach (var key in order)
            if (counts[key] > MaxPerSource)
                lines.Add((key.Length > 0 ? Shorten(key) + ": " : "") + $"and {counts[key] - MaxPerSource} more");
        return lines;
    }

    /// <summary>The file a content fault names: the text before its first ": ".</summary>
    public static string? FileOf(string fault)
    {
        int colon = fault.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 ? fault[..colon] : null;
    }

    [GeneratedRegex("'[^']*'", RegexOptions.CultureInvariant)]
    private static partial Regex QuotedValue();
}
