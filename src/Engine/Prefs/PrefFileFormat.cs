using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Turns the store's values into the text of the store file and back. The layout is described on
/// <see cref="PrefStore"/>. Writing keeps the last text it built: an entry that did not change since is copied
/// from it as it stands, and only changed entries go through the JSON writer, each on its own, so a flush of a
/// store of hundreds of keys with one or two changed costs little more than copying the bytes, and allocates
/// nothing once its buffers have grown to the store's size. The text is the same, byte for byte, as one JSON
/// writer writing the whole object in one pass.
/// Reading goes entry by entry: a file that is not JSON, or whose top level is not the store's, is refused as a
/// whole; inside it, an entry other than what <see cref="Write"/> produces is dropped and the rest is kept.
/// </summary>
internal sealed class PrefFileFormat
{
    /// <summary>
    /// Write stamps this number and TryRead accepts no other, so raising it makes PrefStore set
    /// existing files aside and start empty.
    /// </summary>
    public const int Version = 1;

    private const int StartSize = 16 * 1024;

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

    private readonly ArrayBufferWriter<byte> entryBuffer = new(256);
    private readonly Utf8JsonWriter writer;

    // The last text built, and the buffer the next one is built in; they swap after each build.
    private byte[] text = new byte[StartSize];
    private byte[] spare = new byte[StartSize];

    // The number of the last build that ended; a slot placed in it points into text.
    private long build;

    public PrefFileFormat()
    {
        writer = new Utf8JsonWriter(entryBuffer, WriterOptions);
    }

    /// <summary>The start of every store file, up to the first entry.</summary>
    private static ReadOnlySpan<byte> Head => "{\"format\":1,\"values\":{"u8;

    /// <summary>The end of every store file, after the last entry.</summary>
    private static ReadOnlySpan<byte> Tail => "}}"u8;

    /// <summary>
    /// Writes every entry, in the order of <paramref name="entries"/>; the returned bytes are valid until the next
    /// call. When the call throws, the text it was building is dropped and the next call starts over from the last
    /// text that was built whole.
    /// </summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PrefSlot> entries)
    {
        long next = build + 1;
        byte[] into = spare;
        int length = 0;
        Append(ref into, ref length, Head);
        bool first = true;
        foreach (var pair in entries)
        {
            if (!first)
            {
                Append(ref into, ref length, (byte)',');
            }

            first = false;
            var slot = pair.Value;
            int start = length;
            if (build > 0 && slot.Build == build)
            {
                Append(ref into, ref length, text.AsSpan(slot.TextStart, slot.TextLength));
            }
            else
            {
                Append(ref into, ref length, EntryText(pair.Key, slot.Entry));
            }

            slot.Placed(next, start, length - start);
        }

        Append(ref into, ref length, Tail);
        spare = text;
        text = into;
        build = next;
        return into.AsSpan(0, length);
    }

    /// <summary>One entry's text, <c>"key":{"int":5}</c>, exactly as the writer puts it inside the values object;
    /// valid until the next call.</summary>
    private ReadOnlySpan<byte> EntryText(string key, in PrefEntry entry)
    {
        // The writer only writes whole objects, so the entry goes into one of its own, whose braces are cut off.
        entryBuffer.ResetWrittenCount();
        writer.Reset(entryBuffer);
        writer.WriteStartObject();
        writer.WriteStartObject(key);
        switch (entry.Kind)
        {
            case PrefValueKind.Int:
                writer.WriteNumber(IntName, entry.Bits);
                break;
            case PrefValueKind.Float:
                float value = entry.FloatValue;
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
        writer.WriteEndObject();
        writer.Flush();
        var written = entryBuffer.WrittenSpan;
        return written[1..^1];
    }

    private static void Append(ref byte[] into, ref int length, ReadOnlySpan<byte> bytes)
    {
        if (length + bytes.Length > into.Length)
        {
            Array.Resize(ref into, Math.Max(into.Length * 2, length + bytes.Length));
        }

        bytes.CopyTo(into.AsSpan(length));
        length += bytes.Length;
    }

    private static void Append(ref byte[] into, ref int length, byte one)
    {
        if (length == into.Length)
        {
            Array.Resize(ref into, into.Length * 2);
        }

        into[length++] = one;
    }

    /// <summary>
    /// Reads a store file into <paramref name="into"/>, entry by entry. Returns false with a short reason when the
    /// file is not JSON or its top level is not the store's (an object with format 1 and an object of values);
    /// <paramref name="into"/> and <paramref name="dropped"/> may then hold part of the file and must be
    /// discarded. Otherwise every entry that reads is in <paramref name="into"/> and every one that does not is
    /// listed in <paramref name="dropped"/>.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, PrefSlot> into, List<PrefDroppedEntry> dropped,
        out string error)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        try
        {
            // The reader walks nesting without recursion, so a value nested as deep as the file allows is passed
            // over (and dropped, inside the values) instead of ending the read; no entry goes deeper than its
            // own two levels.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return Fail("the file is not a JSON object", out error);
            }

