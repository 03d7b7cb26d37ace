/*
 * Checks how the game's command line is turned into launch options, which lines are refused, and
 * what the usage text lists. The two table-driven tests cut a single string into arguments with
 * Split and pass them to CommandLine.Parse, whose result carries either options or an error.
 * Accepted options go through Describe, which writes them as one line of text in a fixed order, so
 * a row can compare everything that was set at once. Refused rows compare the start of the error
 * instead. The usage tests search CommandLine.Usage for the options and for the scene names found
 * in a freshly filled registry.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// A new option needs a line in Describe as well as its rows: an option Describe does not know
/// leaves no trace in the compared text, so a wrong value would go unnoticed.
/// </summary>
public sealed class CommandLineTests
{
    // Command lines are written with '|' between the arguments, so an argument may hold spaces.
    [Theory]
    [InlineData("", "")]
    [InlineData("--scene|Sandbox", "scene=Sandbox")]
    [InlineData("--scene=Sandbox", "scene=Sandbox")]
    [InlineData("--frames|30", "frames=30")]
    [InlineData("--frames=1", "frames=1")]
    [InlineData("--frames=2147483647", "frames=2147483647")]
    [InlineData("--screenshot|out dir/shot.PNG", "screenshot=out dir/shot.PNG")]
    [InlineData("--prefs|my saves", "prefs=my saves")]
    [InlineData("--prefs=a=b", "prefs=a=b")]
    [InlineData("--seed|-5", "seed=-5")]
    [InlineData("--seed|9223372036854775807", "seed=9223372036854775807")]
    [InlineData("--width|64|--height|16384", "width=64 height=16384")]
    [InlineData("--utc|2025-03-14T12:00:30Z", "utc=2025-03-14T12:00:30.0000000Z")]
    [InlineData("--utc=2024-02-29T23:59:59.5Z", "utc=2024-02-29T23:59:59.5000000Z")]
    [InlineData("--fullscreen", "fullscreen")]
    [InlineData("--debug-draw", "debug-draw")]
    [InlineData("--simulate-phone", "simulate-phone")]
    [InlineData("--autoplay", "autoplay")]
    [InlineData("--developer", "developer")]
    [InlineData("--network|offline", "network=offline")]
    [InlineData("--network=online|--developer", "network=online developer")]
    [InlineData("--network|system", "")]
    [InlineData("--help", "help")]
    [InlineData("--help|--scene|Elsewhere", "scene=Elsewhere help")]
    [InlineData("--height=480|--simulate-phone|--frames|2|--debug-draw|--seed|0|--fullscreen|--width|640",
        "frames=2 seed=0 width=640 height=480 fullscreen debug-draw simulate-phone")]
    [InlineData("--autoplay|--frames|2|--seed|0|--fullscreen", "frames=2 seed=0 fullscreen autoplay")]
    public void AcceptsEachOption(string commandLine, string expected)
    {
        // Parsing goes on after --help: "--help|--scene|Elsewhere" still yields the scene.
        var result = CommandLine.Parse(Split(commandLine));

        // Checked first so that a wrongly refused row fails by showing the parser's message, not
        // by a null Options inside Describe.
        Assert.Null(result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// Describe leaves out values equal to the LaunchOptions constants, so the rows above would
    /// still pass if those constants changed. The literal numbers here pin them.
    /// </summary>
    [Fact]
    public void AbsentOptionsKeepTheirDefaults()
    {
        var options = CommandLine.Parse(Array.Empty<string>()).Options!;

        // Zero frames can only mean that --frames was absent, since the parser refuses an explicit
        // 0.
        Assert.Equal((1280, 720, 0), (options.Width, options.Height, options.Frames));
        Assert.Null(options.Scene);
        Assert.Null(options.Seed);
    }

    /// <summary>
    /// A following argument that begins with two dashes is not taken as a value, so
    /// "--scene|--frames|3" reports a missing value. One dash is taken: "--frames|-1" reaches the
    /// number check and fails there, while "--seed|-5" is accepted. Numbers too large for the type
    /// get the same message as text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus=1", "unknown option '--bogus'")]
    [InlineData("--Scene|Sandbox", "unknown option '--Scene'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("Sandbox", "unexpected argument 'Sandbox'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene|--frames|3", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--prefs| ", "--prefs needs a value")]
    [InlineData("--frames|0", "--frames needs a whole number from 1 to 2147483647, not '0'")]
    [InlineData("--frames|-1", "--frames needs a whole number")]
    [InlineData("--frames|+3", "--frames needs a whole number")]
    [InlineData("--frames|1.5", "--frames needs a whole number")]
    [InlineData("--frames|abc", "--frames needs a whole number")]
    [InlineData("--frames|99999999999", "--frames needs a whole number from 1 to 2147483647, not '99999999999'")]
    [InlineData("--frames|2147483648", "--frames needs a whole number from 1 to 2147483647, not '2147483648'")]
    [InlineData("--frames| 5", "--frames needs a whole number")]
    [InlineData("--width|63", "--width needs a whole number from 64 to 16384, not '63'")]
    [InlineData("--height|16385", "--height needs a whole number from 64 to 16384")]
    [InlineData("--width|12px", "--width needs a whole number")]
    [InlineData("--seed|x", "--seed needs a whole number, not 'x'")]
    [InlineData("--seed|1e3", "--seed needs a whole number")]
    [InlineData("--seed|99999999999999999999", "--seed needs a whole number")]
    [InlineData("--utc|2025-03-14T12:00:30", "--utc needs an ISO 8601 instant ending in Z, such as 2025-03-14T12:00:00Z, not '2025-03-14T12:00:30'")]
    [InlineData("--utc|2025-03-14T12:00:30+02:00", "--utc needs an ISO 8601 instant ending in Z")]
    [InlineData("--utc|2025-03-14Z", "--utc needs an ISO 8601 instant ending in Z")]
    [InlineData("--utc|2025-02-30T12:00:00Z", "--utc needs an ISO 8601 instant ending in Z")]
    [InlineData("--utc|noonZ", "--utc needs an ISO 8601 instant ending in Z")]
    [InlineData("--screenshot|shot.jpg", "--screenshot needs a path ending in .png, not 'shot.jpg'")]
    [InlineData("--screenshot|shot", "--screenshot needs a path ending in .png")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--autoplay=1", "--autoplay takes no value")]
    [InlineData("--autoplay|--autoplay", "--autoplay is given more than once")]
    [InlineData("--simulate-phone|--autoplay", "--autoplay plays with the keyboard and mouse; it cannot be combined with --simulate-phone")]
    [InlineData("--frames|3|--frames|4", "--frames is given more than once")]
    [InlineData("--help|--help", "--help is given more than once")]
    [InlineData("--frames|3|--oops", "unknown option '--oops'")]
    [InlineData("--network|Online", "--network needs system, online or offline, not 'Online'")]
    [InlineData("--network", "--network needs a value")]
    [InlineData("--developer=1", "--developer takes no value")]
    public void RefusesWithOneLine(string commandLine, string reasonStart)
    {
        var result = CommandLine.Parse(Split(commandLine));

        Assert.Null(result.Options);
        // Only the start is compared, so a row may give the whole message or just the part that
        // matters to it.
        Assert.StartsWith(reasonStart, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        foreach (var option in new[]
                 {
                     "--scene NAME", "--frames N", "--screenshot PATH", "--prefs DIR", "--seed N", "--utc INSTANT", "--width N",
                     "--height N", "--fullscreen", "--debug-draw", "--simulate-phone", "--autoplay", "--developer", "--network STATE",
                     "--help",
                 })
        {
            // The value's placeholder is part of the searched text, so changing "--frames N" in
            // the usage means changing this list too.
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>The help names every scene --scene accepts, so nobody has to guess one.</summary>
    [Fact]
    public void UsageNamesEveryScene()
    {
        // The expected names come from the registry, so a newly registered scene must appear in
        // the usage text without any edit here.
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScenes.Register(registry);
        var names = new List<string>();
        foreach (var scene in registry.All)
        {
            names.Add(scene.Name);
        }

        // Proves that registration filled the list; with no names the text searched for below
        // would shrink to "scenes: ".
        Assert.Contains("SandboxNight", names);
        // The names are searched for as one joined run, so their order must match the registry's
        // and not just their spelling.
        Assert.Contains("scenes: " + string.Join(", ", names), CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Splitting an empty string would give one empty argument, not none, so that case is handled
    /// apart.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Length == 0 ? Array.Empty<string>() : commandLine.Split('|');

    /// <summary>
    /// The order is fixed here and not by the command line: "--height=480|--frames|2|--width|640"
    /// becomes "frames=2 width=640 height=480". Options with values come first, then the flags.
    /// </summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        void Add(string name, object? value)
        {
            // Null stands for "not given" and is left out. A seed of 0 is not null, so it appears
            // as "seed=0".
            if (value is not null)
            {
                // The invariant culture keeps numbers such as -5 the same on every machine.
                parts.Add(name + "=" + Convert.ToString(value, CultureInfo.InvariantCulture));
            }
        }

        Add("scene", o.Scene);
        Add("frames", o.Frames == 0 ? null : o.Frames);
        Add("screenshot", o.ScreenshotPath);
        Add("prefs", o.PrefsDir);
        Add("seed", o.Seed);
        // Written with seven decimals of a second, so 12:00:30Z is expected as 12:00:30.0000000Z.
        Add("utc", o.Utc is { } utc ? Engine.Time.DateForms.ToIsoUtc(utc) : null);
        Add("width", o.Width == LaunchOptions.DefaultWidth ? null : o.Width);
        Add("height", o.Height == LaunchOptions.DefaultHeight ? null : o.Height);
        // "system" is the default, so giving it explicitly describes the same as giving nothing.
        Add("network", o.Network == "system" ? null : o.Network);
        foreach (var (flag, on) in new[]
                 {
                     ("fullscreen", o.Fullscreen), ("debug-draw", o.DebugDraw), ("simulate-phone", o.SimulatePhone),
                     ("autoplay", o.Autoplay), ("developer", o.Developer), ("help", o.Help),
                 })
        {
            if (on)
            {
                parts.Add(flag);
            }
        }

        return string.Join(" ", parts);
    }
}
