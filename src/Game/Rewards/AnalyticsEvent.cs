using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Rewards;

/// <summary>Sends the event <see cref="value"/> when <see cref="GO"/> runs; bound in the scene to controls and
/// scene events.</summary>
public sealed class AnalyticsEvent : Component
{
    /// <summary>The event name, set in the scene.</summary>
    public string value = string.Empty;

    public void GO() => AnalyticsManager.LogEvent(value);
}
