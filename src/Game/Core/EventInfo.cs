using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Runs <see cref="callbacks"/> on <see cref="GO"/>: the avatar calls it on the deadly volume it
/// touched, just before it is sent back to the start.</summary>
public sealed class EventInfo : Component
{
    public Hook callbacks = new();

    public void GO() => callbacks.Invoke();
}
