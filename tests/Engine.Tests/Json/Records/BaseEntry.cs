namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>One seated creature of <see cref="BaseRecord"/>.</summary>
public sealed class BaseEntry
{
    public int monsterDataIndex;
    public long collectedAmount;
    public int slotIndex;
    public float timer;
    public int slot;
    public bool isLuckBlock;
}
