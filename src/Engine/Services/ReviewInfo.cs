namespace Gloomkin.Engine.Services;

/// <summary>What a successful review request hands back, to be passed to the launch. It says nothing about the
/// player; it only ties a launch to the request that allowed it.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(IStoreReviewService issuer, int number)
    {
        Issuer = issuer;
        Number = number;
    }

    /// <summary>The service that answered the request.</summary>
    public IStoreReviewService Issuer { get; }

    /// <summary>The request's number, from 1, in the order the service answered them.</summary>
    public int Number { get; }

    /// <summary>Whether a launch has used it; each info launches one flow.</summary>
    public bool Used { get; internal set; }
}
