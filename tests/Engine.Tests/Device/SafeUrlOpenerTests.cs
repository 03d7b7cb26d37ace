/*
 * Checks which addresses SafeUrlOpener hands to the system's opener program and how it reports the
 * rest. The opener takes a delegate that starts the process, and the tests pass one that records
 * the start info or throws, so no program is launched. LogCapture shows what was logged.
 * RecordingUrlOpener, the opener meant for other tests, is checked for the same accept and refuse
 * behaviour.
 */
using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Device;

public sealed class SafeUrlOpenerTests
{
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/store?id=com.game&hl=en", "https://example.com/store?id=com.game&hl=en")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/?q=\"x\"", "https://example.com/?q=%22x%22")]
    [InlineData("https://example.com/';touch /tmp/owned;'", "https://example.com/';touch%20/tmp/owned;'")]
    [InlineData("https://example.com/$(id)`ls`|cat&&rm -rf ~", "https://example.com/$(id)%60ls%60%7Ccat&&rm%20-rf%20~")]
    [InlineData("https://example.com/\nsecond-line", "https://example.com/%0Asecond-line")]
    [InlineData("https://[::1]:8080/x", "https://[::1]:8080/x")]
    public void AbsoluteHttpOrHttps_ReachesTheOpenerAsOneArgument_WithoutAShell(string text, string expected)
    {
        var (log, capture) = LogCapture.Create();
        var started = new List<ProcessStartInfo>();
        // Adding to the list takes the place of starting a process, so the test can inspect
        // exactly what would have been run.
        var opener = new SafeUrlOpener(log, started.Add);

        Assert.True(opener.OpenUrl(text));

        var info = Assert.Single(started);
        Assert.Equal(SafeUrlOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(string.Empty, info.Arguments);
        // The address is passed in its normalised form: outer spaces trimmed, scheme and host in
        // lower case, path case kept, and characters such as spaces, quotes and line breaks
        // percent-encoded. Signs like ; & and $ stay as they are, so it matters that the address
        // is one list entry and no shell reads it.
        Assert.Equal(expected, Assert.Single(info.ArgumentList));
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("http:example.com")]
    [InlineData("http://")]
    [InlineData("https://exa mple.com")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("--new-window")]
    [InlineData("; rm -rf ~")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void AnythingElse_IsLoggedAndIgnored(string? text)
    {
        var (log, capture) = LogCapture.Create();
        var started = new List<ProcessStartInfo>();
        var opener = new SafeUrlOpener(log, started.Add);

        // Other schemes, relative paths, a missing host, a space in the host, blank text and null
        // all give false and one warning instead of an exception.
        Assert.False(opener.OpenUrl(text));

        Assert.Empty(started);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("[Url] Not opened:", line.Text);
        // A refused text must not spread its log entry over several lines.
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void StartFailure_IsLoggedAsAnError_AndReportedAsNotOpened()
    {
        var (log, capture) = LogCapture.Create();
        // Process.Start throws this exception type when the program cannot be found. The opener
        // must turn it into false and an error line that leaves out the query's value.
        var opener = new SafeUrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.OpenUrl("https://example.com/?token=secret"));

        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain("secret", line.Text);
    }

    [Fact]
    public void OpenerProgram_IsTheOperatingSystemsOwn()
    {
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, SafeUrlOpener.OpenerProgram);
    }

    [Fact]
    public void RecordingOpener_KeepsEveryRequest_AndOnlyAcceptedAddressesAsOpened()
    {
        var (log, capture) = LogCapture.Create();
        var opener = new RecordingUrlOpener(log);

        Assert.True(opener.OpenUrl("https://example.com/rate"));
        Assert.False(opener.OpenUrl("javascript:void(0)"));

        // Requests keeps refused texts too, while Opened and Started hold just the accepted one;
        // the single log line comes from the refusal.
        Assert.Equal(new[] { "https://example.com/rate", "javascript:void(0)" }, opener.Requests);
        Assert.Equal("https://example.com/rate", Assert.Single(opener.Opened));
        Assert.False(Assert.Single(opener.Started).UseShellExecute);
        Assert.Single(capture.Lines);
    }
}
