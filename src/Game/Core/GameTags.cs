namespace Gloomkin.Game.Core;

/// <summary>The game's own tag names, beside those the engine compares against (<c>Tags</c>). Tags are
/// compared as exact strings.</summary>
public static class GameTags
{
    /// <summary>The volume in front of a base that a monster walking home is seated at.</summary>
    public const string BaseTrigger = "BaseTrigger";

    /// <summary>A deadly volume: a monster entering it dies, the avatar is sent back.</summary>
    public const string Respawn = "Respawn";

    /// <summary>A volume that knocks bots back.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The pin on each piece of the fortune wheel, which its pointer reads.</summary>
    public const string PinPoint = "PinPoint";
}
