using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>Scene callbacks for when adverts can be had: at start, with the network reachable, it runs
/// <see cref="callbacks"/> (the scene shows the "AD" badges of its advert controls with them); offline it runs
/// nothing and logs the error "Ads is not avaliable".</summary>
public sealed class BannerObjs : Component
{
    public const string OfflineLine = "Ads is not avaliable";

    public Hook callbacks = new();

    /// <summary>Runs the callbacks when the network can be reached.</summary>
    public void DO()
    {
        if (Internet.IsHas)
        {
            callbacks.Invoke();
        }
        else
        {
            Runtime.Log.Error(OfflineLine);
        }
    }

    protected override void OnStart() => DO();
}
