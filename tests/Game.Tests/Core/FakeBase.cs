using System.Collections.Generic;
using Gloomkin.Engine.Templates;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Tests.Core;

/// <summary>A player's base and spawner for hub tests: free slots as set, and a record of toasts and spawns.</summary>
internal sealed class FakeBase : IBaseSlots, IBaseSpawner
{
    public bool FreeSlot { get; set; } = true;

    public int SlotQuestions { get; private set; }

    public List<string> Messages { get; } = new();

    public List<Asset> Spawned { get; } = new();

    public bool HasFreeSlot()
    {
        SlotQuestions++;
        if (!FreeSlot)
        {
            Messages.Add("There are no empty seats!");
        }

        return FreeSlot;
    }

    public void ShowMessage(string message) => Messages.Add(message);

    public void SpawnOnBase(Asset monster) => Spawned.Add(monster);
}
