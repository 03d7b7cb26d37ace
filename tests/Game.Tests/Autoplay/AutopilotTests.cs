using System.Collections.Generic;
using System.Linq;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Autoplay;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Autoplay;

/// <summary>
/// The autopilot plays a new player's path in the real mode scene through an input overlay, at a steady
/// and at a slow, uneven frame rate: every step is reached, in order, the camera is turned before the end,
/// the guide line's cheap monster sells for half its price, the base is locked once the start barrier has
/// fallen, with no error and no warning.
/// </summary>
public sealed class AutopilotTests
{
    private static readonly string[] Steps =
    {
        "[Autopilot] chose an avatar", "[Autopilot] following the guide line to ", "[Autopilot] bought ",
        "[Autopilot] seated ", "[Autopilot] collected $", "[Autopilot] sold for $10 (half of $20)",
        "[Autopilot] the start barrier fell", "[Autopilot] locked the base with LOCK BASE: the barrier shows 34s",
        "[Autopilot] equipped Hammer", "[Autopilot] swung Hammer", "[Autopilot] put the Hammer away",
        "[Autopilot] bought a coin pack of $2.5K for 10 diamonds", "[Autopilot] closed the popup", "[Autopilot] closed the shop",
        "[Autopilot] bought base colour Pumpkin for $100", "[Autopilot] painted the base Pumpkin",
        "[Autopilot] painted the map Pumpkin, owned already", "[Autopilot] saw Blood Weather on the map: its sky is up and a ",
        "[Autopilot] opened the shop at the monster stand with E", "[Autopilot] set the music slider to ",
        "[Autopilot] wore Moss from the skin shop", "[Autopilot] renamed the player to Autopilot",
        "[Autopilot] opened the leaderboard: 100 rows, UPDATE IN: 0",
        "[Autopilot] pressed +1 SEAT ▶: the advert covers the window", "[Autopilot] watched the advert to the end",
        "[Autopilot] closed the advert", "[Autopilot] found the extra seat open: the base has 10 seats",
        "[Autopilot] done",
    };

    private readonly ITestOutputHelper output;

    public AutopilotTests(ITestOutputHelper output) => this.output = output;

    private static (HeadlessHost Host, Autopilot Pilot, InputSystem Input) Start(string scene, HeadlessHost? over = null)
    {
        var host = over ?? new HeadlessHost();
        if (over is null)
        {
            // Half a minute into Blood Weather's window: the path ends by seeing one of its monsters on the road.
            // A restarted host goes on with the same clock.
            host.WallClock.SetUtcNow(new System.DateTime(2025, 3, 14, 12, 0, 30, System.DateTimeKind.Utc));
        }

        // Adverts show their panels, as in the window, with short countdowns.
        host.Adverts.ShowPanels = true;
        host.Adverts.RewardedDuration = 2;
        host.Adverts.InterstitialDuration = 1;
        PhysicsSetup.AddTo(host.Runtime);
        var input = host.Runtime.AddSystem(new InputSystem(new InputOverlay(new ScriptedInput()), host.Device));
        UiSystem.Ensure(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(scene);
        var pilot = host.Runtime.CreateObject("Autopilot").AddComponent<Autopilot>();
        return (host, pilot, input);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 0.0)]
    [InlineData(1.0 / 15.0, 1.0 / 30.0)]
    public void PlaysTheWholePathAtAnyFrameRate(double delta, double jitter)
    {
        var (host, pilot, _) = Start(SceneNames.Gloomkin);
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);

        int frame = 0;
        while (!finished && frame < 40_000)
        {
            host.RunFrame(delta + ((frame++ % 3) * jitter));
        }

        var lines = new List<string>();
        foreach (var (level, text) in host.Log.Lines)
        {
            if (text.StartsWith("[Autopilot]", System.StringComparison.Ordinal))
            {
                output.WriteLine($"{level}: {text} ");
                lines.Add(text);
            }
        }

        Assert.True(finished, "the autopilot did not finish");
        int at = 0;
        foreach (var step in Steps)
        {
            int found = lines.FindIndex(at, l => l.StartsWith(step, System.StringComparison.Ordinal));
            Assert.True(found >= 0, $"missing or out of order: {step}");
            at = found + 1;
        }

