namespace Gloomkin.Engine.Testing;

/// <summary>How a scripted full-screen advert ends, once it has been displayed and its revenue paid.</summary>
public enum AdvertShowOutcome
{
    /// <summary>Watched to the end: the reward (rewarded adverts), then hidden.</summary>
    Completed,

    /// <summary>Closed early: hidden only, no reward.</summary>
    Skipped,

    /// <summary>Hidden first, then the reward: a late reward that must pay nothing.</summary>
    HiddenThenReward,

    /// <summary>Displayed, then a display failure instead of hidden.</summary>
    DisplayFailed,
}
