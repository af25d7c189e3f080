using Crownhall.Audio;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;

namespace Crownhall.Screens.Services;

/// <summary>
/// The slip that tells of an achievement just unlocked, with its sound: one at a time, each for a
/// few seconds of real time (a paused or hurried game still shows it whole), the others waiting.
/// </summary>
public sealed class AchievementToast : Widget
{
    public const string SoundEvent = "event:/Sound/UI/Achievement";

    public float secondsShown = 4f;

    private readonly Queue<int> _waiting = new();
    private LocalAchievementPlatform? _platform;
    private double _shownSince;

    /// <summary>The number shown now, or -1.</summary>
    public int Showing { get; private set; } = -1;

    /// <summary>0 to 1 through the time it is shown.</summary>
    public float Progress => Showing < 0 ? 0 : (float)Math.Clamp((World.Time.RealTime - _shownSince) / secondsShown, 0, 1);

    public override void Update()
    {
        if (_platform is null && OstrelManager.Instance?.Achievements?.Platform is LocalAchievementPlatform local)
        {
            _platform = local;
            _platform.Unlocked += OnUnlocked;
        }
        if (Showing >= 0 && World.Time.RealTime - _shownSince >= secondsShown) Showing = -1;
        if (Showing < 0 && _waiting.Count > 0)
        {
            Showing = _waiting.Dequeue();
            _shownSince = World.Time.RealTime;
            SoundSystem.PlayOneShot(SoundEvent);
        }
    }

    private void OnUnlocked(string id)
    {
        if (OstrelAchievements.NumberOf(id) is { } n) _waiting.Enqueue(n);
    }

    public override void OnDestroy()
    {
        if (_platform is not null) _platform.Unlocked -= OnUnlocked;
    }
}
