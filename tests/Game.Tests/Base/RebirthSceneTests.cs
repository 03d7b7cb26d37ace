using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

/// <summary>The rebirth and the collection book as the mode scenes build them.</summary>
public sealed class RebirthSceneTests
{
    /// <summary>
    /// Every mode: nine seats of nineteen in use at level 0, ten level groups and nine reward previews, nine
    /// levels whose monsters are all in the mode's catalogue (in Garden: lucky blocks the shop sells, since the
    /// road's plants never sit on the base); "REBIRTH" opens the panel on level 0's monsters with the money
    /// against the need; "BOOK" opens the book on its Default tab, whose seven tabs build their variants.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryModeHasItsRebirthAndItsBook(string mode)
    {
        var (host, ui) = Start(mode);
        var manager = BaseManager.Instance!;
        var build = BuildSystem.Instance!;
        var upgrade = build.upgradeUI!;
        var spawner = MonsterSpawner.Instance!;
        Assert.Equal(19, manager.baseSpots.Count);
        Assert.Equal(PlayerBase.StartSeats, manager.activeSlots);
        Assert.Equal(10, build.objs.Count);
        Assert.Equal(9, upgrade.nextReward.Count);
        Assert.Equal(9, upgrade.needToUpgradeItems.Count);
        Assert.Same(upgrade, manager.upgradeUI);
        foreach (var need in upgrade.needToUpgradeItems)
        {
            foreach (int index in need!.monsterIndex)
            {
                var entry = spawner.GetMonsterOfIndex(index);
                Assert.NotNull(entry);
                if (mode == SceneNames.Garden)
                {
                    Assert.Contains(entry, GameManager.Instance!.luckyBlockDatas);
                }
            }
        }

        ui.Click(RebirthScreen.SideCanvasName + "/" + RebirthScreen.OpenName);
        host.RunFor(0.2);
        Assert.True(build.upgradePanel!.ActiveInHierarchy);
        var first = spawner.GetMonsterOfIndex(upgrade.needToUpgradeItems[0]!.monsterIndex[0])!;
        Assert.Equal(first.monsterName, upgrade.nowToSpawnNeed[0].text!.text);
        Assert.Equal("$250/" + StringManager.FormatMoney(RebirthLevels.For(mode)[0].Money), upgrade.text!.text);
        Assert.True(upgrade.nextReward[0]!.ActiveInHierarchy);
        Assert.False(build.button!.interactable);
        build.upgradePanel.GetComponent<UiModal>()!.Close();
        host.RunFor(0.5);

        ui.Click(RebirthScreen.SideCanvasName + "/" + CollectionBook.OpenName);
        host.RunFor(0.2);
        var book = IndexManager.Instance!;
        Assert.True(book.itemParent!.ActiveInHierarchy);
        var tabs = host.Runtime.ActiveScene!.FindRoot(CollectionBook.CanvasName)!.FindDescendant(CollectionBook.TabsName)!;
        Assert.Equal(IndexManager.Tabs, tabs.GetComponent<UiTabBar>()!.tabs.Count);
        for (int tab = 0; tab < IndexManager.Tabs; tab++)
        {
            ui.Click(CollectionBook.CanvasName + "/" + CollectionBook.PanelName + "/Panel/Content/" + CollectionBook.TabsName + "/" +
                tabs.GetChild(tab).Name);
            Assert.Equal(tab, book.ShownCategory);
            Assert.Equal(Count(spawner, (MonsterCategoryDefaultGoldDiamondBlood)tab), book.spawndItems.Count);
        }

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// A rebirth in the scene, two minutes in: with level 0's monster seated from a spawn on the base and the
    /// money there, the lit button rebirths; the base has one more seat and shows level 1's decoration, the
    /// analytics event goes out and then the review prompt is asked to open (and does). After a restart the level's
    /// group shows the same ten seats and decoration before the base counts them, and the advert seat opened
    /// meanwhile is the eleventh.
    /// </summary>
    [Fact]
    public void ARebirthShowsTheNextLevelAndSurvivesARestart()
    {
        var (host, ui) = Start(SceneNames.Gloomkin);
        host.DefaultDelta = 0.1;
        host.RunFor(RatingRequester.EarliestGameTime + 1);
        host.DefaultDelta = 1.0 / 60.0;
        var spawner = MonsterSpawner.Instance!;
        var level0 = RebirthLevels.For(SceneNames.Gloomkin)[0];
        spawner.SpawnOnBase(spawner.GetMonsterOfIndex(level0.Monsters[0])!);
        MyMoney.I!.Coins = level0.Money;
        ui.Click(RebirthScreen.SideCanvasName + "/" + RebirthScreen.OpenName);
        host.RunFor(0.3);
        Assert.True(BuildSystem.Instance!.button!.interactable);
        ui.Click(RebirthScreen.CanvasName + "/" + RebirthScreen.PanelName + "/Panel/Content/" + RebirthScreen.ButtonName);

        var manager = BaseManager.Instance!;
        Assert.Equal(1, BuildSystem.Instance.currentBuild);
        Assert.False(BuildSystem.Instance.upgradePanel!.ActiveSelf);
        Assert.Equal(PlayerBase.StartSeats + 1, manager.activeSlots);
        Assert.Equal(5_000, MyMoney.I.Coins);
        var decor = manager.Object.FindChild("Rebirth Decor")!;
        Assert.True(decor.FindChild("Level 1")!.ActiveSelf);
        Assert.False(decor.FindChild("Level 2")!.ActiveSelf);
        var events = new List<string>(host.Analytics.EventNames());
        int upgrade = events.IndexOf(BuildSystem.UpgradeEvent + "0");
        Assert.True(upgrade >= 0 && events.IndexOf(RatingRequester.CallEvent, upgrade) > upgrade, string.Join(", ", events));
        Assert.True(RatingRequester.Instance!.ratingPanel!.ActiveSelf);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));

