using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>The generated leaderboard: its bands, the player's row, the growth and the countdown, on its own and in
/// a real mode scene.</summary>
public sealed class LeaderboardTests
{
    /// <summary>A hub and a wallet holding <paramref name="coins"/>, and a board that starts in the next frame.</summary>
    private static (HubRig Rig, FakeLeaderboardManager Board) Board(long coins, string? name = null)
    {
        var rig = HubRig.Build();
        if (name is not null)
        {
            rig.Host.Runtime.Prefs.SetString(PlayerNameManager.NameKey, name);
        }

        rig.Wallet.Coins = coins;
        var board = rig.Host.Runtime.CreateObject("Board").AddComponent<FakeLeaderboardManager>();
        rig.Host.RunFrame();
        return (rig, board);
    }

    private static int InBand(FakeLeaderboardManager board, long min, long max) =>
        board.entries.Count(e => e.coins >= min && e.coins < max);

    [Fact]
    public void APoorPlayer_SeesOneHundredRowsInTheirBands_RichestFirst_AndIsNotAmongThem()
    {
        var (_, board) = Board(250);

        Assert.Equal(100, board.entries.Count);
        Assert.Equal(2, InBand(board, 60_000_000_000_000_000, 90_000_000_000_000_000));
        Assert.Equal(83, InBand(board, 1_000_000_000_000, 10_000_000_000_000));
        Assert.Equal(15, InBand(board, 1_000_000_000, 1_000_000_000_000));
        Assert.True(board.entries.Zip(board.entries.Skip(1), (a, b) => a.coins >= b.coins).All(x => x));
        Assert.All(board.entries, e => Assert.Contains(NameGenerator.prefixes, p => e.name.StartsWith(p, System.StringComparison.Ordinal) &&
            NameGenerator.middles.Contains(e.name[p.Length..])));
        Assert.DoesNotContain(board.entries, e => e.name == FakeLeaderboardManager.DefaultName);
    }

    /// <summary>Enough money for the last generated row puts the player on the board once, at the rank the money
    /// gives, pushing the poorest row out; without a stored name the row reads "YOU".</summary>
    [Theory]
    [InlineData(null, "YOU")]
    [InlineData("Zed", "Zed")]
    public void ARichPlayer_JoinsOnce_AtTheirRank_StillWithOneHundredRows(string? stored, string shown)
    {
        const long coins = 5_000_000_000_000;
        var (_, board) = Board(coins, stored);

        Assert.Equal(100, board.entries.Count);
        var mine = Assert.Single(board.entries, e => e.name == shown);
        Assert.Equal(coins, mine.coins);
        int rank = board.entries.IndexOf(mine);
        Assert.True(board.entries.Take(rank).All(e => e.coins >= coins) && board.entries.Skip(rank + 1).All(e => e.coins <= coins));
    }

