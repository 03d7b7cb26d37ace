/*
 * Checks the ladder of reward cards: which card is open, what taking one stores and reveals, and
 * when a prize has to wait. The Ladder helper starts a scene and installs a recording reveal,
 * without which the ladder is not offered; TakeCard then opens the panel, presses a card and runs
 * its advert to the payment. States condenses the cards into a string of letters, so a test can
 * compare the whole ladder at once. Taken marks and progress are stored under keys that end in the
 * mode's name.
 */
using System.Collections.Generic;
using System.Linq;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The free-monster ladder: its cards' states per mode, taking a card, its stored progress, and prizes that
/// must wait for the reveal or for a free seat.</summary>
public sealed class RewardLadderTests
{
    /// <summary>Records what it is asked to reveal; runs while told to.</summary>
    private sealed class RecordingReveal : IRewardReveal
    {
        /// <summary>
        /// Rarities in the order they were handed over, so a test can detect a missing, repeated or
        /// early reveal.
        /// </summary>
        public List<Category> Revealed { get; } = new();

        /// <summary>
        /// Changed by the test alone: GO does not set it, so a reveal counts as finished unless a
        /// test says otherwise.
        /// </summary>
        public bool IsRunning { get; set; }

        public void GO(Category rarity) => Revealed.Add(rarity);
    }

    /// <summary>
    /// The before callback can fill the store ahead of the scene's start, as stored progress
    /// requires.
    /// </summary>
    private static (AdvertRig Rig, RecordingReveal Reveal, RewardAdsPanelManager Ladder) Ladder(string mode = SceneNames.Gloomkin,
        System.Action<HeadlessHost>? before = null)
    {
        var rig = AdvertRig.Mode(mode, before: before);
        var reveal = new RecordingReveal();
        Seams.RewardReveal = reveal;
        // The ladder notices the new reveal while frames run, so it is returned only after that.
        rig.Host.RunFrames(2);
        return (rig, reveal, RewardAdsPanelManager.Instance!);
    }

    /// <summary>
    /// One letter per card, first match wins: T taken, W waiting, L locked, O open. For example
    /// "TWLLLLL" is a taken card, a waiting one and five locked. A card in none of these states
    /// gives "?", which fails the comparison visibly.
    /// </summary>
    private static string States(RewardAdsPanelManager ladder) => string.Concat(ladder.items.Select(card =>
        card.getRewardObj!.ActiveSelf ? "T" : card.waitObj!.ActiveSelf ? "W" : card.lockObj!.ActiveSelf ? "L" : card.IsOpen ? "O" : "?"));

    /// <summary>Opens the ladder and clicks card <paramref name="index"/>'s control.</summary>
    private static void TakeCard(AdvertRig rig, int index)
    {
        var ladder = RewardAdsPanelManager.Instance!;
        ladder.panel!.SetActive(true);
        rig.Host.RunFor(0.5);
        rig.Ui.PressAt(ladder.items[index].button!.Rect.ScreenRect.Center);
        // Gives the advert time to finish and its reward to reach the card.
        rig.Host.RunFrames(3);
    }

    [Fact]
    public void WithoutAReveal_TheLadderIsNotOffered()
    {
        var rig = AdvertRig.Mode();
        var ladder = RewardAdsPanelManager.Instance!;
        // Relies on the rig starting without a reveal; one left installed would make this fail.
        Assert.False(ladder.openButton!.ActiveSelf);
        Seams.RewardReveal = new RecordingReveal();
        rig.Host.RunFrame();
        Assert.True(ladder.openButton.ActiveSelf);
    }

    [Fact]
    public void AFreshLadder_HasSevenCardsCommonToSecret_TheFirstOpenAndTheRestLocked_EachWithItsMonsters()
    {
        var (rig, _, ladder) = Ladder();
        Assert.Equal("OLLLLLL", States(ladder));
        Assert.Equal(new[] { "Common", "Rare", "Epic", "Legendary", "Mythic", "Divine", "Secret" }, ladder.items.Select(c => c.nameText!.text));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7" }, ladder.items.Select(c => c.countText!.text));
        Assert.All(ladder.items, card =>
        {
            // Needed next to the check below, since Assert.All passes on an empty list and a card
            // without monsters would go unnoticed.
            Assert.NotEmpty(card.needMonsterData);
            Assert.All(card.needMonsterData, m => Assert.Equal((card.Rarity, MonsterCategoryDefaultGoldDiamondBlood.Default),
                (m.category, m.monsterCategoryDGDB)));
        });
        Assert.Equal(RarityColors.RarityColor(Category.Rare), ladder.items[1].backgroundColorImage!.color);
        // Index 5 is the Divine card, whose background carries a rainbow component.
        Assert.NotNull(ladder.items[5].backgroundColorImage!.Object.GetComponent<RainbowText>());
        Assert.Equal(0, rig.Host.Log.Count(Engine.Log.LogLevel.Error));
    }

