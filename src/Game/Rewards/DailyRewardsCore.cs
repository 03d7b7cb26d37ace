using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The base of a reward calendar: its clock (<see cref="now"/>, an instant read from the wall clock at start) and
/// the one calendar of its kind (<see cref="instance"/>). With <see cref="isSingleton"/> the calendar's object
/// survives scene loads and a later copy destroys itself; without it each scene keeps its own calendar.
/// <see cref="onInitialize"/> is raised once the clock is set up, after which <see cref="isInitialized"/> holds.
/// </summary>
public abstract class DailyRewardsCore<T> : Component
    where T : DailyRewardsCore<T>
{
    private static readonly StaticSlot<T> Slot = new(typeof(T).Name + ".instance");

    /// <summary>Whether the calendar survives scene loads (the first one made wins).</summary>
    public bool isSingleton = true;

    /// <summary>An initialisation error; this calendar has no remote clock, so it is never set.</summary>
    public string errorMessage = string.Empty;

    public bool isErrorConnect;

    /// <summary>The calendar's clock, an instant (UTC kind); shown as local time in the player's zone.</summary>
    public DateTime now;

    /// <summary>Whether the clock is set up.</summary>
    public bool isInitialized;

    /// <summary>Raised once the clock is set up, with the error flag and message.</summary>
    public event Action<bool, string>? onInitialize;

    /// <summary>The calendar of the run (surviving) or of the current scene, or null.</summary>
    public static T? instance => Slot.Value;

    /// <summary>Sets <see cref="now"/> from the wall clock.</summary>
    public void InitializeDate() => now = Runtime.WallClock.UtcNow;

    protected override void OnCreate()
    {
        if (instance is { } first && !ReferenceEquals(first, this) && first.IsAlive())
        {
            Runtime.Destroy(Object);
            return;
        }

        Slot.Set((T)this);
        if (isSingleton)
        {
            Runtime.KeepAcrossScenes(Object);
        }
    }

    /// <summary>Whether this is the calendar that counts (a copy that makes way is not).</summary>
    protected bool IsTheInstance => ReferenceEquals(instance, this);

    protected void RaiseInitialized()
    {
        isInitialized = true;
        onInitialize?.Invoke(isErrorConnect, errorMessage);
    }
}
