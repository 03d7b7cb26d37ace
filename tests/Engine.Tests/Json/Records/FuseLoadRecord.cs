using System.Collections.Generic;

namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>The shape of a saved fuse machine load.</summary>
public sealed class FuseLoadRecord
{
    public List<string> ids = new();
}
