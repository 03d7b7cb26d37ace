/*
 * Pins how PrefStore.ResolveFolder picks the save folder: the command line wins over the
 * environment, which wins over a product folder below the application data folder. The
 * three-argument form gets its inputs from the test, while the shorter one reads the real
 * environment variable and user folder.
 */
using System;
using System.IO;
using Gloomkin.Engine.Prefs;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefFolderTests
{
    private static readonly string AppData = Path.Combine(Path.GetTempPath(), "appdata");
    private static readonly string FromCommandLine = Path.Combine(Path.GetTempPath(), "cmd");
    private static readonly string FromEnvironment = Path.Combine(Path.GetTempPath(), "env");

    /// <summary>
    /// Each row holds command line, environment and expected folder. Empty or blank text counts as
    /// not given: "  " with "" falls through to the application data folder, just as two nulls do.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        { FromCommandLine, FromEnvironment, FromCommandLine },
        { FromCommandLine, null, FromCommandLine },
        { null, FromEnvironment, FromEnvironment },
        { "", FromEnvironment, FromEnvironment },
        { "  ", "", Path.Combine(AppData, PrefStore.ProductFolderName) },
        { null, null, Path.Combine(AppData, PrefStore.ProductFolderName) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolveFolder_CommandLineThenEnvironmentThenAppData(string? commandLine, string? environment, string expected)
    {
        Assert.Equal(Path.GetFullPath(expected), PrefStore.ResolveFolder(commandLine, environment, AppData));
    }

    [Fact]
    public void ResolveFolder_RelativeCommandLineFolder_BecomesFullPath()
    {
        Assert.Equal(Path.GetFullPath("saves"), PrefStore.ResolveFolder("saves", null, AppData));
    }

    [Fact]
    public void ResolveFolder_ReadsTheEnvironmentVariableAndTheUserFolder()
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block; a null there removes the variable again.
        string? before = Environment.GetEnvironmentVariable(PrefStore.FolderVariable);
        try
        {
            Environment.SetEnvironmentVariable(PrefStore.FolderVariable, FromEnvironment);
            Assert.Equal(FromEnvironment, PrefStore.ResolveFolder(null));
            Assert.Equal(FromCommandLine, PrefStore.ResolveFolder(FromCommandLine));

            Environment.SetEnvironmentVariable(PrefStore.FolderVariable, null);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            // The folder name is spelled out here, so changing ProductFolderName fails this test
            // instead of silently moving the users' saves.
            Assert.Equal(Path.GetFullPath(Path.Combine(local, "Gloomkin")), PrefStore.ResolveFolder(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable(PrefStore.FolderVariable, before);
        }
    }
}
