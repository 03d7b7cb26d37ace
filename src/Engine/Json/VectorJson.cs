using System;
using System.Text.Json;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Vectors and quaternions in records are objects of lower-case components: <c>{"x":1,"y":2,"z":3}</c> and
/// <c>{"x":0,"y":0,"z":0,"w":1}</c>. Reading follows the record rules: a missing component is 0, an unknown
/// member is skipped, names are case-sensitive, and a component of the wrong kind fails the text.
/// </summary>
internal static class VectorJson
{
    private static readonly JsonEncodedText[] Names =
    [
        JsonEncodedText.Encode("x"),
        JsonEncodedText.Encode("y"),
        JsonEncodedText.Encode("z"),
        JsonEncodedText.Encode("w"),
    ];

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> components)
    {
        writer.WriteStartObject();
        for (int i = 0; i < components.Length; i++)
        {
            writer.WritePropertyName(Names[i]);
            JsonFloats.Write(writer, components[i]);
        }

        writer.WriteEndObject();
    }

    public static void Read(ref Utf8JsonReader reader, scoped Span<float> components)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object of vector components, found {reader.TokenType}.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = IndexOf(ref reader, components.Length);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
            }
            else
            {
                components[index] = JsonFloats.ReadSingle(ref reader);
            }
        }
    }

    private static int IndexOf(ref Utf8JsonReader reader, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (reader.ValueTextEquals(Names[i].EncodedUtf8Bytes))
            {
                return i;
            }
        }

        return -1;
    }
}
