using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Items;

/// <summary>
/// A developer's helper: each press of <see cref="keyCode1"/> and, separately, of <see cref="keyCode2"/> adds one
/// item drawn evenly from the item database. The other keys are kept for later and not read. No mode scene
/// carries it: F1 and F2 belong to the song player and the developer keys there.
/// </summary>
public sealed class InventoryTest : Component, IFrameUpdate
{
    public Key keyCode1 = Key.F1;
    public Key keyCode2 = Key.F2;
    public Key keyCode3 = Key.F3;
    public Key keyCode4 = Key.F4;
    public Key keyCode5 = Key.F5;
    public Key keyCode6 = Key.F6;

    private InputSystem? input;

    protected override void OnStart() => input = Runtime.GetSystem<InputSystem>();

    public void OnFrame()
    {
        if (input is null)
        {
            return;
        }

        if (input.GetKeyDown(keyCode1))
        {
            AddRandom();
        }

        if (input.GetKeyDown(keyCode2))
        {
            AddRandom();
        }
    }

    private void AddRandom()
    {
        var inventory = InventoryManager.Instance;
        var database = inventory?.itemDatabase;
        if (inventory is null || database is null || database.Count == 0)
        {
            Runtime.Log.Warning("[InventoryTest] The item database is empty; nothing to add.");
            return;
        }

        var item = database[Runtime.Random.Range(0, database.Count)];
        if (item is null)
        {
            Runtime.Log.Warning("[InventoryTest] The drawn database entry is empty; nothing added.");
            return;
        }

        inventory.AddItem(item.def.id, 0f, 1);
        Runtime.Log.Info("[InventoryTest] Added " + item.def.id + ".");
    }
}
