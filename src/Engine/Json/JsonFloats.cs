using System.Text.Json;

namespace Gloomkin.Engine.Json;

/// <summary>
/// How records write and read floating-point numbers. A finite value is written in its shortest round-trip
/// invariant form ("0", "2", "4.5", "0.1", "1E-05"). NaN and the infinities, which JSON numbers cannot hold,
/// are written as the strings "NaN", "Infinity" and "-Infinity", so a save holding one is still written.
/// A number too large for its type (1e400) is refused rather than read as infinity.
/// </summary>
internal static class JsonFloats
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFiniteName(double.IsNaN(value), value > 0));
        }
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFiniteName(double.IsNaN(value), value > 0));
        }
    }

    public static float ReadSingle(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetSingle(out float value) && float.IsFinite(value))
            {
                return value;
            }

            throw new JsonException("The number does not fit in a float.");
        }

        return (float)ReadNonFinite(ref reader);
    }

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetDouble(out double value) && double.IsFinite(value))
            {
                return value;
            }

            throw new JsonException("The number does not fit in a double.");
        }

        return ReadNonFinite(ref reader);
    }

    private static string NonFiniteName(bool nan, bool positive) => nan ? "NaN" : positive ? "Infinity" : "-Infinity";

    private static double ReadNonFinite(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals("NaN"u8))
            {
                return double.NaN;
            }

            if (reader.ValueTextEquals("Infinity"u8))
            {
                return double.PositiveInfinity;
            }

            if (reader.ValueTextEquals("-Infinity"u8))
            {
                return double.NegativeInfinity;
            }
        }

        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }
}
