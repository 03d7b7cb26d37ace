using System.Collections.Generic;
using System.Text.RegularExpressions;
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
    /// <summary>The lines in order, each a pattern matched from the line's start.</summary>
    private static readonly string[] Steps =
    {
        Fixed("[Autopilot] chose an avatar"), Fixed("[Autopilot] following the guide line to "), Fixed("[Autopilot] bought "),
        Fixed("[Autopilot] seated "), Fixed("[Autopilot] collected $"), Fixed("[Autopilot] sold for $10 (half of $20)"),
        Fixed("[Autopilot] the start barrier fell"), Fixed("[Autopilot] locked the base with LOCK BASE: the barrier shows 34s"),
        Fixed("[Autopilot] equipped Hammer"), Fixed("[Autopilot] swung Hammer"), Fixed("[Autopilot] put the Hammer away"),
        Fixed("[Autopilot] bought a coin pack of $2.5K for 10 diamonds"), Fixed("[Autopilot] closed the popup"),
        Fixed("[Autopilot] closed the shop"),
        Fixed("[Autopilot] bought base colour Pumpkin for $100"), Fixed("[Autopilot] painted the base Pumpkin"),
        Fixed("[Autopilot] painted the map Pumpkin, owned already"), Fixed("[Autopilot] saw Blood Weather on the map: its sky is up and a "),
        Fixed("[Autopilot] opened the shop at the monster stand with E"), Fixed("[Autopilot] set the music slider to "),
        Fixed("[Autopilot] wore Moss from the skin shop"), Fixed("[Autopilot] renamed the player to Autopilot"),
        Fixed("[Autopilot] opened the leaderboard: 100 rows, UPDATE IN: 0"),
        Fixed("[Autopilot] 5 bots are walking: ") + @"\S+, \S+, \S+, \S+, \S+$",
        @"\[Autopilot\] (\S+) collected .+ into \1 BASE$",
        @"\[Autopilot\] dropped the barrier of \S+ BASE$",
        @"\[Autopilot\] saw the steal prompt by .+ on \S+ BASE$",
        @"\[Autopilot\] knocked \S+ down with the Slap$",
        @"\[Autopilot\] stole .+ from \S+ BASE$",
        @"\[Autopilot\] delivered .+ to seat \d+$",
        @"\[Autopilot\] took .+ to carry$",
        @"\[Autopilot\] put .+ back$",
        Fixed("[Autopilot] pressed +1 SEAT ▶: the advert covers the window"), Fixed("[Autopilot] watched the advert to the end"),
        Fixed("[Autopilot] closed the advert"), Fixed("[Autopilot] found the extra seat open: the base has 10 seats"),
        Fixed("[Autopilot] done"),
    };

    private readonly ITestOutputHelper output;

    /// <summary>The lines of the bots' stretch of the path.</summary>
    private static readonly Regex BotLine = new(@"bots are walking: | collected .+ into | dropped the barrier of | saw the steal prompt by | knocked .+ down");

    private static string Fixed(string text) => Regex.Escape(text);

    public AutopilotTests(ITestOutputHelper output) => this.output = output;

    private static (HeadlessHost Host, Autopilot Pilot, InputSystem Input) Start(string scene, long seed = 0) =>
        Start(scene, null, seed);

    private static (HeadlessHost Host, Autopilot Pilot, InputSystem Input) Start(string scene, HeadlessHost? over, long seed = 0)
    {
        var host = over ?? new HeadlessHost();
        if (seed != 0)
        {
            host.Runtime.SeedRandom(seed);
        }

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
    [InlineData(1.0 / 60.0, 0.0, 0L)]
    [InlineData(1.0 / 15.0, 1.0 / 30.0, 0L)]
    [InlineData(1.0 / 24.0, 1.0 / 100.0, Engine.Runtime.DefaultSeed)] // the program's own draws: a Pro bot's base
    public void PlaysTheWholePathAtAnyFrameRate(double delta, double jitter, long seed)
    {
        var (host, pilot, _) = Start(SceneNames.Gloomkin, seed);
        bool finished = false;
        pilot.finished.AddCode(() => finished = true);

        int frame = 0;
        while (!finished && frame < 40_000)
        {
            host.RunFrame(delta + ((frame++ % 3) * jitter));
        }

        output.WriteLine($"{frame} frames, {host.Runtime.Clock.Time:0} s of play");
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
            int found = lines.FindIndex(at, l => Regex.IsMatch(l, "^" + step));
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

        Assert.True(host.RunUntil(() => finished, 60 * 600), "the autopilot did not finish within 600 s");

        var lines = host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("[Autopilot]", System.StringComparison.Ordinal)).ToList();
        int closed = lines.Count(l => l == "[Autopilot] closed an interstitial advert");
        Assert.True(closed >= 2, string.Join("\n", lines));
        Assert.Equal(closed, host.Adverts.CountOf("displayed", Engine.Services.AdvertFormat.Interstitial));
        Assert.True(pilot.Outcome == AutopilotOutcome.Played, string.Join("\n", lines));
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
        // The first monster seated (a bot may take a purchase on its way home, and the autopilot buys another).
        int bought = first.FindIndex(l => l.StartsWith("[Autopilot] seated ", System.StringComparison.Ordinal));
        string name = first[bought]["[Autopilot] seated ".Length..first[bought].IndexOf(" in seat ", System.StringComparison.Ordinal)];
        int found = first.IndexOf("[Autopilot] found " + name + " discovered in the book (Default, in colour; 17 others)");
        Assert.True(found > bought, string.Join("\n", first));
        var level0 = RebirthLevels.For(SceneNames.Gloomkin)[0];
        var needed = MonsterSpawner.Instance!.GetMonsterOfIndex(level0.Monsters[0])!.monsterName;
        Assert.Equal(first.GetRange(found + 1, 2), new List<string>
        {
            "[Autopilot] bought " + needed + " for $30, which level 0 needs",
            "[Autopilot] " + needed + " sits in seat 0: level 0's monsters are on the base",
        });
        int afterCarry = AssertCarry(first, found + 3);
        FuseChapterTests.AssertFuseStretch(first.GetRange(afterCarry, first.Count - afterCarry - 5));
        Assert.Equal(new List<string>
        {
            "[Autopilot] pressed +1 SEAT ▶: the advert covers the window",
            "[Autopilot] watched the advert to the end",
            "[Autopilot] closed the advert",
            "[Autopilot] found the extra seat open: the base has 10 seats",
            "[Autopilot] done",
        }, first.GetRange(first.Count - 5, 5));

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
        // The extra seat opened on the first visit stays open, so a rebirth to level 1 leaves 11 seats; the
        // carrying stretch plays again, and the fuse machine's and the advert's are passed over.
        Assert.Equal("[Autopilot] rebirthed to level 1: $5K of reward, income x1.25, 11 seats", second[back + 2]);
        // The reward panels' stretch may follow (a free spin comes due on the way); the fuse machine's and the
        // extra seat's do not play again.
        int afterSecondCarry = AssertCarry(second, back + 3);
        Assert.True(afterSecondCarry <= second.Count - 1, string.Join("\n", second));
        Assert.DoesNotContain(second, l => l.Contains(" into the fuse machine (", System.StringComparison.Ordinal) ||
            l.StartsWith("[Autopilot] pressed +1 SEAT", System.StringComparison.Ordinal));
        Assert.Equal("[Autopilot] done", second[^1]);
        Assert.DoesNotContain("[Autopilot] chose an avatar", second);
        Assert.Equal(1, BuildSystem.Instance!.currentBuild);
    }

    /// <summary>The carrying stretch from line <paramref name="from"/>: a theft from the bot base across the road
    /// (again after each hit that drops the loot), its delivery, the take and the put-back; returns the index of
    /// the line after it.</summary>
    private static int AssertCarry(List<string> lines, int from)
    {
        string all = string.Join("\n", lines.GetRange(from, lines.Count - from));
        Assert.True(lines.Count - from >= 4, all);
        int at = from;
        string stolen;
        while (true)
        {
            Assert.Matches(@"^\[Autopilot\] stole .+ from \S+ BASE$", lines[at++]);
            while (lines[at].StartsWith("[Autopilot] lost ", System.StringComparison.Ordinal) && lines[at].EndsWith(" to a hit", System.StringComparison.Ordinal))
            {
                at++;
                Assert.Matches(@"^\[Autopilot\] stole .+ from \S+ BASE$", lines[at++]);
            }

            stolen = Regex.Match(lines[at - 1], @"stole (.+) from ").Groups[1].Value;
            Assert.Matches(@"^\[Autopilot\] delivered " + Regex.Escape(stolen) + @" to seat \d+$", lines[at++]);
            if (!lines[at].StartsWith("[Autopilot] lost ", System.StringComparison.Ordinal))
            {
                break;
            }

            // A raid took the delivered monster from its seat before the take: the avatar steals another.
            Assert.Equal("[Autopilot] lost " + stolen + " from the base; stealing another", lines[at++]);
        }

        Assert.Equal("[Autopilot] took " + stolen + " to carry", lines[at++]);
        Assert.Equal("[Autopilot] put " + stolen + " back", lines[at++]);
        return at;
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
                text != "[Autopilot] closed an interstitial advert" && text != Autopilot.Prefix + Autopilot.RatingPutOff)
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

        Assert.True(host.RunUntil(() => finished, 60 * 600), "the autopilot did not finish within 600 s");

        var lines = new List<string>();
        var botLines = new List<string>();
        foreach (var (_, text) in host.Log.Lines)
        {
            if (text.StartsWith("[Autopilot]", System.StringComparison.Ordinal))
            {
                (BotLine.IsMatch(text) ? botLines : lines).Add(text);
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
            "[Autopilot] unlocked plot Plot 4 for $100",
            "[Autopilot] bought egg Common Egg",
            "[Autopilot] planted Common Egg on Plot 4",
            "[Autopilot] egg ripe",
            "[Autopilot] hatched",
            "[Autopilot] collected",
            "[Autopilot] pressed +1 SEAT ▶: the advert covers the window",
            "[Autopilot] watched the advert to the end",
            "[Autopilot] closed the advert",
            "[Autopilot] found the extra seat open: the base has 10 seats",
            "[Autopilot] done",
        }, lines.Where(l => l != "[Autopilot] closed an interstitial advert").Select(Shorten));

        // The bots' stretch, before "done", without the slap the night fair starts with.
        Assert.Collection(botLines,
            l => Assert.Matches(@" bots are walking: ", l),
            l => Assert.Matches(@"^\[Autopilot\] (\S+) collected .+ into \1 GARDEN$", l),
            l => Assert.Matches(@"^\[Autopilot\] dropped the barrier of \S+ GARDEN$", l),
            l => Assert.Matches(@"^\[Autopilot\] saw the steal prompt by .+ on \S+ GARDEN$", l));
        Assert.Equal(AutopilotOutcome.Played, pilot.Outcome);
        var inventory = Gloomkin.Game.Items.InventoryManager.Instance!;
        Assert.True(inventory.HasItem("Sprouty"));
        // The egg's slot was made and emptied again: Sprouty keeps the first.
        var slot = Gloomkin.Game.Items.InventoryUI.Instance!.hotbarSlots[0];
        Assert.True(slot.Object.ActiveInHierarchy);
        Assert.Equal("Sprouty", inventory.GetItemIDBySlot(slot.slotIndex));
        Assert.Single(inventory.items);
        // The plant, the coin pack and the paint, then the plot, the egg and the singer's pot.
        Assert.True(MyMoney.I!.Coins > 250 - 20 + 2_500 - 100 - 100 - 50, MyMoney.I.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Single(Gloomkin.Game.Items.SaveSystem.Instance!.monstersT!.Children);
        Assert.Equal(30, MyMoney.I.Diamond);
        // The garden's analytics names ("Unlock plot: 4", "buy_to_use_item_0_name_Common Egg") are sent as they
        // are, with the analytics' note on their form; nothing else warns.
        var warnings = new List<string>(host.Log.At(LogLevel.Warning));
        warnings.RemoveAll(w => w.StartsWith("[Analytics] The event name ", System.StringComparison.Ordinal));
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>An autopilot line as the Garden test compares it: a weather line up to its colon, a hatch or a
    /// collection by its first words (the singer and its coins are drawn).</summary>
    private static string Shorten(string line)
    {
        if (line.StartsWith("[Autopilot] saw ", System.StringComparison.Ordinal) ||
            line.StartsWith("[Autopilot] opened the leaderboard", System.StringComparison.Ordinal))
        {
            return line.Substring(0, line.IndexOf(':'));
        }

        if (line.StartsWith("[Autopilot] set the music slider to", System.StringComparison.Ordinal))
        {
            return "[Autopilot] set the music slider to";
        }

        foreach (var start in new[] { "[Autopilot] hatched", "[Autopilot] collected" })
        {
            if (line.StartsWith(start + " ", System.StringComparison.Ordinal))
            {
                return start;
            }
        }

        return line;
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
