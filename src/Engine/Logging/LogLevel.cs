/*
 * Severity of a log line; LogEntry prints anything but Warning and Error as INFO.
 */
namespace Pelimo.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
