/*
 * Drives the rating prompt inside a headless mode scene and checks what it opens, stores, logs and
 * pays. Tests that need an open panel first let PastTheGate speed game time beyond the early gate,
 * then call CallOpenRatePanel and act through the panel's buttons or the prompt's own methods. The
 * prompt, the base and the spawner are reached through static Instance properties, so a scene must
 * be started before they are read. Rewards and clicks take effect over frames, which is why frames
 * are run between an action and its assertions.
 */
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The review prompt in a real mode scene: when it opens, what its controls do, and the reward.</summary>
public sealed class RatingRequesterTests
{
    /// <summary>A mode scene run past the prompt's early gate (120 s of game time), the panel still closed.</summary>
    private static (HeadlessHost Host, RatingRequester Prompt) PastTheGate(string mode = SceneNames.Gloomkin)
    {
        var host = ModeSceneRunTests.Start(mode);

        // The first frame runs the starts (the connection gate sets the time scale to 1 in its own).
        host.RunFrame();
        // At scale 10 a 0.1 s frame advances game time by 1 s, so 125 frames give about 125 s:
        // past the 120 s gate, yet well short of the 245 s at which the prompt opens by itself.
        host.Runtime.Clock.TimeScale = 10f;
        host.RunFrames(125, 0.1);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunFrame();
        // Guards the helper itself: if the frame arithmetic or the time scale changed, callers
        // would otherwise fail later with a misleading reason.
        Assert.InRange(host.Runtime.Clock.Time, 120.0, 140.0);
        return (host, RatingRequester.Instance!);
    }

    /// <summary>
    /// Gives the base's message only while its panel is showing; a hidden panel yields an empty
    /// string, so text left over in the label cannot pass for a current toast.
    /// </summary>
    private static string Toast(HeadlessHost host)
    {
        var home = BaseManager.Instance!;
        return home.messagePanel!.ActiveSelf ? home.messageText!.text : string.Empty;
    }

    /// <summary>
    /// Spawns the first catalogue entry that is not lucky and has a template until no seat is left.
    /// Throws if the catalogue holds no such entry.
    /// </summary>
    private static void FillTheBase(HeadlessHost host)
    {
        var spawner = MonsterSpawner.Instance!;
        var home = BaseManager.Instance!;
        var cheap = spawner.monsterDataList.First(e => e is { isLucky: false, creatureTemplate: not null })!;
        // Monsters still on their way count as well as seated ones, because they have a seat
        // coming. The loop ends only if every spawn raises one of the two counts.
        while (Seated(home) + home.monstersGoingToBase.Count < home.activeSlots)
        {
            spawner.SpawnOnBase(cheap);
        }

        host.RunFrame();
    }

    /// <summary>
    /// Counts living monsters, not list entries, so an entry that fails IsAlive is treated as a
    /// free seat.
    /// </summary>
    private static int Seated(BaseManager home) => home.monstersAtBase.Count(m => m.IsAlive());

    [Fact]
    public void ThePrompt_OpensByItself245SecondsIn_WithTheModesMythicOnOffer()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        var prompt = RatingRequester.Instance!;
        host.RunFrame();
        host.Runtime.Clock.TimeScale = 10f;
        // 243 frames of 1 game second stop just short of the opening; the 3 frames further down
        // carry the clock across 245 s. Changing either count can move the opening to the wrong
        // side of the assertions.
        host.RunFrames(243, 0.1);
        Assert.False(prompt.ratingPanel!.ActiveSelf);
        Assert.Equal(0, host.Analytics.CountOf(RatingRequester.CallEvent));

        host.RunFrames(3, 0.1);

