/*
 * Checks the settings file in the source tree by loading it through the program's own loader and
 * comparing the result with a newly built settings object. The path is found first, by climbing
 * from the test output folder to the folder that holds the solution file. Loading then reports
 * into a log whose lines are captured, so the test can judge both what was said during the read
 * and the values that came out of it.
 */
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
        // The sink has to be attached before the load, or lines logged during it would be missed
        // and the two log checks below would prove nothing.
        log.AddSink(lines);

        var settings = ServiceSettingsFile.Load(CommittedFile(), log);

        Assert.Equal(0, lines.Count(LogLevel.Warning));
        // Searches the text of the captured lines whatever their level, so such a message fails
        // the test even when it is not logged as a warning.
        Assert.DoesNotContain(lines.Lines, l => l.Text.Contains("is ignored"));
        var defaults = new ServiceSettings();
        // These three are held to the empty string itself, not to the default, so a null or a
        // changed default fails here too.
        Assert.Equal(string.Empty, settings.Store.Host);
        Assert.Equal(string.Empty, settings.Store.PackageId);
        Assert.Equal(string.Empty, settings.Review.RequestError);
        Assert.Equal(defaults.Analytics.CheckDelay, settings.Analytics.CheckDelay);
        Assert.Equal(defaults.Analytics.CheckResult, settings.Analytics.CheckResult);
        Assert.Equal(defaults.Analytics.Journal, settings.Analytics.Journal);
        Assert.Equal(defaults.Analytics.WarnNames, settings.Analytics.WarnNames);

        // Every advert and attribution value is the default; the key and identifiers are empty.
        foreach (var (name, read, expected) in new (string, object, object)[]
        {
            ("sdkKey", settings.Adverts.SdkKey, string.Empty),
            ("interstitialAndroid", settings.Adverts.InterstitialAndroid, string.Empty),
            ("interstitialIos", settings.Adverts.InterstitialIos, string.Empty),
            ("rewardedAndroid", settings.Adverts.RewardedAndroid, string.Empty),
            ("rewardedIos", settings.Adverts.RewardedIos, string.Empty),
            ("bannerAndroid", settings.Adverts.BannerAndroid, string.Empty),
            ("bannerIos", settings.Adverts.BannerIos, string.Empty),
            ("platformId", settings.Adverts.PlatformId, string.Empty),
            ("networkName", settings.Adverts.NetworkName, defaults.Adverts.NetworkName),
            ("initDelay", settings.Adverts.InitDelay, defaults.Adverts.InitDelay),
            ("loadDelay", settings.Adverts.LoadDelay, defaults.Adverts.LoadDelay),
            ("fillRate", settings.Adverts.FillRate, defaults.Adverts.FillRate),
            ("expireAfter", settings.Adverts.ExpireAfter, defaults.Adverts.ExpireAfter),
            ("interstitialDuration", settings.Adverts.InterstitialDuration, defaults.Adverts.InterstitialDuration),
            ("rewardedDuration", settings.Adverts.RewardedDuration, defaults.Adverts.RewardedDuration),
            ("bannerRefresh", settings.Adverts.BannerRefresh, defaults.Adverts.BannerRefresh),
            ("interstitialRevenue", settings.Adverts.InterstitialRevenue, defaults.Adverts.InterstitialRevenue),
            ("rewardedRevenue", settings.Adverts.RewardedRevenue, defaults.Adverts.RewardedRevenue),
            ("bannerRevenue", settings.Adverts.BannerRevenue, defaults.Adverts.BannerRevenue),
            ("pauseAppWhileFullscreen", settings.Adverts.PauseAppWhileFullscreen, false),
            ("failOffline", settings.Adverts.FailOffline, false),
            ("adverts.journal", settings.Adverts.Journal, false),
            ("devKey", settings.Attribution.DevKey, string.Empty),
            ("appId", settings.Attribution.AppId, string.Empty),
            ("mediationNetwork", settings.Attribution.MediationNetwork, string.Empty),
            ("conversionDataFails", settings.Attribution.ConversionDataFails, false),
            ("attribution.journal", settings.Attribution.Journal, false),
        })
        {
            // Both values are boxed, so Equals needs the same type as well as the same value: an
            // int 0 would not match a float 0. The row's name goes into the message because the
            // loop stops at the first mismatch.
            Assert.True(Equals(expected, read), $"{name}: {read}, not {expected}");
        }
    }

    private static string CommittedFile()
    {
        // Climbs one parent at a time, for example from tests/Gloomkin.Tests/bin/Debug/x up to the
        // root in five steps; Parent is null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gloomkin.slnx")))
            {
                // The file's existence is not checked here, so a missing one is left to the
                // loader.
                return Path.Combine(dir.FullName, "src", "Gloomkin", ServiceSettingsFile.FileName);
            }
        }

        throw new FileNotFoundException("The repository root (Gloomkin.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
