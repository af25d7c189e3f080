namespace Crownhall.Platform.Services;

/// <summary>The in-app review flow of a store: request it, then launch it with what the request gave.</summary>
public interface IReviewManager
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewOperation request);
}
