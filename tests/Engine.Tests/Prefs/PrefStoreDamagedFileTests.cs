/*
 * Checks what a PrefStore does on opening a file that is damaged. There are two outcomes: a file
 * that is not JSON or lacks the store's shape is moved aside whole and the store starts empty,
 * while a sound file with bad entries loses just those and is copied first. AssertKeptAside and
 * AssertKeptTheRest spell out these two for tests that use a real folder; others use backends in
 * memory. In both cases the player's old bytes must still exist somewhere, and the log must say
 * what happened.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefStoreDamagedFileTests
{
    /// <summary>
    /// One entry of each kind the store writes. It is plain ASCII, so a character index is also a
    /// byte index, which the tests that cut or damage it rely on.
    /// </summary>
    private const string Valid =
        "{\"format\":1,\"values\":{\"coins\":{\"int\":120},\"volume\":{\"float\":0.8},\"name\":{\"string\":\"Ann\"}," +
        "\"odd\":{\"floatBits\":\"7FC00000\"}}}";

    /// <summary>
    /// Damage outside the entries, or JSON that cannot be read to its end, condemns the whole file.
    /// That covers a missing or wrong format, a values member that is no object, text after the
    /// end, comments and trailing commas.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbage")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"format\":2,\"values\":{}}")]
    [InlineData("{\"format\":\"1\",\"values\":{}}")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"format\":1,\"values\":[]}")]
    [InlineData("{\"format\":1,\"values\":\"none\"}")]
    [InlineData("{\"format\":1,\"values\":{}} trailing")]
    [InlineData("{\"format\":1,\"values\":{}}{}")]
    [InlineData("{\"format\":1,\"values\":{/* comment */}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":1},}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":1},\"b\":{\"int\":2}x}}")]
    public void Open_FileNotJsonOrNotTheStoresShape_SetsItAsideLogsAndStartsEmpty(string content)
    {
        using var folder = new PrefFolder();
        // Written without a byte order mark, so that the file's bytes equal the ones compared
        // below.
        File.WriteAllText(folder.FilePath, content, new UTF8Encoding(false));

        var store = folder.Open();

        Assert.Equal(0, store.Count);
        AssertKeptAside(folder, Encoding.UTF8.GetBytes(content));
    }

    /// <summary>
    /// Valid JSON in the store's shape with damaged entries: the entries between <c>"values":{</c> and
    /// <c>}}</c>, the keys that must survive and the keys that must be dropped (as the file writes them).
    /// </summary>
    public static TheoryData<string, string, string> DamagedEntries()
    {
        // Good entries that stand before, between and after the bad ones. They show that reading
        // goes on correctly after a dropped entry.
        const string coins = "\"CoinsGloomkin\":{\"string\":\"1250\"}";
        const string tutor = "\"tutorFinishGloomkin\":{\"int\":1}";
        const string avatar = "\"selectYourAvatar\":{\"int\":1}";
        const string good = "CoinsGloomkin,tutorFinishGloomkin,selectYourAvatar";
        // Nested 100,000 deep, far past the default depth limit of 64 in System.Text.Json. It is
        // still balanced JSON, so it must cost one entry and not the file.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        var rows = new TheoryData<string, string, string>
        {
            // A bare number where a typed entry belongs, as the first, a middle and the last entry.
            { "\"tutorFinishGloomkin\":1," + coins + "," + avatar, "CoinsGloomkin,selectYourAvatar", "tutorFinishGloomkin" },
            { coins + ",\"tutorFinishGloomkin\":1," + avatar, "CoinsGloomkin,selectYourAvatar", "tutorFinishGloomkin" },
            { coins + "," + tutor + ",\"selectYourAvatar\":true", "CoinsGloomkin,tutorFinishGloomkin", "selectYourAvatar" },
            { coins + "," + tutor + "," + avatar + ",\"\\uD800\":{\"int\":1}", good, "\\uD800" },
            { coins + ",\"x\\uDC00y\":{\"int\":1}," + tutor + "," + avatar, good, "x\\uDC00y" },
            { coins + "," + tutor + ",\"extra\":" + deep + "," + avatar, good, "extra" },
            { coins + "," + tutor + ",\"extra\":{\"int\":" + deep + "}," + avatar, good, "extra" },
            { coins + ",\"a\":5,\"b\":{\"int\":\"1\"}," + tutor + ",\"c\":[]," + avatar, good, "a,b,c" },
            { "\"a\":5", string.Empty, "a" },
        };

        // A wrong-typed or wrong-shaped value, between good entries.
        string[] wrong =
        {
            "5", "null", "\"text\"", "[]", "{}", "{\"int\":1.5}", "{\"int\":2147483648}", "{\"int\":\"1\"}",
            "{\"int\":[1]}", "{\"int\":{\"int\":1}}", "{\"float\":1e400}", "{\"float\":\"0.5\"}",
            "{\"floatBits\":\"7FC0000\"}", "{\"floatBits\":\"NaN-NaN!\"}", "{\"string\":5}",
            "{\"string\":\"\\uD800\"}", "{\"\\uD800\":1}", "{\"bool\":true}", "{\"int\":1,\"string\":\"x\"}",
        };
        // Near misses matter most here: 2147483648 is one more than an int holds, 1e400 is beyond
        // a float, 7FC0000 is one digit short, "NaN-NaN!" has eight characters that are not hex,
        // and an entry with two types is refused as well.
        foreach (string value in wrong)
        {
            rows.Add(coins + "," + tutor + ",\"bad\":" + value + "," + avatar, good, "bad");
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void Open_DamagedEntries_KeepsTheRestWarnsPerKeyAndKeepsACopy(string values, string survivors, string dropped)
    {
        using var folder = new PrefFolder();
        byte[] original = Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{" + values + "}}");
        File.WriteAllBytes(folder.FilePath, original);

        var store = folder.Open();

        AssertKeptTheRest(folder, store, original, Split(survivors), Split(dropped));
    }

    /// <summary>
    /// In the first row the bad byte hits the value of "name", in the second the key "coins"
    /// itself. That key can only be reported with a replacement character where its first letter
    /// was.
    /// </summary>
    [Theory]
    [InlineData("Ann", "coins,volume,odd", "name")]
    [InlineData("coins", "volume,name,odd", "\uFFFDoins")]
    public void Open_InvalidUtf8InOneEntry_DropsThatEntryOnly(string damaged, string survivors, string dropped)
    {
        using var folder = new PrefFolder();
        byte[] content = Encoding.UTF8.GetBytes(Valid);
        // Overwrites the first byte of the match. 0xFF occurs nowhere in valid UTF-8, and the
        // length stays the same, so the JSON around it is untouched.
        content[Valid.IndexOf(damaged, StringComparison.Ordinal)] = 0xFF;
        File.WriteAllBytes(folder.FilePath, content);

        var store = folder.Open();

        AssertKeptTheRest(folder, store, content, Split(survivors), Split(dropped));
    }

    [Fact]
    public void Open_DamagedEntry_TheFlushAfterwardsWritesTheRestAndKeepsOneCopy()
    {
        using var folder = new PrefFolder();
        string damaged = "{\"format\":1,\"values\":{\"coins\":{\"int\":120},\"tutorFinishGloomkin\":1}}";
        File.WriteAllText(folder.FilePath, damaged);

        var store = folder.Open();
        // Dropping an entry counts as a change, so a flush writes the cleaned file though no value
        // was set.
        Assert.True(store.HasUnflushedChanges);
        Assert.True(store.Flush());
        // Forgets the warnings of the first open, so the check below speaks for the second one
        // alone.
        folder.Capture.Clear();
        var again = folder.Open();

        Assert.Equal("{\"format\":1,\"values\":{\"coins\":{\"int\":120}}}", File.ReadAllText(folder.FilePath));
        Assert.Equal(120, again.GetInt("coins"));
        Assert.Empty(folder.Capture.Lines);
        // Exactly one copy: neither the flush nor opening the cleaned file makes another.
        string kept = Assert.Single(Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*"));
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    /// <summary>
    /// A failed copy must not cost the player the good entries. It is logged as an error, beside
    /// the usual warning for the dropped key.
    /// </summary>
    [Fact]
    public void Open_DamagedEntryWhenNoCopyCanBeMade_StillKeepsTheRestAndSaysSo()
    {
        var capture = new LogCapture();
        var log = new DevLog();
        log.AddSink(capture);
        var backend = new NoCopyBackend("{\"format\":1,\"values\":{\"coins\":{\"int\":120},\"bad\":1}}");

        var store = new PrefStore(backend, log);

        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(1, store.Count);
        Assert.True(store.HasUnflushedChanges);
        Assert.Single(capture.At(LogLevel.Warning), line => line.Contains("\"bad\"", StringComparison.Ordinal));
        Assert.Contains("could not be copied", Assert.Single(capture.At(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Open_EveryTruncationOfAValidFile_IsRefusedWhole()
    {
        // Stops one short of the full length, so the closing brace is always missing. Even a cut
        // that leaves the "coins" entry complete must give no keys, because a file that breaks off
        // is refused whole.
        for (int length = 0; length < Valid.Length; length++)
        {
            var capture = new LogCapture();
            var log = new DevLog();
            log.AddSink(capture);
            var backend = new MemoryPrefBackend(Valid[..length]);

            var store = new PrefStore(backend, log);

            Assert.True(store.Count == 0, $"a file cut after {length} bytes gave {store.Count} keys");
            Assert.Equal(1, capture.Count(LogLevel.Error));
            Assert.Equal(Valid[..length], Assert.Single(backend.SetAsideTexts));
            // Set aside means moved: nothing is left in the old place.
            Assert.Null(backend.Text);
        }
    }

    [Fact]
    public void Open_ValidFile_LoadsWithoutALogLine()
    {
        var capture = new LogCapture();
        var log = new DevLog();
        log.AddSink(capture);
        // The byte order mark in front, as some editors add it, must not count as damage.
        var store = new PrefStore(new MemoryPrefBackend("\uFEFF" + Valid), log);

        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(0.8f, store.GetFloat("volume"));
        Assert.Equal("Ann", store.GetString("name"));
        // Compares bits, because comparing as floats would not show which NaN came back.
        Assert.Equal(0x7FC00000, BitConverter.SingleToInt32Bits(store.GetFloat("odd")));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void Open_UnknownTopLevelMembers_AreIgnored()
    {
        var capture = new LogCapture();
        var log = new DevLog();
        log.AddSink(capture);
        // Unknown members are skipped at any depth, and without a warning. They stand before,
        // between and after the known ones, so the reader cannot depend on position.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        var backend = new MemoryPrefBackend(
            "{\"note\":{\"x\":[1,2]},\"format\":1,\"deep\":" + deep + ",\"values\":{\"a\":{\"int\":3}},\"more\":null}");

        var store = new PrefStore(backend, log);

        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal(1, store.Count);
        Assert.Empty(capture.Lines);
        Assert.Empty(backend.SetAsideTexts);
    }

    [Fact]
    public void Open_AfterADamagedFile_TheNextFlushWritesAFreshFileAndKeepsTheDamagedOne()
    {
        using var folder = new PrefFolder();
        // Breaks off with three braces missing, so the whole file is refused and "coins" starts
        // unset.
        File.WriteAllText(folder.FilePath, "{\"format\":1,\"values\":{\"coins\":{\"int\":1");

        var store = folder.Open();
        store.SetInt("coins", 5);
        Assert.True(store.Flush());

        Assert.Equal(5, folder.Open().GetInt("coins"));
        Assert.Single(Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*"));
    }

    [Fact]
    public void Open_TwiceDamagedInOneSecond_KeepsBothCopies()
    {
        using var folder = new PrefFolder();
        File.WriteAllText(folder.FilePath, "first");
        // Opening is enough to move the file aside, which frees the path for the second damaged
        // file. The two names must differ even when made within the same second.
        folder.Open();
        File.WriteAllText(folder.FilePath, "second");
        folder.Open();

        var kept = Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*");
        Assert.Equal(2, kept.Length);
        // GetFiles promises no order. Sorted ordinally, the names must follow the order in which
        // the copies were made.
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, Array.ConvertAll(kept, File.ReadAllText));
    }

    [Fact]
    public void Open_WhenTheFileIsAFolder_DoesNotCrashAndLogs()
    {
        using var folder = new PrefFolder();
        // A folder at the file's path makes both reading and writing fail. No exception may come
        // out, and the store must go on working in memory; the result of Flush is left unchecked.
        Directory.CreateDirectory(folder.FilePath);

        var store = folder.Open();
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(folder.Capture.Count(LogLevel.Error) >= 1);
    }

    /// <summary>
    /// Splitting an empty string would give one empty key, not none, and so the row without
    /// survivors would fail.
    /// </summary>
    private static string[] Split(string list) =>
        list.Length == 0 ? Array.Empty<string>() : list.Split(',');

    /// <summary>
    /// The store holds exactly <paramref name="survivors"/>, each dropped key has one warning that names it, the
    /// file is still in place and an exact copy of it lies beside it, and the store wants to write the rest.
    /// </summary>
    private static void AssertKeptTheRest(PrefFolder folder, PrefStore store, byte[] original, string[] survivors, string[] dropped)
    {
        // Together with the loop below this means exactly the survivors, with nothing extra.
        Assert.Equal(survivors.Length, store.Count);
        foreach (string key in survivors)
        {
            Assert.True(store.HasKey(key), $"\"{key}\" was lost");
        }

        // The values are checked only where the keys exist, since the invalid UTF-8 test uses this
        // helper with other keys.
        if (store.HasKey("CoinsGloomkin"))
        {
            Assert.Equal("1250", store.GetString("CoinsGloomkin"));
        }

        if (store.HasKey("tutorFinishGloomkin"))
        {
            Assert.Equal(1, store.GetInt("tutorFinishGloomkin"));
        }

        var warnings = folder.Capture.At(LogLevel.Warning).ToArray();
        foreach (string key in dropped)
        {
            // The quotes keep a short key such as "a" from matching a letter inside some other
            // word.
            Assert.Single(warnings, line => line.Contains($"\"{key}\"", StringComparison.Ordinal));
        }

        // One warning per dropped key and one more that names the copy. With "a,b,c" dropped that
        // makes four.
        Assert.Equal(dropped.Length + 1, warnings.Length);
        Assert.All(warnings, line => Assert.StartsWith("[Prefs] ", line, StringComparison.Ordinal));
        Assert.Equal(0, folder.Capture.Count(LogLevel.Error));

        string kept = Assert.Single(Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        // Opening alone does not rewrite the file. The damaged text stays in place until the next
        // flush.
        Assert.Equal(original, File.ReadAllBytes(folder.FilePath));
        Assert.Contains(warnings, line => line.Contains(Path.GetFileName(kept), StringComparison.Ordinal));
        Assert.True(store.HasUnflushedChanges);
    }

    /// <summary>
    /// The opposite of the case above: the file is moved, not copied, so its old place is empty,
    /// and there is one error line, which names the file it became.
    /// </summary>
    private static void AssertKeptAside(PrefFolder folder, byte[] original)
    {
        var kept = Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*");
        Assert.Single(kept);
        Assert.Equal(original, File.ReadAllBytes(kept[0]));
        Assert.False(File.Exists(folder.FilePath));
        string line = Assert.Single(folder.Capture.At(LogLevel.Error));
        Assert.StartsWith("[Prefs] ", line, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(kept[0]), line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads and writes in memory as usual but cannot make a copy, like a full disk.
    /// </summary>
    private sealed class NoCopyBackend(string text) : IPrefBackend
    {
        private readonly MemoryPrefBackend inner = new(text);

        public string Location => "no-copy";

        public byte[]? Read() => inner.Read();

        public void Write(ReadOnlySpan<byte> content) => inner.Write(content);

        public string SetAside() => inner.SetAside();

        public string KeepCopy() => throw new IOException("disk full");
    }
}
