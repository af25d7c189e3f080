namespace Crownhall.Platform.Services;

/// <summary>
/// A desktop game has no store app to rate it in place: the request answers that no store was
/// found, and the callers fall back on the store page in the browser as their rules say.
/// </summary>
public sealed class DesktopReviewManager : IReviewManager
{
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Finished(ReviewErrorCode.PlayStoreNotFound);

    public ReviewOperation LaunchReviewFlow(ReviewOperation request) => ReviewOperation.Finished(ReviewErrorCode.ErrorLaunchingFlow);
}
