using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Prefs;

namespace Gloomkin.Game.Core;

/// <summary>
/// The player's wallet: coins, the income multiplier and the barrier time of this mode, and the diamonds and
/// the income factor shared by all modes. It keeps no copy of anything: every read asks the preference store
/// and every write stores the value and flushes the store at once, so a balance survives a crash the moment
/// it changes. Keys of this mode end in the hub's mode name ("CoinsGloomkin").
/// </summary>
public sealed class MyMoney : Component
{
    /// <summary>Diamonds on a fresh store.</summary>
    public const int DefaultDiamonds = 40;

    /// <summary>Coins when <see cref="startMoney"/> is not a whole number either.</summary>
    public const long FallbackStartMoney = 250;

    /// <summary>Seconds of a re-armed base barrier in a mode that has none stored yet.</summary>
    public const int DefaultTime = 35;

    /// <summary>The coin balance of a mode that has none stored yet.</summary>
    public string startMoney = "250";

    /// <summary>The scene's hub; the wallet reads the mode name from it.</summary>
    public GameManager? gm;

    // Keys of the current mode, made again only when the mode name changes, so reads allocate nothing.
    private string? keysMode;
    private string coinsKey = "Coins";
    private string multiKey = "Multi";
    private string timeKey = "Time";
    private string previousCoinsKey = "previousCoins";

    // The last unreadable coin text that was reported, so a label reading it every frame warns once.
    private string? reportedBadText;

    /// <summary>The wallet of the running scene, set when it is made.</summary>
    public static MyMoney? I => Slot.Value;

    private static readonly StaticSlot<MyMoney> Slot = new("MyMoney.I");

    /// <summary>
    /// Coins of this mode, stored as decimal text under "Coins{mode}". A missing key reads
    /// <see cref="startMoney"/>; a text that is not a signed 64-bit number reads the same default, with one
    /// warning, and is left in the store until the next write replaces it.
    /// </summary>
    public long Coins
    {
        get => ReadAmount(Keys().coins, StartAmount());
        set => WriteText(Keys().coins, value);
    }

    /// <summary>Diamonds, shared by all modes ("Diamond", <see cref="DefaultDiamonds"/> on a fresh store).</summary>
    public int Diamond
    {
        get => Prefs.GetInt("Diamond", DefaultDiamonds);
        set
        {
            Prefs.SetInt("Diamond", value);
            Prefs.Flush();
        }
    }

    /// <summary>The income multiplier of this mode ("Multi{mode}", 1).</summary>
    public float Multi
    {
        get => Prefs.GetFloat(Keys().multi, 1f);
        set
        {
            Prefs.SetFloat(Keys().multi, value);
            Prefs.Flush();
        }
    }

    /// <summary>Seconds of each re-armed base barrier in this mode ("Time{mode}", 35).</summary>
    public int Time
    {
        get => Prefs.GetInt(Keys().time, DefaultTime);
        set
        {
            Prefs.SetInt(Keys().time, value);
            Prefs.Flush();
        }
    }

    /// <summary>The income factor, shared by all modes ("Profit", 1).</summary>
    public int Profit
    {
        get => Prefs.GetInt("Profit", 1);
        set
        {
            Prefs.SetInt("Profit", value);
            Prefs.Flush();
        }
    }

    /// <summary>An earlier balance of this mode, stored like the coins ("previousCoins{mode}", 0).</summary>
    public long PreviousCoins
    {
        get => ReadAmount(Keys().previous, 0);
        set => WriteText(Keys().previous, value);
    }

    private PrefStore Prefs => Runtime.Prefs;

    /// <summary>
    /// Spends coins: refused (false, nothing changes) when the amount is negative or more than the balance;
    /// otherwise the balance goes down and is on disk before this returns. It shows nothing itself.
    /// </summary>
    public bool TrySpend(long amount)
    {
        long coins = Coins;
        if (amount < 0 || amount > coins)
        {
            return false;
        }

        Coins = coins - amount;
        return true;
    }

    /// <summary>
    /// Spends diamonds. A negative amount or more than the balance opens the shop at its diamond section
    /// ("Not enough diamonds") and returns false; otherwise the balance, even unchanged by a zero amount, is
    /// written and flushed and the call returns true.
    /// </summary>
    public bool TrySpendDiamond(int amount)
    {
        int diamonds = Diamond;
        if (amount < 0 || amount > diamonds)
        {
            (gm ?? GameManager.Instance)?.ShowShopDiamond();
            return false;
        }

        Diamond = diamonds - amount;
        return true;
    }

    /// <summary>
    /// Adds coins (a negative amount takes them away, below zero if need be). The sum stops at the limits of a
    /// 64-bit amount instead of wrapping round, so a fortune never turns into a debt.
    /// </summary>
    public void Add(long amount)
    {
        long coins = Coins;
        long sum = coins + amount;
        if (((coins ^ sum) & (amount ^ sum)) < 0)
        {
            sum = amount > 0 ? long.MaxValue : long.MinValue;
        }

        Coins = sum;
    }

    protected override void OnCreate() => Slot.Set(this);

    private (string coins, string multi, string time, string previous) Keys()
    {
        string mode = gm?.nameGame ?? string.Empty;
        if (!ReferenceEquals(mode, keysMode))
        {
            keysMode = mode;
            coinsKey = "Coins" + mode;
            multiKey = "Multi" + mode;
            timeKey = "Time" + mode;
            previousCoinsKey = "previousCoins" + mode;
        }

        return (coinsKey, multiKey, timeKey, previousCoinsKey);
    }

    private long StartAmount() => TryParse(startMoney, out long amount) ? amount : FallbackStartMoney;

    private long ReadAmount(string key, long fallback)
    {
        if (!Prefs.TryGetKind(key, out var kind) || kind != PrefValueKind.String)
        {
            return fallback;
        }

        string text = Prefs.GetString(key);
        if (TryParse(text, out long amount))
        {
            return amount;
        }

        if (!string.Equals(text, reportedBadText, System.StringComparison.Ordinal))
        {
            reportedBadText = text;
            Runtime.Log.Warning($"[MyMoney] \"{key}\" holds \"{text}\", which is not an amount; reading {fallback} instead.");
        }

        return fallback;
    }

    private void WriteText(string key, long value)
    {
        Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        Prefs.Flush();
    }

    private static bool TryParse(string? text, out long amount) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount);
}
