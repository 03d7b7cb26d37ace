using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Player;

/// <summary>Shows and hides the avatar's own model in a scene without the skin shop; in the mode scenes the skin
/// shop's copies take that model's place (<see cref="PlayerCustomManager"/>).</summary>
public sealed class AvatarSkin : Component, IPlayerBody
{
    public SceneObject? skin;

    public void SetSkin(bool visible) => skin?.SetActive(visible);
}
