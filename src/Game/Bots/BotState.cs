namespace Gloomkin.Game.Bots;

/// <summary>What a bot is busy with.</summary>
public enum BotState
{
    Idle = 0,

    /// <summary>Walking between wander targets, or pausing at one.</summary>
    Wandering = 1,

    /// <summary>Walking to a free road monster it has chosen.</summary>
    Stealing = 2,

    /// <summary>Never assigned.</summary>
    StealingFromEnemyBase = 3,

    /// <summary>Heading for its barrier point to renew the barrier.</summary>
    GoingToBarrier = 4,
}
