/*
 * Checks that a preference store made for tests keeps what was flushed and loses what was not,
 * both in memory and in a temporary folder. The tests change values through the wrapper's Store,
 * then kill or dispose the wrapper and look at what is left. Flushed text is compared character by
 * character, so the saved format is pinned too.
 */
using System.IO;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class TestPrefStoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_DropsUnflushedChangesAndReloadsTheLastFlush(bool inFolder)
    {
        using var prefs = inFolder ? TestPrefStore.InTempFolder() : TestPrefStore.InMemory();
        var store = prefs.Store;
        store.SetInt("coins", 10);
        store.Flush();
        store.SetInt("coins", 99);
        store.SetString("unsaved", "x");
        store.Flush();
        store.SetInt("coins", 500);
        store.DeleteKey("unsaved");
        store.Flush(); // written
        store.Flush(); // nothing to write
        store.SetInt("coins", 7);

        prefs.Kill();

        // Kill reloads in place: a reference taken before it stays usable and reads the flushed
        // values.
        Assert.Same(store, prefs.Store);
        Assert.Equal(500, store.GetInt("coins"));
        Assert.False(store.HasKey("unsaved"));
        Assert.False(store.HasUnflushedChanges);
        // The flushes at 10, 99 and 500 had changes to save. The fourth had none, so it counts as
        // a flush but not as a write.
        Assert.Equal(4, prefs.FlushCount);
        Assert.Equal(3, prefs.WriteCount);
        Assert.Equal("{\"format\":1,\"values\":{\"coins\":{\"int\":500}}}", prefs.FlushedText);
    }

    [Fact]
    public void InMemory_StartsFromGivenFlushedText()
    {
        using var prefs = TestPrefStore.InMemory(flushedText: "{\"format\":1,\"values\":{\"a\":{\"string\":\"b\"}}}");
        Assert.Equal("b", prefs.Store.GetString("a"));
        Assert.Null(prefs.Folder);
    }

    [Fact]
    public void InTempFolder_DisposeRemovesTheFolder()
    {
        string folder;
        using (var prefs = TestPrefStore.InTempFolder())
        {
            Assert.Null(prefs.FlushedText);
            prefs.Store.SetInt("a", 1);
            prefs.Store.Flush();
            folder = prefs.Folder!;
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
        }

        Assert.False(Directory.Exists(folder));
    }
}
