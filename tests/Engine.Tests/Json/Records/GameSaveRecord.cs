using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>The shape of a whole-game save: a time stamp, eggs and monsters with poses.</summary>
public sealed class GameSaveRecord
{
    public long timestamp;
    public List<EggSave> eggs = new();
    public List<MonsterSave> monsters = new();
}
