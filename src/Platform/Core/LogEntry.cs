// One captured log line: its level and its text.
namespace Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
