namespace Lobline.Platform.Services;

/// <summary>The store's in-app review: ask for a review flow, then launch it with the ticket the request gave.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(object? ticket);
}
