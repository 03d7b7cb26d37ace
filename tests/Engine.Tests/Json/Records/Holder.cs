using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>Nested records whose lists start null, including one the text never mentions.</summary>
public sealed class Holder
{
    public InventoryRecord inner = new();
    public InventoryRecord untouched = new();
    public List<InventoryRecord>? many;
    public InventoryRecord[]? array;
}
