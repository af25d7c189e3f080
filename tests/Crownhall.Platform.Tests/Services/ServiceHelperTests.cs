using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The helper object, its pause and resume events and the coroutine runner.</summary>
public sealed class ServiceHelperTests
{
    [Fact]
    public void Going_to_the_background_and_back_raises_pause_then_resume_once_each()
    {
        using var w = new ServiceWorld();
        var events = new List<string>();
        OstrelHelper.ApplicationPaused += () => events.Add("pause");
        OstrelHelper.ApplicationUnpaused += () => events.Add("resume");

        OstrelHelper.ReportBackground(false);
        OstrelHelper.ReportBackground(true);
        OstrelHelper.ReportBackground(true);
        OstrelHelper.ReportBackground(false);

        Assert.Equal(["pause", "resume"], events);
        Assert.NotNull(w.World.FindIncludingInactive(OstrelHelper.ObjectName));
    }

    [Fact]
    public void Clearing_the_subscribers_takes_off_every_handler_of_both_events()
    {
        using var w = new ServiceWorld();
        var called = 0;
        OstrelHelper.ApplicationPaused += () => called++;
        OstrelHelper.ApplicationPaused += () => called++;
        OstrelHelper.ApplicationUnpaused += () => called++;

        OstrelHelper.ClearSubscribers();
        OstrelHelper.ReportBackground(true);
        OstrelHelper.ReportBackground(false);

        Assert.Equal(0, called);
    }

    [Fact]
    public void The_coroutine_runner_is_made_once_and_hosts_routines_across_scene_loads()
    {
        using var w = new ServiceWorld();
        var first = OstrelCoroutineRunner.Instance;
        Assert.Same(first, OstrelCoroutineRunner.Instance);
        Assert.Equal(OstrelCoroutineRunner.ObjectName, first.Owner.Name);

        var ticks = 0;
        IEnumerator<object?> Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = OstrelHelper.BeginCoroutine(Count())!.Value;
        w.World.LoadScene(1);
        w.Step(3);
        Assert.Equal(3, ticks);
        OstrelHelper.EndCoroutine(handle);
        w.Step(2);
        Assert.Equal(3, ticks);
    }
}
