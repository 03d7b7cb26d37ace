using Gloomkin.Engine.Random;

namespace Gloomkin.Game.Bots;

/// <summary>Made-up player names for the leaderboard: a prefix and a middle, drawn uniformly and joined with no
/// separator ("Dr" and "Wizard" give "DrWizard").</summary>
public static class NameGenerator
{
    public static readonly string[] prefixes =
    {
        "Xx", "Mr", "Dr", "Noob", "Pro", "Q", "T", "B", "Z_", "Y_", "Ultra", "Dark", "Crazy", "Bot", "Lazy", "Silent", "Mad",
    };

    public static readonly string[] middles =
    {
        "Sniper", "Ghost", "Runner", "Slayer", "Gamer", "Lover", "Destroyer", "Cat", "Dog", "Fish", "King", "Queen", "Dino",
        "Knight", "Clown", "Hunter", "Wizard", "Bee",
    };

    /// <summary>A name drawn from <paramref name="random"/>: first the prefix, then the middle.</summary>
    public static string Generate(IRandomSource random)
    {
        string prefix = prefixes[random.Range(0, prefixes.Length)];
        return prefix + middles[random.Range(0, middles.Length)];
    }
}
