using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Every time it is enabled, runs <see cref="callbacks"/> <see cref="time"/> seconds of game time later;
/// a disable in between calls it off.</summary>
public sealed class EventTime : Component
{
    public float time = 3f;

    public Hook callbacks = new();

    protected override void OnEnable() => Schedule(nameof(GO), time);

    protected override void OnDisable() => Cancel(nameof(GO));

    /// <summary>Runs <see cref="callbacks"/>; the delayed call of each enable.</summary>
    public void GO() => callbacks.Invoke();
}