    [Fact]
    public void TakingTheFirstCard_RevealsACommon_StoresAndFlushesItsMarkAndTheProgress_AndOpensTheNext()
    {
        var (rig, reveal, ladder) = Ladder();
        int flushes = rig.Host.Store.FlushCount;

        TakeCard(rig, 0);

        Assert.Equal(new[] { Category.Common }, reveal.Revealed);
        var prefs = rig.Host.Runtime.Prefs;
        // Card numbers in the keys start at zero although the cards display 1 to 7, so the first
        // card's mark is number 0. Renaming a key would orphan progress already saved.
        Assert.Equal(1, prefs.GetInt("reward_get_0Gloomkin"));
        Assert.Equal(1, prefs.GetInt("currentRewardAdsPanelManagerGloomkin"));
        Assert.True(rig.Host.Store.FlushCount > flushes);
        // Reading the preferences alone would not prove a save; the flushed text shows that both
        // keys were written out.
        Assert.Contains("reward_get_0Gloomkin", rig.Host.Store.FlushedText);
        Assert.Contains("currentRewardAdsPanelManagerGloomkin", rig.Host.Store.FlushedText);
        Assert.Equal("TOLLLLL", States(ladder));
        Assert.Equal(1, rig.Host.Analytics.CountOf("reward_ads_reward_ads_panel_0Gloomkin"));

        // The next card's reward is named after its place and the mode.
        TakeCard(rig, 1);
        TakeCard(rig, 2);
        Assert.Equal(1, rig.Host.Analytics.CountOf("reward_ads_reward_ads_panel_2Gloomkin"));
        Assert.Equal(new[] { Category.Common, Category.Rare, Category.Epic }, reveal.Revealed);
        Assert.Equal("TTTOLLL", States(ladder));
    }

    [Fact]
    public void EachModeKeepsItsOwnLadder_AndProgressPastTheLastCardOpensEveryCardNotTaken()
    {
        var (rig, _, ladder) = Ladder(before: host =>
        {
            // 9 lies beyond the seven cards. It must open the untaken ones without an index error,
            // while the mark on card 3 still shows that one as taken, giving "OOOTOOO".
            host.Store.Store.SetInt("currentRewardAdsPanelManagerCar", 9);
            host.Store.Store.SetInt("reward_get_3Car", 1);
            host.Store.Store.SetInt("currentRewardAdsPanelManagerGarden", 2);
        });
        // Progress stored for the other two modes leaves this mode's ladder at its start.
        Assert.Equal("OLLLLLL", States(ladder));

        rig.Host.Runtime.LoadScene(SceneNames.Car);
        rig.Host.RunFrames(3);
        Seams.RewardReveal = new RecordingReveal();
        rig.Host.RunFrames(2);
        Assert.Equal("OOOTOOO", States(RewardAdsPanelManager.Instance!));
    }

    [Fact]
    public void APrizePaidWhileARevealRuns_WaitsForItToEnd_AndIsHandedOnThen()
    {
        var (rig, reveal, ladder) = Ladder();
        TakeCard(rig, 0);
        // From here the reveal reports itself busy, so the second card's prize cannot be handed on
        // yet.
        reveal.IsRunning = true;

        TakeCard(rig, 1);
        Assert.Equal(new[] { Category.Common }, reveal.Revealed);
        Assert.Equal("TWLLLLL", States(ladder));
        // The taken mark is written only once the prize is handed over, and the third card stays
        // locked until then.
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt("reward_get_1Gloomkin"));

        reveal.IsRunning = false;
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { Category.Common, Category.Rare }, reveal.Revealed);
        Assert.Equal("TTOLLLL", States(ladder));
    }

    [Fact]
    public void OnAFullBase_ACardPlaysNoAdvert_AndAPrizeWhoseBaseFilledDuringItsAdvertIsOwedUntilASeatFrees()
    {
        var (rig, reveal, ladder) = Ladder();
        rig.FillTheBase();
        // The seat check comes before the advert, so the player does not watch one for a prize
        // that has no room.
        TakeCard(rig, 0);
        Assert.Equal(BaseManager.NoSeatsMessage, rig.Toast());
        Assert.Equal(0, rig.Ads.ShowCount);
        Assert.Empty(reveal.Revealed);

        // A seat frees, the advert plays, and the base fills again before its reward arrives.
        var home = BaseManager.Instance!;
        var sitter = home.monstersAtBase.First(m => m.IsAlive())!;
        home.RemoveMonster(sitter);
        rig.Host.RunFrame();
        var card = ladder.items[0];
        // Called on the button directly so that the base can be filled between the advert's start
        // and its reward. Running the frames first would pay the prize into the free seat.
        card.rewardButton!.ShowAds();
        rig.FillTheBase();
        rig.Host.RunFrames(3);
        Assert.Equal(1, rig.Ads.ShowCount);
        Assert.Empty(reveal.Revealed);
        // The advert has been watched, so the button remembers the debt and its label changes to
        // the claim text, while the card itself still counts as open.
        Assert.True(card.rewardButton.isRewardOwed);
        Assert.Equal(RewardButton.ClaimLabel, card.rewardButton.label!.text);
        Assert.Equal("OLLLLLL", States(ladder));

        // Still full: the claim is refused. A free seat: the claim pays without another advert.
        card.rewardButton.ShowAds();
        Assert.Empty(reveal.Revealed);
        home.RemoveMonster(home.monstersAtBase.First(m => m.IsAlive())!);
        rig.Host.RunFrame();
        card.rewardButton.ShowAds();
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { Category.Common }, reveal.Revealed);
        // Still one show in total: the claim was settled from the debt, not by a second advert.
        Assert.Equal(1, rig.Ads.ShowCount);
        Assert.Equal("TOLLLLL", States(ladder));
    }

    [Fact]
    public void CardPictures_ChangeEverySecond()
    {
        var (rig, _, ladder) = Ladder();
        var sprite = new UiSprite { name = "portrait" };
        var card = ladder.items[0];
        // Every entry gets the same sprite, so the check holds whichever monster the card has
        // moved on to.
        foreach (var entry in card.needMonsterData)
        {
            entry.icon = sprite;
        }

        // Just over one second, enough for one change of picture.
        rig.Host.RunFor(1.1);
        Assert.Same(sprite, card.iconImage!.sprite);
        Assert.True(card.iconImage.Object.ActiveSelf);
        Assert.False(card.iconPlaceholder!.ActiveSelf);
    }
}
