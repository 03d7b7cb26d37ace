/*
 * Holds one monster of GameSaveRecord; until set, marks is null and rotation is all zeros, not the
 * identity.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Tests.Json.Records;

public sealed class MonsterSave
{
    public string id = string.Empty;
    public long income;
    public Vector3 position;
    public Quaternion rotation;
    public List<string>? marks;
}
