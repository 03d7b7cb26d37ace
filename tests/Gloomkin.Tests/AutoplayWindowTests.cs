using System;
using System.Collections.Generic;
using System.Globalization;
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
/// inside Blood Weather's window, see a Blood monster on the road under the blood sky; see the five bots walk and
/// one collect a road monster into its base, cross the road to the bot base facing the player's, drop its
/// barrier with "OPEN BARRIER", walk up to one of its monsters until the steal prompt shows, and knock a bot down
/// with the start slap. The program quits as soon as the path is played, with the screenshot of that frame; the
/// frame limit is only a ceiling. Nothing here waits on time: the steps follow the game's state, so a slow
/// virtual display only makes the run longer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests
{
    /// <summary>A ceiling far above the frames the path takes (about 1,600 at 60 frames a second).</summary>
    private const int FrameCeiling = 36_000;

    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);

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
        "[info] [Autopilot] 5 bots are walking: ", " collected ", " into ", " BASE",
        "[info] [Autopilot] dropped the barrier of ", " BASE", "[info] [Autopilot] saw the steal prompt by ", " BASE",
        "[info] [Autopilot] knocked ", " down with the Slap", "[info] [Autopilot] done",
        "[info] [Draw] Screenshot written to ",
    };

    private readonly VirtualDisplay display;

    public AutoplayWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void ANewPlayerBuysSeatsCollectsAndSellsAMonsterAndTurnsTheCamera()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        string shot = temp.Combine("autoplay.png");

        var run = ProgramRun.Start(
            new[]
            {
                "--scene", "Gloomkin", "--autoplay", "--frames", FrameCeiling.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--prefs", temp.Combine("prefs"), "--utc", "2025-03-14T12:00:30Z",
            },
            WindowTests.Environment(display),
            RunLimit);

        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        string log = run.Errors + run.Output;
        int at = 0;
        foreach (var step in Steps)
        {
            int found = log.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing, or out of order: \"{step}\"\n{run.Transcript}");
            at = found + step.Length;
        }

        int orbit = log.IndexOf("[info] [Autopilot] orbited the camera", StringComparison.Ordinal);
        int done = log.IndexOf("[info] [Autopilot] done", StringComparison.Ordinal);
        Assert.True(orbit >= 0 && orbit < done, $"the camera was not turned before the end\n{run.Transcript}");
        Assert.DoesNotContain("[warn] [Autopilot]", log, StringComparison.Ordinal);

        // The wallet grew by half the catalogue price.
        var sale = Regex.Match(log, @"\[Autopilot\] sold for \$(\d+) \(half of \$(\d+)\)");
        Assert.True(sale.Success, run.Transcript);
        long paid = long.Parse(sale.Groups[1].Value, CultureInfo.InvariantCulture);
        long price = long.Parse(sale.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(price > 0 && paid == price / 2, $"sold for ${paid}, catalogue price ${price}");
    }

    /// <summary>
    /// In Garden a monster bought on the road becomes an inventory item: the autopilot chooses the avatar, buys
    /// the guide line's plant, which is paid for and kept in the inventory, locks the base once its start barrier
    /// falls, then buys the cheapest coin pack, collects the grant and closes the shop, and paints its garden
    /// and the map. There is no hammer there, so nothing is swung; at half past noon no weather event runs.
    /// </summary>
    [SkippableFact]
    public void InGardenTheBoughtPlantIsKeptAsAnItemAndACoinPackFollows()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        string shot = temp.Combine("garden.png");

        var run = ProgramRun.Start(
            new[]
            {
                "--scene", "Garden", "--autoplay", "--frames", FrameCeiling.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--prefs", temp.Combine("prefs"), "--utc", "2025-03-14T12:30:00Z",
            },
            WindowTests.Environment(display),
            RunLimit);

        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        var lines = AutopilotLines(run);

        // The bots' stretch of the path comes before "done"; its lines are checked in the night fair's run.
        lines.RemoveAll(l => Regex.IsMatch(l, @"bots are walking: | collected .+ into | dropped the barrier of | saw the steal prompt by "));
        Assert.Equal(new[]
        {
            "[info] [Autopilot] chose an avatar", "[info] [Autopilot] following the guide line to Sprouty",
            "[info] [Autopilot] kept Sprouty as an item", "[info] [Autopilot] the start barrier fell",
            "[info] [Autopilot] locked the base with LOCK BASE: the barrier shows 34s",
            "[info] [Autopilot] bought a coin pack of $2.5K for 10 diamonds",
            "[info] [Autopilot] closed the popup", "[info] [Autopilot] closed the shop",
            "[info] [Autopilot] bought base colour Pumpkin for $100", "[info] [Autopilot] painted the base Pumpkin",
            "[info] [Autopilot] painted the map Pumpkin, owned already", "[info] [Autopilot] done",
        }, lines);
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
