using System;
using System.Collections.Generic;
using System.IO;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// The real program, started with a command line it must refuse: exit code 2, a one-line reason and the usage
/// on standard error, and nothing opened or written. Every place it could write to (the --prefs folder, the
/// folder named by GLOOMKIN_PREFS_DIR, the per-user data folder and the screenshot) lies inside one temporary
/// folder that must still not exist afterwards; with no display set, any window it tried to open would fail
/// with exit code 1 instead.
/// </summary>
public sealed class RefusalTests
{
    [Theory]
    [InlineData("--bogus", "Gloomkin: unknown option '--bogus'")]
    [InlineData("--frames|abc", "Gloomkin: --frames needs a whole number from 1 to 2147483647, not 'abc'")]
    [InlineData("--width|10", "Gloomkin: --width needs a whole number from 64 to 16384, not '10'")]
    [InlineData("--scene", "Gloomkin: --scene needs a value")]
    public void RefusesAndWritesNothing(string extra, string reason)
    {
        using var temp = new TempFolder();
        var args = new List<string> { "--frames", "5", "--screenshot", temp.Combine("shot.png") };
        args.InsertRange(0, new[] { "--prefs", temp.Combine("prefs") });
        args.AddRange(extra.Split('|'));
        if (extra == "--frames|abc")
        {
            args.RemoveRange(2, 2); // the first --frames, so this one is the malformed one
        }

        var run = ProgramRun.Start(args, Isolated(temp));

        Assert.True(run.ExitCode == 2, run.Transcript);
        Assert.Equal(string.Empty, run.Output);
        var lines = run.Errors.Split('\n');
        Assert.Equal(reason, lines[0]);
        Assert.StartsWith("Usage: Gloomkin", lines[1], StringComparison.Ordinal);
        Assert.False(Directory.Exists(temp.Path), "The refused program wrote files.");
    }

    /// <summary>An unknown scene is refused like a bad option, and the reason names every registered scene.</summary>
    [Fact]
    public void AnUnknownSceneIsRefusedWithTheKnownScenesNamed()
    {
        using var temp = new TempFolder();

        var run = ProgramRun.Start(
            new[] { "--prefs", temp.Combine("prefs"), "--frames", "5", "--scene", "Nowhere" }, Isolated(temp));

        Assert.True(run.ExitCode == 2, run.Transcript);
        var lines = run.Errors.Split('\n');
        const string Start = "Gloomkin: unknown scene 'Nowhere'; known scenes: ";
        Assert.StartsWith(Start, lines[0], StringComparison.Ordinal);
        var named = lines[0].Substring(Start.Length).Split(", ");
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScenes.Register(registry);
        var registered = new List<string>();
        foreach (var scene in registry.All)
        {
            registered.Add(scene.Name);
        }

        Assert.Contains("Sandbox", registered);
        Assert.Equal(registered.Count, named.Length);
        foreach (var name in registered)
        {
            Assert.Contains(name, named);
        }

        Assert.StartsWith("Usage: Gloomkin", lines[1], StringComparison.Ordinal);
        Assert.False(Directory.Exists(temp.Path), "The refused program wrote files.");
    }

    /// <summary>A scene name that differs only in case, or by a slip of a letter or two, is named back as the
    /// likely meaning; the refusal stands, since scene names are exact like option names.</summary>
    [Theory]
    [InlineData("menu", "Gloomkin: unknown scene 'menu' (did you mean 'Menu'?); known scenes: ")]
    [InlineData("SANDBOXNIGHT", "Gloomkin: unknown scene 'SANDBOXNIGHT' (did you mean 'SandboxNight'?); known scenes: ")]
    [InlineData("Gardn", "Gloomkin: unknown scene 'Gardn' (did you mean 'Garden'?); known scenes: ")]
    [InlineData("Elsewhere", "Gloomkin: unknown scene 'Elsewhere'; known scenes: ")]
    public void AnUnknownSceneNamesTheLikelyOne(string scene, string reasonStart)
    {
        using var temp = new TempFolder();

        var run = ProgramRun.Start(new[] { "--prefs", temp.Combine("prefs"), "--scene", scene }, Isolated(temp));

        Assert.True(run.ExitCode == 2, run.Transcript);
        Assert.StartsWith(reasonStart, run.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(temp.Path), "The refused program wrote files.");
    }

    /// <summary>
    /// The settings folder named by --prefs (or by GLOOMKIN_PREFS_DIR) that is a file, or lies inside one, is
    /// refused at start with a plain reason, and the file is left as it was.
    /// </summary>
    [Theory]
    [InlineData("option", "", "Gloomkin: --prefs names a file, not a folder: ")]
    [InlineData("option", "inside", "Gloomkin: --prefs names a folder inside a file: ")]
    [InlineData("environment", "", "Gloomkin: GLOOMKIN_PREFS_DIR names a file, not a folder: ")]
    public void ASettingsFolderThatIsAFileIsRefused(string how, string below, string reasonStart)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.Path);
        string file = temp.Combine("saves.txt");
        File.WriteAllText(file, "not a folder");
        string named = below.Length == 0 ? file : Path.Combine(file, below);
        var environment = Isolated(temp);
        var args = new List<string> { "--frames", "3" };
        if (how == "option")
        {
            args.AddRange(new[] { "--prefs", named });
        }
        else
        {
            environment["GLOOMKIN_PREFS_DIR"] = named;
        }

        var run = ProgramRun.Start(args, environment);

        Assert.True(run.ExitCode == 2, run.Transcript);
        var lines = run.Errors.Split('\n');
        Assert.Equal(reasonStart + file, lines[0]);
        Assert.StartsWith("Usage: Gloomkin", lines[1], StringComparison.Ordinal);
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void HelpPrintsTheUsageAndWritesNothing()
    {
        using var temp = new TempFolder();

        var run = ProgramRun.Start(new[] { "--help", "--prefs", temp.Combine("prefs") }, Isolated(temp));

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.StartsWith("Usage: Gloomkin", run.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", run.Output, StringComparison.Ordinal);
        Assert.Contains("SandboxNight", run.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Errors);
        Assert.False(Directory.Exists(temp.Path), "--help wrote files.");
    }

    private static Dictionary<string, string?> Isolated(TempFolder temp) => new()
    {
        ["GLOOMKIN_PREFS_DIR"] = temp.Combine("from-environment"),
        ["XDG_DATA_HOME"] = temp.Combine("user-data"),
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };
}
