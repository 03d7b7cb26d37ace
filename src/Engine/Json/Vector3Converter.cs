/*
 * Carries a three-component vector to and from a JSON object through VectorJson, which matches
 * names to span slots.
 */
using System;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gloomkin.Engine.Json;

/// <summary>A <see cref="Vector3"/> in a record, as <see cref="VectorJson"/> describes.</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Slots are filled by name, not text order: {"z":3,"x":1,"y":2} reads as (1, 2, 3).
        Span<float> c = stackalloc float[3];
        VectorJson.Read(ref reader, c);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, [value.X, value.Y, value.Z]);
}
