namespace Gloomkin.Game.Player;

/// <summary>An event a deadly volume runs when the avatar touches it, before the avatar is sent back.</summary>
public interface IRespawnEvent
{
    void GO();
}
