/*
 * Counts seconds from its own construction, independent of the system date.
 */
using System.Diagnostics;

namespace Crownhall.Platform.Engine;

public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
