using System;
using System.Globalization;

namespace Gloomkin.Engine.Services;

/// <summary>One parameter of an analytics event: a name with a text or a number value.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        Name = name ?? string.Empty;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number parameter.</summary>
    public string? Text { get; }

    /// <summary>The number value; 0 for a text parameter.</summary>
    public double Number { get; }

    public bool IsNumber => Text is null;

    public static AnalyticsParameter Of(string name, string text) => new(name, text ?? string.Empty, 0);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);

    public bool Equals(AnalyticsParameter other) =>
        Name == other.Name && Text == other.Text && Number.Equals(other.Number);

    public override bool Equals(object? obj) => obj is AnalyticsParameter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Name, Text, Number);

    /// <summary>name="text" or name=number (invariant, round-trip).</summary>
    public override string ToString() => IsNumber
        ? Name + "=" + Number.ToString("R", CultureInfo.InvariantCulture)
        : Name + "=\"" + Text + "\"";

    public static bool operator ==(AnalyticsParameter left, AnalyticsParameter right) => left.Equals(right);

    public static bool operator !=(AnalyticsParameter left, AnalyticsParameter right) => !left.Equals(right);
}
