/*
 * Grades log lines; TextWriterLogSink prefixes warnings and errors, not Info.
 */
namespace Pinfall.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
