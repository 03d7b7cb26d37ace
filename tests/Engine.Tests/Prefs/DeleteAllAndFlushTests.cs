/*
 * Checks that DeleteAllAndFlush needs no further Flush: a key that was already flushed must still
 * be gone after the test store is killed.
 */
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class DeleteAllAndFlushTests
{
    [Fact]
    public void DeleteAllAndFlush_LeavesAnEmptyStoreOnDiskEvenAfterAKill()
    {
        using var test = TestPrefStore.InMemory();
        test.Store.SetInt("CoinsGloomkin", 5);
        test.Store.Flush();

        test.Store.DeleteAllAndFlush();
        test.Kill();

        Assert.False(test.Store.HasKey("CoinsGloomkin"));
    }
}
