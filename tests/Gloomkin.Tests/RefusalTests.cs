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
    [InlineData("--frames|abc", "Gloomkin: --frames needs a whole number of at least 1, not 'abc'")]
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

    [Fact]
    public void HelpPrintsTheUsageAndWritesNothing()
    {
        using var temp = new TempFolder();

        var run = ProgramRun.Start(new[] { "--help", "--prefs", temp.Combine("prefs") }, Isolated(temp));

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.StartsWith("Usage: Gloomkin", run.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", run.Output, StringComparison.Ordinal);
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
