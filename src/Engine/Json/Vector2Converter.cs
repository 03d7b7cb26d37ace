/*
 * Carries a two-component vector to and from a JSON object through VectorJson, which matches names
 * to span slots.
 */
using System;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gloomkin.Engine.Json;

/// <summary>A <see cref="Vector2"/> in a record, as <see cref="VectorJson"/> describes.</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The length limits the accepted names to x and y: {"x":1,"y":2,"z":3} reads as (1, 2),
        // with z skipped.
        Span<float> c = stackalloc float[2];
        VectorJson.Read(ref reader, c);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, [value.X, value.Y]);
}
