using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// A new player's path played in the real window by the autopilot, on a fresh store: pick an avatar, follow
/// the guide line to a cheap monster on the road and hold E until it is bought, turn the camera with a mouse
/// drag, see it walk home and sit, step on its pad once it shows money, hold E by it until it is sold for
/// half its price, wait for the barrier the base started with to fall and lock the base again with "LOCK
/// BASE" (its countdown then shows 34s); then take the hammer in hand from the hot-bar, swing it, put it away,
/// and buy a coin pack for diamonds from the shop, collecting the grant; buy the cheapest base colour with coins
/// in PAINT and see the base wear it, choose the same colour for the map without paying, and, as the clock starts
/// inside Blood Weather's window, see a Blood monster on the road under the blood sky; open the shop at the
/// monster stand, set the music slider, wear another skin, rename the player and open the leaderboard; see the
/// five bots walk and one collect a road monster into its base, cross the road to the bot base facing the
/// player's, drop its barrier with "OPEN BARRIER", walk up to one of its monsters until the steal prompt shows,
/// and knock a bot down with the start slap; find the sold monster in colour in the collection book, and buy the
/// monster rebirth level 0 asks for and see it sit; then buy a lucky block in the shop and four cheap monsters for
/// the fuse machine, open the block once its minute is up and watch the prize roulette and close its card; last,
/// open the extra seat with "+1 SEAT ▶", watching the stand-in advert (shortened in the run's settings file) to
/// the end and closing it, and close any interstitial met on the way. A second run over the same store, once the
/// test has raised the coins to level 0's need and moved the base's last write ten minutes back, plays the
/// stand's, the skins' and the bots' stretches again, finds that monster back with its offline money, collects it
/// and rebirths to level 1, the extra seat still open. Each run quits as soon as its path is played, with the
/// screenshot of that frame; the
/// frame limit is only a ceiling. Nothing here waits on time: the steps follow the game's state, so a slow
/// virtual display only makes a run longer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests
{
    /// <summary>A ceiling far above the frames a run's path takes (about 7,000 at 60 frames a second).</summary>
    private const int FrameCeiling = 36_000;

    /// <summary>Only a guard against a hung run: on a busy machine the virtual display can take over 200 s for the
    /// whole path (the rebirth's, the book's, the fuse machine's and the extra seat's advert stretches included).</summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(600);

    /// <summary>The Garden's path also waits for an egg to hatch (half a minute of game time).</summary>
    private static readonly TimeSpan GardenRunLimit = TimeSpan.FromSeconds(900);

    /// <summary>Where each run's clock starts: half a minute into Blood Weather's window, so the path sees one of
    /// its monsters on the road.</summary>
    private const string ClockStartText = "2025-03-14T12:00:30Z";

    private static readonly DateTime ClockStart = new(2025, 3, 14, 12, 0, 30, DateTimeKind.Utc);

    private static readonly string[] Steps =
    {
        "[info] [Autopilot] chose an avatar", "[info] [Autopilot] following the guide line to ",
        "[info] [Autopilot] bought ", "[info] [Autopilot] seated ", "[info] [Autopilot] collected $",
        "[info] [Autopilot] sold for $", "[info] [Autopilot] the start barrier fell",
        "[info] [Autopilot] locked the base with LOCK BASE: the barrier shows 34s", "[info] [Autopilot] equipped Hammer",
        "[info] [Autopilot] swung Hammer", "[info] [Autopilot] put the Hammer away",
        "[info] [Autopilot] bought a coin pack of $2.5K for 10 diamonds", "[info] [Autopilot] closed the popup",
        "[info] [Autopilot] closed the shop",
        "[info] [Autopilot] bought base colour Pumpkin for $100", "[info] [Autopilot] painted the base Pumpkin",
        "[info] [Autopilot] painted the map Pumpkin, owned already",
        "[info] [Autopilot] saw Blood Weather on the map: its sky is up and a ",
        "[info] [Autopilot] opened the shop at the monster stand with E", "[info] [Autopilot] set the music slider to ",
        "[info] [Autopilot] wore Moss from the skin shop", "[info] [Autopilot] renamed the player to Autopilot",
        "[info] [Autopilot] opened the leaderboard: 100 rows, UPDATE IN: 0",
        "[info] [Autopilot] 5 bots are walking: ", " collected ", " into ", " BASE",
        "[info] [Autopilot] dropped the barrier of ", " BASE", "[info] [Autopilot] saw the steal prompt by ", " BASE",
        "[info] [Autopilot] knocked ", " down with the Slap",
        "[info] [Autopilot] found ", " discovered in the book (Default, in colour; ",
        "[info] [Autopilot] bought ", ", which level 0 needs", " sits in seat ", ": level 0's monsters are on the base",
        "[info] [Autopilot] stole ", " BASE", "[info] [Autopilot] delivered ", " to seat ", "[info] [Autopilot] took ",
        " to carry", "[info] [Autopilot] put ", " back",
        "[info] [Autopilot] bought a lucky block Spooky Box for 15 diamonds: it counts down from 60 s in seat ",
        "[info] [Autopilot] bought ", " for the fuse machine (1 of 4)", "[info] [Autopilot] bought ", " for the fuse machine (2 of 4)",
        "[info] [Autopilot] bought ", " for the fuse machine (3 of 4)", "[info] [Autopilot] bought ", " for the fuse machine (4 of 4)",
        "[info] [Autopilot] loaded ", " into the fuse machine (1/4)", "[info] [Autopilot] loaded ", " into the fuse machine (2/4)",
        "[info] [Autopilot] loaded ", " into the fuse machine (3/4)", "[info] [Autopilot] loaded ", " into the fuse machine (4/4)",
        "[info] [Autopilot] the fuse panel shows ", "[info] [Autopilot] started the fusion: ",
        "[info] [Autopilot] finished the fusion now", "[info] [Autopilot] the fusion gave ",
        "[info] [Autopilot] opened the lucky block: ", " (Rare) sits in seat ", "[info] [Autopilot] the prize roulette gave ",
        "[info] [Autopilot] closed the prize card with CLOSE",
        "[info] [Autopilot] pressed +1 SEAT ▶: the advert covers the window",
        "[info] [Autopilot] watched the advert to the end", "[info] [Autopilot] closed the advert",
        "[info] [Autopilot] found the extra seat open: the base has 10 seats",
        "[info] [Autopilot] done", "[info] [Draw] Screenshot written to ",
    };

    private static readonly string[] SecondSteps =
    {
        "[info] [Autopilot] bought ", "[info] [Autopilot] seated ", "[info] [Autopilot] collected $",
        "[info] [Autopilot] sold for $", "[info] [Autopilot] the start barrier fell",
        "[info] [Autopilot] locked the base with LOCK BASE: the barrier shows 34s", "[info] [Autopilot] closed the shop",
        "[info] [Autopilot] opened the shop at the monster stand with E", "[info] [Autopilot] wore Pip from the skin shop",
        "[info] [Autopilot] renamed the player to Autopilot", "[info] [Autopilot] opened the leaderboard: 100 rows, ",
        "[info] [Autopilot] 5 bots are walking: ", " collected ", " into ", " BASE",
        "[info] [Autopilot] dropped the barrier of ", " BASE", "[info] [Autopilot] saw the steal prompt by ", " BASE",
        "[info] [Autopilot] knocked ", " down with the Slap",
        "[info] [Autopilot] found ", " back in seat ", " on its pad", "[info] [Autopilot] collected $", " from its pad",
        "[info] [Autopilot] rebirthed to level 1: $5K of reward, income x1.25, 11 seats",
        "[info] [Autopilot] stole ", " BASE", "[info] [Autopilot] delivered ", " to seat ", "[info] [Autopilot] took ",
        " to carry", "[info] [Autopilot] put ", " back",
        "[info] [Autopilot] done",
        "[info] [Draw] Screenshot written to ",
    };

    /// <summary>The line of an interstitial met and closed on the way, whenever one comes.</summary>
    private const string ClosedInterstitial = "[info] [Autopilot] closed an interstitial advert";

    /// <summary>Settings that keep the stand-in adverts short: a rewarded advert pays after 2 s, an interstitial
    /// may be closed after 1 s.</summary>
    private static string ShortAdverts(TempFolder temp)
    {
        string prefs = temp.Combine("prefs");
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, "settings.json"),
            "{ \"adverts\": { \"rewardedDuration\": 2, \"interstitialDuration\": 1, \"initDelay\": 0.1, \"loadDelay\": 0.2 } }");
        return prefs;
    }

    private readonly VirtualDisplay display;

    public AutoplayWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void ANewPlayerBuysSeatsCollectsAndSellsAMonsterThenComesBackToRebirth()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        string prefs = ShortAdverts(temp);
        string shot = temp.Combine("autoplay.png");

        var run = Play(prefs, shot);
        string log = run.Errors + run.Output;
        AssertInOrder(run, log, Steps);
        int orbit = log.IndexOf("[info] [Autopilot] orbited the camera", StringComparison.Ordinal);
        int done = log.IndexOf("[info] [Autopilot] done", StringComparison.Ordinal);
        Assert.True(orbit >= 0 && orbit < done, $"the camera was not turned before the end\n{run.Transcript}");

        // The wallet grew by half the catalogue price.
        var sale = Regex.Match(log, @"\[Autopilot\] sold for \$(\d+) \(half of \$(\d+)\)");
        Assert.True(sale.Success, run.Transcript);
        long paid = long.Parse(sale.Groups[1].Value, CultureInfo.InvariantCulture);
        long price = long.Parse(sale.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(price > 0 && paid == price / 2, $"sold for ${paid}, catalogue price ${price}");

        // The monster found in colour in the book is the first one seated (a bot may take a purchase on its way
        // home); the one bought after the chapters is what level 0 asks for.
        var first = Regex.Match(log, @"\[Autopilot\] seated (.+?) in seat ");
        var book = Regex.Match(log, @"\[Autopilot\] found (.+?) discovered in the book");
        var level0 = Regex.Match(log, @"\[Autopilot\] bought (.+?) for \$\d+, which level 0 needs");
        Assert.True(first.Success && book.Success && level0.Success, run.Transcript);
        Assert.Equal(first.Groups[1].Value, book.Groups[1].Value);

        RaiseCoinsAndGoAway(Path.Combine(prefs, "prefs.json"));
        var second = Play(prefs, shot);
        string again = second.Errors + second.Output;
        AssertInOrder(second, again, SecondSteps);
        Assert.DoesNotContain("[Autopilot] chose an avatar", again, StringComparison.Ordinal);
        var back = Regex.Match(again, @"\[Autopilot\] found (.+?) back in seat \d+ with \$([\d.]+)K on its pad");
        Assert.True(back.Success, second.Transcript);
        Assert.Equal(level0.Groups[1].Value, back.Groups[1].Value);
        Assert.True(double.Parse(back.Groups[2].Value, CultureInfo.InvariantCulture) >= 1.2, $"too little offline money\n{second.Transcript}");
    }

    /// <summary>Plays the Gloomkin scene with the autopilot over the store in <paramref name="prefs"/>: a clean run
    /// with a picture and no warning from the autopilot.</summary>
    private ProgramRun Play(string prefs, string shot)
    {
        var run = ProgramRun.Start(
            new[]
            {
                "--scene", "Gloomkin", "--autoplay", "--frames", FrameCeiling.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--prefs", prefs, "--utc", ClockStartText,
            },
            WindowTests.Environment(display),
            RunLimit);
        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        Assert.DoesNotContain("[warn] [Autopilot]", run.Errors + run.Output, StringComparison.Ordinal);
        return run;
    }

    private static void AssertInOrder(ProgramRun run, string log, string[] steps)
    {
        int at = 0;
        foreach (var step in steps)
        {
            int found = log.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing, or out of order: \"{step}\"\n{run.Transcript}");
            at = found + step.Length;
        }
    }

    /// <summary>Between the runs, as a player away for ten minutes who earned elsewhere: the store's coins of the
    /// mode become level 0's need, and the base's last write is put ten minutes before the next run's clock
    /// starts (as local time, the way the game writes it).</summary>
    private static void RaiseCoinsAndGoAway(string file)
    {
        var store = JsonNode.Parse(File.ReadAllText(file))!;
        var values = store["values"]!.AsObject();
        long need = Game.Monsters.Base.RebirthLevels.For("Gloomkin")[0].Money;
        values["CoinsGloomkin"] = new JsonObject { ["string"] = need.ToString(CultureInfo.InvariantCulture) };
        string away = ClockStart.AddMinutes(-10).ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);
        values["LastExitTimeGloomkin"] = new JsonObject { ["string"] = away };
        File.WriteAllText(file, store.ToJsonString());
    }

    /// <summary>
    /// In Garden a monster bought on the road becomes an inventory item: the autopilot chooses the avatar, buys
    /// the guide line's plant, which is paid for and kept in the inventory, locks the base once its start barrier
    /// falls, then buys the cheapest coin pack, collects the grant and closes the shop, and paints its garden
    /// and the map. There is no hammer there, so nothing is swung; at half past noon no weather event runs. Then
    /// the garden: it unlocks the $100 plot, buys the cheapest egg in the item shop, plants it there, waits for it
    /// to ripen, hatches it and collects the singer's coins. A second run over the same store finds the garden
    /// loaded ("[SaveSystem] Init complete.") with that singer back, and collects from it again.
    /// </summary>
    [SkippableFact]
    public void InGardenTheBoughtPlantIsKeptAsAnItemAndAnEggHatchesIntoASinger()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        string shot = temp.Combine("garden.png");
        string[] args =
        {
            "--scene", "Garden", "--autoplay", "--frames", FrameCeiling.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--prefs", ShortAdverts(temp), "--utc", "2025-03-14T12:30:00Z",
        };

        var run = ProgramRun.Start(args, WindowTests.Environment(display), GardenRunLimit);

        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        var lines = AutopilotLines(run);

        // The bots' stretch of the path comes before "done"; its lines are checked in the night fair's run.
        lines.RemoveAll(l => Regex.IsMatch(l, @"bots are walking: | collected .+ into | dropped the barrier of | saw the steal prompt by "));
        lines.RemoveAll(l => l == ClosedInterstitial);
        var expected = new[]
        {
            "^\\[info\\] \\[Autopilot\\] chose an avatar$", "following the guide line to Sprouty$", "kept Sprouty as an item$",
            "the start barrier fell$", "locked the base with LOCK BASE: the barrier shows 34s$",
            "bought a coin pack of \\$2\\.5K for 10 diamonds$", "closed the popup$", "closed the shop$",
            "bought base colour Pumpkin for \\$100$", "painted the base Pumpkin$", "painted the map Pumpkin, owned already$",
            "opened the shop at the monster stand with E$", "set the music slider to ", "wore Moss from the skin shop$",
            "renamed the player to Autopilot$", "opened the leaderboard",
            "unlocked plot Plot 4 for \\$100$", "bought egg Common Egg$", "planted Common Egg on Plot 4$", "egg ripe$",
            "hatched \\d+ monster earning \\$[\\d.]+[KMB]?/s$", "collected \\$[\\d.]+[KMB]? from \\d+ monster$",
            "pressed \\+1 SEAT ▶: the advert covers the window$", "watched the advert to the end$", "closed the advert$",
            "found the extra seat open: the base has 10 seats$", "done$",
        };
        Assert.True(lines.Count == expected.Length, string.Join("\n", lines));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Matches(expected[i], lines[i]);
        }

        string singer = Regex.Match(lines[20], @"hatched (\d+ monster)").Groups[1].Value;
        // The second run starts an hour later: the garden's record was stamped while the first run played, and a
        // restart at the first run's own starting instant would find that stamp in the future (pots shrink then).
        string[] later = (string[])args.Clone();
        later[Array.IndexOf(later, "--utc") + 1] = "2025-03-14T13:30:00Z";
        var again = ProgramRun.Start(later, WindowTests.Environment(display), GardenRunLimit);
        WindowTests.AssertCleanRunWithPicture(again, shot, 1280, 720);
        Assert.Contains("[info] [SaveSystem] Init complete.", again.Errors + again.Output, StringComparison.Ordinal);
        var second = AutopilotLines(again);
        Assert.Contains(second, l => l.Contains("[Autopilot] found " + singer + " back in the garden with $", StringComparison.Ordinal));
        Assert.Contains(second, l => Regex.IsMatch(l, "collected \\$[\\d.]+[KMB]? from " + singer + "$"));
        Assert.EndsWith("done", second[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// A returning player with a free spin waiting, calendar day 1 due and 300 diamonds: the calendar opens by itself
    /// at the start and the autopilot claims the day before its first purchase; after the rest of its path it says
    /// when the next day is due, spins the wheel for free, claims the prize with confetti, buys the drawn offer, and
    /// in the admin panel adds a million coins, grows the avatar, switches the night sky on and off, opens the bot
    /// bases' barriers, knocks the bots over and puts the avatar back to its size.
    /// </summary>
    [SkippableFact]
    public void AReturningPlayerClaimsTheDaySpinsTheWheelBuysTheOfferAndPlaysTheAdminPanel()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        string prefs = temp.Combine("prefs");
        string shot = temp.Combine("rewards.png");
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, "prefs.json"), """
            {"format":1,"values":{"Diamond":{"int":300},
             "LastRewardTimeGloomkin":{"string":"2025-03-14T12:26:00.0000000+00:00"},"LastRewardGloomkin":{"int":0},
             "FreeSpinTimer":{"float":0},"FreeSpinLastTime":{"string":"2025-03-14T12:00:00.0000000Z"}}}
            """);

        var run = ProgramRun.Start(
            new[]
            {
                "--scene", "Gloomkin", "--autoplay", "--frames", FrameCeiling.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--prefs", prefs, "--utc", "2025-03-14T12:30:00Z",
            },
            WindowTests.Environment(display),
            RunLimit);

        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        string log = run.Errors + run.Output;
        Assert.DoesNotContain("[warn] [Autopilot]", log, StringComparison.Ordinal);
        AssertInOrder(run, log, new[]
        {
            "[info] [Autopilot] chose an avatar", "[info] [Autopilot] claimed day 1 in the calendar: You got 500 Coins!",
            "[info] [Autopilot] closed the calendar: Next RewardItem: 00:10:00", "[info] [Autopilot] bought ",
            "[info] [Autopilot] sold for $", "[info] [Autopilot] the next calendar day is due in 00:0",
            "[info] [Autopilot] spun the wheel for free", "[info] [Autopilot] the wheel stopped on ",
            "[info] [Autopilot] claimed the prize with confetti", "[info] [Autopilot] bought the offer's ",
            "[info] [Autopilot] added a million coins in the admin panel: $1M", "[info] [Autopilot] grew the avatar to x1.1",
            "[info] [Autopilot] switched the night sky on", "[info] [Autopilot] switched the night sky off",
            "[info] [Autopilot] opened the barriers of ", "[info] [Autopilot] knocked over ",
            "[info] [Autopilot] put the avatar back to x1", "[info] [Autopilot] closed the admin panel",
            "[info] [Autopilot] done",
        });
    }

    /// <summary>A run whose autopilot does not play its path to the end fails with its own exit code, 3: here the
    /// frame limit comes long before the path is played.</summary>
    [SkippableFact]
    public void ARunEndedBeforeThePathIsPlayedExitsWithThree()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();

        var run = ProgramRun.Start(
            new[] { "--scene", "Gloomkin", "--autoplay", "--frames", "30", "--prefs", temp.Combine("prefs") },
            WindowTests.Environment(display),
            RunLimit);

        Assert.True(run.ExitCode == 3, run.Transcript);
        Assert.Contains("[warn] [Autopilot] gave up: the run reached its frame limit before the path was played",
            AutopilotLines(run));
        Assert.True(run.ErrorLines().Count == 0, run.Transcript);
    }

    private static List<string> AutopilotLines(ProgramRun run)
    {
        var lines = new List<string>();
        foreach (var line in run.Errors.Split('\n'))
        {
            if (line.Contains("[Autopilot]", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        }

        return lines;
    }
}
