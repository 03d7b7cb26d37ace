namespace Gloomkin.Engine.Services;

/// <summary>
/// The store's in-app review: request a review flow, then launch it with the request's info. The launch
/// completes when the store's review sheet is dismissed and never says whether the player rated. Both answers
/// come back through the dispatcher, never inside the call.
/// </summary>
public interface IStoreReviewService
{
    /// <summary>Asks the store for a review flow; success carries the info to launch it with.</summary>
    ServiceOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review sheet of <paramref name="info"/>; done when it is dismissed.</summary>
    ServiceOperation LaunchReviewFlow(ReviewInfo? info);
}
