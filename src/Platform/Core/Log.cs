// The engine's log: info, warning and error lines to the console.
// A test can capture what is logged on its own thread with Log.Capture().
namespace Platform.Core;

public static class Log
{
    [ThreadStatic] private static List<LogEntry>? _capture;
    private static readonly object _consoleLock = new();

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
        lock (_consoleLock)
        {
            // Diagnostics go to stderr, so that stdout carries only what the program was asked to print.
            var writer = Console.Error;
            writer.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            });
        }
    }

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
