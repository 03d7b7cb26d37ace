using System;
using System.Globalization;

namespace Gloomkin.Engine.Maths;

/// <summary>
/// A colour as four floats, normally 0..1: red, green, blue and alpha (1 is opaque). Components are plain
/// fields, so a copy can be changed in place (<c>c.a = 0.5f</c>).
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 1f, 0f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" in either letter case. The "#" may be left out and
    /// surrounding blanks are ignored. Alpha is 1 when not given. False, with <see cref="Clear"/>, otherwise.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = Clear;
        if (text is null)
        {
            return false;
        }

        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#')
        {
            digits = digits[1..];
        }

        int width = digits.Length is 3 or 4 ? 1 : digits.Length is 6 or 8 ? 2 : 0;
        if (width == 0)
        {
            return false;
        }

        Span<float> parts = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < digits.Length / width; i++)
        {
            int value = 0;
            for (int j = 0; j < width; j++)
            {
                int digit = HexValue(digits[(i * width) + j]);
                if (digit < 0)
                {
                    return false;
                }

                value = (value * 16) + digit;
            }

            // A single digit stands for itself repeated: "F" is "FF".
            parts[i] = (width == 1 ? value * 17 : value) / 255f;
        }

        color = new Color(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    /// <summary>
    /// Reads a hex colour written in code, such as "#00A828"; throws <see cref="FormatException"/> for anything
    /// <see cref="TryParseHex"/> refuses. Use <see cref="TryParseHex"/> for text from data.
    /// </summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var color)
            ? color
            : throw new FormatException($"\"{text}\" is not a hex colour; write #RGB, #RGBA, #RRGGBB or #RRGGBBAA.");

    /// <summary>"#RRGGBB" in upper case, or "#RRGGBBAA" with <paramref name="withAlpha"/>; components are clamped to 0..1.</summary>
    public readonly string ToHex(bool withAlpha = false)
    {
        var bytes = ToColor32();
        return withAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"#{bytes.r:X2}{bytes.g:X2}{bytes.b:X2}{bytes.a:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{bytes.r:X2}{bytes.g:X2}{bytes.b:X2}");
    }

    /// <summary>Each component clamped to 0..1 and rounded to the nearest of 256 steps.</summary>
    public readonly Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> by <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, GameMath.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + ((to.r - from.r) * t),
        from.g + ((to.g - from.g) * t),
        from.b + ((to.b - from.b) * t),
        from.a + ((to.a - from.a) * t));

    /// <summary>
    /// From hue, saturation and value, each 0..1 (hue wraps, so 1 is red again). Alpha is given separately.
    /// </summary>
    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        float h = GameMath.Repeat(hue, 1f) * 6f;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        float p = value * (1f - saturation);
        float q = value * (1f - (saturation * f));
        float t = value * (1f - (saturation * (1f - f)));
        return sector switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }

    /// <summary>Hue (0..1, 0 for greys), saturation and value of the colour; alpha is ignored.</summary>
    public readonly void ToHsv(out float hue, out float saturation, out float value)
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float range = max - min;
        value = max;
        saturation = max > 0f ? range / max : 0f;
        if (range <= 0f)
        {
            hue = 0f;
            return;
        }

        float sixths = max == r ? (g - b) / range : max == g ? 2f + ((b - r) / range) : 4f + ((r - g) / range);
        hue = GameMath.Repeat(sixths / 6f, 1f);
        if (hue >= 1f)
        {
            hue = 0f;
        }
    }

    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);

    /// <summary>Component by component, as tinting does.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    private static byte ToByte(float component) => (byte)MathF.Round(GameMath.Clamp01(component) * 255f);

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
