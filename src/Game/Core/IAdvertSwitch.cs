namespace Gloomkin.Game.Core;

/// <summary>Switches interstitial and banner adverts off for good (stores "no_ads" and hides the banner).</summary>
public interface IAdvertSwitch
{
    void NoAds();
}
