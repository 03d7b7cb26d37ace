using System.Numerics;
using Gloomkin.Engine.Json;
using Gloomkin.Game.Items;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

public sealed class GardenRecordTextTests
{
    /// <summary>
    /// The garden's own writer gives the serializer's text of the same record, byte for byte: awkward numbers
    /// (negative zero, tiny and huge floats, NaN and infinities, extreme integers), texts that need escaping or
    /// not (quotes, backslash, control characters, Cyrillic, an emoji), a singer bound to no item and null
    /// entries; then again after places and values change, when the kept texts of the positions must follow.
    /// </summary>
    [Fact]
    public void WritesTheSerializersTextOfTheSameRecordBeforeAndAfterChanges()
    {
        var record = new SaveData { timestamp = long.MinValue + 5 };
        record.eggs.Add(new EggHatcherData
        {
            itemId = "Common Egg", time = 29, eggType = 0, position = new Vector3(1.5f, 0f, -0f),
            rotation = Quaternion.Identity,
        });
        record.eggs.Add(new EggHatcherData
        {
            itemId = "Яйцо \"big\" \\ \n\t😀 <&'>", time = int.MinValue, eggType = 4,
            position = new Vector3(float.NaN, float.PositiveInfinity, float.NegativeInfinity),
            rotation = new Quaternion(0.1f, 1e-5f, 3.4028235e38f, -1.4e-45f),
        });
        record.eggs.Add(null!);
        record.monsters.Add(new SingMonsterData
        {
            monsterDataID = "3 monster 1", scaler = 0f, index = 2, earnMoneyAll = long.MaxValue, earnMoneySec = -7,
            position = new Vector3(2.5f, 0f, 12f), rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f),
            item = new ItemRef { id = "3 monster 1" },
        });
        record.monsters.Add(new SingMonsterData { monsterDataID = "", scaler = 0.25f, item = null });
        var text = new GardenRecordText();
        Assert.Equal(RecordJson.Write(record), text.Write(record));

        record.timestamp = 638_000_000_000_000_000L;
        record.eggs[0].position = new Vector3(1.5f, 0f, 0f);
        record.eggs[0].time = -3;
        record.eggs.RemoveAt(1);
        record.monsters[0].position = record.monsters[1].position;
        record.monsters[1].rotation = new Quaternion(0f, 0.70710677f, 0f, 0.70710677f);
        record.monsters.Reverse();
        Assert.Equal(RecordJson.Write(record), text.Write(record));

        record.eggs.Clear();
        record.monsters.Clear();
        Assert.Equal(RecordJson.Write(record), text.Write(record));
        record.eggs = null!;
        Assert.Equal("{\"timestamp\":638000000000000000,\"eggs\":[],\"monsters\":[]}", text.Write(record));
    }
}