        int orbit = lines.FindIndex(l => l.StartsWith("[Autopilot] orbited the camera", System.StringComparison.Ordinal));
        Assert.True(orbit >= 0 && orbit < at - 1, "the camera was not turned before the end");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
    }

    /// <summary>Interstitials every 12 s cover the window again and again on the way: the autopilot closes each one
    /// once its close control shows, says so, and the path is played all the same.</summary>
    [Fact]
    public void ClosesTheInterstitialsItMeetsOnTheWay()
    {
        var (host, pilot, _) = Start(SceneNames.Gloomkin);
        Game.Rewards.AdsManager.Instance!.betweenInterAds = 12;
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);

        Assert.True(host.RunUntil(() => finished, 60 * 240), "the autopilot did not finish within 240 s");

        var lines = host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("[Autopilot]", System.StringComparison.Ordinal)).ToList();
        int closed = lines.Count(l => l == "[Autopilot] closed an interstitial advert");
        Assert.True(closed >= 2, string.Join("\n", lines));
        Assert.Equal(closed, host.Adverts.CountOf("displayed", Engine.Services.AdvertFormat.Interstitial));
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
        Assert.Equal("[Autopilot] done", lines[^1]);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Two visits over one store. The first, after the lock: the book shows the monster just bought and sold in
    /// colour, the autopilot buys the monster rebirth level 0 asks for and ends once it sits. Between the visits
    /// the wallet is raised to level 0's need and the last write of the base moved ten minutes back. The second
    /// visit finds that monster back with its offline money, collects it and rebirths to level 1, and the book's
    /// stretch (for level 0 only) is passed over.
    /// </summary>
    [Fact]
    public void AFirstVisitBuysForLevelZeroAndASecondRebirths()
    {
        var (host, pilot, _) = Start(SceneNames.Gloomkin);
        var first = Play(host, pilot);
        int bought = first.FindIndex(l => l.StartsWith("[Autopilot] bought ", System.StringComparison.Ordinal));
        string name = first[bought]["[Autopilot] bought ".Length..first[bought].IndexOf(" for $", System.StringComparison.Ordinal)];
        int found = first.IndexOf("[Autopilot] found " + name + " discovered in the book (Default, in colour; 17 others)");
        Assert.True(found > bought, string.Join("\n", first));
        var level0 = RebirthLevels.For(SceneNames.Gloomkin)[0];
        var needed = MonsterSpawner.Instance!.GetMonsterOfIndex(level0.Monsters[0])!.monsterName;
        Assert.Equal(first.GetRange(found + 1, 7), new List<string>
        {
            "[Autopilot] bought " + needed + " for $30, which level 0 needs",
            "[Autopilot] " + needed + " sits in seat 0: level 0's monsters are on the base",
            "[Autopilot] pressed +1 SEAT ▶: the advert covers the window",
            "[Autopilot] watched the advert to the end",
            "[Autopilot] closed the advert",
            "[Autopilot] found the extra seat open: the base has 10 seats",
            "[Autopilot] done",
        });

        host.Runtime.RequestQuit();
        host.RunFrame();
        host = host.Restart();
        host.Runtime.Prefs.SetString("CoinsGloomkin", level0.Money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Runtime.Prefs.SetString("LastExitTimeGloomkin", DateForms.BinaryText(DateForms.ToBinaryLocal(
            host.WallClock.UtcNow - System.TimeSpan.FromMinutes(10), host.WallClock.LocalZone)));
        host.Runtime.Prefs.Flush();
        (host, pilot, _) = Start(SceneNames.Gloomkin, host);
        var second = Play(host, pilot);
        string backLine = "[Autopilot] found " + needed + " back in seat 0 with ";
        int back = second.FindIndex(l => l.StartsWith(backLine, System.StringComparison.Ordinal));
        int locked = second.FindIndex(l => l.StartsWith("[Autopilot] locked the base", System.StringComparison.Ordinal));
        Assert.True(locked >= 0 && back > locked, string.Join("\n", second));
        Assert.EndsWith(" on its pad", second[back]);

        // Ten minutes away at $2 a second: at least $1.2K waits on the pad, and all of it is collected.
        long onPad = Amount(second[back][backLine.Length..^" on its pad".Length]);
        Assert.True(onPad >= 1_200, second[back]);
        Assert.StartsWith("[Autopilot] collected $", second[back + 1]);
        Assert.EndsWith(" from its pad", second[back + 1]);
        Assert.True(Amount(second[back + 1]["[Autopilot] collected ".Length..^" from its pad".Length]) >= onPad, second[back + 1]);
        Assert.Equal(new List<string>
        {
            // The extra seat opened on the first visit stays open, so a rebirth to level 1 leaves 11 seats and the
            // advert's stretch is passed over.
            "[Autopilot] rebirthed to level 1: $5K of reward, income x1.25, 11 seats",
            "[Autopilot] done",
        }, second.GetRange(back + 2, 2));
        Assert.DoesNotContain("[Autopilot] chose an avatar", second);
        Assert.Equal(1, BuildSystem.Instance!.currentBuild);
    }

    /// <summary>The amount of a short money text such as "$1.3K" or "$950".</summary>
    private static long Amount(string money)
    {
        string digits = money.TrimStart('$');
        double scale = digits.EndsWith('K') ? 1e3 : digits.EndsWith('M') ? 1e6 : 1;
        return (long)(double.Parse(digits.TrimEnd('K', 'M'), System.Globalization.CultureInfo.InvariantCulture) * scale);
    }

    /// <summary>Plays until the autopilot finishes (with no warning or error); its lines.</summary>
    private List<string> Play(HeadlessHost host, Autopilot pilot)
    {
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);
        int frames = 0;
        while (!finished && frames++ < 40_000)
        {
            host.RunFrame();
        }

        var lines = new List<string>();
        foreach (var (level, text) in host.Log.Lines)
        {
            if ((text.StartsWith("[Autopilot]", System.StringComparison.Ordinal) || level != LogLevel.Info) &&
                text != "[Autopilot] closed an interstitial advert")
            {
                output.WriteLine($"{level}: {text}");
                lines.Add(text);
            }
        }

        Assert.True(finished, "the autopilot did not finish");
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        return lines;
    }

    /// <summary>In Garden a purchase becomes an inventory item: the buy ends once the plant is in the inventory
    /// (paid for, gone from the road, in the hot-bar); the chapters follow, the items' one with the coin pack only,
    /// as there is no hammer there.</summary>
    [Fact]
    public void InGardenTheBoughtPlantIsKeptAsAnItemAndTheCoinPackFollows()
    {
        var (host, pilot, _) = Start(SceneNames.Garden);
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);

        Assert.True(host.RunUntil(() => finished, 60 * 120), "the autopilot did not finish within 120 s");

        var lines = new List<string>();
        foreach (var (_, text) in host.Log.Lines)
        {
            if (text.StartsWith("[Autopilot]", System.StringComparison.Ordinal))
            {
                lines.Add(text);
            }
        }

        Assert.Equal(new[]
        {
            "[Autopilot] chose an avatar",
            "[Autopilot] following the guide line to Sprouty",
            "[Autopilot] kept Sprouty as an item",
            "[Autopilot] the start barrier fell",
            "[Autopilot] locked the base with LOCK BASE: the barrier shows 34s",
            "[Autopilot] bought a coin pack of $2.5K for 10 diamonds",
            "[Autopilot] closed the popup",
            "[Autopilot] closed the shop",
            "[Autopilot] bought base colour Pumpkin for $100",
            "[Autopilot] painted the base Pumpkin",
            "[Autopilot] painted the map Pumpkin, owned already",
            "[Autopilot] saw Blood Weather on the map",
            "[Autopilot] opened the shop at the monster stand with E",
            "[Autopilot] set the music slider to",
            "[Autopilot] wore Moss from the skin shop",
            "[Autopilot] renamed the player to Autopilot",
            "[Autopilot] opened the leaderboard",
            "[Autopilot] pressed +1 SEAT ▶: the advert covers the window",
            "[Autopilot] watched the advert to the end",
            "[Autopilot] closed the advert",
            "[Autopilot] found the extra seat open: the base has 10 seats",
            "[Autopilot] done",
        }, lines.Where(l => l != "[Autopilot] closed an interstitial advert").Select(l =>
            l.StartsWith("[Autopilot] saw ", System.StringComparison.Ordinal) ||
            l.StartsWith("[Autopilot] opened the leaderboard", System.StringComparison.Ordinal)
                ? l.Substring(0, l.IndexOf(':'))
                : l.StartsWith("[Autopilot] set the music slider to", System.StringComparison.Ordinal) ? "[Autopilot] set the music slider to" : l));
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
        var inventory = Gloomkin.Game.Items.InventoryManager.Instance!;
        Assert.True(inventory.HasItem("Sprouty"));
        var slot = Assert.Single(Gloomkin.Game.Items.InventoryUI.Instance!.hotbarSlots);
        Assert.True(slot.Object.ActiveInHierarchy);
        Assert.Equal("Sprouty", inventory.GetItemIDBySlot(slot.slotIndex));
        Assert.Equal(250 - 20 + 2_500 - 100, MyMoney.I!.Coins);
        Assert.Equal(30, MyMoney.I.Diamond);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>With an empty wallet no road monster can be paid for: the autopilot warns once, lets go of
    /// every key and ends the run.</summary>
    [Fact]
    public void GivesUpWithAWarningAndLetsGoOfTheKeysWhenAStepIsNotReached()
    {
        var (host, pilot, input) = Start(SceneNames.Gloomkin);
        MyMoney.I!.Coins = 0;
        pilot.stepLimit = 5f;
        int finished = 0;
        pilot.finished.AddCode(() => finished++);
        Assert.True(host.RunUntil(() => finished > 0, 60 * 30), "the autopilot did not end");
        host.RunFrames(30);

        Assert.Equal(1, finished);
        Assert.Equal(AutopilotOutcome.GaveUp, pilot.Outcome);
        var warnings = new List<string>();
        foreach (var line in host.Log.At(LogLevel.Warning))
        {
            if (line.StartsWith("[Autopilot]", System.StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        }

        Assert.Equal(new[] { "[Autopilot] gave up waiting for a bought monster after 5 s" }, warnings);
        Assert.False(host.Log.Contains("[Autopilot] done"));
        Assert.False(input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.S) || input.GetKey(Key.D) ||
            input.GetKey(Key.E) || input.AnyMouseButton);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>After the sale the chapters play in their order, each through the autopilot's hands and
    /// ended by game state; one that does not apply to the scene is passed over without a line; "done" comes
    /// after the last.</summary>
    [Fact]
    public void ChaptersPlayInOrderAfterTheSaleAndOneThatDoesNotApplyIsPassedOver()
    {
        var (host, pilot, _) = Start(SceneNames.Gloomkin);
        pilot.chapters.Clear();
        pilot.chapters.Add(new OpenShopChapter());
        pilot.chapters.Add(new NotHereChapter());
        pilot.chapters.Add(new OpenShopChapter { closeInstead = true });
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);

        Assert.True(host.RunUntil(() => finished, 60 * 600), "the autopilot did not finish");

        var lines = new List<string>();
        foreach (var (_, text) in host.Log.Lines)
        {
            if (text.StartsWith("[Autopilot]", System.StringComparison.Ordinal))
            {
                lines.Add(text);
            }
        }

        int sold = lines.FindIndex(l => l.StartsWith("[Autopilot] sold for $", System.StringComparison.Ordinal));
        Assert.True(sold >= 0, string.Join("\n", lines));
        Assert.Equal(new[] { "[Autopilot] opened the shop", "[Autopilot] closed the shop", "[Autopilot] done" },
            lines.GetRange(sold + 1, lines.Count - sold - 1));
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    /// <summary>Clicks the shop's side button until the shop is open, or its close control until it is shut.</summary>
    private sealed class OpenShopChapter : IAutopilotChapter
    {
        public bool closeInstead;

        public bool Applies(Autopilot pilot) => GameManager.Instance?.shopPanel is not null;

        public void Begin(Autopilot pilot) => pilot.StopWalking();

        public ChapterStatus Play(Autopilot pilot)
        {
            var shop = GameManager.Instance!.shopPanel!;
            if (shop.ActiveInHierarchy != closeInstead)
            {
                pilot.Say(closeInstead ? "closed the shop" : "opened the shop");
                return ChapterStatus.Done;
            }

            UiButton? control = null;
            if (closeInstead)
            {
                control = shop.GetComponent<UiModal>()?.closeButton;
            }
            else
            {
                foreach (var button in pilot.Runtime.FindAll<UiButton>())
                {
                    if (button.Name == "Open Shop")
                    {
                        control = button;
                    }
                }
            }

            if (control is not null)
            {
                pilot.Click(control);
            }

            pilot.GiveUpAfterLimit(closeInstead ? "the shop to close" : "the shop to open");
            return ChapterStatus.Running;
        }
    }

    private sealed class NotHereChapter : IAutopilotChapter
    {
        public bool Applies(Autopilot pilot) => false;

        public void Begin(Autopilot pilot) => pilot.Say("a chapter that does not apply was begun");

        public ChapterStatus Play(Autopilot pilot) => ChapterStatus.Done;
    }
}
