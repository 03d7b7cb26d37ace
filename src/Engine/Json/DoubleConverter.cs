/*
 * Routes doubles through JsonFloats, so NaN and the infinities survive as strings although the
 * record options keep number handling strict.
 */
using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gloomkin.Engine.Json;

/// <summary>Doubles in records, written and read as <see cref="JsonFloats"/> describes.</summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    /// <summary>
    /// 1e400 throws JsonException here, which RecordJson.TryRead turns into false.
    /// </summary>
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonFloats.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, value);
}
