using System;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Xunit;
using static Gloomkin.Game.Tests.Base.RecordRig;

namespace Gloomkin.Game.Tests.Base;

public sealed class BaseRecordTests
{
    private const string SpecExample =
        "{\"list\":[{\"monsterDataIndex\":14,\"collectedAmount\":0,\"slotIndex\":0,\"timer\":95,\"slot\":0,\"isLuckBlock\":true}," +
        "{\"monsterDataIndex\":3,\"collectedAmount\":1250,\"slotIndex\":2,\"timer\":0,\"slot\":2,\"isLuckBlock\":false}]}";

    /// <summary>A lucky block in slot 0 and a monster in slot 2 write exactly the documented record, the local
    /// time beside it in the binary form, and come back in the same seats to write the same text again.</summary>
    [Fact]
    public void TheRecordTextIsExactAndComesBackTheSame()
    {
        var kinds = new Kind[15];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = new Kind("M" + i, Income: 0);
        }

        kinds[14] = new Kind("Block", Income: 0, Lucky: true, LuckyTimer: 95);
        var host = new HeadlessHost();
        host.WallClock.SetZone(TestZones.FixedHours(2));
        host.WallClock.SetUtcNow(new DateTime(2026, 12, 27, 12, 30, 0, DateTimeKind.Utc));
        host.WallClock.Frozen = true;
        var rig = Start(kinds, host);
        rig.Manager.OnMonsterReachedLuckyBlock(Make(rig, 14), 0);
        rig.Manager.OnMonsterReachedBaseTrigger(Make(rig, 3), true, 2);
        rig.Manager.collectedAmounts[2] = 1250;
        rig.Manager.SaveBase();
        Assert.Equal(SpecExample, host.Runtime.Prefs.GetString(RecordKey));
        Assert.Equal("-8584032322854775808", host.Runtime.Prefs.GetString(TimeKey));

