using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>The shape of a saved inventory; the lists are left null on purpose, to test normalisation.</summary>
public sealed class InventoryRecord
{
    public List<string>? ids;
    public List<int>? quantities;
    public List<float>? weights;
}
