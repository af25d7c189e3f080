namespace Crownhall.Platform.AudioEvents;

/// <summary>A variant's test on one parameter: its value lies in [Min, Max].</summary>
public sealed record ParameterCondition(string Parameter, float Min, float Max)
{
    public bool Holds(float value) => value >= Min && value <= Max;
}
