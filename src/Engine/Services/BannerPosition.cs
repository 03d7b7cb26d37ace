namespace Gloomkin.Engine.Services;

/// <summary>Where a banner sits on the screen: centred on its bottom or top edge.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
