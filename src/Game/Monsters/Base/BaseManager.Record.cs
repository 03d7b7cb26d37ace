using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The base's record: one compact JSON text per mode ("BaseMonstersJson" + the mode) listing the seated
/// monsters by catalogue position with their slot and uncollected money, and beside it the time of the write
/// ("LastExitTime" + the mode, the local binary date form as decimal text). At the scene's start the monsters
/// come back in their seats, and 0.1 s later every occupied slot is paid the income of the whole seconds since
/// the last write, at most an hour.
/// </summary>
public sealed partial class BaseManager
{
    /// <summary>Most seconds of offline income a start pays.</summary>
    public const float OfflineCapSeconds = 3600f;

    /// <summary>How long after the record is read the offline income is paid.</summary>
    public const float OfflineDelay = 0.1f;

    public const string RecordLogPrefix = "[Base] ";

    /// <summary>Whether the record has been read this scene; until then nothing is written over it.</summary>
    private bool recordRead;

    /// <summary>The root of the record: the seated monsters in slot order.</summary>
    public sealed class MonsterSaveListWrapper
    {
        public List<MonsterSaveData> list = new();
    }

    /// <summary>The key of this mode's record.</summary>
    public string SAVE_KEY() => "BaseMonstersJson" + (gm?.nameGame ?? string.Empty);

    /// <summary>The key of the time of this mode's last record write.</summary>
    public string LastExitKey() => "LastExitTime" + (gm?.nameGame ?? string.Empty);

    /// <summary>
    /// Writes the record (one entry per occupied slot, in slot order, skipping a monster whose entry is not in
    /// the catalogue) and the present time, then flushes the store. Before the record has been read this scene,
    /// or with no catalogue to number the monsters by, nothing is written: the stored record stays as it is.
    /// </summary>
    public void SaveBase()
    {
        if (!recordRead)
        {
            Runtime.Log.Warning(RecordLogPrefix + "The base was asked to save before it read its record; the stored record is kept.");
            return;
        }

        if (monsterSpawner is not { } spawner)
        {
            Runtime.Log.Warning(RecordLogPrefix + "No catalogue to number the base's monsters by; the stored record is kept.");
            return;
        }

        var record = new MonsterSaveListWrapper();
        var catalogue = spawner.monsterDataList;
        for (int i = 0; i < monstersAtBase.Count; i++)
        {
            if (monstersAtBase[i] is not { } monster || !monster.IsAlive())
            {
                continue;
            }

            int position = monster.monsterData is null ? -1 : catalogue.IndexOf(monster.monsterData);
            if (position < 0)
            {
                continue;
            }

            record.list.Add(new MonsterSaveData
            {
                monsterDataIndex = position,
                collectedAmount = i < collectedAmounts.Count ? collectedAmounts[i] : 0,
                slotIndex = i,
                timer = monster.timer,
                slot = monster.slot,
                isLuckBlock = monster.isLuckBlock,
            });
        }

        var prefs = Runtime.Prefs;
        var clock = Runtime.WallClock;
        prefs.SetString(SAVE_KEY(), RecordJson.Write(record));
        prefs.SetString(LastExitKey(), DateForms.BinaryText(DateForms.ToBinaryLocal(clock.UtcNow, clock.LocalZone)));
        prefs.Flush();
    }

    /// <summary>
    /// Reads the record once, at the base's start, after the seats are counted: seats every entry that names a
    /// catalogue entry with a creature and a free slot of the base, binds every slot's pad and starts the
    /// offline payment. An entry that cannot be seated is skipped with a log line (the next write leaves it
    /// out); a record that cannot be read seats nothing and pays nothing, and stays stored until the next write.
    /// </summary>
    public void LoadBase()
    {
        recordRead = true;
        string text = Runtime.Prefs.GetString(SAVE_KEY(), string.Empty);
        if (text.Length == 0)
        {
            BindAllPads();
            return;
        }

        if (!TryReadRecord(text, out var record, out string error))
        {
            Runtime.Log.Warning(RecordLogPrefix + "The base record " + SAVE_KEY() + " could not be read (" + error +
                "); the base starts empty and the record stays until the next write.");
            BindAllPads();
            return;
        }

        float elapsed = ElapsedSeconds(Runtime.Prefs.GetString(LastExitKey(), string.Empty), Runtime.WallClock.UtcNow);
        int whole = (int)elapsed;
        monstersAtBase = new List<Monster?>();
        for (int e = 0; e < record.list.Count; e++)
        {
            var saved = record.list[e];
            if (!TryCheckEntry(saved, out var entry, out string skip))
            {
                Runtime.Log.Warning(RecordLogPrefix + "Record entry " + e.ToString(CultureInfo.InvariantCulture) + " skipped: " + skip + ".");
                continue;
            }

            Seat(saved!, entry, whole);
        }

        BindAllPads();
        Runtime.Log.Info(RecordLogPrefix + "Read " + record.list.Count.ToString(CultureInfo.InvariantCulture) +
            " entries from the base record; " + whole.ToString(CultureInfo.InvariantCulture) + " s of offline income follow.");
        StartRoutine(ApplyOfflineEarnings(elapsed));
    }

