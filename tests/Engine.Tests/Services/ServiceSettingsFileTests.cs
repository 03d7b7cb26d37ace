/*
 * Tests ServiceSettingsFile.Load against real files in a temporary folder. Each test writes a
 * file, leaves it out or blocks its path, then checks both the settings returned and the lines
 * logged. Load is expected to return usable settings in each of these cases: a file that fails as
 * a whole gives all the defaults, while a bad value inside a good file costs only that value. The
 * log is part of the contract, since the level, the number of lines and the absence of setting
 * values are checked too.
 */
using System;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>The settings file: every value optional, and nothing it holds can stop the game from starting.</summary>
public sealed class ServiceSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each test
    /// its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gloomkin-settings-" + Guid.NewGuid().ToString("N"));
    private readonly DevLog log = new();
    private readonly LogCapture lines = new();

    public ServiceSettingsFileTests()
    {
        // Only the folder is created, not the file: the absent-file test depends on that, and the
        // others need the folder to write into.
        Directory.CreateDirectory(folder);
        log.AddSink(lines);
    }

    private string FilePath => Path.Combine(folder, ServiceSettingsFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnAbsentFile_GivesTheDefaults_WithOneInformationLine()
    {
        var settings = ServiceSettingsFile.Load(FilePath, log);

        AssertDefaults(settings);
        Assert.Equal(0, lines.Count(LogLevel.Warning));
        Assert.Contains(lines.At(LogLevel.Info), line => line.StartsWith("[Settings] No settings file at " + FilePath));
    }

    [Fact]
    public void APartialFile_TakesWhatItHolds_AndLeavesTheRestAtTheirDefaults()
    {
        // Also covers tolerance in the values: the host is trimmed, and "unavailable" matches the
        // enum name despite its lower case.
        File.WriteAllText(FilePath, """
            // Only a few values, with a comment and a trailing comma.
            {
              "store": { "host": " store.example.com " },
              "analytics": { "checkResult": "unavailable", "journal": true, },
            }
            """);

        var settings = ServiceSettingsFile.Load(FilePath, log);

        Assert.Equal("store.example.com", settings.Store.Host);
        Assert.Equal(string.Empty, settings.Store.PackageId);
        Assert.Equal(DependencyStatus.Unavailable, settings.Analytics.CheckResult);
        Assert.True(settings.Analytics.Journal);
        // The section is present but this key is not, so defaults are filled in per value and not
        // per section.
        Assert.Equal(0.2, settings.Analytics.CheckDelay);
        Assert.True(settings.Analytics.WarnNames);
        Assert.Equal(string.Empty, settings.Review.RequestError);
        Assert.Equal(0, lines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The rows fall into two groups. Cut-off or empty text does not parse at all, while an array,
    /// a string or null is valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"store\": { \"host\": ", "is not readable JSON")]
    [InlineData("", "is not readable JSON")]
    [InlineData("[ { \"store\": {} } ]", "should hold one JSON object of sections")]
    [InlineData("\"store\"", "should hold one JSON object of sections")]
    [InlineData("null", "should hold one JSON object of sections")]
    public void AnUnreadableFile_IsLogged_AndEverySettingTakesItsDefault(string text, string reason)
    {
        File.WriteAllText(FilePath, text);

        var settings = ServiceSettingsFile.Load(FilePath, log);

        AssertDefaults(settings);
        var warning = Assert.Single(lines.At(LogLevel.Warning));
        Assert.Contains(reason, warning);
        Assert.Contains("every setting takes its default", warning);
    }

    [Fact]
    public void AFileThatCannotBeOpened_IsLogged_AndTheDefaultsAreUsed()
    {
        // A directory in the file's place makes opening fail although something exists at the
        // path, so this is not the absent-file case.
        Directory.CreateDirectory(FilePath);

        var settings = ServiceSettingsFile.Load(FilePath, log);

        AssertDefaults(settings);
        Assert.Contains(lines.At(LogLevel.Warning), line => line.Contains("could not be read") && line.Contains(FilePath));
    }

    [Fact]
    public void ValuesOfTheWrongKind_FallBackOneByOne_NamingTheValue_WithoutLoggingIt()
    {
        // Each bad entry fails in its own way: a number for text, a negative delay, an unknown
        // enum name, text for a boolean, and text where a whole section belongs.
        File.WriteAllText(FilePath, """
            {
              "store": { "host": 42, "packageId": "secret.package.id" },
              "analytics": { "checkDelay": -1, "checkResult": "Maybe", "journal": "yes", "warnNames": false },
              "review": "PlayStoreNotFound",
              "future": { "sdkKey": "not-yet-known" }
            }
            """);

        var settings = ServiceSettingsFile.Load(FilePath, log);

        Assert.Equal(string.Empty, settings.Store.Host);
        // The good value beside the bad host is kept. Likewise warnNames is read as false, which
        // differs from its default of true.
        Assert.Equal("secret.package.id", settings.Store.PackageId);
        Assert.Equal(0.2, settings.Analytics.CheckDelay);
        Assert.Equal(DependencyStatus.Available, settings.Analytics.CheckResult);
        Assert.False(settings.Analytics.Journal);
        Assert.False(settings.Analytics.WarnNames);
        Assert.Equal(string.Empty, settings.Review.RequestError);
        foreach (var name in new[] { "\"store.host\"", "\"analytics.checkDelay\"", "\"analytics.checkResult\"", "\"analytics.journal\"", "\"review\"" })
        {
            Assert.Contains(lines.At(LogLevel.Warning), line => line.Contains(name));
        }

        // One warning for each bad value and no more; the unknown section "future" gets an
        // information line instead.
        Assert.Equal(5, lines.Count(LogLevel.Warning));
        Assert.Contains(lines.At(LogLevel.Info), line => line.Contains("\"future\"") && line.Contains("is ignored"));
        // Log lines may name a key but not show what it holds, whether the value was accepted or
        // sat in an ignored section.
        Assert.DoesNotContain(lines.Lines, line => line.Text.Contains("secret.package.id") || line.Text.Contains("not-yet-known"));
    }

    /// <summary>
    /// Compares with a fresh ServiceSettings instead of literals, so a changed default needs no
    /// edit here. A new setting is covered only once it gets its own line.
    /// </summary>
    private static void AssertDefaults(ServiceSettings settings)
    {
        var defaults = new ServiceSettings();
        Assert.Equal(defaults.Store.Host, settings.Store.Host);
        Assert.Equal(defaults.Store.PackageId, settings.Store.PackageId);
        Assert.Equal(defaults.Analytics.CheckDelay, settings.Analytics.CheckDelay);
        Assert.Equal(defaults.Analytics.CheckResult, settings.Analytics.CheckResult);
        Assert.Equal(defaults.Analytics.Journal, settings.Analytics.Journal);
        Assert.Equal(defaults.Analytics.WarnNames, settings.Analytics.WarnNames);
        Assert.Equal(defaults.Review.RequestError, settings.Review.RequestError);
    }
}