        host.Runtime.Prefs.SetInt("SlotOpenExtra Seat", 1);
        host.Runtime.Prefs.Flush();
        host.Runtime.RequestQuit();
        host.RunFrame();
        (host, _) = Start(SceneNames.Gloomkin, host.Restart());
        manager = BaseManager.Instance!;
        decor = manager.Object.FindChild("Rebirth Decor")!;
        Assert.Equal(1, BuildSystem.Instance!.currentBuild);
        Assert.Equal(PlayerBase.StartSeats + 2, manager.activeSlots);
        Assert.True(manager.baseSpots[PlayerBase.StartSeats + 1]!.ActiveInHierarchy);
        Assert.False(manager.baseSpots[PlayerBase.StartSeats + 2]!.ActiveInHierarchy);
        Assert.True(decor.FindChild("Level 1")!.ActiveSelf);
        Assert.False(decor.FindChild("Level 2")!.ActiveSelf);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// In Garden the road's plants become items, so level 0 asks for a lucky block the shop sells: its row there
    /// buys it for diamonds and it sits on the base at once, which meets level 0's monsters; with the money, the
    /// rebirth button lights.
    /// </summary>
    [Fact]
    public void AGardenPlayerMeetsLevelZeroWithALuckyBlockFromTheShop()
    {
        var (host, _) = Start(SceneNames.Garden);
        var hub = GameManager.Instance!;
        var need = RebirthLevels.For(SceneNames.Garden)[0];
        int offer = hub.luckyBlockDatas.FindIndex(e => e!.index == need.Monsters[0]);
        Assert.True(offer >= 0);
        var row = hub.shopPanel!.FindDescendant(hub.luckyBlockDatas[offer]!.monsterName)!;
        var buy = row.FindChild("Buy")!.GetComponent<UiPriceButton>()!.button!;
        int diamonds = MyMoney.I!.Diamond;

        buy.onClick.Invoke();
        host.RunFrame();

        Assert.Equal(diamonds - hub.costLuckyBlockDiamonds[offer], MyMoney.I.Diamond);
        var build = BuildSystem.Instance!;
        Assert.True(build.upgradeUI!.HasNeedsMonster(false));
        MyMoney.I.Coins = need.Money;
        build.OnClickActivationButton();
        Assert.True(build.button!.interactable);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    private static (HeadlessHost Host, ScriptedUi Ui) Start(string mode, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Prefs.SetInt("selectYourAvatar", 1);
        host.Runtime.BuildScene(mode);
        var input = ScriptedInput.Install(host);
        var ui = new ScriptedUi(host, input);
        host.RunFrame();
        return (host, ui);
    }

    private static int Count(MonsterSpawner spawner, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        int n = 0;
        foreach (var entry in spawner.monsterDataList)
        {
            n += entry?.monsterCategoryDGDB == variant ? 1 : 0;
        }

        return n;
    }
}
