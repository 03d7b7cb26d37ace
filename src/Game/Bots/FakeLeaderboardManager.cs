using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The leaderboard: <see cref="totalEntries"/> made-up rich players, richest first, made afresh at every scene
/// start (nothing is stored). The player's own row, under the stored name ("YOU" without one), joins when the
/// board is made if the player's money reaches the poorest generated row's; it is yellow, and it grows with the
/// others rather than following the wallet. Every <see cref="refreshInterval"/> seconds, counted down on
/// "UPDATE IN: MM:SS", every amount of a billion or more grows by a few per cent.
/// <para>Amounts grow in single precision (about seven significant digits are kept); a result that is not a
/// number, negative, or too large for 64 bits becomes 0.</para>
/// </summary>
public sealed class FakeLeaderboardManager : Component
{
    /// <summary>One row: a name and an amount of money.</summary>
    public sealed class LeaderboardEntry
    {
        public string name = string.Empty;

        public long coins;
    }

    /// <summary>The player's row colour, and every other row's.</summary>
    public static readonly Color PlayerColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color OtherColor = new(1f, 1f, 1f, 1f);

    public const string DefaultName = "YOU";

    /// <summary>2^63, the first float a 64-bit amount cannot hold.</summary>
    private const float TwoTo63 = 9223372036854775808f;

    /// <summary>Where the row objects go.</summary>
    public SceneObject? content;

    /// <summary>One row, with at least three labels in order: rank, name, amount.</summary>
    public SceneObject? leaderboardItemTemplate;

    public UiText? timerText;

    [Engine.Templates.NotCopied]
    public List<LeaderboardEntry> entries = new();

    public int totalEntries = 100;

    public int refreshInterval = 300;

    public string playerName = DefaultName;

    private readonly List<UiText> labels = new();

    protected override void OnStart()
    {
        playerName = Runtime.Prefs.GetString(Player.PlayerNameManager.NameKey, DefaultName);
        GenerateFakeLeaderboard();
        DisplayLeaderboard();
        StartRoutine(LeaderboardRoutine());
    }

    /// <summary>A whole number from <paramref name="min"/> up to <paramref name="max"/> − 1.</summary>
    public long RandomLong(long min, long max) => Runtime.Random.RangeLong(min, max);

    /// <summary>The value, or 0 when it is negative.</summary>
    public static long ClampValue(long value) => value < 0 ? 0 : value;

    /// <summary>
    /// Makes the rows: the two richest between 6 × 10^16 and 9 × 10^16, the next 83 in the trillions, the rest in
    /// the billions; the player's row when the wallet reaches the last row's amount; then richest first (equal
    /// amounts in their order) and cut to <see cref="totalEntries"/>.
    /// </summary>
    public void GenerateFakeLeaderboard()
    {
        entries.Clear();
        for (int i = 0; i < totalEntries; i++)
        {
            var (min, max) = Band(i);
            entries.Add(new LeaderboardEntry { name = NameGenerator.Generate(Runtime.Random), coins = ClampValue(RandomLong(min, max)) });
        }

        long coins = MyMoney.I?.Coins ?? 0;
        if (entries.Count > 0 && coins >= entries[^1].coins)
        {
            entries.Add(new LeaderboardEntry { name = playerName, coins = ClampValue(coins) });
        }

        SortRichestFirst(entries);
        if (entries.Count > totalEntries)
        {
            entries.RemoveRange(Math.Max(0, totalEntries), entries.Count - Math.Max(0, totalEntries));
        }
    }

    /// <summary>The money band of row <paramref name="index"/>.</summary>
    public static (long Min, long Max) Band(int index) => index switch
    {
        < 2 => (60_000_000_000_000_000L, 90_000_000_000_000_000L),
        < 85 => (1_000_000_000_000L, 9_999_999_999_999L),
        _ => (1_000_000_000L, 999_999_999_999L),
    };

    /// <summary>Makes the row objects afresh: rank, name and amount, the player's row in yellow.</summary>
    public void DisplayLeaderboard()
    {
        if (content is null || leaderboardItemTemplate is null)
        {
            return;
        }

        var old = content.Children;
        for (int i = old.Count - 1; i >= 0; i--)
        {
            Runtime.Destroy(old[i]);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var row = Runtime.Create(leaderboardItemTemplate, content);
            row.SetActive(true);
            labels.Clear();
            CollectLabels(row, labels);
            if (labels.Count >= 3)
            {
                labels[0].text = (i + 1).ToString(CultureInfo.InvariantCulture);
                labels[1].text = entry.name;
                labels[2].text = StringManager.FormatMoney(entry.coins);
            }

            var color = entry.name == playerName ? PlayerColor : OtherColor;
            foreach (var label in labels)
            {
                label.color = color;
            }
        }

        labels.Clear();
    }

    /// <summary>
    /// Grows every amount by its size: 0.2 % to 0.5 % in the quadrillions ("Q"), 1 % to 3 % in the trillions
    /// ("T"), 3 % to 5 % in the billions ("B"); smaller amounts stay. Then richest first again.
    /// </summary>
    public void UpdateLeaderboardValues()
    {
        foreach (var entry in entries)
        {
            string shown = StringManager.FormatMoney(entry.coins);
            float factor = shown.Contains('Q') ? 1f + Runtime.Random.Range(0.002f, 0.005f)
                : shown.Contains('T') ? 1f + Runtime.Random.Range(0.01f, 0.03f)
                : shown.Contains('B') ? 1f + Runtime.Random.Range(0.03f, 0.05f)
                : 1f;
            entry.coins = Grow(entry.coins, factor);
        }

        SortRichestFirst(entries);
    }

    /// <summary>The whole part of <paramref name="factor"/> × <paramref name="amount"/> in single precision; 0 for a
    /// result that is not finite, negative, or 2^63 and more.</summary>
    public static long Grow(long amount, float factor)
    {
        float grown = factor * (float)amount;
        if (!float.IsFinite(grown) || grown < 0f || grown >= TwoTo63)
        {
            return 0;
        }

        return (long)grown;
    }

    /// <summary>Counts down from <see cref="refreshInterval"/> once a second ("UPDATE IN: 04:59" first), then grows
    /// the amounts, shows the rows again and starts over.</summary>
    public IEnumerator<Wait> LeaderboardRoutine()
    {
        while (true)
        {
            int t = refreshInterval;
            while (t > 0)
            {
                t--;
                if (timerText is not null)
                {
                    timerText.text = string.Format(CultureInfo.InvariantCulture, "UPDATE IN: {0:D2}:{1:D2}", t / 60, t % 60);
                }

                yield return Wait.Seconds(1f);
            }

            UpdateLeaderboardValues();
            DisplayLeaderboard();
        }
    }

    /// <summary>Stable: equal amounts keep their order.</summary>
    private static void SortRichestFirst(List<LeaderboardEntry> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].coins < item.coins)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static void CollectLabels(SceneObject obj, List<UiText> into)
    {
        if (obj.GetComponent<UiText>() is { } text)
        {
            into.Add(text);
        }

        foreach (var child in obj.Children)
        {
            CollectLabels(child, into);
        }
    }
}
