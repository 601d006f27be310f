/*
 * Ranks a log line's severity, rising from Log (0) to Error (2).
 */
namespace Armsmith.Platform.Services;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}
