// Says a batch of log lines with each repeated line once, followed by how many times it came: one fault
// met at every point of a long road must not bury the terminal in thousands of identical warnings.
using Platform.Core;

namespace Desktop;

internal static class RepeatedLines
{
    /// <summary>The entries in first-seen order, each distinct one once, "(N times)" added to repeats.</summary>
    public static List<LogEntry> Collapse(IEnumerable<LogEntry> entries)
    {
        var counts = new Dictionary<LogEntry, int>();
        var order = new List<LogEntry>();
        foreach (var entry in entries)
        {
            counts.TryGetValue(entry, out int n);
            if (n == 0) order.Add(entry);
            counts[entry] = n + 1;
        }
        return order.Select(e => counts[e] == 1 ? e : e with { Message = $"{e.Message} ({counts[e]} times)" }).ToList();
    }

    /// <summary>Runs the work with what it logs held back, then says it collapsed (also when it throws).</summary>
    public static T Said<T>(Func<T> work)
    {
        var capture = Log.Capture();
        try
        {
            return work();
        }
        finally
        {
            // Said after the capture ends, so that they reach the console (or an outer capture).
            capture.Dispose();
            foreach (var entry in Collapse(capture.Entries)) Log.Write(entry.Level, entry.Message);
        }
    }
}
