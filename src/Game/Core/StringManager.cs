using System.Globalization;
using Gloomkin.Engine;

namespace Gloomkin.Game.Core;

/// <summary>
/// Prints amounts the same way everywhere in the game: money with a "$" and a K/M/B/T/Q suffix, plain
/// numbers, grouped prices and minute:second timers.
/// </summary>
public static class StringManager
{
    private const long Thousand = 1_000L;
    private const long Million = 1_000_000L;
    private const long Billion = 1_000_000_000L;
    private const long Trillion = 1_000_000_000_000L;
    private const long Quadrillion = 1_000_000_000_000_000L;

    /// <summary>
    /// The money text of every label, prompt and popup: "$" and the amount scaled by the largest of
    /// K (10^3), M (10^6), B (10^9), T (10^12) and Q (10^15) it reaches, whole when the scaled value is
    /// whole and otherwise with one decimal (the nearest tenth, halves away from zero, a zero tenth left
    /// out), always with "." as the separator. The suffix is picked from the integer amount before dividing,
    /// so 999 950 reads "$1000K". Negative amounts are printed unscaled ("$-5000").
    /// </summary>
    public static string FormatMoney(long amount)
    {
        string suffix;
        long divisor;
        if (amount >= Quadrillion)
        {
            suffix = "Q";
            divisor = Quadrillion;
        }
        else if (amount >= Trillion)
        {
            suffix = "T";
            divisor = Trillion;
        }
        else if (amount >= Billion)
        {
            suffix = "B";
            divisor = Billion;
        }
        else if (amount >= Million)
        {
            suffix = "M";
            divisor = Million;
        }
        else if (amount >= Thousand)
        {
            suffix = "K";
            divisor = Thousand;
        }
        else
        {
            suffix = string.Empty;
            divisor = 1;
        }

        double value = amount;
        if (divisor != 1)
        {
            value /= divisor;
        }

        string number = value % 1.0 == 0.0
            ? value.ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("0.#", CultureInfo.InvariantCulture);
        return "$" + number + suffix;
    }

    /// <summary>The value with no decimals when it is whole, else with at most one, in the device culture.</summary>
    public static string Format(decimal value) =>
        value.ToString(value % 1m == 0m ? "0" : "0.#", DeviceCulture);

    /// <summary>The value with no decimals when it is whole, else with at most one, in the device culture.</summary>
    public static string Format(float value) =>
        value.ToString(value % 1f == 0f ? "0" : "0.#", DeviceCulture);

    /// <summary>The number with "," group separators and no decimals, then "$": 1234567 gives "1,234,567$".</summary>
    public static string FormatMoney3(int number) => number.ToString("N0", CultureInfo.InvariantCulture) + "$";

    /// <summary>Minutes and seconds as "MM:SS" (minutes keep counting past 99): 125 gives "02:05", 6000 "100:00".</summary>
    public static string ConvertNumberToTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>The culture of the player's device, from the running game's wall clock.</summary>
    private static CultureInfo DeviceCulture => Runtime.Current?.WallClock.Culture ?? CultureInfo.InvariantCulture;
}
