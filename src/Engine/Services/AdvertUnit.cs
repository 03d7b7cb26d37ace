using System;

namespace Gloomkin.Engine.Services;

/// <summary>Where a full-screen advert unit of the stand-in stands.</summary>
public enum AdvertUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
}

/// <summary>
/// One interstitial or rewarded unit of the advert stand-in: its state and the delayed steps of its load and
/// expiry, made once per unit so that posting them allocates nothing.
/// </summary>
public sealed class AdvertUnit
{
    internal AdvertUnit(AdvertFormat format, string id)
    {
        Format = format;
        Id = id;
    }

    public AdvertFormat Format { get; }

    /// <summary>The unit's identifier (an identifier of the player's settings: never logged).</summary>
    public string Id { get; }

    public AdvertUnitState State { get; internal set; }

    /// <summary>Whether the service was initialised when the current load was asked for.</summary>
    internal bool InitializedAtLoad { get; set; }

    /// <summary>Real time at which a ready advert expires; infinity: never.</summary>
    internal double ExpiresAt { get; set; } = double.PositiveInfinity;

    internal Action? FinishLoad { get; set; }

    internal Action? Expire { get; set; }
}
