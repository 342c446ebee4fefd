/*
 * Severities in ascending order, so a sink can filter by comparison.
 */
namespace AisleDash.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
