/*
 * Compares the bytes a PrefStore flushes with the text a single Utf8JsonWriter pass gives for the
 * same values. The random test applies each change both to the store and to a plain dictionary,
 * flushes now and then, and has OnePass rebuild the expected file from that dictionary. The other
 * test makes one write fail through FailOnce and checks that no change is lost by it.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

/// <summary>
/// A flush copies the text of unchanged entries from the text it wrote before. Whatever happened in between, the
/// file must be the text one JSON writer writes for the whole store in one pass, so stored players' files read
/// and compare exactly as before.
/// </summary>
public sealed class PrefFileTextTests
{
    /// <summary>
    /// Sixteen keys for 400 steps, so keys are often overwritten, deleted and added again. They
    /// include a pair that differs only by case, the empty key, and characters that JSON must
    /// escape.
    /// </summary>
    private static readonly string[] Keys =
    [
        "coins", "Coins", "name", "Это ПК", "quote\"back\\slash", "tab\tnew\nline", "nul\u0000char", "emoji 😀",
        "<tag>&'apos'", string.Empty, "a", "b", "c", "d", "e", "f",
    ];

    private static readonly string[] Texts =
    [
        string.Empty, "Ann", "Ann's <Это> & \"Co\"", "line\nbreak\ttab", "Ann\uD83D", "😀😀", new string('x', 9000),
        "\u0001\u001F\u007F", "日本語",
    ];

    /// <summary>
    /// Zero with both signs, the smallest and largest values, and the values JSON has no number
    /// for. The last is a NaN with bits of its own, which must survive as bits.
    /// </summary>
    private static readonly float[] Floats =
    [
        0f, -0f, 0.8f, 1e-45f, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 123.456f,
        BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001)),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Flush_AfterAnyRunOfChanges_WritesTheOnePassText(int seed)
    {
        // A fixed seed repeats the same run of changes, so a failure can be replayed.
        var random = new System.Random(seed);
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        // Ordinal, so that "coins" and "Coins" stay two keys.
        var model = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int step = 0; step < 400; step++)
        {
            string key = Keys[random.Next(Keys.Length)];
            switch (random.Next(10))
            {
                case 0:
                    store.DeleteKey(key);
                    model.Remove(key);
                    break;
                // When the guard fails, a draw of 1 goes on to the default case and sets a string.
                // The store is thus emptied about once in 80 steps, or five times a run.
                case 1 when random.Next(8) == 0:
                    store.DeleteAll();
                    model.Clear();
                    break;
                case 2 or 3 or 4:
                    // One time in three a number between -1073741823 and 1073741823, otherwise 0
                    // to 3, so that a key is often set to the value it already has.
                    int number = random.Next(3) == 0 ? random.Next() - (int.MaxValue / 2) : random.Next(4);
                    store.SetInt(key, number);
                    model[key] = number;
                    break;
                case 5 or 6:
                    float value = Floats[random.Next(Floats.Length)];
                    store.SetFloat(key, value);
                    model[key] = value;
                    break;
                default:
                    string text = Texts[random.Next(Texts.Length)];
                    store.SetString(key, text);
                    model[key] = text;
                    break;
            }

            // Flushes about every third step, so that one flush covers several changes, or none.
            if (random.Next(3) == 0)
            {
                Assert.True(store.Flush());
                Assert.Equal(OnePass(backend.Content!, model), backend.Content);
            }
        }

        Assert.True(store.Flush());
        Assert.Equal(OnePass(backend.Content!, model), backend.Content);
        var again = new PrefStore(backend, new DevLog());
        Assert.Equal(model.Count, again.Count);
    }

    [Fact]
    public void Flush_AfterAFailedWrite_StillWritesTheWholeText()
    {
        var backend = new MemoryPrefBackend();
        var failing = new FailOnce(backend);
        var store = new PrefStore(failing, new DevLog());
        for (int i = 0; i < 40; i++)
        {
            store.SetString("key " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
        }

        Assert.True(store.Flush());
        // Turns a string entry into an int one. The flush for it fails, so the next flush that
        // works must carry this change as well as the one to "key 5".
        store.SetInt("key 3", 3);
        failing.Fail = true;
        Assert.False(store.Flush());
        store.SetInt("key 5", 5);
        Assert.True(store.Flush());

        // Reads from the inner backend, so it sees only what was really written.
        var again = new PrefStore(backend, new DevLog());
        Assert.Equal(40, again.Count);
        Assert.Equal(3, again.GetInt("key 3"));
        Assert.Equal(5, again.GetInt("key 5"));
        Assert.Equal("value 4", again.GetString("key 4"));
    }

    /// <summary>The store's text as one writer writes it in one pass: the keys in the order the file has them, the
    /// values the test set.</summary>
    private static byte[] OnePass(byte[] written, Dictionary<string, object> model)
    {
        // The key order is taken from the file under test, so this comparison checks the text of
        // the entries but not their order.
        var order = new List<string>();
        using (var document = JsonDocument.Parse(written))
        {
            foreach (var member in document.RootElement.GetProperty("values").EnumerateObject())
            {
                order.Add(member.Name);
            }
        }

        // A key missing from the file would otherwise go unseen, because the loop below walks the
        // file's keys. A key the test never set makes the lookup in model throw.
        Assert.Equal(model.Count, order.Count);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", 1);
            writer.WriteStartObject("values");
            foreach (string key in order)
            {
                writer.WriteStartObject(key);
                switch (model[key])
                {
                    case int number:
                        writer.WriteNumber("int", number);
                        break;
                    // Must come before the plain float case: WriteNumber throws on NaN and the
                    // infinities, so those are written as eight hex digits of their bits.
                    case float value when float.IsFinite(value):
                        writer.WriteNumber("float", value);
                        break;
                    case float value:
                        writer.WriteString("floatBits", BitConverter.SingleToInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture));
                        break;
                    case string text:
                        writer.WriteString("string", text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Passes everything on to the inner backend, except that a write with Fail set throws before
    /// it reaches it. The earlier content therefore stays as it was.
    /// </summary>
    private sealed class FailOnce(MemoryPrefBackend inner) : IPrefBackend
    {
        public bool Fail { get; set; }

        public string Location => "fail once";

        public byte[]? Read() => inner.Read();

        public void Write(ReadOnlySpan<byte> content)
        {
            if (Fail)
            {
                // Clears itself, so the next flush succeeds without help from the test.
                Fail = false;
                throw new System.IO.IOException("disk full");
            }

            inner.Write(content);
        }

        public string SetAside() => inner.SetAside();

        public string KeepCopy() => inner.KeepCopy();
    }
}
