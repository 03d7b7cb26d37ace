namespace Gloomkin.Game.Monsters;

/// <summary>The buy, sell and steal prompt as the creatures use it.</summary>
public interface IMonsterPrompt
{
    /// <summary>Opens the prompt for <paramref name="monster"/>: state 0 buys on the road, 1 sells from the
    /// player's base, 2 steals from a bot's.</summary>
    void ShowSellPanel(Monster monster, int state);

    /// <summary>Closes the prompt, stops a hold and forgets the monster.</summary>
    void HidePanel();

    /// <summary>The monster the open prompt is about, or null while it is closed.</summary>
    Monster? CurrentMonster { get; }
}
