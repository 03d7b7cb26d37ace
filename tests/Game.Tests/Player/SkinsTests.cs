/*
 * Drives the skin shop, the first-start choice and the rename panel through scripted presses in a
 * real mode scene, and checks the stored values as well as what is shown. Start builds the scene,
 * puts the choice panel away and returns the host with its scripted UI; OpenShop then brings up
 * the shop for tests that need its controls. Skins are counted from 0 in the shop, but their
 * ownership keys count from 1, so skin 4 is stored as player_5. Two sets of models matter: the
 * shop's preview copies and the copies on the avatar, which Worn returns.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

/// <summary>The skin shop and the player's name in a real mode scene: the first start, buying, wearing, the
/// arrows and random, indices without a skin, the shop's view, and renaming.</summary>
public sealed class SkinsTests
{
    private static (HeadlessHost Host, ScriptedUi Ui) Start(string mode = SceneNames.Gloomkin, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost();
        host.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        // The callback runs before the scene exists, so values it stores are there when the shop
        // first reads them.
        before?.Invoke(host);
        Gloomkin.Engine.Physics.PhysicsSetup.AddTo(host.Runtime);
        var input = ScriptedInput.Install(host);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(mode);
        host.RunFrames(3);
        // Hides the first-start choice without picking a card, so the start skin stays on and the
        // panel is not in the way of later presses.
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        host.RunFrame();
        return (host, new ScriptedUi(host, input));
    }

    /// <summary>
    /// Looked up again at each use, so it follows the scene built last and does not keep the shop
    /// of an earlier test.
    /// </summary>
    private static PlayerCustomManager Shop => PlayerCustomManager.Instance!;

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the middle: (0, 0) and (100,
    /// 40) give (50, 20).
    /// </summary>
    private static Vector2 Center(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static void Press(ScriptedUi ui, Component control) => ui.PressAt(Center(control.Object.GetComponent<UiRect>()!));

    /// <summary>
    /// Goes through the real button on the game's screen, then confirms that the shop is open, so a
    /// failure to open is reported here and not at a later press.
    /// </summary>
    private static void OpenShop(HeadlessHost host, ScriptedUi ui)
    {
        ui.Click("Screen/" + SkinScreen.RowName + "/Skins");
        host.RunFrames(2);
        Assert.True(PlayerCustomTrigger.Instance!.IsOpen);
    }

    /// <summary>
    /// Climbs the parents of obj until it meets root or runs out. The walk starts at the parent, so
    /// an object does not count as being under itself.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject root)
    {
        for (var at = obj.Parent; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns the avatar's copy of a skin by its index, whether or not that skin is the one being
    /// worn; tests compare it with animatorParent or read ActiveSelf to find that out.
    /// </summary>
    private static SceneObject Worn(int index) => Shop.playerCustomItemInfos.modelsOnSceneInfos[index]!;

    [Fact]
    public void AFirstStart_OwnsTheFirstTwoAndTheFreeSkins_WearsTheStartSkin_AndNamesThePlayer()
    {
        var (host, _) = Start();
        var prefs = host.Runtime.Prefs;
        // Gathers the one-based numbers whose key holds 1; a missing key reads as 0 and counts as
        // not owned.
        var owned = Enumerable.Range(1, SkinCatalogue.Skins.Count).Where(n => prefs.GetInt("player_" + n, 0) == 1).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4 }, owned);
        Assert.Equal(SkinCatalogue.Skins.Count, Shop.SkinCount);
        Assert.Equal(SkinCatalogue.StartSkin, Shop.currentPlayer);

        // The avatar wears and animates the start skin's copy, alone; the stand-in model is gone.
        var controller = PlayerController.Instance!;
        Assert.Same(Worn(SkinCatalogue.StartSkin), controller.animatorParent);
        Assert.Same(Worn(SkinCatalogue.StartSkin).GetComponent<Gloomkin.Engine.Animation.Animator>(), controller.animator);
        // A count of exactly one catches an old skin left visible under the new one.
        Assert.Equal(1, Shop.playerCustomItemInfos.modelsOnSceneInfos.Count(m => m!.ActiveSelf));
        Assert.Null(controller.Object.GetComponent<AvatarSkin>());
        Assert.Same(Shop, GameManager.Instance!.playerCamera!.Object.GetComponent<CameraController>()!.playerBody);

        // The cards: a lock on every skin not owned; the preview copies are seen by the shop's camera alone.
        Assert.Equal(SkinCatalogue.Skins.Count, Shop.playerCustomItems.Count);
        // Owned numbers 1 to 4 are cards 0 to 3, so the locks must be on the six cards from 4 to
        // 9.
        Assert.Equal(Enumerable.Range(4, 6), Enumerable.Range(0, 10).Where(i => Shop.playerCustomItems[i].closeButton!.Object.ActiveSelf));
        Assert.All(Shop.playerCustomItemInfos.models, m => Assert.Equal(GameLayers.CustomPlayer, m!.Layer));
        // A culling mask has one bit for each layer, so layer 3 would be 1 << 3, or 8. The shop
        // camera's mask must equal this bit alone, and the game camera's mask must not contain it.
        int layer = 1 << GameLayers.CustomPlayer;
        Assert.Equal(layer, PlayerCustomTrigger.Instance!.CustomCamera!.GetComponent<ViewCamera>()!.CullingMask);
        Assert.Equal(0, GameManager.Instance.playerCamera.CullingMask & layer);

        string name = prefs.GetString(PlayerNameManager.NameKey, string.Empty);
        // The default name is the word Player and exactly six digits, with nothing before or
        // after.
        Assert.Matches(new Regex("^Player[0-9]{6}$"), name);
        Assert.Equal(name, PlayerNameManager.Instance!.nameTextDisplay!.text);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheFirstStartChoice_WearsTheSkinOfTheCardPicked()
    {
        // The host is set up by hand here because Start hides the very panel this test needs.
        var host = new HeadlessHost();
        host.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        Gloomkin.Engine.Physics.PhysicsSetup.AddTo(host.Runtime);
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFor(1);
        Assert.True(GameManager.Instance!.selectYourAvatar!.ActiveSelf);

        // The cards stand in skin order, so the child at index 2 must give skin 2.
        ui.PressAt(Center(GameManager.Instance.selectYourAvatar.FindDescendant("Choices")!.Children[2].GetComponent<UiRect>()!));
        host.RunFor(1);

        Assert.False(GameManager.Instance.selectYourAvatar.ActiveSelf);
        Assert.Equal(2, Shop.currentPlayer);
        Assert.Equal(2, host.Runtime.Prefs.GetInt(PlayerCustomManager.WornKey, -1));
        Assert.Same(Worn(2), PlayerController.Instance!.animatorParent);
    }

    /// <summary>Each skin for exactly its price, through its lock and the buy control: the money is spent, the
    /// skin worn and owned for good (it survives a crash at once), and the purchase logged under the skin's index.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(7, true)]
    public void BuyingForExactlyThePrice_SpendsAll_WearsTheSkin_AndKeepsItThroughACrash(int index, bool diamonds)
    {
        var (host, ui) = Start();
        var wallet = MyMoney.I!;
        int price = SkinCatalogue.Skins[index].Price;
        if (diamonds)
        {
            // The wallet holds the exact price, which is the edge case: a check that asked for
            // more than the price would refuse the purchase.
            wallet.Diamond = price;
        }
        else
        {
            wallet.Coins = price;
        }

        OpenShop(host, ui);
        var card = Shop.playerCustomItems[index];
        // Pressing the lock only previews the skin and offers the matching buy control; nothing is
        // paid until that control is pressed.
        Press(ui, card.closeButton!);
        Assert.Equal(index, Shop.PreviewedSkin);
        var buy = diamonds ? Shop.buyDiamondButton! : Shop.buyButton!;
        Assert.True(buy.Object.ActiveSelf);
        Assert.False((diamonds ? Shop.buyButton! : Shop.buyDiamondButton!).Object.ActiveSelf);
        // Diamond prices are plain digits in the invariant culture, while coin prices go through
        // the game's money format.
        Assert.Equal(diamonds ? price.ToString(System.Globalization.CultureInfo.InvariantCulture) : StringManager.FormatMoney(price),
            (diamonds ? Shop.priceDiamondText : Shop.priceText)!.text);
        Assert.Contains(host.Analytics.Journal, r => r.Name == "on_click_to_show_player_" + index);

        Press(ui, buy);

        // Both branches are made long so that the coin and diamond balances can be compared with
        // the same 0.
        Assert.Equal(0L, diamonds ? wallet.Diamond : wallet.Coins);
        Assert.Equal(index, Shop.currentPlayer);
        Assert.Same(Worn(index), PlayerController.Instance!.animatorParent);
        Assert.False(card.closeButton!.Object.ActiveSelf);
        Assert.True(Shop.selectedButton!.ActiveSelf);
        Assert.Contains(host.Analytics.Journal, r => r.Name == "buy_player_" + index);
        // After the kill the value is read from the underlying store and not through Prefs, so
        // ownership still waiting to be written would not be found.
        host.Store.Kill();
        Assert.Equal(1, host.Store.Store.GetInt("player_" + (index + 1), 0));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(9, true)]
    public void AShortfall_OpensTheShopAtItsSection_AndBuysNothing(int index, bool diamonds)
    {
        var (host, ui) = Start();
        OpenShop(host, ui);
        Press(ui, Shop.playerCustomItems[index].closeButton!);
        // Balances are noted rather than set, so the test relies on a new player having less than
        // either skin costs.
        long coins = MyMoney.I!.Coins;
        int gems = MyMoney.I.Diamond;

        Press(ui, diamonds ? Shop.buyDiamondButton! : Shop.buyButton!);
        host.RunFrames(2);

        Assert.True(GameManager.Instance!.shopPanel!.ActiveInHierarchy);
        Assert.Equal(coins, MyMoney.I.Coins);
        Assert.Equal(gems, MyMoney.I.Diamond);
        Assert.Equal(0, host.Runtime.Prefs.GetInt("player_" + (index + 1), 0));
        // A refused purchase must leave everything as it was: balances, ownership, the skin worn
        // and the lock on the card.
        Assert.Equal(SkinCatalogue.StartSkin, Shop.currentPlayer);
        Assert.True(Shop.playerCustomItems[index].closeButton!.Object.ActiveSelf);
    }

    /// <summary>Whatever way a locked skin comes into the shop's view, the buy control shown is that skin's.</summary>
    [Fact]
    public void TheBuyControlShown_BuysTheSkinShown()
    {
        var (host, ui) = Start();
        MyMoney.I!.Coins = 100_000;
        OpenShop(host, ui);
        // Skin 6 is chosen through its lock, then the view is moved to skin 4 without touching a
        // card. A buy control that still remembered the last lock pressed would sell skin 6, so
        // player_5 must be set and player_7 must not.
        Press(ui, Shop.playerCustomItems[6].closeButton!);
        Shop.UpdateInfoUI(4);
        Shop.ShowModel(4);
        Press(ui, Shop.buyButton!);

        Assert.Equal(100_000 - SkinCatalogue.Skins[4].Price, MyMoney.I.Coins);
        Assert.Equal(1, host.Runtime.Prefs.GetInt("player_5", 0));
        Assert.Equal(0, host.Runtime.Prefs.GetInt("player_7", 0));
    }

    [Fact]
    public void AnOwnedCard_PreviewsItsSkin_AndWEARWearsIt_WhileTheShopsViewHidesTheGame()
    {
        var (host, ui) = Start();
        var hub = GameManager.Instance!;
        OpenShop(host, ui);
        // The avatar, the game camera and the game's screen all go off while the shop is open; the
        // test checks near its end that the avatar and camera come back.
        Assert.False(hub.player!.ActiveSelf);
        Assert.False(hub.playerCamera!.Object.ActiveSelf);
        Assert.False(host.Runtime.ActiveScene!.FindRoot("Screen")!.ActiveSelf);
        Assert.True(PlayerCustomTrigger.Instance!.CustomCamera!.ActiveSelf);
        var hint = Shop.trigger!.CustomCanvas!.FindDescendant("Drag Hint");
        Assert.True(hint is { ActiveInHierarchy: true }, "no drag hint as the shop opens");

        Press(ui, Shop.playerCustomItems[1].openButton!);
        Assert.True(Shop.playerCustomItemInfos.models[1]!.ActiveSelf);
        // The preview shows one model at a time, so choosing a card must also hide the one before.
        Assert.Equal(1, Shop.playerCustomItemInfos.models.Count(m => m!.ActiveSelf));
        Assert.Equal(SkinCatalogue.Skins[1].Name, Shop.nameText!.text);
        Assert.True(Shop.selectButton!.Object.ActiveSelf);
        Assert.True(Shop.playerCustomItems[1].outline!.Enabled);
        // Two outlines are lit at once in different colours: activeColor marks the card being
        // previewed and selectedColor the skin still worn, card 0.
        Assert.Equal(Shop.activeColor, Shop.playerCustomItems[1].outline!.effectColor);
        Assert.Equal(Shop.selectedColor, Shop.playerCustomItems[0].outline!.effectColor);

        // Dragging over the picture turns the preview.
        var models = Shop.playerInfosShopParent!;
        var before = models.Pose.LocalRotation;
        var picture = Center(Shop.trigger!.CustomCanvas!.FindDescendant("Picture")!.GetComponent<UiRect>()!);
        ui.Drag(picture, picture + new Vector2(120f, 0f));
        Assert.NotEqual(before, models.Pose.LocalRotation);

        host.RunFor(4.0);
        // The hint has to be destroyed by now and not merely hidden, which is why this asks
        // whether it is alive.
        Assert.False(hint.IsAlive());

        Press(ui, Shop.selectButton);
        Assert.Equal(1, Shop.currentPlayer);
        Assert.Equal(1, host.Runtime.Prefs.GetInt(PlayerCustomManager.WornKey, -1));
        Assert.True(Shop.selectedButton!.ActiveSelf);
        Assert.False(Shop.selectButton.Object.ActiveSelf);

        ui.Click(SkinScreen.CanvasName + "/Window/Close");
        host.RunFrames(2);
        Assert.True(hub.player.ActiveSelf);
        Assert.True(hub.playerCamera.Object.ActiveSelf);
        // Closing the shop turns the avatar back on, and it must come back in the skin just chosen
        // with the former one still hidden.
        Assert.True(Worn(1).ActiveSelf);
        Assert.False(Worn(0).ActiveSelf);
    }

    /// <summary>The arrows step round the ends and past skins without a model, owned or not, and the choice is
    /// stored; random picks only skins with a model.</summary>
    [Fact]
    public void TheArrowsAndRandom_WearAnySkinWithAModel_OwnedOrNot()
    {
        var (host, _) = Start();
        // False steps left and true steps right. From skin 0 a step left wraps round to 9, and the
        // step right below wraps back to 0.
        Shop.LeftRightArrowPlayer(false);
        Assert.Equal(9, Shop.currentPlayer);
        Assert.Equal(9, host.Runtime.Prefs.GetInt(PlayerCustomManager.WornKey, -1));
        Assert.False(Shop.IsOwned(9));
        Assert.Same(Worn(9), PlayerController.Instance!.animatorParent);
        Shop.LeftRightArrowPlayer(true);
        Assert.Equal(0, Shop.currentPlayer);

        // Removes the models on the avatar, not the catalogue entries, so the arrows must look for
        // a live model: from 0 the next step right passes 1 and 2 and lands on 3. The frame lets
        // the destruction take effect first.
        host.Runtime.Destroy(Worn(1));
        host.Runtime.Destroy(Worn(2));
        host.RunFrame();
        Shop.LeftRightArrowPlayer(true);
        Assert.Equal(3, Shop.currentPlayer);

        // With 4 to 8 gone as well, only skins 0, 3 and 9 still have a model.
        for (int i = 4; i < 9; i++)
        {
            host.Runtime.Destroy(Worn(i));
        }

        host.RunFrame();
        var seen = new System.Collections.Generic.HashSet<int>();
        // Forty draws make it very unlikely that one of the three is missed: if the draws were
        // even, a given skin would be absent about once in eleven million runs.
        for (int i = 0; i < 40; i++)
        {
            Shop.RandomPlayer();
            seen.Add(Shop.currentPlayer);
            Assert.Same(Worn(Shop.currentPlayer), PlayerController.Instance.animatorParent);
        }

        // A hash set promises no order, so the result is sorted before it is compared.
        Assert.Equal(new[] { 0, 3, 9 }, seen.OrderBy(i => i));
    }

    /// <summary>An arrow change re-selects the equipped item, so it moves to the new skin's hand.</summary>
    [Fact]
    public void AnArrowChange_CarriesTheEquippedItemOntoTheNewSkin()
    {
        var (host, _) = Start();
        var inventory = InventoryManager.Instance!;
        InventoryUI.Instance!.SelectSlot(inventory.items.FindIndex(i => i.def.id == "Hammer"));
        host.RunFrames(2);
        // Proves that the item starts on skin 0; without this the check on skin 1 would not show
        // that it had moved.
        Assert.True(Under(PlayerController.Instance!.GetComponent<HeldItemDisplay>()!.currentVisual!, Worn(0)));

        Shop.LeftRightArrowPlayer(true);
        host.RunFrames(2);

        // The visual is fetched again because the change of skin may have replaced the object held
        // before.
        var visual = PlayerController.Instance!.GetComponent<HeldItemDisplay>()!.currentVisual!;
        Assert.True(Under(visual, Worn(1)), "the item stayed with the skin taken off");
        Assert.True(visual.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void AStoredSkinOutsideTheCatalogue_GivesTheStartSkin(int stored)
    {
        // The worn index is written straight to the store before the scene is built, as if left by
        // an earlier session. The two cases lie on either side of the valid range, and neither may
        // lead to an indexing error in the log.
        var (host, _) = Start(before: h => h.Store.Store.SetInt(PlayerCustomManager.WornKey, stored));
        Assert.Equal(SkinCatalogue.StartSkin, Shop.currentPlayer);
        Assert.Same(Worn(SkinCatalogue.StartSkin), PlayerController.Instance!.animatorParent);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheFirstPersonView_HidesEverySkin_AndShowsTheWornOneAgain()
    {
        // The returned host is not needed, since the shop is reached through its static instance.
        Start();
        Shop.SetSkin(false);
        Assert.All(Shop.playerCustomItemInfos.modelsOnSceneInfos, m => Assert.False(m!.ActiveSelf));
        // Showing must bring back the worn skin from the shop's own record, as the models no
        // longer tell which one was active.
        Shop.SetSkin(true);
        Assert.True(Worn(SkinCatalogue.StartSkin).ActiveSelf);
    }

    /// <summary>The rename panel opens on the stored name; OK keeps the text without the white space round it,
    /// and an empty text changes nothing; the panel closes either way.</summary>
    [Theory]
    [InlineData("  Zed the Great  ", "Zed the Great")]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    [InlineData("   ", null)]
    public void Renaming_KeepsTheTrimmedText_UnlessNothingIsLeft(string typed, string? kept)
    {
        var (host, ui) = Start();
        var names = PlayerNameManager.Instance!;
        // The old name is kept because a null in the test data means that the rename must change
        // nothing.
        string before = names.PlayerName;
        ui.Click("Screen/" + SkinScreen.RowName + "/Name");
        host.RunFrames(2);
        Assert.True(names.nameChangePanel!.ActiveInHierarchy);
        Assert.Equal(before, names.nameInputField!.Text);
        Assert.True(names.nameInputField.IsFocused);

        // Sets the text without raising the field's change event, so the name can be saved only by
        // the press on Confirm.
        names.nameInputField.SetTextWithoutNotify(typed);
        Press(ui, names.nameChangePanel.FindDescendant("Confirm")!.GetComponent<UiButton>()!);

        Assert.False(names.nameChangePanel.ActiveInHierarchy);
        // Three spaces trim to nothing, so the name from before is expected; bold tags are
        // ordinary text here and are stored as typed.
        Assert.Equal(kept ?? before, host.Runtime.Prefs.GetString(PlayerNameManager.NameKey, string.Empty));
        Assert.Equal(kept ?? before, names.nameTextDisplay!.text);
        // The saved notice appears only when a name was really stored, although the panel closes
        // in both cases.
        Assert.Equal(kept is not null, names.nameSavedNotice!.ActiveSelf);
    }
}
