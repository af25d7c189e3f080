/*
 * Ranks log lines by rising severity; Log's console threshold compares that order.
 */
namespace Crownhall.Platform.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
