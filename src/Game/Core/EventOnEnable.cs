using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Runs <see cref="callbacks"/> every time it is enabled.</summary>
public sealed class EventOnEnable : Component
{
    public Hook callbacks = new();

    protected override void OnEnable() => callbacks.Invoke();
}
