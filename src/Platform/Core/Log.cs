// The engine's log: info, warning and error lines to the console, with control characters escaped so
// that text from files never drives the terminal. A console that cannot be written (closed, or a full
// disk) loses the line but never stops the game. A test can capture what is logged with Log.Capture().
namespace Platform.Core;

public static class Log
{
    [ThreadStatic] private static List<LogEntry>? _capture;
    private static readonly object ConsoleLock = new();

    /// <summary>Lowest level written to the console; captures always see everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (_capture != null)
        {
            _capture.Add(new LogEntry(level, message));
            return;
        }
        if (level < ConsoleLevel) return;
        lock (ConsoleLock)
        {
            // Diagnostics go to stderr, so that stdout carries only what the program was asked to print.
            try
            {
                Console.Error.WriteLine(level switch
                {
                    LogLevel.Warning => "warning: " + Printable(message),
                    LogLevel.Error => "error: " + Printable(message),
                    _ => Printable(message),
                });
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // Nowhere left to report it: the game goes on without its log.
            }
        }
    }

    /// <summary>The text with control and escape characters written as \xNN (\uNNNN above 0xFF), so that a message stays on one line.</summary>
    public static string Printable(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var b = new System.Text.StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c <= 0xFF) b.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) =>
        (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069');

    /// <summary>Routes this thread's log into a list until the returned scope is disposed.</summary>
    public static LogCapture Capture() => new();

    public sealed class LogCapture : IDisposable
    {
        private readonly List<LogEntry>? _previous;
        public List<LogEntry> Entries { get; } = new();

        internal LogCapture()
        {
            _previous = _capture;
            _capture = Entries;
        }

        public IEnumerable<string> Messages(LogLevel level) =>
            Entries.Where(e => e.Level == level).Select(e => e.Message);

        public void Dispose() => _capture = _previous;
    }
}
