/*
 * Converts a dictionary of typed entries to one compact JSON object and parses such an object
 * back. PrefStore.Flush passes the bytes from Write straight to its backend, and PrefStore.Load
 * hands TryRead its live dictionary and clears it again on failure. Writing is per instance,
 * because the buffer and writer are reused, while reading is static and shares only the version
 * number and the encoded member names. TryRead walks the top object and delegates the entries to
 * TryReadValues; both report problems through a false result and a reason that ends up in the log.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Turns the store's values into the text of the store file and back. The layout is described on
/// <see cref="PrefStore"/>. Writing reuses one buffer and one writer, so a flush allocates next to nothing.
/// Reading is strict: anything other than what <see cref="Write"/> produces is refused as a whole.
/// </summary>
internal sealed class PrefFileFormat
{
    /// <summary>
    /// Write stamps this number and TryRead accepts no other, so raising it makes PrefStore set
    /// existing files aside and start empty.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These encoded names serve both directions: Write emits them and the reader compares tokens
    /// against the same bytes. Renaming one makes files that contain the old name unreadable.
    /// </summary>
    private static readonly JsonEncodedText FormatName = JsonEncodedText.Encode("format");
    private static readonly JsonEncodedText ValuesName = JsonEncodedText.Encode("values");
    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText FloatBitsName = JsonEncodedText.Encode("floatBits");
    private static readonly JsonEncodedText StringName = JsonEncodedText.Encode("string");

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>
    /// The size is only a starting capacity: the buffer grows for larger stores and keeps its grown
    /// array for later calls.
    /// </summary>
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private readonly Utf8JsonWriter writer;

    public PrefFileFormat()
    {
        writer = new Utf8JsonWriter(buffer, WriterOptions);
    }

    /// <summary>Writes every entry; the returned bytes are valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PrefEntry> entries)
    {
        // Rewinds the buffer but keeps its memory. The writer needs its own reset too, since it
        // refuses a second root object after a finished one and could still hold state from a call
        // that threw midway.
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber(FormatName, Version);
        writer.WriteStartObject(ValuesName);
        foreach (var pair in entries)
        {
            writer.WriteStartObject(pair.Key);
            var entry = pair.Value;
            switch (entry.Kind)
            {
                case PrefValueKind.Int:
                    writer.WriteNumber(IntName, entry.Bits);
                    break;
                case PrefValueKind.Float:
                    float value = entry.FloatValue;
                    // JSON has no number for NaN or infinity, and WriteNumber throws on them, so
                    // they go out as hex bits: positive infinity becomes "7F800000".
                    if (float.IsFinite(value))
                    {
                        // The shortest text that parses back to the same bits, "-0" and subnormals included.
                        writer.WriteNumber(FloatName, value);
                    }
                    else
                    {
                        writer.WriteString(FloatBitsName, entry.Bits.ToString("X8", CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    writer.WriteString(StringName, entry.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        // The writer commits its pending bytes to the buffer only here; without this call the span
        // below would lack them.
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a whole store file into <paramref name="into"/>. On failure returns false with a short reason;
    /// <paramref name="into"/> may then hold part of the entries and must be discarded.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, PrefEntry> into, out string error)
    {
        // Write never emits a byte order mark, but a text editor may add one, and the JSON reader
        // would reject it.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        try
        {
            // The layout itself nests three objects deep. An unknown member that nests past the
            // limit throws, which refuses the whole file.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return Fail("the file is not a JSON object", out error);
            }

            // The two members may come in either order, so a wrong version can be found after
            // entries were already loaded; the flags catch a member that never came.
            bool sawFormat = false;
            bool sawValues = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals(FormatName.EncodedUtf8Bytes))
                {
                    reader.Read();
                    // The token type is tested first because TryGetInt32 throws on a non-number.
                    // It returns false for 1.0, so only a plain integer passes.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != Version)
                    {
                        return Fail("unknown format version", out error);
                    }

                    sawFormat = true;
                }
                else if (reader.ValueTextEquals(ValuesName.EncodedUtf8Bytes))
                {
                    reader.Read();
                    if (!TryReadValues(ref reader, into, out error))
                    {
                        return false;
                    }

                    sawValues = true;
                }
                else
                {
                    reader.Read();
                    // Moves past a nested object or array to its end and does nothing on a simple
                    // value, so the loop's next read lands on the following member.
                    reader.Skip();
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return Fail("the file ends early", out error);
            }

            // Anything but white space after the object makes this call throw.
            if (reader.Read())
            {
                return Fail("text follows the object", out error);
            }

            if (!sawFormat || !sawValues)
            {
                return Fail("the format version or the values are missing", out error);
            }

            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out error);
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 or an escaped lone surrogate inside a string.
            return Fail(e.Message, out error);
        }
    }

    /// <summary>
    /// Expects the reader on the value of "values" and, on success, leaves it on that object's
    /// closing brace. The reader is a struct, so it must go by reference or the caller would resume
    /// from its old position. A repeated key overwrites the earlier entry.
    /// </summary>
    private static bool TryReadValues(ref Utf8JsonReader reader, Dictionary<string, PrefEntry> into, out string error)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return Fail("\"values\" is not an object", out error);
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            // An empty entry, {}, fails here because its closing brace arrives where the type name
            // is expected.
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject ||
                !reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
            {
                return Fail($"the value of \"{key}\" is not a typed entry", out error);
            }

            PrefEntry entry;
            if (reader.ValueTextEquals(IntName.EncodedUtf8Bytes))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                {
                    return Fail($"\"{key}\" is not a 32-bit integer", out error);
                }

                entry = PrefEntry.ForInt(value);
            }
            else if (reader.ValueTextEquals(FloatName.EncodedUtf8Bytes))
            {
                reader.Read();
                // The finite test refuses numbers beyond float range, such as 1e39, instead of
                // loading them as infinity.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
                {
                    return Fail($"\"{key}\" is not a float", out error);
                }

                entry = PrefEntry.ForFloat(value);
            }
            else if (reader.ValueTextEquals(FloatBitsName.EncodedUtf8Bytes))
            {
                reader.Read();
                string? hex = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                // The parser alone would accept fewer digits, hence the length test. "FFC00000"
                // gives the negative int -4194304, the same bits Write formatted.
                if (hex is null || hex.Length != 8 ||
                    !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
                {
                    return Fail($"\"{key}\" has malformed float bits", out error);
                }

                entry = PrefEntry.ForFloatBits(bits);
            }
            else if (reader.ValueTextEquals(StringName.EncodedUtf8Bytes))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    return Fail($"\"{key}\" is not a string", out error);
                }

                entry = PrefEntry.ForString(reader.GetString()!);
            }
            else
            {
                return Fail($"\"{key}\" has an unknown type", out error);
            }

            // Requires the entry to close after one member, so {"int":1,"float":2} is refused.
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject)
            {
                return Fail($"\"{key}\" has more than one value", out error);
            }

            into[key] = entry;
        }

        if (reader.TokenType != JsonTokenType.EndObject)
        {
            return Fail("the values end early", out error);
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Sets the out parameter and yields false in one expression, so a failing branch needs a
    /// single return.
    /// </summary>
    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