            bool sawFormat = false;
            bool sawValues = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (NameIs(ref reader, FormatName))
                {
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != Version)
                    {
                        return Fail("unknown format version", out error);
                    }

                    sawFormat = true;
                }
                else if (NameIs(ref reader, ValuesName))
                {
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.StartObject)
                    {
                        return Fail("\"values\" is not an object", out error);
                    }

                    ReadValues(ref reader, into, dropped);
                    sawValues = true;
                }
                else
                {
                    reader.Read();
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
            // Text that is not valid is dropped with its entry; this only guards the start of the game against
            // any other refusal of the reader.
            return Fail(e.Message, out error);
        }
    }

    /// <summary>Reads the members of the values object, the reader on its start, up to its end.</summary>
    private static void ReadValues(ref Utf8JsonReader reader, Dictionary<string, PrefSlot> into, List<PrefDroppedEntry> dropped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetText(ref reader);
            string written = key is null ? Shown(System.Text.Encoding.UTF8.GetString(reader.ValueSpan)) : string.Empty;
            reader.Read();
            if (key is null)
            {
                reader.Skip();
                dropped.Add(new PrefDroppedEntry(written, "its key is not valid text"));
            }
            else if (TryReadEntry(ref reader, out var entry, out string reason))
            {
                into[key] = new PrefSlot(entry);
            }
            else
            {
                dropped.Add(new PrefDroppedEntry(Shown(JsonEncodedText.Encode(key, WriterOptions.Encoder).ToString()), reason));
            }
        }
    }

    /// <summary>
    /// Reads one typed entry, the reader on the first token of its value, and leaves the reader on the value's
    /// last token whether the entry reads or not.
    /// </summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out PrefEntry entry, out string reason)
    {
        entry = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            reason = "it is not a typed entry";
            return false;
        }

        int members = 0;
        reason = string.Empty;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            members++;
            var type = MemberType(ref reader);
            reader.Read();
            if (members > 1)
            {
                reason = "it has more than one value";
            }
            else if (type == EntryType.Unknown)
            {
                reason = "its type is unknown";
            }
            else if (!TryReadValue(ref reader, type, out entry))
            {
                reason = type switch
                {
                    EntryType.Int => "it is not a 32-bit integer",
                    EntryType.Float => "it is not a finite float",
                    EntryType.FloatBits => "its float bits are malformed",
                    _ => "it is not a string of valid text",
                };
            }

            reader.Skip();
        }

        if (members == 0)
        {
            reason = "it holds no value";
        }

        return reason.Length == 0;
    }

    private static EntryType MemberType(ref Utf8JsonReader reader)
    {
        if (NameIs(ref reader, IntName))
        {
            return EntryType.Int;
        }

        if (NameIs(ref reader, FloatName))
        {
            return EntryType.Float;
        }

        if (NameIs(ref reader, FloatBitsName))
        {
            return EntryType.FloatBits;
        }

        return NameIs(ref reader, StringName) ? EntryType.String : EntryType.Unknown;
    }

    /// <summary>Reads the value under the reader as <paramref name="type"/>; false when it is not one.</summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, EntryType type, out PrefEntry entry)
    {
        entry = default;
        switch (type)
        {
            case EntryType.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number))
                {
                    return false;
                }

                entry = PrefEntry.ForInt(number);
                return true;
            case EntryType.Float:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
                {
                    return false;
                }

                entry = PrefEntry.ForFloat(value);
                return true;
            case EntryType.FloatBits:
                string? hex = reader.TokenType == JsonTokenType.String ? TryGetText(ref reader) : null;
                if (hex is null || hex.Length != 8 ||
                    !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
                {
                    return false;
                }

                entry = PrefEntry.ForFloatBits(bits);
                return true;
            default:
                string? text = reader.TokenType == JsonTokenType.String ? TryGetText(ref reader) : null;
                if (text is null)
                {
                    return false;
                }

                entry = PrefEntry.ForString(text);
                return true;
        }
    }

    /// <summary>The string or name under the reader, or null when it is not valid text (invalid UTF-8, or an
    /// escaped lone surrogate).</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>True when the name under the reader is <paramref name="name"/>; a name that is not valid text
    /// matches nothing.</summary>
    private static bool NameIs(ref Utf8JsonReader reader, JsonEncodedText name)
    {
        if (!reader.ValueIsEscaped)
        {
            return reader.ValueTextEquals(name.EncodedUtf8Bytes);
        }

        try
        {
            return reader.ValueTextEquals(name.EncodedUtf8Bytes);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A key as a log line shows it: its escaped text, cut to a length a line can carry.</summary>
    private static string Shown(string escaped)
    {
        const int MaxShown = 200;
        return escaped.Length <= MaxShown ? escaped : escaped[..MaxShown] + "…";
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

    /// <summary>The member that names an entry's type.</summary>
    private enum EntryType
    {
        Unknown,
        Int,
        Float,
        FloatBits,
        String,
    }
}
