/*
 * Takes the lines Log.Write hands to attached sinks under its lock.
 */
namespace Crownhall.Platform.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string line);
}
