using System.Collections.Generic;
using Xunit;

namespace Gloomkin.Game.Tests.Autoplay;

/// <summary>The fuse machine's and lucky blocks' stretch of the autopilot's first visit, as the lines it
/// writes: the block bought in the shop, four cheap monsters bought, each carried into the machine, the fusion
/// started and finished now, its result seated, the block opened and the prize roulette played.</summary>
internal static class FuseChapterTests
{
    /// <summary>Carrying comes with its own subsystem; until it is in the game, the fusion is passed over.</summary>
    public static readonly bool CarryingBuilt = typeof(Gloomkin.Game.Player.PlayerController).GetMethod("TakeFuseFinish") is not null;

    public static void AssertFuseStretch(List<string> lines)
    {
        var steps = new List<string> { "[Autopilot] bought a lucky block Spooky Box for 15 diamonds: it counts down from 60 s in seat " };
        for (int i = 1; i <= 4; i++)
        {
            steps.Add("[Autopilot] bought ");
            steps.Add(" for the fuse machine (" + i + " of 4)");
        }

        if (CarryingBuilt)
        {
            for (int i = 1; i <= 4; i++)
            {
                steps.Add("[Autopilot] loaded ");
                steps.Add(" into the fuse machine (" + i + "/4)");
            }

            steps.Add("[Autopilot] the fuse panel shows Common: 50%, Rare: 49%, Epic: 1%");
            steps.Add("[Autopilot] started the fusion: Fusion Time (03:00), cost $1K");
            steps.Add("[Autopilot] finished the fusion now");
            steps.Add("[Autopilot] the fusion gave ");
        }
        else
        {
            steps.Add("[Autopilot] the fuse machine needs carrying, not built yet: no fusion");
        }

        steps.Add("[Autopilot] opened the lucky block: ");
        steps.Add(" (Rare) sits in seat ");
        steps.Add("[Autopilot] the prize roulette gave ");
        string text = string.Join("\n", lines);
        int at = 0;
        foreach (string step in steps)
        {
            int found = text.IndexOf(step, at, System.StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing or out of order: \"{step}\"\n{text}");
            at = found + step.Length;
        }
    }
}