        Assert.True(prompt.ratingPanel.ActiveSelf);
        Assert.Equal("Rate the game — get a Hexpumpkin!", prompt.ratingText!.text);
        Assert.Equal(Category.Mythic, prompt.rateData!.category);
        // The order matters: the call is logged before the panel is shown. The filter drops events
        // whose names lack "rate", so other scene events do not disturb the comparison.
        Assert.Equal(new[] { RatingRequester.CallEvent, RatingRequester.ShowEvent },
            host.Analytics.EventNames().Where(n => n.Contains("rate")));
        // The stored value is the game time of the call, so at 1 s per frame it lands within one
        // frame of 245.
        Assert.InRange(host.Store.Store.GetFloat(RatingRequester.LastCallKey), 245f, 246f);
        Assert.Contains(host.Log.Lines, l => l.Text == "[Analytics] show_rate_panel");
        Assert.Contains(host.Log.Lines, l => l.Text == "Logged event: show_rate_panel");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// One frame is enough here because the offer is chosen when the scene starts, long before the
    /// panel may open. A catalogue change that alters a mode's cheapest plain Mythic has to be
    /// matched in these rows.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin, "Hexpumpkin")]
    [InlineData(SceneNames.Car, "Phantom Wagon")]
    [InlineData(SceneNames.Garden, "Ancient Oak Sprite")]
    public void EachMode_OffersTheCheapestPlainMythicOfItsCatalogue(string mode, string name)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrame();
        var offered = RatingRequester.Instance!.rateData!;
        Assert.Equal(name, offered.monsterName);
        Assert.True(RatingRequester.Instance.isReward);
        Assert.NotNull(offered.creatureTemplate);
    }

    [Fact]
    public void TheGates_EarlyInTheRun_AfterRating_AndOnAFullBase()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // 60 frames of 0.1 s at normal speed are about 6 s of game time, far inside the gate.
        host.RunFrames(60, 0.1);
        var prompt = RatingRequester.Instance!;

        // Early in the run (a rebirth in the first 120 s): nothing is written or logged.
        prompt.CallOpenRatePanel();
        Assert.False(host.Store.Store.HasKey(RatingRequester.LastCallKey));
        Assert.Equal(0, host.Analytics.CountOf(RatingRequester.CallEvent));

        host.Runtime.Clock.TimeScale = 10f;
        // Adds about 120 s to the 6 already run, giving roughly 126 s, so the time gate no longer
        // explains a closed panel in the checks that follow.
        host.RunFrames(120, 0.1);
        host.Runtime.Clock.TimeScale = 1f;

        // Rated: the call is still logged, the panel stays closed.
        host.Store.Store.SetInt(RatingRequester.HasRatedKey, 1);
        prompt.CallOpenRatePanel();
        Assert.Equal(1, host.Analytics.CountOf(RatingRequester.CallEvent));
        Assert.Equal(0, host.Analytics.CountOf(RatingRequester.ShowEvent));
        Assert.False(prompt.ratingPanel!.ActiveSelf);

        // A full base: the base says so and the panel stays closed.
        host.Store.Store.DeleteKey(RatingRequester.HasRatedKey);
        // The rated mark has been removed and the time gate is past, which leaves the full base as
        // the reason for the refusal.
        FillTheBase(host);
        prompt.CallOpenRatePanel();
        Assert.Equal(BaseManager.NoSeatsMessage, Toast(host));
        Assert.False(prompt.ratingPanel.ActiveSelf);
        Assert.Equal(0, host.Analytics.CountOf(RatingRequester.ShowEvent));
    }

    /// <summary>
    /// Goes through the panel's Later button four times. The rounds follow each other within about
    /// a second, which also shows that direct calls need no long pause between them.
    /// </summary>
    [Fact]
    public void FourPostponements_EndThePrompts_AndTheLaterControlAlsoClosesThePanel()
    {
        var (host, prompt) = PastTheGate();
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        for (int i = 1; i <= 4; i++)
        {
            prompt.CallOpenRatePanel();
            host.RunFor(0.5);
            Assert.True(prompt.ratingPanel!.ActiveSelf, $"the panel should open before postponement {i}");
            ui.Click("Panels/" + RatingScreen.PanelName + "/Panel/Content/Later");
            host.RunFrames(2);

            Assert.False(prompt.ratingPanel.ActiveSelf);
            Assert.Equal(i, host.Store.Store.GetInt(RatingRequester.RateCountKey));
            // The limit sits above three: counts 1, 2 and 3 leave HasRated false, and the fourth
            // turns it true although nobody has rated.
            Assert.Equal(i > 3, prompt.HasRated());
        }

        prompt.CallOpenRatePanel();
        Assert.False(prompt.ratingPanel!.ActiveSelf);
        // Postponing must not pay, so the base is still empty after the four rounds.
        Assert.Equal(0, Seated(BaseManager.Instance!));
    }

    [Fact]
    public void RatingInTheStoreAndInTheGame_PaysTheMonsterOnce()
    {
        var (host, prompt) = PastTheGate();
        // The host has to be set before Rate is called, since the page address is built from it.
        host.Settings.Store.Host = "store.example.com";
        prompt.CallOpenRatePanel();
        var home = BaseManager.Instance!;

        prompt.Rate();
        host.RunFrames(2);
        // Repeats the request by both routes after the reward has been paid. The page opens a
        // second time, but neither the monster nor the rate event is doubled.
        prompt.Rate();
        prompt.AskForRating();
        host.RunFrames(5);

        // The prize may be seated or still walking, so both lists are added up; looking at one
        // alone would depend on how many frames have run.
        Assert.Equal(1, home.monstersAtBase.Count(m => m?.monsterData == prompt.rateData) + home.monstersGoingToBase.Count(m => m?.monsterData == prompt.rateData));
        Assert.True(prompt.isGettingReward);
        Assert.True(prompt.HasRated());
        Assert.False(prompt.ratingPanel!.ActiveSelf);
        Assert.Equal(new[] { "https://store.example.com/store/apps/details?id=quorbel.vant", "https://store.example.com/store/apps/details?id=quorbel.vant" },
            host.Urls.Opened);
        Assert.Equal(1, host.Analytics.CountOf(RatingRequester.RateEvent));
    }

    [Fact]
    public void OnAFullBase_TheRewardWaits_WithTheToast_TheOfferStillOpen_AndNothingMarked()
    {
        var (host, prompt) = PastTheGate();
        prompt.CallOpenRatePanel();
        host.RunFrame();
        // The panel must be opened before the base is filled, because a full base keeps it from
        // opening at all.
        FillTheBase(host);
        int seated = Seated(BaseManager.Instance!);

        // The rating flow completes but the payment is refused. The prompt must then stay
        // unmarked, or the player would lose the reward for good.
        prompt.AskForRating();
        host.RunFrames(5);

        Assert.Equal(BaseManager.NoSeatsMessage, Toast(host));
        Assert.True(prompt.ratingPanel!.ActiveSelf);
        Assert.False(prompt.isGettingReward);
        Assert.False(prompt.HasRated());
        Assert.Equal(seated, Seated(BaseManager.Instance!));

        // Once a seat is free the same prompt pays.
        BaseManager.Instance!.RemoveMonster(BaseManager.Instance.monstersAtBase.First(m => m.IsAlive())!);
        host.RunFrame();
        // Reward is called directly, so the payment is retried without going through the rating
        // flow again.
        prompt.Reward();
        host.RunFrames(2);
        Assert.True(prompt.isGettingReward);
        Assert.True(prompt.HasRated());
        Assert.False(prompt.ratingPanel.ActiveSelf);
    }

    [Fact]
    public void WithNoStoreHost_RatePaysAndLogs_ButOpensNothing()
    {
        var (host, prompt) = PastTheGate();
        prompt.CallOpenRatePanel();

        prompt.Rate();
        host.RunFrames(2);

        Assert.True(prompt.isGettingReward);
        // Checks the requests, not just the pages opened, so even an attempt that was turned down
        // would fail the test.
        Assert.Empty(host.Urls.Requests);
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("[RatingRequester] The store page is not opened: no store host is set"));
    }

    [Fact]
    public void WithoutTheRewardFlag_RateOnlyOpensThePage_AndAHostThatIsNotPlainOpensNothing()
    {
        var (host, prompt) = PastTheGate();
        prompt.isReward = false;
        prompt.CallOpenRatePanel();
        host.Settings.Store.Host = "store.example.com";
        // Changing the package id shows that the address takes it from the settings.
        host.Settings.Store.PackageId = "other.package";

        prompt.Rate();
        // A host carrying a path and a query is refused, so the address list below keeps its
        // single entry from the first call.
        host.Settings.Store.Host = "store.example.com/x?id=evil";
        prompt.Rate();

        Assert.Equal(new[] { "https://store.example.com/store/apps/details?id=other.package" }, host.Urls.Opened);
        Assert.False(prompt.isGettingReward);
        Assert.False(prompt.HasRated());
        Assert.True(prompt.ratingPanel!.ActiveSelf);
        // The count covers the whole run, so an unrelated warning from the scene would break this
        // check too.
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Each row fails one step of the flow, the request or the launch, and null leaves the other
    /// step without an error. Either way there is no event and no reward, and the offer stays open.
    /// </summary>
    [Theory]
    [InlineData("ErrorRequestingFlow", null)]
    [InlineData(null, "ErrorLaunchingFlow")]
    public void AFailedReviewFlow_EndsSilently(string? requestError, string? launchError)
    {
        var (host, prompt) = PastTheGate();
        prompt.CallOpenRatePanel();
        host.StoreReview.Requests.Then(requestError);
        host.StoreReview.Launches.Then(launchError);

        prompt.AskForRating();
        host.RunFrames(5);

        Assert.Equal(0, host.Analytics.CountOf(RatingRequester.RateEvent));
        Assert.False(prompt.isGettingReward);
        Assert.True(prompt.ratingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Never sets the same rated mark as a paid rating, which stops later prompts; the reward flag
    /// and the empty base show that nothing was given.
    /// </summary>
    [Fact]
    public void NeverClosesThePanelForGood_WithoutPaying()
    {
        var (host, prompt) = PastTheGate();
        prompt.CallOpenRatePanel();
        host.RunFor(0.5);
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        ui.Click("Panels/" + RatingScreen.PanelName + "/Panel/Content/Never");
        host.RunFrames(2);

        Assert.False(prompt.ratingPanel!.ActiveSelf);
        Assert.True(prompt.HasRated());
        Assert.False(prompt.isGettingReward);
        Assert.Equal(0, Seated(BaseManager.Instance!));
    }

    [Fact]
    public void ThePanel_ShowsTheMonstersPortrait_AndAStarForAnEntryWithoutOne()
    {
        var (host, prompt) = PastTheGate();
        prompt.CallOpenRatePanel();
        Assert.NotNull(prompt.rateData!.icon);
        Assert.True(prompt.iconImage!.Object.ActiveSelf);
        Assert.Same(prompt.rateData.icon, prompt.iconImage.sprite);
        Assert.False(prompt.iconPlaceholder!.ActiveSelf);

        // An entry without an icon replaces the offer while the panel is open. The second call
        // keeps this entry and redraws the panel, so the star takes the portrait's place.
        prompt.rateData = new MonsterData { monsterName = "Test", category = Category.Mythic };
        prompt.CallOpenRatePanel();
        Assert.False(prompt.iconImage.Object.ActiveSelf);
        Assert.True(prompt.iconPlaceholder.ActiveSelf);
    }
}
