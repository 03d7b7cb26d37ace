namespace Gloomkin.Engine.Objects;

/// <summary>Tag names the engine and the game compare against. Tags are compared as exact strings.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Respawn = "Respawn";
    public const string BaseTrigger = "BaseTrigger";
    public const string Obstacle = "Obstacle";
    public const string PinPoint = "PinPoint";
    public const string MainCamera = "MainCamera";
}
