using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Rewards;

/// <summary>An advert zone of the map: the avatar walking into its trigger volume makes the scene's
/// <see cref="AdsManager"/> try an interstitial at once (the countdown, then the advert), which also restarts the
/// interstitial wait.</summary>
public sealed class AdvertZone : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            AdsManager.Instance?.ShowInTimeInterAd();
        }
    }
}
