/*
 * Holds one egg of GameSaveRecord, with an id that starts empty rather than null.
 */
using System.Numerics;

namespace Gloomkin.Engine.Tests.Json.Records;

public sealed class EggSave
{
    public string id = string.Empty;
    public float timer;
    public Vector3 position;
}
