using System;
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Writes one record's text member by member, by the rules of <see cref="RecordJson"/> (the same escaping and the
/// same forms of floats, vectors and quaternions), for a record written so often that the serializer's general
/// path costs too much. The caller writes the members in the record's own order. One writer is reused from record
/// to record: its buffers stay, so only the finished text (<see cref="ToText"/>) is new.
/// </summary>
public sealed class RecordTextWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter writer;
    private readonly ArrayBufferWriter<byte> scratch = new(128);
    private readonly Utf8JsonWriter scratchWriter;

    public RecordTextWriter()
    {
        writer = new Utf8JsonWriter(buffer, RecordJson.WriterOptions);
        scratchWriter = new Utf8JsonWriter(scratch, RecordJson.WriterOptions);
    }

    /// <summary>Starts a new text, dropping whatever was written before.</summary>
    public void Begin()
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
    }

    /// <summary>The text written since <see cref="Begin"/>; it must be complete (every object and list closed).</summary>
    public string ToText()
    {
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public void StartObject() => writer.WriteStartObject();

    public void StartObject(RecordName name) => writer.WriteStartObject(name.Encoded);

    public void EndObject() => writer.WriteEndObject();

    public void StartList(RecordName name) => writer.WriteStartArray(name.Encoded);

    public void EndList() => writer.WriteEndArray();

    public void Write(RecordName name, int value) => writer.WriteNumber(name.Encoded, value);

    public void Write(RecordName name, long value) => writer.WriteNumber(name.Encoded, value);

    /// <summary>A text member; null is written as <c>null</c>.</summary>
    public void Write(RecordName name, string? value)
    {
        if (value is null)
        {
            writer.WriteNull(name.Encoded);
        }
        else
        {
            writer.WriteString(name.Encoded, value);
        }
    }

    public void Write(RecordName name, float value)
    {
        writer.WritePropertyName(name.Encoded);
        JsonFloats.Write(writer, value);
    }

    public void WriteNull(RecordName name) => writer.WriteNull(name.Encoded);

    /// <summary>A null element of a list.</summary>
    public void WriteNull() => writer.WriteNullValue();

    public void Write(RecordName name, Vector3 value)
    {
        writer.WritePropertyName(name.Encoded);
        VectorJson.Write(writer, [value.X, value.Y, value.Z]);
    }

    public void Write(RecordName name, Quaternion value)
    {
        writer.WritePropertyName(name.Encoded);
        VectorJson.Write(writer, [value.X, value.Y, value.Z, value.W]);
    }

    /// <summary>A vector member whose text <paramref name="cache"/> keeps while the value stays the same bit for
    /// bit (a resting object's position), so its numbers are not formatted again.</summary>
    public void Write(RecordName name, Vector3 value, RecordValueCache cache)
    {
        writer.WritePropertyName(name.Encoded);
        if (!cache.Holds(value.X, value.Y, value.Z, 0f, 3))
        {
            cache.Keep(value.X, value.Y, value.Z, 0f, 3, Format([value.X, value.Y, value.Z]));
        }

        writer.WriteRawValue(cache.Text, skipInputValidation: true);
    }

    /// <summary>A quaternion member written through <paramref name="cache"/>, as for a vector.</summary>
    public void Write(RecordName name, Quaternion value, RecordValueCache cache)
    {
        writer.WritePropertyName(name.Encoded);
        if (!cache.Holds(value.X, value.Y, value.Z, value.W, 4))
        {
            cache.Keep(value.X, value.Y, value.Z, value.W, 4, Format([value.X, value.Y, value.Z, value.W]));
        }

        writer.WriteRawValue(cache.Text, skipInputValidation: true);
    }

    private ReadOnlySpan<byte> Format(ReadOnlySpan<float> components)
    {
        scratch.ResetWrittenCount();
        scratchWriter.Reset(scratch);
        VectorJson.Write(scratchWriter, components);
        scratchWriter.Flush();
        return scratch.WrittenSpan;
    }
}

/// <summary>A member name of a record, encoded once.</summary>
public readonly struct RecordName
{
    public RecordName(string name) => Encoded = JsonEncodedText.Encode(name, RecordJson.WriterOptions.Encoder);

    internal JsonEncodedText Encoded { get; }

    public override string ToString() => Encoded.ToString();
}

/// <summary>The last text written for one vector or quaternion member, with the value it was written for.</summary>
public sealed class RecordValueCache
{
    private readonly int[] bits = new int[4];
    private byte[] text = new byte[64];
    private int length = -1;
    private int count;

    internal ReadOnlySpan<byte> Text => text.AsSpan(0, length);

    internal bool Holds(float x, float y, float z, float w, int components) =>
        length >= 0 && count == components && bits[0] == BitConverter.SingleToInt32Bits(x) &&
        bits[1] == BitConverter.SingleToInt32Bits(y) && bits[2] == BitConverter.SingleToInt32Bits(z) &&
        bits[3] == BitConverter.SingleToInt32Bits(w);

    internal void Keep(float x, float y, float z, float w, int components, ReadOnlySpan<byte> written)
    {
        bits[0] = BitConverter.SingleToInt32Bits(x);
        bits[1] = BitConverter.SingleToInt32Bits(y);
        bits[2] = BitConverter.SingleToInt32Bits(z);
        bits[3] = BitConverter.SingleToInt32Bits(w);
        count = components;
        if (text.Length < written.Length)
        {
            text = new byte[written.Length];
        }

        written.CopyTo(text);
        length = written.Length;
    }
}
