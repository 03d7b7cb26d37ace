/*
 * Checks what a store does with a file it cannot accept: it refuses the file as a whole, moves it
 * aside unchanged, logs an error and starts empty. Tests with PrefFolder do this on the real disk
 * and finish in AssertKeptAside, while the truncation and valid-file tests use MemoryPrefBackend.
 * The remaining tests mark the limits, such as extra members that are tolerated and a folder
 * standing where the file should be.
 */
using System;
using System.IO;
using System.Text;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefStoreDamagedFileTests
{
    /// <summary>
    /// Holds one entry of each stored form. It is pure ASCII, so a character index is also a byte
    /// offset, which the tests below rely on.
    /// </summary>
    private const string Valid =
        "{\"format\":1,\"values\":{\"coins\":{\"int\":120},\"volume\":{\"float\":0.8},\"name\":{\"string\":\"Ann\"}," +
        "\"odd\":{\"floatBits\":\"7FC00000\"}}}";

    /// <summary>
    /// One bad entry condemns the whole file. The cases cover broken JSON, a wrong or missing
    /// format or values member, and entries without exactly one known member of the right type.
    /// Near misses are included: 2147483648 is int.MaxValue plus one, "7FC0000" has seven hex
    /// digits instead of eight, and "NaN-NaN!" has eight characters that are not all hex. Trailing
    /// content and comments are refused too.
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
    [InlineData("{\"format\":1,\"values\":{\"a\":5}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":1.5}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":2147483648}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":\"1\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"float\":1e400}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"float\":\"0.5\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"floatBits\":\"7FC0000\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"floatBits\":\"NaN-NaN!\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"string\":5}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"string\":\"\\uD800\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"bool\":true}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":1,\"string\":\"x\"}}}")]
    [InlineData("{\"format\":1,\"values\":{}} trailing")]
    [InlineData("{\"format\":1,\"values\":{}}{}")]
    [InlineData("{\"format\":1,\"values\":{/* comment */}}")]
    public void Open_DamagedFile_SetsItAsideLogsAndStartsEmpty(string content)
    {
        using var folder = new PrefFolder();
        // Written without a byte order mark, so the bytes on disk equal the ones compared below.
        File.WriteAllText(folder.FilePath, content, new UTF8Encoding(false));

        var store = folder.Open();

        Assert.Equal(0, store.Count);
        AssertKeptAside(folder, Encoding.UTF8.GetBytes(content));
    }

    [Fact]
    public void Open_InvalidUtf8_SetsItAsideLogsAndStartsEmpty()
    {
        using var folder = new PrefFolder();
        byte[] content = Encoding.UTF8.GetBytes(Valid);
        // 0xFF cannot occur in UTF-8. It replaces the "A" inside a string, so the JSON structure
        // stays intact and just the decoding can fail.
        content[Valid.IndexOf("Ann", StringComparison.Ordinal)] = 0xFF;
        File.WriteAllBytes(folder.FilePath, content);

        var store = folder.Open();

        Assert.Equal(0, store.Count);
        AssertKeptAside(folder, content);
    }

    [Fact]
    public void Open_EveryTruncationOfAValidFile_IsRefusedWhole()
    {
        // The outer brace closes on the last character, so each shorter prefix, including the
        // empty one, is incomplete. A store that kept the entries read before the cut would fail
        // here.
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
            Assert.Null(backend.Text);
        }
    }

    [Fact]
    public void Open_ValidFile_LoadsWithoutALogLine()
    {
        var capture = new LogCapture();
        var log = new DevLog();
        log.AddSink(capture);
        // A leading byte order mark must be accepted without complaint.
        var store = new PrefStore(new MemoryPrefBackend("\uFEFF" + Valid), log);

        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(0.8f, store.GetFloat("volume"));
        Assert.Equal("Ann", store.GetString("name"));
        // Compared as bits, because an ordinary comparison would not tell one NaN from another.
        Assert.Equal(0x7FC00000, BitConverter.SingleToInt32Bits(store.GetFloat("odd")));
        Assert.Empty(capture.Lines);
    }

    /// <summary>
    /// Unknown members are skipped at the top level, before and after the known ones. Inside an
    /// entry they are refused, as the "bool" case above shows.
    /// </summary>
    [Fact]
    public void Open_UnknownTopLevelMembers_AreIgnored()
    {
        var store = new PrefStore(
            new MemoryPrefBackend("{\"note\":{\"x\":[1,2]},\"format\":1,\"values\":{\"a\":{\"int\":3}},\"more\":null}"),
            new DevLog());
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void Open_AfterADamagedFile_TheNextFlushWritesAFreshFileAndKeepsTheDamagedOne()
    {
        using var folder = new PrefFolder();
        File.WriteAllText(folder.FilePath, "{\"format\":1,\"values\":{\"coins\":{\"int\":1");

        var store = folder.Open();
        store.SetInt("coins", 5);
        Assert.True(store.Flush());

        Assert.Equal(5, folder.Open().GetInt("coins"));
        // The flush must replace neither the damaged copy nor its name.
        Assert.Single(Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*"));
    }

    [Fact]
    public void Open_TwiceDamagedInOneSecond_KeepsBothCopies()
    {
        using var folder = new PrefFolder();
        File.WriteAllText(folder.FilePath, "first");
        folder.Open();
        File.WriteAllText(folder.FilePath, "second");
        folder.Open();

        var kept = Directory.GetFiles(folder.Path, PrefStore.FileName + FilePrefBackend.CorruptInfix + "*");
        Assert.Equal(2, kept.Length);
        // Sorting by name must also give the order of the damage, so a later copy needs a name
        // that sorts after the earlier one.
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, Array.ConvertAll(kept, File.ReadAllText));
    }

    [Fact]
    public void Open_WhenTheFileIsAFolder_DoesNotCrashAndLogs()
    {
        using var folder = new PrefFolder();
        // A folder at this path cannot be read as a file, yet the values must go on working in
        // memory. The test leaves open how many errors are logged, and does not check the result
        // of Flush.
        Directory.CreateDirectory(folder.FilePath);

        var store = folder.Open();
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(folder.Capture.Count(LogLevel.Error) >= 1);
    }

    /// <summary>
    /// Call this straight after opening: it expects a single copy, byte for byte the same, no file
    /// at the normal path, and one error line that names the copy. A flush in between would bring
    /// the normal file back.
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
}
