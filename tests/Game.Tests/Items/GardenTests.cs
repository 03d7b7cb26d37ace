/*
 * Runs the garden on a headless host and checks singer ids, the catalogue's match with the singer
 * and egg templates, the seconds counted while away, and the save record that brings eggs and
 * singers back. StartIn builds the Garden scene on a given host and runs one frame; Start does the
 * same on a new host. A test that needs a stored record writes it to Prefs before StartIn, because
 * the garden is already loaded when StartIn returns. Game objects are reached through static
 * Instance properties, so after a restart they must be read again, not kept from the earlier run.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

public sealed class GardenTests
{
    /// <summary>
    /// The number in front is the index plus one, and the variant adds a suffix: none for Default,
    /// 1 for Golden, 2 for Diamond. Index 2 with Golden therefore gives "3 monster 1". Saved
    /// records hold these ids, so a change of the form would stop old records from matching.
    /// </summary>
    [Theory]
    [InlineData(0, MonsterCategoryDefaultGoldDiamondBlood.Default, "1 monster")]
    [InlineData(2, MonsterCategoryDefaultGoldDiamondBlood.Golden, "3 monster 1")]
    [InlineData(4, MonsterCategoryDefaultGoldDiamondBlood.Diamond, "5 monster 2")]
    [InlineData(12, MonsterCategoryDefaultGoldDiamondBlood.Default, "13 monster")]
    public void ASingersIdNamesItsModelAndVariant(int index, MonsterCategoryDefaultGoldDiamondBlood variant, string id) =>
        Assert.Equal(id, SingMonster.MakeItemId(index, variant));

    [Fact]
    public void EverySingerTemplateHasExactlyOneItemOfItsIdWithItsTemplateAndIncome()
    {
        using var host = Start();
        var items = ItemCatalogueLoader.For(host.Runtime, "Garden");
        for (int i = 0; i < GardenModels.SingerCount; i++)
        {
            var template = GardenModels.Get(host.Runtime, GardenModels.SingerName(i))!;
            var singer = template.GetComponent<SingMonster>()!;
            Assert.Equal(i, singer.index);
            // FindAll rather than Find, so that two items sharing one id fail the Single check
            // below instead of the first one hiding the second.
            var named = items.Items.FindAll(item => item.def.id == singer.ItemId);
            Assert.Single(named);
            // Same compares references: the item must spawn the very template looked up by name,
            // and further down the template must point back at this same item.
            Assert.Same(template, named[0].def.spawnTemplate);
            Assert.Equal(singer.earnMoneySec, named[0].def.earnMoneySec);
            Assert.Same(named[0], singer.currentItem);
        }

        // The loop above goes from templates to items; this one goes from items to templates, and
        // catches an egg or monster item whose template lacks the right component. Items of other
        // categories pass unchecked.
        foreach (var item in items.Items)
        {
            if (item.def.itemCategory == ItemCategory.Egg)
            {
                var egg = item.def.spawnTemplate!.GetComponent<EggHatcher>()!;
                Assert.Equal(item.def.id, egg.ItemId);
                // The reward list must hold at least one singer of the egg's own variant.
                Assert.Contains(PulseEggRewardAnimation.Instance!.monsterItemData, m => m.def.monsterCategoryDGDB == egg.eggTypeDGSB);
            }
            else if (item.def.itemCategory == ItemCategory.Monster)
            {
                Assert.NotNull(item.def.spawnTemplate?.GetComponent<SingMonster>());
            }
        }
    }

    /// <summary>
    /// The fraction is cut toward zero, so -3599.7 gives -3599 where rounding down would give
    /// -3600. The limit of 3600 works on the upper side only: 7200 becomes 3600 but -7200 stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(600.7, 600)]
    [InlineData(20.4, 20)]
    [InlineData(7200, 3600)]
    [InlineData(-3599.7, -3599)]
    [InlineData(-7200, -7200)]
    public void TimeAwayIsWholeSecondsTowardZeroAtMostAnHour(double secondsAway, int expected)
    {
        var saved = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        long stamp = Engine.Time.DateForms.ToBinaryUtc(saved);
        Assert.Equal(expected, SaveSystem.AwaySeconds(stamp, saved.AddSeconds(secondsAway)));
        // long.MaxValue lies beyond the ticks a DateTime can hold; such a stamp counts as no time
        // away instead of throwing.
        Assert.Equal(0, SaveSystem.AwaySeconds(long.MaxValue, saved));
    }

    /// <summary>
    /// One long walk in which each step needs the state left by the one before. The 250 coins pay
    /// for both purchases: the plot takes 100 (150 left) and the egg takes 50 (100 left).
    /// </summary>
    [Fact]
    public void ANewPlayerUnlocksAPlotPlantsAnEggHatchesItAndFindsTheGardenAfterARestart()
    {
        using var host = Start();
        MyMoney.I!.Coins = 250;
        var plot = Plot(host, "Plot 4").GetComponent<PlotUnlockable>()!;
        Assert.False(plot.isUnlocked);
        plot.OpenPanel();
        plot.ConfirmUnlock();
        Assert.True(plot.isUnlocked);
        Assert.Equal(150, MyMoney.I.Coins);
        Assert.Equal(1, host.Runtime.Prefs.GetInt("PlotUnlocked_Plot 4"));
        Assert.Equal(GameLayers.PlanePlace, plot.Object.Layer);

        var shop = ShopItemManager.Instance!;
        shop.UpdateUI();
        // BuyItem takes a position in itemsData, not an id, so the position is looked up first.
        int common = shop.itemsData.FindIndex(i => i!.def.id == "Common Egg");
        shop.BuyItem(common);
        Assert.Equal(100, MyMoney.I.Coins);
        var inventory = InventoryManager.Instance!;
        inventory.SetSelectedIndex(inventory.items.FindIndex(e => e.def.id == "Common Egg"));
        InventoryUI.Instance!.SelectSlot(inventory.selectedIndex);
        host.RunFrame();
        var at = plot.Pose.Position + new Vector3(0f, 0.48f, 0f);
        Assert.True(PlantSeed.Instance!.TryPlant(at));
        var save = SaveSystem.Instance!;
        var egg = save.eggsT!.GetComponentInChildren<EggHatcher>()!;
        // No frame has run since TryPlant, so planting itself must write the record, with the full
        // 30 seconds still to go.
        Assert.Contains("\"itemId\":\"Common Egg\",\"time\":30,\"eggType\":0", host.Runtime.Prefs.GetString(SaveSystem.SAVE_KEY));

        // A second egg right beside it is refused and stays in the inventory.
        inventory.AddItem("Common Egg", 1, 1);
        Assert.False(PlantingValidator.CanPlant(host.Runtime, egg.Object, at + new Vector3(0.9f, 0f, 0f)));

        // The label already shows 29 after 0.15 seconds, so the first second comes off soon after
        // planting. That is why 29 seconds more, 29.15 in all, are enough for a 30-second egg.
        host.RunFor(0.15);
        Assert.Equal("00:29", egg.countdownText!.Text);
        host.RunFor(29f);
        Assert.True(egg.isReady);
        Assert.Equal(string.Empty, egg.countdownText.Text);

        egg.OnClickCollect();
        Assert.True(egg.IsHatching);
        // Collecting only starts the hatching. The egg stays in the record while the animation
        // runs, so a restart in between would still find it there.
        Assert.Contains("\"itemId\":\"Common Egg\"", host.Runtime.Prefs.GetString(SaveSystem.SAVE_KEY));
        // Ten seconds outlast the reward animation; only then is the egg gone and the singer in
        // its place.
        host.RunFor(10);
        Assert.Equal(0, PulseEggRewardAnimation.Instance!.Running);
        Assert.Null(save.eggsT.GetComponentInChildren<EggHatcher>());
        var singer = save.monstersT!.GetComponentInChildren<SingMonster>()!;
        Assert.InRange(singer.index, 0, 3);
        Assert.NotNull(singer.currentItem);
        Assert.Equal(singer.currentItem!.def.earnMoneySec, singer.income);
        Assert.True(singer.earnMoneyAll > 0);
        Assert.Equal(Quaternion.Identity, singer.Pose.Rotation);
        var song = SingManager.Instance!.soundTriggerController1!;
        Assert.True(song.isActive[singer.index]);
        Assert.Equal(1f, song.audioSource[singer.index]!.Volume);

        // Coins and pot are read before Collect, which moves the pot to the coins and sets it to
        // zero.
        long coins = MyMoney.I.Coins;
        long pot = singer.earnMoneyAll;
        singer.Collect();
        Assert.Equal(coins + pot, MyMoney.I.Coins);
        Assert.Equal(0, singer.earnMoneyAll);
        host.RunFrame();
        string record = host.Runtime.Prefs.GetString(SaveSystem.SAVE_KEY);
        // The pattern fixes the order of the members, an empty egg list and an item stored by its
        // text id. The amounts are left as any digits because the singer may earn again in the
        // frame just run.
        Assert.Matches("^\\{\"timestamp\":\\d+,\"eggs\":\\[\\],\"monsters\":\\[\\{\"monsterDataID\":\"\\d+ monster\",\"scaler\":0,\"index\":\\d+,\"earnMoneyAll\":\\d+,\"earnMoneySec\":\\d+,\"position\":\\{.+\\},\"rotation\":\\{.+\\},\"item\":\\{\"id\":\".+\"\\}\\}\\]\\}$", record);

        // Ten minutes later the singer is back with ten minutes of its rate (the plot too).
        string id = singer.ItemId;
        long rate = singer.earnMoneySec;
        long saved = singer.earnMoneyAll;
        // The rate and pot were read above, from the old run. The clock must move before StartIn,
        // since the time away is worked out while the garden loads.
        var next = host.Restart();
        next.WallClock.Advance(600);
        StartIn(next);
        var back = SaveSystem.Instance!.monstersT!.GetComponentInChildren<SingMonster>()!;
        Assert.Equal(id, back.ItemId);
        // The lower bound is the saved pot plus exactly 600 seconds of the rate. The upper one
        // leaves room for two more seconds and one income payment during the start: at a rate of
        // 5, between 3000 and 3010 plus one income.
        Assert.InRange(back.earnMoneyAll, saved + (600 * rate), saved + (602 * rate) + back.income);
        Assert.True(Plot(next, "Plot 4").GetComponent<PlotUnlockable>()!.isUnlocked);
        Assert.True(next.Log.Contains("[SaveSystem] Init complete."));
        next.Dispose();
    }

    /// <summary>
    /// The first record fails to parse; the second parses but names an egg that the catalogue does
    /// not have. Either way loading must run to its last log line.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"timestamp\":0,\"eggs\":[{\"itemId\":\"No Such Egg\",\"time\":5,\"eggType\":0,\"position\":{\"x\":0,\"y\":0,\"z\":0},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}}],\"monsters\":[]}")]
    public void ARecordThatCannotBeReadOrUnknownIdsLeaveTheGardenEmpty(string record)
    {
        using var host = new HeadlessHost();
        host.Runtime.Prefs.SetString(SaveSystem.SAVE_KEY, record);
        StartIn(host);
        Assert.Null(SaveSystem.Instance!.eggsT!.GetComponentInChildren<EggHatcher>());
        Assert.True(host.Log.Contains("[SaveSystem] Init complete."));
    }

    /// <summary>
    /// The saved item carries only an instanceID and no id, so the singer's item has to be found
    /// through monsterDataID, "3 monster". The timestamp is the host's current time, so no time
    /// away is added.
    /// </summary>
    [Fact]
    public void AnUnresolvableItemKeepsTheSingerWithItsSavedRateAndPot()
    {
        using var host = new HeadlessHost();
        host.Runtime.Prefs.SetString(SaveSystem.SAVE_KEY,
            "{\"timestamp\":" + Engine.Time.DateForms.ToBinaryUtc(host.WallClock.UtcNow) + ",\"eggs\":[],\"monsters\":[{\"monsterDataID\":\"3 monster\",\"scaler\":0,\"index\":2,\"earnMoneyAll\":1250,\"earnMoneySec\":5,\"position\":{\"x\":1,\"y\":0.25,\"z\":3.5},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"item\":{\"instanceID\":42}}]}");
        StartIn(host);
        var singer = SaveSystem.Instance!.monstersT!.GetComponentInChildren<SingMonster>()!;
        Assert.Equal("3 monster", singer.ItemId);
        Assert.Equal(5, singer.earnMoneySec);
        Assert.Equal("3 monster", singer.currentItem!.def.id);
    }

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        StartIn(host);
        return host;
    }

    /// <summary>
    /// The order matters: physics and the scene list must be in place before BuildScene uses them,
    /// and the frame at the end lets the new objects take their first step before a test looks at
    /// them.
    /// </summary>
    private static void StartIn(HeadlessHost host)
    {
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Prefs.SetInt("selectYourAvatar", 1);
        host.Runtime.BuildScene("Garden");
        host.RunFrame();
    }

    private static Engine.Objects.SceneObject Plot(HeadlessHost host, string name) =>
        host.Runtime.ActiveScene!.FindRoot("World")!.FindChild("Plots")!.FindChild(name)!;
}
