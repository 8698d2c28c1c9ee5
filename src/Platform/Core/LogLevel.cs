// How serious a log line is.
namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }
