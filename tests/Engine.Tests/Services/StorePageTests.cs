/*
 * Checks how StorePage.TryBuild turns a host and a package id into an https address. It reports
 * failure by returning false with a readable problem, so the tests check the exact address or part
 * of that text.
 */
using Gloomkin.Engine.Services;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

public sealed class StorePageTests
{
    /// <summary>
    /// In the second row the host is trimmed and lower-cased, and the id is escaped: "&amp;"
    /// becomes %26 and "=" becomes %3D, so an id cannot add query parameters of its own.
    /// </summary>
    [Theory]
    [InlineData("store.example.com", "quorbel.vant", "https://store.example.com/store/apps/details?id=quorbel.vant")]
    [InlineData(" Store.Example.com ", "a b&c=d", "https://store.example.com/store/apps/details?id=a%20b%26c%3Dd")]
    [InlineData("localhost", "x", "https://localhost/store/apps/details?id=x")]
    public void APlainHost_GivesTheHttpsPageWithTheEscapedId(string host, string id, string expected)
    {
        Assert.True(StorePage.TryBuild(host, id, out var page, out _));
        Assert.Equal(expected, page.AbsoluteUri);
    }

    /// <summary>
    /// Blank and null share one reason. The other rows each add something a bare name lacks, such
    /// as a scheme, path, port or user, or are a numeric address.
    /// </summary>
    [Theory]
    [InlineData("", "no store host is set")]
    [InlineData("   ", "no store host is set")]
    [InlineData(null, "no store host is set")]
    [InlineData("http://store.example.com", "not a plain host name")]
    [InlineData("store.example.com/evil?x=", "not a plain host name")]
    [InlineData("store.example.com:8080", "not a plain host name")]
    [InlineData("user@store.example.com", "not a plain host name")]
    [InlineData("store example.com", "not a plain host name")]
    [InlineData("127.0.0.1", "not a plain host name")]
    public void AnythingButAPlainHostName_IsRefusedWithTheReason(string? host, string reason)
    {
        Assert.False(StorePage.TryBuild(host, "quorbel.vant", out _, out string problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void AnEmptyPackageId_IsRefused()
    {
        Assert.False(StorePage.TryBuild("store.example.com", " ", out _, out string problem));
        Assert.Contains("package", problem);
    }
}
