/*
 * Checks Color's conversions to and from hex text, HSV and Color32, and its interpolation. Hex
 * cases compare exactly, since each byte n becomes n / 255, while HSV cases go through Approx
 * because their arithmetic rounds. Text that is not a colour is tried on both entry points:
 * TryParseHex returns false and sets Color.Clear, and FromHex throws.
 */
using Gloomkin.Engine.Maths;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#00A828", 0, 168, 40, 255)]
    [InlineData("00a828", 0, 168, 40, 255)]
    [InlineData("  #00A828  ", 0, 168, 40, 255)]
    [InlineData("#00A82880", 0, 168, 40, 128)]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData("#F008", 255, 0, 0, 136)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void TryParseHex_ReadsShortAndLongForms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        // In the short forms each digit is doubled, so #F008 reads as FF, 00, 00, 88, and 88 is
        // 136. Text without alpha gets 255.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), color.ToColor32());
        Assert.Equal(r / 255f, color.r);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GGGGGG")]
    [InlineData("##000000")]
    [InlineData("#00 A828")]
    [InlineData("red")]
    public void TryParseHex_RefusesAnythingElse(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var color));
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void FromHex_ThrowsForTextTryParseRefuses()
    {
        Assert.Equal(Color.FromHex("#00A828"), Color.FromHex("00a828"));
        Assert.Throws<System.FormatException>(() => Color.FromHex("#12"));
    }

    [Theory]
    [InlineData("#00A828", false, "#00A828")]
    [InlineData("#00a82880", true, "#00A82880")]
    [InlineData("#abc", false, "#AABBCC")]
    public void ToHex_WritesUpperCase(string text, bool withAlpha, string expected)
    {
        Assert.Equal(expected, Color.FromHex(text).ToHex(withAlpha));
    }

    [Fact]
    public void ToHex_ClampsComponentsOutsideZeroToOne()
    {
        // 2 and -1 are held to 1 and 0, giving FF and 00. The last component is 0.5 * 255 = 127.5,
        // which must round up to 128, or 80 in hex.
        Assert.Equal("#FF0080", new Color(2f, -1f, 0.5f).ToHex());
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(5f / 6f, 0.5f, 0.8f, 0.8f, 0.4f, 0.8f)]
    public void FromHsv_GivesTheColour_AndToHsvReadsItBack(float h, float s, float v, float r, float g, float b)
    {
        // In the last case the smallest component is v * (1 - s) = 0.8 * 0.5 = 0.4. Hue 5/6 lies
        // midway between blue and red, so those two both reach 0.8.
        var color = Color.FromHsv(h, s, v);
        Approx.Equal(r, color.r);
        Approx.Equal(g, color.g);
        Approx.Equal(b, color.b);

        color.ToHsv(out float h2, out float s2, out float v2);
        // Hue 1 is the same colour as hue 0 and reads back as 0, hence the remainder. A grey has
        // no hue, so the 0.5 given with zero saturation also comes back as 0.
        Approx.Equal(s == 0f ? 0f : h % 1f, h2);
        Approx.Equal(s, s2);
        Approx.Equal(v, v2);
    }

    [Fact]
    public void Lerp_ClampsT_AndMovesEveryComponent()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Clear, Color.White, 3f));
        Assert.Equal(Color.Clear, Color.Lerp(Color.Clear, Color.White, -1f));
    }

    [Fact]
    public void Color32_ConvertsBothWays()
    {
        var bytes = new Color32(0, 168, 40, 128);
        Color color = bytes;
        // The bytes pass through floats, such as 168 / 255, and must round back to the same
        // values.
        Assert.Equal(bytes, (Color32)color);
        Assert.Equal(0.5f, Color.Red.WithAlpha(0.5f).a);
    }
}
