namespace Gloomkin.Engine.Objects;

/// <summary>Tag names the engine itself compares against. Tags are compared as exact strings; a game keeps
/// the names of its own tags beside its code.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}
