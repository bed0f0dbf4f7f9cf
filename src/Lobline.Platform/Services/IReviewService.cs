namespace Lobline.Platform.Services;

/// <summary>The store's in-app review: ask for a review flow, then launch it with the ticket the request gave.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; the operation's <see cref="ReviewOperation.Ticket"/> is what <see cref="LaunchReviewFlow"/> takes.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the review flow for <paramref name="ticket"/>; the operation is done once the player leaves it (rated or not, the game is not told), and fails without a ticket.</summary>
    ReviewOperation LaunchReviewFlow(object? ticket);
}
