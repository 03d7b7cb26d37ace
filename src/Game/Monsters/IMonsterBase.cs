namespace Gloomkin.Game.Monsters;

/// <summary>The player's base as the creatures and the spawner use it.</summary>
public interface IMonsterBase
{
    /// <summary>Seats a creature that reached the base (or was granted straight onto it).</summary>
    void OnMonsterReachedBaseTrigger(Monster monster, bool isPlayer, int slot);
}