    /// <summary>Waits <see cref="OfflineDelay"/>, then pays every occupied slot the whole seconds of
    /// <paramref name="secondsPassed"/> of its income, in wrapping 64-bit arithmetic.</summary>
    public IEnumerator<Wait> ApplyOfflineEarnings(float secondsPassed)
    {
        yield return Wait.Seconds(OfflineDelay);
        var wallet = MyMoney.I;
        long seconds = (int)secondsPassed;
        long multi = wallet is null ? 1 : (long)(int)wallet.Multi;
        long profit = wallet?.Profit ?? 1;
        int count = Math.Min(monstersAtBase.Count, collectedAmounts.Count);
        for (int i = 0; i < count; i++)
        {
            if (monstersAtBase[i] is not { } monster || !monster.IsAlive() || monster.monsterData is not { } entry)
            {
                continue;
            }

            unchecked
            {
                collectedAmounts[i] += seconds * entry.passiveIncomePerSecond * multi * profit * MultiMonster(i);
            }

            UpdateTriggerText(i);
        }
    }

    /// <summary>
    /// Whether a record entry can be seated now: it names a catalogue position with an entry whose template
    /// carries a creature, and a slot of the base that no earlier entry took. Otherwise <paramref name="why"/>
    /// says what is wrong.
    /// </summary>
    public bool TryCheckEntry(MonsterSaveData? saved, out MonsterData entry, out string why)
    {
        entry = null!;
        if (saved is null)
        {
            why = "it is empty";
            return false;
        }

        var catalogue = monsterSpawner?.monsterDataList;
        int position = saved.monsterDataIndex;
        if (catalogue is null || position < 0 || position >= catalogue.Count)
        {
            why = "catalogue position " + position.ToString(CultureInfo.InvariantCulture) + " is not in the catalogue";
            return false;
        }

        int slot = saved.slotIndex;
        if (slot < 0 || slot >= baseSpotsActive.Count || slot >= collectedAmounts.Count || slot >= activeTriggers.Count)
        {
            why = "slot " + slot.ToString(CultureInfo.InvariantCulture) + " is not a slot of the base (" +
                baseSpotsActive.Count.ToString(CultureInfo.InvariantCulture) + " slots)";
            return false;
        }

        if (catalogue[position] is not { } found)
        {
            why = "catalogue position " + position.ToString(CultureInfo.InvariantCulture) + " holds no entry";
            return false;
        }

        if (found.creatureTemplate is not { } template || template.GetComponent<Monster>() is null)
        {
            why = found.monsterName + " has no creature to make";
            return false;
        }

        if (IsOccupied(slot))
        {
            why = "slot " + slot.ToString(CultureInfo.InvariantCulture) + " is taken by an earlier entry";
            return false;
        }

        entry = found;
        why = string.Empty;
        return true;
    }

    /// <summary>
    /// Reads the text of a record. False, with the reason, when it does not parse, when it has no list
    /// (<c>{}</c> or <c>"list":null</c>), or for any number out of range for its field.
    /// </summary>
    public static bool TryReadRecord(string? text, out MonsterSaveListWrapper record, out string error)
    {
        if (!RecordJson.TryRead<MonsterSaveListWrapper>(text, out var read, out error))
        {
            record = new MonsterSaveListWrapper();
            return false;
        }

        // The reader gives an absent or null list as an empty one; only the text tells "list":[] from no list.
        if (read.list.Count == 0 && (!RecordJson.TryRead<ListProbe>(text, out var probe) || probe.list is null))
        {
            record = new MonsterSaveListWrapper();
            error = "the record has no list";
            return false;
        }

        record = read;
        return true;
    }

    /// <summary>
    /// Seconds since the stored local binary time <paramref name="stored"/>, counted as UTC now minus the
    /// stored instant, so clock changes for daylight saving do not count: at most <see cref="OfflineCapSeconds"/>,
    /// and 0 for a time in the future, for no stored time and for text that is not a valid binary date.
    /// </summary>
    public static float ElapsedSeconds(string? stored, DateTime utcNow)
    {
        if (!DateForms.TryParseBinary(stored, out long data) || !DateForms.TryFromBinary(data, out var then))
        {
            return 0f;
        }

        double seconds = (utcNow - then).TotalSeconds;
        return seconds <= 0 ? 0f : (float)Math.Min(seconds, OfflineCapSeconds);
    }

    /// <summary>Makes an entry's creature in its saved seat, lucky countdown shortened by the seconds away.</summary>
    private void Seat(MonsterSaveData saved, MonsterData entry, int secondsAway)
    {
        int slot = saved.slotIndex;
        var seat = baseSpotsActive[slot];
        var made = Runtime.Create(entry.creatureTemplate!, seat.Pose.Position, seat.Pose.Rotation, monsterSpawner?.monsterParent);
        var monster = made.GetComponent<Monster>()!;
        monster.monsterData = entry;
        monster.monsterDataID = entry.name;
        monster.monsterSpawner = monsterSpawner;
        monster.slot = saved.slot;
        monster.isLuckBlock = saved.isLuckBlock;
        monster.timer = (int)Math.Max(int.MinValue, (long)saved.timer - secondsAway);
        monster.CheckAndStartLuckyBlock();
        monster.MarkAsHome();
        monster.UpdateInfoUI();
        monster.SetIdle();
        monster.isPlayer = true;
        while (monstersAtBase.Count <= slot)
        {
            monstersAtBase.Add(null);
        }

        monstersAtBase[slot] = monster;
        collectedAmounts[slot] = saved.collectedAmount;
        monster.Pose.SetPositionAndRotation(seat.Pose.Position, seat.Pose.Rotation);
        CreateCollectTrigger(slot);
        UpdateTriggerText(slot);
    }

    private void BindAllPads()
    {
        for (int i = 0; i < activeSlots; i++)
        {
            CreateCollectTrigger(i);
        }
    }

    /// <summary>Tells whether the record's text has a list at all.</summary>
    private sealed class ListProbe
    {
        public object? list = null;
    }
}
