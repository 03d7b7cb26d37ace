/*
 * Pins the JSON text that RecordJson writes for the saved records, including member names, member
 * order and number format. Each test builds a record and hands it to AssertPinned with the
 * expected text, which is checked for writing and then for reading back. A renamed, added or
 * reordered member in a record changes its text and fails here, a sign that data saved earlier may
 * no longer load as before.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Tests.Json.Records;
using Xunit;

namespace Gloomkin.Engine.Tests.Json;

/// <summary>The exact texts of the saved shapes; each also reads back to a record that writes the same text.</summary>
public sealed class RecordJsonShapeTests
{
    [Fact]
    public void BaseRecord_DefaultEntry_WritesThePinnedText()
    {
        // The entry is added to the list the record made for itself. Members at their defaults are
        // written out, not left out.
        var record = new BaseRecord { list = { new BaseEntry() } };
        AssertPinned(record,
            "{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":0,\"timer\":0,\"slot\":0,\"isLuckBlock\":false}]}");
    }

    [Fact]
    public void BaseRecord_FilledEntries_WritesThePinnedText()
    {
        // The second entry sets three members, yet all six are written. 0.1f must come out as 0.1,
        // without the extra digits it would show when widened to a double.
        var record = new BaseRecord
        {
            list =
            {
                new BaseEntry { monsterDataIndex = 3, collectedAmount = 5250461522427387904, slotIndex = 1, timer = 4.5f, slot = 2, isLuckBlock = true },
                new BaseEntry { monsterDataIndex = 0, collectedAmount = -1258184810805067776, timer = 0.1f },
            },
        };
        AssertPinned(record,
            "{\"list\":[{\"monsterDataIndex\":3,\"collectedAmount\":5250461522427387904,\"slotIndex\":1,\"timer\":4.5,\"slot\":2,\"isLuckBlock\":true}," +
            "{\"monsterDataIndex\":0,\"collectedAmount\":-1258184810805067776,\"slotIndex\":0,\"timer\":0.1,\"slot\":0,\"isLuckBlock\":false}]}");
    }

    [Fact]
    public void BaseRecord_Empty_WritesAnEmptyList()
    {
        AssertPinned(new BaseRecord(), "{\"list\":[]}");
    }

    [Fact]
    public void Inventory_WithNoWeights_WritesAnEmptyWeightsList()
    {
        // weights is not set, and is still written as an empty list rather than null or nothing.
        // The apostrophe must appear as it is, not as an escape.
        var record = new InventoryRecord { ids = new() { "7 monster 1", "Medusa's Head" }, quantities = new() { 2, 1 } };
        AssertPinned(record, "{\"ids\":[\"7 monster 1\",\"Medusa's Head\"],\"quantities\":[2,1],\"weights\":[]}");
    }

    [Fact]
    public void FuseLoad_WritesThePinnedText()
    {
        // The repeated "a" must survive in its place: the list is neither sorted nor made unique.
        AssertPinned(new FuseLoadRecord { ids = { "a", "b", "a" } }, "{\"ids\":[\"a\",\"b\",\"a\"]}");
    }

    [Fact]
    public void GameSave_WritesPositionsAndRotationsAsLowerCaseComponents()
    {
        // Whole floats lose their decimal point (2f becomes 2), very small ones use an exponent
        // (1E-05), and w comes last in the rotation. marks is not set and is written as an empty
        // list.
        var record = new GameSaveRecord
        {
            timestamp = 1717171717,
            eggs = { new EggSave { id = "egg 1", timer = 2f, position = new Vector3(1f, 0f, -2.5f) } },
            monsters =
            {
                new MonsterSave
                {
                    id = "7 monster 1",
                    income = 12,
                    position = new Vector3(0.1f, 1E-05f, 3f),
                    rotation = new Quaternion(0f, 0.70710677f, 0f, 0.70710677f),
                },
            },
        };
        AssertPinned(record,
            "{\"timestamp\":1717171717," +
            "\"eggs\":[{\"id\":\"egg 1\",\"timer\":2,\"position\":{\"x\":1,\"y\":0,\"z\":-2.5}}]," +
            "\"monsters\":[{\"id\":\"7 monster 1\",\"income\":12,\"position\":{\"x\":0.1,\"y\":1E-05,\"z\":3}," +
            "\"rotation\":{\"x\":0,\"y\":0.70710677,\"z\":0,\"w\":0.70710677},\"marks\":[]}]}");
    }

    /// <summary>
    /// Compares texts and not objects, so the records need no equality of their own. The expected
    /// text is read back and written again; a value lost or changed in reading then shows as a
    /// difference in the second text.
    /// </summary>
    private static void AssertPinned<T>(T record, string expected)
    {
        Assert.Equal(expected, RecordJson.Write(record));
        Assert.True(RecordJson.TryRead<T>(expected, out var back, out string error), error);
        Assert.Equal(expected, RecordJson.Write(back));
    }
}
