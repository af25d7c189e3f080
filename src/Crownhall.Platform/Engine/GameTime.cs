namespace Crownhall.Platform.Engine;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="TimeScale"/>; real time never is.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>A frame never advances game time by more than this, so a stall does not teleport walkers.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void Advance(double realNow, double previousRealNow)
    {
        var real = (float)Math.Max(0, realNow - previousRealNow);
        UnscaledDeltaTime = Math.Min(real, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        RealTime = realNow;
        FrameCount++;
    }
}
