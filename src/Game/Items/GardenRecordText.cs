/*
 * Turns a SaveData into text in a single pass: the timestamp, then the eggs, then the singers,
 * each entry written by its own helper. The one writer gathers the output between Begin and
 * ToText, so two Write calls on the same instance must not overlap. The value caches outlive a
 * call, so the saving comes only from using the same instance again. Members are listed by hand,
 * so one added to the data classes reaches the text only when a write for it is added here, at its
 * place in the order.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Json;

namespace Gloomkin.Game.Items;

/// <summary>
/// Writes the garden's record as text, byte for byte as <see cref="RecordJson.Write{T}"/> writes a
/// <see cref="SaveData"/> (the same members in the same order), but straight into one reused buffer: the garden
/// is saved every frame. The positions and rotations of eggs and singers rarely change, so each place in the
/// lists keeps the text of its last ones and formats them again only when they differ.
/// </summary>
internal sealed class GardenRecordText
{
    /// <summary>
    /// The keys come from the members through nameof, so renaming a member also renames its key in
    /// the text.
    /// </summary>
    private static readonly RecordName Timestamp = new(nameof(SaveData.timestamp));
    private static readonly RecordName Eggs = new(nameof(SaveData.eggs));
    private static readonly RecordName Monsters = new(nameof(SaveData.monsters));
    private static readonly RecordName ItemId = new(nameof(EggHatcherData.itemId));
    private static readonly RecordName Time = new(nameof(EggHatcherData.time));
    private static readonly RecordName EggType = new(nameof(EggHatcherData.eggType));
    private static readonly RecordName Position = new(nameof(EggHatcherData.position));
    private static readonly RecordName Rotation = new(nameof(EggHatcherData.rotation));
    private static readonly RecordName MonsterDataId = new(nameof(SingMonsterData.monsterDataID));
    private static readonly RecordName Scaler = new(nameof(SingMonsterData.scaler));
    private static readonly RecordName Index = new(nameof(SingMonsterData.index));
    private static readonly RecordName EarnMoneyAll = new(nameof(SingMonsterData.earnMoneyAll));
    private static readonly RecordName EarnMoneySec = new(nameof(SingMonsterData.earnMoneySec));
    private static readonly RecordName Item = new(nameof(SingMonsterData.item));
    private static readonly RecordName Id = new(nameof(ItemRef.id));

    private readonly RecordTextWriter writer = new();
    /// <summary>
    /// Each entry owns two neighbouring slots, position at 2 * index and rotation at 2 * index + 1,
    /// so egg 3 uses slots 6 and 7. Singers have their own list because their indices also start at
    /// 0.
    /// </summary>
    private readonly List<RecordValueCache> eggPlaces = new();
    private readonly List<RecordValueCache> singerPlaces = new();

    /// <summary>The text of <paramref name="record"/>.</summary>
    public string Write(SaveData record)
    {
        writer.Begin();
        writer.StartObject();
        writer.Write(Timestamp, record.timestamp);
        writer.StartList(Eggs);
        var eggs = record.eggs;
        // A null list skips the loop and comes out as a list without entries.
        for (int i = 0; eggs is not null && i < eggs.Count; i++)
        {
            if (eggs[i] is { } egg)
            {
                WriteEgg(egg, i);
            }
            else
            {
                // A null entry is still written, so later entries keep their index in the list.
                writer.WriteNull();
            }
        }

        writer.EndList();
        writer.StartList(Monsters);
        var monsters = record.monsters;
        for (int i = 0; monsters is not null && i < monsters.Count; i++)
        {
            if (monsters[i] is { } singer)
            {
                WriteSinger(singer, i);
            }
            else
            {
                writer.WriteNull();
            }
        }

        writer.EndList();
        writer.EndObject();
        return writer.ToText();
    }

    private void WriteEgg(EggHatcherData egg, int index)
    {
        writer.StartObject();
        writer.Write(ItemId, egg.itemId);
        writer.Write(Time, egg.time);
        writer.Write(EggType, egg.eggType);
        writer.Write(Position, egg.position, Place(eggPlaces, 2 * index));
        writer.Write(Rotation, egg.rotation, Place(eggPlaces, (2 * index) + 1));
        writer.EndObject();
    }

    private void WriteSinger(SingMonsterData singer, int index)
    {
        writer.StartObject();
        writer.Write(MonsterDataId, singer.monsterDataID);
        writer.Write(Scaler, singer.scaler);
        writer.Write(Index, singer.index);
        writer.Write(EarnMoneyAll, singer.earnMoneyAll);
        writer.Write(EarnMoneySec, singer.earnMoneySec);
        writer.Write(Position, singer.position, Place(singerPlaces, 2 * index));
        writer.Write(Rotation, singer.rotation, Place(singerPlaces, (2 * index) + 1));
        if (singer.item is { } item)
        {
            writer.StartObject(Item);
            writer.Write(Id, item.id);
            writer.EndObject();
        }
        else
        {
            // The key is written even without an item, so each singer has the same set of members.
            writer.WriteNull(Item);
        }

        writer.EndObject();
    }

    /// <summary>
    /// Adds caches until the slot exists: slot 3 of a list holding two adds two. The list never
    /// shrinks, and slots follow list position, so after a removal later entries meet their
    /// neighbour's cached values.
    /// </summary>
    private static RecordValueCache Place(List<RecordValueCache> places, int slot)
    {
        while (places.Count <= slot)
        {
            places.Add(new RecordValueCache());
        }

        return places[slot];
    }
}
