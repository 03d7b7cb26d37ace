using System;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>The settings file committed with the program: it reads cleanly and holds only defaults and empty
/// placeholders, never an identifier or a key.</summary>
public sealed class SettingsFileTests
{
    [Fact]
    public void TheCommittedFile_ReadsWithoutAWarning_AndEqualsTheDefaults()
    {
        var log = new DevLog();
        var lines = new LogCapture();
        log.AddSink(lines);

        var settings = ServiceSettingsFile.Load(CommittedFile(), log);

        Assert.Equal(0, lines.Count(LogLevel.Warning));
        Assert.DoesNotContain(lines.Lines, l => l.Text.Contains("is ignored"));
        var defaults = new ServiceSettings();
        Assert.Equal(string.Empty, settings.Store.Host);
        Assert.Equal(string.Empty, settings.Store.PackageId);
        Assert.Equal(string.Empty, settings.Review.RequestError);
        Assert.Equal(defaults.Analytics.CheckDelay, settings.Analytics.CheckDelay);
        Assert.Equal(defaults.Analytics.CheckResult, settings.Analytics.CheckResult);
        Assert.Equal(defaults.Analytics.Journal, settings.Analytics.Journal);
        Assert.Equal(defaults.Analytics.WarnNames, settings.Analytics.WarnNames);
    }

    private static string CommittedFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gloomkin.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Gloomkin", ServiceSettingsFile.FileName);
            }
        }

        throw new FileNotFoundException("The repository root (Gloomkin.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
