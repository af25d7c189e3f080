namespace Crownhall.Platform.Engine;

/// <summary>A crash asked for on purpose (a test build's crash action): no boundary swallows it.</summary>
public sealed class DeliberateCrashException(string message) : Exception(message);