        var again = Start(kinds, host.Restart());
        var seated = again.Manager.monstersAtBase;
        Assert.Equal(new[] { "Block", null, "M3" }, seated.ConvertAll(m => m?.monsterData?.monsterName));
        Assert.True(seated[0]!.isLuckBlock && seated[0]!.timer == 95 && seated[0]!.isPlayer && seated[0]!.hasHome);
        Assert.Equal(again.Manager.baseSpotsActive[2].Pose.Position, seated[2]!.Pose.Position);
        Assert.Equal(1250, again.Manager.collectedAmounts[2]);
        Assert.Equal(new[] { true, false, true, false }, new[]
        {
            again.Manager.IsSlotBusy(0), again.Manager.IsSlotBusy(1), again.Manager.IsSlotBusy(2), again.Manager.IsSlotBusy(3),
        });
        Assert.Equal("$1.3K", again.Manager.collectTriggers[2]!.amountText!.Text);
        again.Manager.SaveBase();
        Assert.Equal(SpecExample, again.Host.Runtime.Prefs.GetString(RecordKey));
    }

    [Theory]
    [InlineData(SpecExample)]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":0,\"timer\":0,\"slot\":0,\"isLuckBlock\":false}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":5,\"collectedAmount\":-1258184810805067776,\"slotIndex\":1,\"timer\":0,\"slot\":1,\"isLuckBlock\":false}]}")]
    [InlineData("{\"list\":[]}")]
    public void DocumentedRecordsReadBackToTheSameText(string text)
    {
        Assert.True(BaseManager.TryReadRecord(text, out var record, out string error), error);
        Assert.Equal(text, RecordJson.Write(record));
    }

    /// <summary>
    /// The worked examples: the first live pass at once, the offline pass of whole seconds (capped at an hour,
    /// nothing for a clock set back or a time that is not a date) 0.1 s later, one more live pass at 1 s, all in
    /// wrapping 64-bit arithmetic; the lucky block in slot 0 comes back with its countdown shortened by the same
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData("A", MonsterCategoryDefaultGoldDiamondBlood.Diamond, 10L, 2.5f, 1250L, 90.7, null, 95, 1310L, 6710L, 6770L, 5)]
    [InlineData("B", MonsterCategoryDefaultGoldDiamondBlood.Default, 5L, 1f, 0L, 5000.0, null, 4000, 5L, 18005L, 18010L, 400)]
    [InlineData("C", MonsterCategoryDefaultGoldDiamondBlood.Default, 10L, 1f, long.MaxValue - 7, 0.0, null, 100,
        -9223372036854775806L, -9223372036854775806L, -9223372036854775796L, 100)]
    [InlineData("D", MonsterCategoryDefaultGoldDiamondBlood.Galaxy, 1_000_000_000_000_000L, 8f, 0L, 5000.0, null, 100,
        56_000_000_000_000_000L, -1258184810805067776L, -1202184810805067776L, -3500)]
    [InlineData("clock set back", MonsterCategoryDefaultGoldDiamondBlood.Default, 5L, 1f, 700L, -500.0, null, 60, 705L, 705L, 710L, 60)]
    [InlineData("not a date", MonsterCategoryDefaultGoldDiamondBlood.Default, 5L, 1f, 700L, 0.0, "4611686018427387903", 60, 705L, 705L, 710L, 60)]
    [InlineData("not a number", MonsterCategoryDefaultGoldDiamondBlood.Default, 5L, 1f, 700L, 0.0, "12.5", 60, 705L, 705L, 710L, 60)]
    public void OfflineIncomeFollowsTheWorkedExamples(string example, MonsterCategoryDefaultGoldDiamondBlood variant, long income,
        float multi, long saved, double secondsAgo, string? timeText, int luckySaved, long atStart, long afterOffline, long afterOneSecond,
        int luckyBack)
    {
        var kinds = new[] { new Kind("Block", Income: 0, Lucky: true), new Kind("Star", income, variant) };
        var rig = Start(kinds, beforeStart: r =>
        {
            r.Wallet.Multi = multi;
            Store(r.Host, Record(Entry(0, 0, 0, luckySaved, lucky: true), Entry(1, saved, 2)), secondsAgo);
            if (timeText is not null)
            {
                r.Host.Runtime.Prefs.SetString(TimeKey, timeText);
            }
        });
        var manager = rig.Manager;
        Assert.Equal(atStart, manager.collectedAmounts[2]);
        Assert.Equal(luckyBack, manager.monstersAtBase[0]!.timer);
        Assert.Equal(luckyBack < 1, manager.monstersAtBase[0]!.LuckyBlockReadyToOpen);

        rig.Host.RunFor(0.15);
        Assert.Equal(afterOffline, manager.collectedAmounts[2]);
        Assert.Equal(StringManager.FormatMoney(afterOffline), manager.collectTriggers[2]!.amountText!.Text);
        rig.Host.RunFor(0.9);
        Assert.Equal(afterOneSecond, manager.collectedAmounts[2]);

        long coins = rig.Wallet.Coins;
        manager.CollectAtSlot(2);
        Assert.Equal(afterOneSecond > 0 ? coins + afterOneSecond : coins, rig.Wallet.Coins);
        Assert.True(rig.Host.Log.Count(LogLevel.Error) == 0, example);
    }

    /// <summary>Entries outside the catalogue or the slots, on an empty catalogue place, without a creature to
    /// make, on a slot an earlier entry took, or empty, are skipped one by one with a warning; the others load,
    /// the base starts as usual and the next write leaves the skipped ones out.</summary>
    [Fact]
    public void EntriesThatCannotBeSeatedAreSkippedAndDroppedByTheNextWrite()
    {
        var kinds = new[]
        {
            new Kind("M0"), new Kind("Gone", Missing: true), new Kind("Bare", NoTemplate: true), new Kind("Prop", NoMonster: true),
            new Kind("M4"), new Kind("M5"),
        };
        string record = Record(
            Entry(0, 10, 0),
            Entry(6, 1, 1),
            Entry(-1, 1, 1),
            Entry(4, 1, 4),
            Entry(4, 1, -1),
            Entry(1, 1, 1),
            Entry(2, 1, 1),
            Entry(3, 1, 1),
            Entry(4, 40, 1),
            Entry(5, 99, 0),
            "null");
        var rig = Start(kinds, beforeStart: r => Store(r.Host, record, 30));
        Assert.Equal(9, rig.Host.Log.Count(LogLevel.Warning));
        Assert.Equal(2, rig.Host.Runtime.FindAll<Monster>().Count);
        Assert.Equal(new[] { "M0", "M4" }, rig.Manager.monstersAtBase.ConvertAll(m => m!.monsterData!.monsterName));
        Assert.Equal(new long[] { 11, 41, 0, 0 }, rig.Manager.collectedAmounts);

        rig.Host.RunFor(0.15);
        Assert.Equal(new long[] { 41, 71, 0, 0 }, rig.Manager.collectedAmounts);
        rig.Manager.SaveBase();

        // Every countdown is shortened by the time away, an ordinary monster's unused one too.
        Assert.Equal(Record(Entry(0, 41, 0, timer: -30), Entry(4, 71, 1, timer: -30)), rig.Host.Runtime.Prefs.GetString(RecordKey));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>A record that does not parse, has no list, or holds a number out of range for its field seats
    /// nothing and pays nothing, yet every pad is bound and hidden (an authored shown pad too), and the text
    /// stays stored until the next write.</summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"list\":null}")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"list\":[")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":1.5,\"collectedAmount\":0,\"slotIndex\":0}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":\"5\",\"slotIndex\":0}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":1099511627776}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"isLuckBlock\":1}]}")]
    public void AnUnreadableRecordSeatsNothingButBindsEveryPad(string text)
    {
        var rig = Start(Plain, beforeStart: r =>
        {
            Store(r.Host, text, 600);
            r.Manager.collectTriggers[0]!.Object.SetActive(true);
        });
        rig.Host.RunFor(0.2);
        Assert.Empty(rig.Host.Runtime.FindAll<Monster>());
        for (int i = 0; i < rig.Manager.activeSlots; i++)
        {
            Assert.Same(rig.Manager.collectTriggers[i]!.Object, rig.Manager.activeTriggers[i]);
            Assert.False(rig.Manager.IsSlotBusy(i));
        }

        Assert.Equal(text, rig.Host.Runtime.Prefs.GetString(RecordKey));
        Assert.Equal(1, rig.Host.Log.Count(LogLevel.Warning));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>Time away is UTC now minus the stored instant: a daylight-saving change does not count, a time
    /// ahead counts as none, more than an hour as an hour, and text that is not a valid binary date as none.</summary>
    [Fact]
    public void TimeAwayIsCountedOnTheUtcClockAndBadTimesCountAsNone()
    {
        var now = new DateTime(2025, 3, 30, 1, 10, 0, DateTimeKind.Utc);
        var zone = TestZones.CentralEurope;
        string Local(DateTime utc) => DateForms.BinaryText(DateForms.ToBinaryLocal(utc, zone));
        var cases = new (string? Text, float Seconds)[]
        {
            (Local(now.AddSeconds(-90.7)), 90.7f),
            (Local(now.AddSeconds(-5000)), 3600f),
            (Local(now.AddSeconds(500)), 0f),
            (Local(now), 0f),

            // 01:50 winter time to 03:10 summer time is twenty minutes.
            (Local(new DateTime(2025, 3, 30, 0, 50, 0, DateTimeKind.Utc)), 1200f),
            (DateForms.BinaryText(DateForms.ToBinaryUtc(now.AddSeconds(-10))), 10f),
            (null, 0f),
            (string.Empty, 0f),
            ("abc", 0f),
            ("12.5", 0f),
            ("99999999999999999999", 0f),
            ("4611686018427387903", 0f),
            ("-1", 0f),
        };
        foreach (var (text, seconds) in cases)
        {
            Assert.True(Math.Abs(seconds - BaseManager.ElapsedSeconds(text, now)) < 0.01f, text ?? "null");
        }
    }

    /// <summary>A collect writes the record, so the money paid is not in it after a kill, a crash or a scene
    /// change: the next start pays only what came after.</summary>
    [Fact]
    public void ACollectThenAReloadPaysOnce()
    {
        var kinds = new[] { new Kind("Earner", Income: 100) };
        var rig = Start(kinds);
        rig.Manager.OnMonsterReachedBaseTrigger(Make(rig, 0), true, -1);
        rig.Host.RunFor(2.5);
        long pending = rig.Manager.collectedAmounts[0];
        Assert.True(pending >= 200);
        rig.Manager.CollectAtSlot(0);
        long coins = rig.Wallet.Coins;
        Assert.Equal(Record(Entry(0, 0, 0)), rig.Host.Runtime.Prefs.GetString(RecordKey));

        var again = Start(kinds, rig.Host.Restart());
        again.Host.RunFor(0.15);
        Assert.Equal(coins, again.Wallet.Coins);
        Assert.Equal(100, again.Manager.collectedAmounts[0]);
        again.Manager.CollectAtSlot(0);
        Assert.Equal(coins + 100, again.Wallet.Coins);
    }

    /// <summary>
    /// At level 0 and at level 1 (one more seat in use, as a rebirth leaves it) the advert seat is the next seat:
    /// opened at the base's start before the record is read, it brings its monster and money back in every later
    /// run, and its own delayed check adds no second slot.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheAdvertSeatAndItsMonsterComeBackAcrossRestarts(int level)
    {
        const int LevelZeroSeats = 2;
        int advertSlot = LevelZeroSeats + level;
        AdsPlusSlot? extra = null;
        BaseRig Run(HeadlessHost? host) => Start(Plain, host, seats: 4, activeSeats: LevelZeroSeats + level, beforeStart: r =>
        {
            extra = r.Host.Object("Extra").AddComponent<AdsPlusSlot>();
            extra.collectTrigger = r.Manager.collectTriggers[3];
            r.Manager.collectTriggers[3]!.slotIndex = 3;
        });

        var rig = Run(null);
        extra!.OpenSlot();
        for (int i = 0; i <= advertSlot; i++)
        {
            rig.Manager.OnMonsterReachedBaseTrigger(Make(rig, i), true, -1);
        }

        rig.Manager.collectedAmounts[advertSlot] = 777;
        rig.Manager.SaveBase();
        for (int run = 0; run < 2; run++)
        {
            rig = Run(rig.Host.Restart());
            Assert.True(extra.IsOpen);
            rig.Host.RunFor(0.5);
            Assert.Equal(advertSlot + 1, rig.Manager.activeSlots);
            Assert.True(rig.Manager.baseSpots[advertSlot]!.ActiveInHierarchy);
            var back = rig.Manager.monstersAtBase[advertSlot]!;
            Assert.Equal("M" + advertSlot, back.monsterData!.monsterName);
            Assert.Equal(rig.Manager.baseSpots[advertSlot]!.Pose.Position, back.Pose.Position);
            Assert.Equal(777 + 1, rig.Manager.collectedAmounts[advertSlot]);
            Assert.True(rig.Manager.IsSlotBusy(advertSlot));
            rig.Manager.collectedAmounts[advertSlot] = 777;
            rig.Manager.SaveBase();
        }

        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>Advert and rebirth seats both take the next seat and switch it on, in whichever order they come.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdvertAndRebirthSeatsShowInEitherOrder(bool advertFirst)
    {
        var rig = new BaseRig(seats: 5, activeSeats: 2);
        var extra = rig.Host.Object("Extra").AddComponent<AdsPlusSlot>();
        void Rebirth() => rig.Manager.ActiveSlotForAd(rig.Manager.activeSlots);
        if (advertFirst)
        {
            extra.OpenSlot();
            Rebirth();
        }
        else
        {
            Rebirth();
            extra.OpenSlot();
        }

        Assert.Equal(4, rig.Manager.activeSlots);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(rig.Manager.baseSpots[i], rig.Manager.baseSpotsActive[i]);
            Assert.True(rig.Manager.baseSpots[i]!.ActiveInHierarchy);
            Assert.Equal(i, rig.Manager.collectTriggers[i]!.slotIndex);
        }

        Assert.False(rig.Manager.baseSpots[4]!.ActiveInHierarchy);
    }

    /// <summary>A write asked for before the base has read its record (something seating a monster in an
    /// earlier start step) keeps the stored record, which then loads.</summary>
    [Fact]
    public void AWriteBeforeTheRecordIsReadKeepsTheStoredRecord()
    {
        string record = Record(Entry(1, 5, 0));
        var rig = Start(Plain, beforeStart: r =>
        {
            Store(r.Host, record, null);
            r.Manager.SaveBase();
            Assert.Equal(record, r.Host.Runtime.Prefs.GetString(RecordKey));
        });
        Assert.Equal("M1", rig.Manager.monstersAtBase[0]!.monsterData!.monsterName);
    }
}
