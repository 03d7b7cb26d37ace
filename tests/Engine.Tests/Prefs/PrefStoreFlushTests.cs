/*
 * Checks when PrefStore writes its values, what text it writes, and what it does when a write
 * fails. A store holds values in memory, and Flush hands them as one JSON text to its backend:
 * MemoryPrefBackend where the text or the write count matters, a real folder where replacement,
 * temporary files and open handles matter, and FailingBackend where errors are switched on and
 * off. Several disk tests open a second store on the same folder or read the file itself, so the
 * result cannot come from the first store's memory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefStoreFlushTests
{
    /// <summary>
    /// The exact string guards the file format: keys stay in the order they were set, and only the
    /// double quotes are escaped, while the apostrophe, angle brackets, ampersand and Cyrillic
    /// letters stay as they are. JSON has no number for NaN, so its bit pattern is written in hex,
    /// and negative zero keeps its sign as -0.
    /// </summary>
    [Fact]
    public void Flush_WritesThePinnedFileText()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetInt("coins", 120);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Ann's <Это> & \"Co\"");
        store.SetFloat("odd", float.NaN);
        store.SetFloat("tiny", -0f);

        store.Flush();

        Assert.Equal(
            "{\"format\":1,\"values\":{\"coins\":{\"int\":120},\"volume\":{\"float\":0.8}," +
            "\"name\":{\"string\":\"Ann's <Это> & \\\"Co\\\"\"},\"odd\":{\"floatBits\":\"FFC00000\"},\"tiny\":{\"float\":-0}}}",
            backend.Text);
    }

    [Fact]
    public void Flush_WithNothingChanged_SkipsTheWrite()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        // True means nothing is left unsaved, not that a write took place.
        Assert.True(store.Flush());
        Assert.Equal(0, backend.WriteCount);

        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "x");
        store.Flush();
        Assert.Equal(1, backend.WriteCount);

        // Writes of the values already held, and deletes of absent keys, change nothing.
        store.SetInt("a", 1);
        // NaN never equals itself under ==, so a store comparing floats that way would see a
        // change here.
        store.SetFloat("nan", float.NaN);
        // This builds a separate string object with the same text, so the comparison has to be by
        // content and not by reference.
        store.SetString("s", new string('x', 1));
        store.DeleteKey("absent");
        Assert.False(store.HasUnflushedChanges);
        Assert.True(store.Flush());
        Assert.Equal(1, backend.WriteCount);
        // FlushCount rises even when the write is skipped: three calls so far, one write.
        Assert.Equal(3, store.FlushCount);

        // A different bit pattern is a change, even when it compares equal as a number.
        store.SetFloat("zero", 0f);
        store.Flush();
        store.SetFloat("zero", -0f);
        Assert.True(store.HasUnflushedChanges);
        store.Flush();
        // One write from before, one for 0f and one for -0f.
        Assert.Equal(3, backend.WriteCount);
    }

    [Fact]
    public void DeleteAll_OnAnEmptyStore_ChangesNothing()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, backend.WriteCount);
    }

    [Fact]
    public void Flush_IntoAFolderThatDoesNotExist_CreatesIt()
    {
        using var root = new PrefFolder();
        // Two levels are missing, so creating just the last folder would not be enough.
        string folder = Path.Combine(root.Path, "nested", "deeper");
        var store = PrefStore.OpenFolder(folder, root.Log);
        store.SetInt("a", 1);

        Assert.True(store.Flush());
        Assert.True(File.Exists(Path.Combine(folder, PrefStore.FileName)));
        Assert.Equal(1, PrefStore.OpenFolder(folder, root.Log).GetInt("a"));
    }

    [Fact]
    public void Flush_ToFile_LeavesNoTemporaryFileAndReplacesTheOldContent()
    {
        using var folder = new PrefFolder();
        var store = folder.Open();
        // Fifty values of 200 characters make a file of over 10,000 bytes. If the short text were
        // written over it without cutting the length, the old tail would remain after it.
        for (int i = 0; i < 50; i++)
        {
            store.SetString("key " + i, new string('v', 200));
        }

        store.Flush();
        // The length has to be read before the second flush replaces the file.
        long bigLength = new FileInfo(folder.FilePath).Length;
        store.DeleteAll();
        store.SetInt("only", 1);
        store.Flush();

        Assert.Equal(new[] { PrefStore.FileName }, Array.ConvertAll(Directory.GetFiles(folder.Path), Path.GetFileName));
        Assert.True(new FileInfo(folder.FilePath).Length < bigLength);
        Assert.Equal("{\"format\":1,\"values\":{\"only\":{\"int\":1}}}", File.ReadAllText(folder.FilePath));
    }

    [Fact]
    public void Open_WithAStaleTemporaryFileFromACrash_LoadsTheRealFileAndFlushesOverIt()
    {
        using var folder = new PrefFolder();
        var store = folder.Open();
        store.SetInt("a", 7);
        store.Flush();
        // Cut off mid-write, and longer than what the next flush writes: none of it may show through.
        File.WriteAllText(folder.FilePath + FilePrefBackend.TempSuffix, "{\"format\":1,\"values\":{\"b\":{\"string\":\"" + new string('b', 4000));

        var again = folder.Open();
        Assert.Equal(7, again.GetInt("a"));
        // The value must differ from the loaded 7, because a flush with nothing changed skips the
        // write and would prove nothing about the stale file.
        again.SetInt("a", 8);
        Assert.True(again.Flush());
        Assert.False(File.Exists(folder.FilePath + FilePrefBackend.TempSuffix));
        Assert.Equal("{\"format\":1,\"values\":{\"a\":{\"int\":8}}}", File.ReadAllText(folder.FilePath));
        Assert.Equal(0, folder.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Flush_ManyTimes_KeepsNoReplacedFileOpenAndLetsAnotherStoreReadTheFile()
    {
        using var folder = new PrefFolder();
        var store = folder.Open();
        // Each pass stores a new number, so no flush is skipped and the file is replaced again and
        // again, ending at 199.
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("count", i);
            Assert.True(store.Flush());
        }

        // Another instance of the game reads the file while this store holds it.
        var other = folder.Open();
        Assert.Equal(199, other.GetInt("count"));
        Assert.Equal(0, folder.Capture.Count(LogLevel.Error));
        Assert.Equal(new[] { PrefStore.FileName }, Array.ConvertAll(Directory.GetFiles(folder.Path), Path.GetFileName));
        // The descriptor count below reads /proc, which this test relies on under Linux only;
        // elsewhere the checks above are the whole test.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The replaced files are closed soon after, on another thread; at most the last one written stays open.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (OpenFilesIn(folder.Path) > 1 && DateTime.UtcNow < deadline)
        {
            System.Threading.Thread.Sleep(10);
        }

        Assert.InRange(OpenFilesIn(folder.Path), 0, 1);
        // Keeps the store reachable until the count is done. Otherwise the collector could
        // finalize it and close its handles early, and the count would pass for the wrong reason.
        GC.KeepAlive(store);
    }

    [Fact]
    public void Flush_WhenTheBackendFails_ReportsFailureLogsAndRetriesLater()
    {
        var backend = new FailingBackend();
        var capture = new LogCapture();
        var log = new DevLog();
        log.AddSink(capture);
        var store = new PrefStore(backend, log);
        var told = new List<(PrefFlushFailure Failure, int Count, int ErrorLines)>();
        // The handler records both counters at the moment of the event. The pairs (1, 1) and (2,
        // 2) checked below therefore prove that the count and the log line are already in place
        // when the owner is told.
        store.FlushFailed += failure => told.Add((failure, store.FailedFlushCount, capture.Count(LogLevel.Error)));
        store.SetInt("a", 1);

        backend.Fail = true;
        Assert.False(store.Flush());
        // A failed flush keeps the change pending, so the later flush writes it without another
        // Set call.
        Assert.True(store.HasUnflushedChanges);
        Assert.Equal(0, store.WriteCount);
        Assert.Single(capture.At(LogLevel.Error));
        Assert.Contains("[Prefs]", capture.Lines[0].Text, StringComparison.Ordinal);
        Assert.False(store.Flush());

        backend.Fail = false;
        Assert.True(store.Flush());
        // Nothing is pending any more, so this succeeds without a write and must raise no event.
        Assert.True(store.Flush());
        Assert.False(store.HasUnflushedChanges);
        Assert.Equal("{\"format\":1,\"values\":{\"a\":{\"int\":1}}}", backend.Inner.Text);

        // The owner is told of each failed flush, after its log line, and of nothing else.
        Assert.Equal(2, store.FailedFlushCount);
        Assert.Equal(new[] { (1, 1), (2, 2) }, told.ConvertAll(t => (t.Count, t.ErrorLines)));
        Assert.All(told, t => Assert.Same(backend, t.Failure.Backend));
        Assert.All(told, t => Assert.Equal("disk full", t.Failure.Error.Message));
        // The place reported is the backend's Location.
        Assert.Equal("failing", told[0].Failure.Place);
        Assert.Same(told[1].Failure, store.LastFlushFailure);
    }

    [Fact]
    public void Flush_WhenTheFolderCannotBeMade_FailsWithoutTouchingTheValues()
    {
        using var root = new PrefFolder();
        string blocked = Path.Combine(root.Path, "blocked");
        // A file cannot have children, so making a folder beneath this path fails without any
        // change of permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = PrefStore.OpenFolder(Path.Combine(blocked, "prefs"), root.Log);
        PrefFlushFailure? told = null;
        store.FlushFailed += failure => told = failure;
        store.SetInt("a", 1);

        Assert.False(store.Flush());
        Assert.Equal(Path.Combine(blocked, "prefs"), told!.Place);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(1, root.Capture.Count(LogLevel.Error));
    }

    /// <summary>How many of this process's open descriptors point into <paramref name="folder"/>, files already
    /// replaced (shown as deleted) included.</summary>
    private static int OpenFilesIn(string folder)
    {
        // Each entry under /proc/self/fd is a link to what the descriptor has open. A replaced
        // file still shows its old path, followed by a deleted mark, so the prefix test counts it
        // too.
        int count = 0;
        foreach (string fd in Directory.GetFileSystemEntries("/proc/self/fd"))
        {
            try
            {
                // The added slash keeps out a sibling folder whose name merely begins the same
                // way. Pipes and sockets have targets that are not paths, so they do not match.
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith(folder + "/", StringComparison.Ordinal))
                {
                    count++;
                }
            }
            catch (IOException)
            {
                // The descriptor was closed while the list was read.
            }
        }

        return count;
    }

    /// <summary>
    /// Passes each call on to an in-memory backend, except that Write throws while Fail is set. It
    /// throws before Inner is touched, so Inner keeps its earlier content.
    /// </summary>
    private sealed class FailingBackend : IPrefBackend
    {
        public MemoryPrefBackend Inner { get; } = new();

        public bool Fail { get; set; }

        public string Location => "failing";

        public byte[]? Read() => Inner.Read();

        public void Write(ReadOnlySpan<byte> content)
        {
            if (Fail)
            {
                throw new IOException("disk full");
            }

            Inner.Write(content);
        }

        public string SetAside() => Inner.SetAside();

        public string KeepCopy() => Inner.KeepCopy();
    }
}
