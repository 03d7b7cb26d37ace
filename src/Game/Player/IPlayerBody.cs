namespace Gloomkin.Game.Player;

/// <summary>Shows or hides the avatar's worn model (the first-person view hides it).</summary>
public interface IPlayerBody
{
    void SetSkin(bool visible);
}
