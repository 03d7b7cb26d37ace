using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Player;

/// <summary>Shows and hides the avatar's worn model until the skin shop takes this over.</summary>
public sealed class AvatarSkin : Component, IPlayerBody
{
    public SceneObject? skin;

    public void SetSkin(bool visible) => skin?.SetActive(visible);
}
