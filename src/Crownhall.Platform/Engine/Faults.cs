namespace Crownhall.Platform.Engine;

/// <summary>
/// Which faults the engine's boundaries may swallow. One broken component, list or callback must not
/// end the game; a fault that means the process itself is broken (memory gone, the stack spent) or a
/// crash asked for on purpose must, so that it reaches the crash report instead of being logged away.
/// </summary>
public static class Faults
{
    public static bool IsFatal(Exception e) =>
        e is OutOfMemoryException or InsufficientExecutionStackException or DeliberateCrashException
        || (e is System.Reflection.TargetInvocationException { InnerException: { } inner } && IsFatal(inner));

    /// <summary>Whether a boundary may log the fault and go on.</summary>
    public static bool IsSurvivable(Exception e) => !IsFatal(e);
}
