using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>The shape of a saved base: its seated creatures.</summary>
public sealed class BaseRecord
{
    public List<BaseEntry> list = new();
}
