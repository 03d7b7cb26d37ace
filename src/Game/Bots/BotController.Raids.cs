namespace Gloomkin.Game.Bots;

public sealed partial class BotController
{
    /// <summary>Whether a raid may start: the own base has room and the bot carries nothing.</summary>
    public bool IsCanSteal() => botBase is not null && botBase.HasFreeSlot() && !isStealing;

    /// <summary>The raid choice made every 15 s. Raids on the player's base and the other bot bases are not in
    /// the game yet, so no raid is chosen.</summary>
    public void GoStealFromUnprotectedBase()
    {
    }

    /// <summary>Keeps a raid going; none is ever started yet, so a raid flag left set is simply cleared.</summary>
    private bool KeepRaid()
    {
        isGoToStealMonster = false;
        return false;
    }

    /// <summary>The chase of a player carrying this bot's loot. Carrying is not in the game yet, so the bot
    /// never chases.</summary>
    public bool CheckAndChaseStolenMonster()
    {
        shouldChaseThisTime = false;
        hasCheckedChaseChance = false;
        return false;
    }
}
