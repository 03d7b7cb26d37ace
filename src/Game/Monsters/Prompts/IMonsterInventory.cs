namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>The inventory as the buy prompt uses it in a mode that keeps bought monsters as items.</summary>
public interface IMonsterInventory
{
    /// <summary>Whether an item definition with this id exists.</summary>
    bool HasItem(string id);

    void AddItem(string id, int weight, int value);
}
