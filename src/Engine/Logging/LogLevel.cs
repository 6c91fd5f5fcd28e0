/*
 * Grades log entries; EngineLog.Errors selects Error alone, and LogEntry prints the name
 * upper-cased.
 */
namespace TruckSandbox.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
