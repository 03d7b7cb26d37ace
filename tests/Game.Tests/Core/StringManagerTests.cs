/*
 * Checks the text made by the money, price, clock and plain number formatters, mostly from tables
 * of input and expected output. Money and prices must come out the same in every tested culture,
 * while Format follows the culture set on the host's wall clock.
 */
using System.Globalization;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

public sealed class StringManagerTests
{
    /// <summary>
    /// The suffix is chosen from the undivided amount and rounding comes after: 999,950 is below a
    /// million, so it stays in K and 999.95 becomes $1000K. One decimal is kept, halves round up
    /// (1.25 to 1.3) and a trailing .0 is dropped. Q is the last suffix, hence $1000Q, and negative
    /// amounts get none.
    /// </summary>
    public static readonly TheoryData<long, string> MoneyTable = new()
    {
        { 0, "$0" },
        { 999, "$999" },
        { 1000, "$1K" },
        { 1049, "$1K" },
        { 1050, "$1.1K" },
        { 1250, "$1.3K" },
        { 1500, "$1.5K" },
        { 999_949, "$999.9K" },
        { 999_950, "$1000K" },
        { 1_000_000, "$1M" },
        { 2_500_000_000, "$2.5B" },
        { 1_000_000_000_000, "$1T" },
        { 1_000_000_000_000_000, "$1Q" },
        { 1_000_000_000_000_000_000, "$1000Q" },
        { long.MaxValue, "$9223.4Q" },
        { -1, "$-1" },
        { -5000, "$-5000" },
        { -123_456, "$-123456" },
    };

    [Theory]
    [MemberData(nameof(MoneyTable))]
    public void FormatsMoneyWithTheSuffixPickedBeforeDividing(long amount, string expected) =>
        Assert.Equal(expected, StringManager.FormatMoney(amount));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    [InlineData("fr-FR")]
    public void MoneyLooksTheSameUnderAnyCulture(string cultureName)
    {
        var host = new HeadlessHost();
        // Both the clock's culture and the thread's culture are switched, so a formatter picking
        // up either one would show a foreign separator.
        host.WallClock.SetCulture(cultureName);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        try
        {
            Assert.Equal("$1.1K", StringManager.FormatMoney(1050));
            Assert.Equal("$1000K", StringManager.FormatMoney(999_950));
            Assert.Equal("$-5000", StringManager.FormatMoney(-5000));
            Assert.Equal("$2.5B", StringManager.FormatMoney(2_500_000_000));
            Assert.Equal("1,234,567$", StringManager.FormatMoney3(1_234_567));
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(1_234_567, "1,234,567$")]
    [InlineData(999, "999$")]
    [InlineData(0, "0$")]
    [InlineData(-1234, "-1,234$")]
    [InlineData(int.MaxValue, "2,147,483,647$")]
    public void FormatsGroupedPrices(int number, string expected) =>
        Assert.Equal(expected, StringManager.FormatMoney3(number));

    /// <summary>
    /// Minutes are padded to two digits but neither capped nor turned into hours: 125 is 2 * 60 +
    /// 5, and 6000 / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(125, "02:05")]
    [InlineData(900, "15:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void ConvertsSecondsToMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, StringManager.ConvertNumberToTime(seconds));

    [Theory]
    [InlineData("en-US", 2.0, "2", "1.5")]
    [InlineData("de-DE", 2.0, "2", "1,5")]
    [InlineData("ru-RU", 12.0, "12", "1,5")]
    public void FormatsPlainNumbersInTheDeviceCulture(string cultureName, double whole, string wholeText, string halfText)
    {
        var host = new HeadlessHost();
        // Only the clock's culture is set; Format receives no culture argument, so the setting has
        // to reach it from here.
        host.WallClock.SetCulture(cultureName);

        Assert.Equal(wholeText, StringManager.Format((decimal)whole));
        Assert.Equal(wholeText, StringManager.Format((float)whole));
        Assert.Equal(halfText, StringManager.Format(1.5m));
        Assert.Equal(halfText, StringManager.Format(1.5f));
        // At most one decimal is shown, so 1.46 rounds to 1.5.
        Assert.Equal(halfText, StringManager.Format(1.46m));
    }
}
