using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Shows or hides <see cref="obj"/>, for controls and timed events to bind.</summary>
public sealed class SetActiveAnim : Component
{
    public SceneObject? obj;

    public void SetActiveTrue() => obj?.SetActive(true);

    public void SetActiveFalse() => obj?.SetActive(false);
}
