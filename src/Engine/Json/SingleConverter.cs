/*
 * Routes floats through JsonFloats, so non-finite values are written as strings instead of making
 * the writer throw.
 */
using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gloomkin.Engine.Json;

/// <summary>Floats in records, written and read as <see cref="JsonFloats"/> describes.</summary>
internal sealed class SingleConverter : JsonConverter<float>
{
    /// <summary>
    /// 1e39 fits a double but not a float, so it throws JsonException.
    /// </summary>
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonFloats.ReadSingle(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, value);
}
