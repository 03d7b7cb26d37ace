using System;
using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Tests.Base;

/// <summary>One catalogue entry of a test catalogue; the flags break it the ways a record may meet.</summary>
internal sealed record Kind(
    string Name,
    long Income = 1,
    MonsterCategoryDefaultGoldDiamondBlood Variant = MonsterCategoryDefaultGoldDiamondBlood.Default,
    bool Lucky = false,
    int LuckyTimer = 0,
    bool NoTemplate = false,
    bool NoMonster = false,
    bool Missing = false);

/// <summary>
/// A base with a catalogue of creature templates, for the record: <see cref="Start"/> builds the base over a
/// host (a fresh one, or a restarted one over the same store), with the catalogue made anew in the same order,
/// so its positions mean the same entries in every run.
/// </summary>
internal static class RecordRig
{
    public const string RecordKey = "BaseMonstersJsonGloomkin";
    public const string TimeKey = "LastExitTimeGloomkin";

    /// <summary>Eight plain entries: "M0" to "M7", income 1.</summary>
    public static readonly Kind[] Plain = MakePlain(8);

    public static BaseRig Start(Kind[] kinds, HeadlessHost? host = null, int seats = 4, int activeSeats = -1,
        Action<BaseRig>? beforeStart = null) =>
        new(seats, activeSeats, host: host, beforeStart: rig =>
        {
            rig.Manager.monsterSpawner = Catalogue(rig.Host, kinds);
            beforeStart?.Invoke(rig);
        });

    /// <summary>A spawner on an inactive object (so it spawns nothing) holding the catalogue.</summary>
    public static MonsterSpawner Catalogue(HeadlessHost host, Kind[] kinds)
    {
        var holder = host.Object("Catalogue");
        holder.SetActive(false);
        var spawner = holder.AddComponent<MonsterSpawner>();
        foreach (var kind in kinds)
        {
            spawner.monsterDataList.Add(kind.Missing ? null : Entry(host, kind));
        }

        return spawner;
    }

    /// <summary>A creature of catalogue position <paramref name="position"/>, started, off the base.</summary>
    public static Monster Make(BaseRig rig, int position)
    {
        var entry = rig.Manager.monsterSpawner!.monsterDataList[position]!;
        var monster = rig.Host.Runtime.Create(entry.creatureTemplate!, new Vector3(0f, 0f, -20f), Quaternion.Identity).GetComponent<Monster>()!;
        monster.monsterData = entry;
        rig.Host.RunFrame();
        return monster;
    }

    /// <summary>Stores a record text and a last write <paramref name="secondsAgo"/> before the clock's now.</summary>
    public static void Store(HeadlessHost host, string record, double? secondsAgo)
    {
        host.Runtime.Prefs.SetString(RecordKey, record);
        if (secondsAgo is { } ago)
        {
            var clock = host.WallClock;
            host.Runtime.Prefs.SetString(TimeKey,
                DateForms.BinaryText(DateForms.ToBinaryLocal(clock.UtcNow - TimeSpan.FromSeconds(ago), clock.LocalZone)));
        }
    }

    public static string Entry(int position, long amount, int slot, int timer = 0, bool lucky = false) =>
        "{\"monsterDataIndex\":" + position + ",\"collectedAmount\":" + amount + ",\"slotIndex\":" + slot + ",\"timer\":" + timer +
        ",\"slot\":" + slot + ",\"isLuckBlock\":" + (lucky ? "true" : "false") + "}";

    public static string Record(params string[] entries) => "{\"list\":[" + string.Join(",", entries) + "]}";

    private static Kind[] MakePlain(int count)
    {
        var kinds = new Kind[count];
        for (int i = 0; i < count; i++)
        {
            kinds[i] = new Kind("M" + i);
        }

        return kinds;
    }

    private static MonsterData Entry(HeadlessHost host, Kind kind)
    {
        var entry = new MonsterData
        {
            name = kind.Name,
            monsterName = kind.Name,
            passiveIncomePerSecond = kind.Income,
            monsterCategoryDGDB = kind.Variant,
            isLucky = kind.Lucky,
        };
        if (kind.NoTemplate)
        {
            return entry;
        }

        var template = host.Runtime.CreateTemplate(kind.Name);
        template.Layer = GameLayers.Monster;
        var box = template.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.IsTrigger = true;
        if (!kind.NoMonster)
        {
            var monster = template.AddComponent<Monster>();
            monster.isLuckBlock = kind.Lucky;
            monster.timer = kind.LuckyTimer;
        }

        entry.creatureTemplate = template;
        return entry;
    }
}
