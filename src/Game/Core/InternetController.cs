using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// The connection gate. Every 5 s of game time it asks <see cref="Internet.IsHas"/>; with no network it shows
/// <see cref="internetPanel"/> and stops the game (time scale 0), and since its checks run on game time they
/// stop too. The panel's retry (<see cref="OnClickRefresh"/>) hides it and lets time run again only once the
/// network is back.
/// </summary>
public sealed class InternetController : Component
{
    /// <summary>Seconds of game time between two checks.</summary>
    public const float CheckPeriod = 5f;

    /// <summary>The panel shown while offline, with its retry control.</summary>
    public SceneObject? internetPanel;

    /// <summary>True while the panel holds the game.</summary>
    public bool IsHolding => internetPanel is { ActiveSelf: true };

    /// <summary>Asks once: offline shows the panel and stops time.</summary>
    public void CheckInternet()
    {
        if (!Internet.IsHas)
        {
            if (!IsHolding)
            {
                Runtime.Log.Warning("[Internet] No network: the game waits behind the connection panel.");
            }

            internetPanel?.SetActive(true);
            Clock.TimeScale = 0f;
        }
    }

    /// <summary>The retry control: when the network is back, hides the panel and lets time run again.</summary>
    public void OnClickRefresh()
    {
        if (Internet.IsHas)
        {
            internetPanel?.SetActive(false);
            Clock.TimeScale = 1f;
            Runtime.Log.Info("[Internet] The network is back; the game goes on.");
        }
    }

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        Repeat(nameof(CheckInternet), CheckPeriod, CheckPeriod);
    }
}
