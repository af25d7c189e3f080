namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// A parameter (of the instance, else global) mapped through a piecewise-linear curve onto a
/// target; outside the curve's points the end values hold.
/// </summary>
public sealed class ParameterModulation
{
    public ParameterModulation(string parameter, ModulationTarget target, float[] xs, float[] ys)
    {
        Parameter = parameter;
        Target = target;
        Xs = xs;
        Ys = ys;
    }

    public string Parameter { get; }

    public ModulationTarget Target { get; }

    /// <summary>Parameter values of the curve's points, rising.</summary>
    public float[] Xs { get; }

    /// <summary>Target values at those points.</summary>
    public float[] Ys { get; }

    public float Map(float x)
    {
        if (x <= Xs[0]) return Ys[0];
        int last = Xs.Length - 1;
        if (x >= Xs[last]) return Ys[last];
        int i = 1;
        while (Xs[i] < x) i++;
        float span = Xs[i] - Xs[i - 1];
        float t = span > 0 ? (x - Xs[i - 1]) / span : 1;
        return Ys[i - 1] + (Ys[i] - Ys[i - 1]) * t;
    }
}