    [Fact]
    public void TheRows_ShowRankNameAndMoney_ThePlayersInYellow()
    {
        var rig = HubRig.Build();
        rig.Wallet.Coins = 5_000_000_000_000;
        var runtime = rig.Host.Runtime;
        var board = runtime.CreateObject("Board").AddComponent<FakeLeaderboardManager>();
        board.content = runtime.CreateObject("Rows");
        var template = runtime.CreateTemplate("Row");
        foreach (var label in new[] { "Rank", "Name", "Money" })
        {
            runtime.CreateObject(label, template).AddComponent<UiText>();
        }

        board.leaderboardItemTemplate = template;
        rig.Host.RunFrame();

        var rows = board.content.Children;
        Assert.Equal(100, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var labels = rows[i].Children.Select(c => c.GetComponent<UiText>()!).ToArray();
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), labels[0].text);
            Assert.Equal(board.entries[i].name, labels[1].text);
            Assert.Equal(StringManager.FormatMoney(board.entries[i].coins), labels[2].text);
            var color = board.entries[i].name == "YOU" ? FakeLeaderboardManager.PlayerColor : FakeLeaderboardManager.OtherColor;
            Assert.All(labels, l => Assert.Equal(color, l.color));
        }

        Assert.Single(rows, r => r.Children[1].GetComponent<UiText>()!.color == FakeLeaderboardManager.PlayerColor);
    }

    /// <summary>Each amount grows by the unit it shows in: Q 0.2 % to 0.5 %, T 1 % to 3 %, B 3 % to 5 %; millions
    /// and less stay.</summary>
    [Theory]
    [InlineData(70_000_000_000_000_000, 0.002, 0.005)]
    [InlineData(5_000_000_000_000, 0.01, 0.03)]
    [InlineData(5_000_000_000, 0.03, 0.05)]
    [InlineData(900_000_000, 0.0, 0.0)]
    [InlineData(4_200, 0.0, 0.0)]
    public void AGrowth_RaisesEachAmountByItsBand(long amount, double low, double high)
    {
        var (_, board) = Board(0);
        for (int round = 0; round < 20; round++)
        {
            board.entries.Clear();
            board.entries.Add(new FakeLeaderboardManager.LeaderboardEntry { name = "A", coins = amount });
            board.UpdateLeaderboardValues();
            double grown = (double)board.entries[0].coins / amount - 1.0;
            Assert.InRange(grown, low - 1e-6, high + 1e-6);
        }
    }

    /// <summary>Growth is single precision; what a 64-bit amount cannot hold, or what is not a number or negative,
    /// becomes 0.</summary>
    [Theory]
    [InlineData(9_000_000_000_000_000_000, 1.05f, 0L)]
    [InlineData(1_000_000_000, float.NaN, 0L)]
    [InlineData(1_000_000_000, float.PositiveInfinity, 0L)]
    [InlineData(1_000_000_000, -1f, 0L)]
    [InlineData(1_000_000_000, 1.03f, 1_030_000_000L)]
    [InlineData(123_456_789_012, 1f, 123_456_790_528L)]
    public void Grow_IsSinglePrecision_AndZeroOutsideWhatAnAmountHolds(long amount, float factor, long expected) =>
        Assert.Equal(expected, FakeLeaderboardManager.Grow(amount, factor));

    /// <summary>The countdown starts at "UPDATE IN: 04:59", reaches "00:00" and a second later the amounts grow,
    /// the rows are shown again and it starts over.</summary>
    [Fact]
    public void TheCountdown_RunsFiveMinutes_ThenTheBoardGrowsAndItStartsOver()
    {
        var (rig, board) = Board(0);
        var host = rig.Host;
        board.timerText = host.Runtime.CreateObject("Timer").AddComponent<UiText>();
        board.StopAllRoutines();
        var first = board.entries.Select(e => e.coins).ToArray();
        board.StartRoutine(board.LeaderboardRoutine());
        host.RunFrame();
        Assert.Equal("UPDATE IN: 04:59", board.timerText.text);

        host.RunFor(299.2);
        Assert.Equal("UPDATE IN: 00:00", board.timerText.text);
        Assert.Equal(first, board.entries.Select(e => e.coins));

        host.RunFor(1.0);
        Assert.Equal("UPDATE IN: 04:59", board.timerText.text);
        Assert.True(board.entries.Sum(e => (decimal)e.coins) > first.Sum(c => (decimal)c));
        Assert.Equal(100, board.entries.Count);
    }

    /// <summary>In a mode scene TOP opens the board: 100 rows under the player's row, the countdown running.</summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryModeOpensItsBoardFromTOP(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        host.RunFrames(3);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        host.RunFor(2.5);

        ui.Click("Screen/" + SkinScreen.RowName + "/Top");
        host.RunFor(0.5);

        var panel = host.Runtime.ActiveScene!.FindRoot("Panels")!.FindChild(LeaderboardScreen.PanelName)!;
        Assert.True(panel.ActiveInHierarchy);
        var board = host.Runtime.FindFirst<FakeLeaderboardManager>()!;
        Assert.Equal(100, board.content!.Children.Count);
        Assert.Matches("^UPDATE IN: 04:5[0-9]$", board.timerText!.text);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
