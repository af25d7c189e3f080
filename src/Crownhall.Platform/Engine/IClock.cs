namespace Crownhall.Platform.Engine;

/// <summary>The world's source of real time, in seconds from an arbitrary start.</summary>
public interface IClock
{
    double Now { get; }
}
