namespace Gloomkin.Game.Monsters;

/// <summary>
/// Where the creatures find the buy prompt and the player's base of the running scene. The prompt and the
/// base register themselves here when they are made and clear the entry when they go. While a scene has
/// neither, a road creature opens no prompt and a creature reaching the base trigger stays where it is.
/// </summary>
public static class MonsterLinks
{
    public static IMonsterPrompt? Prompt { get; set; }

    public static IMonsterBase? Base { get; set; }
}
