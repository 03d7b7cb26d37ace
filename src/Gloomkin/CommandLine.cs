/*
 * Turns the program's arguments into one immutable set of launch options or a refusal with its
 * reason. Parse walks the list once, splitting each argument into a name and an optional inline
 * value, then checks that the name is known and new before it looks at any value. Flags are
 * applied at once, while the other options take the inline value or consume the next argument and
 * go through a check of their own. The first problem ends the parse, and the clash between options
 * is tested only after the loop. The usage text is built from the same limits and defaults, plus
 * the registered scenes.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;

namespace Gloomkin;

/// <summary>
/// Reads the desktop program's command line. Options are written <c>--name value</c> or <c>--name=value</c>;
/// flags take no value. Every option may appear once. Anything else (an unknown option, a stray word, a
/// missing, empty or malformed value, an option given twice) refuses the whole command line with a one-line
/// reason, so the program can stop before it opens a window or writes a file.
/// </summary>
internal static class CommandLine
{
    /// <summary>Smallest and largest window side accepted, in pixels.</summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>
    /// Built once, when the class's static fields are initialised, which also registers the scenes
    /// to list their names. The text is written by hand, so a new option needs a line here as well
    /// as in IsKnown and Parse.
    /// </summary>
    public static readonly string Usage = string.Join(Environment.NewLine,
        "Usage: Gloomkin [options]",
        "Options:",
        $"  --scene NAME        start in the scene NAME (default: {GameScenes.StartScene})",
        $"                      scenes: {string.Join(", ", SceneChoice.Names(Registered()))}",
        $"  --frames N          quit after N frames (N from 1 to {int.MaxValue})",
        "  --screenshot PATH   save the last frame as a PNG file at PATH (must end in .png)",
        "  --prefs DIR         keep settings and saves in DIR instead of the usual folder",
        "  --seed N            seed the game's random numbers with the integer N",
        "  --utc INSTANT       start the clock at the UTC instant INSTANT (ISO 8601 ending in Z, e.g. 2025-03-14T12:00:00Z)",
        $"  --width N           window width in pixels (default {LaunchOptions.DefaultWidth}, {MinSide} to {MaxSide})",
        $"  --height N          window height in pixels (default {LaunchOptions.DefaultHeight}, {MinSide} to {MaxSide})",
        "  --fullscreen        start in full screen",
        "  --debug-draw        draw the debug views over the scene",
        "  --simulate-phone    behave as a phone: the mouse stands in for touches",
        "  --developer         start the mode scenes in the developer mode (money and time keys, hide the interface)",
        "  --network STATE     the network as the game sees it: system (the default, as the computer reports it),",
        "                      online or offline",
        "  --autoplay          play the mode scene's first steps by itself (buy, seat, collect, sell, lock",
        "                      the base), then quit; exit code 3 if it gives up or the frame limit comes first",
        "  --help              print this help and exit");

    /// <summary>
    /// A null list throws, whereas bad arguments come back as a refused result. An empty list is
    /// accepted and gives the default options.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // A null entry is treated as an empty word, which the next check refuses.
            string arg = args[i] ?? string.Empty;
            // The length test refuses a bare "--", so it cannot serve as an end-of-options mark.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return CommandLineResult.Refused($"unexpected argument '{arg}'");
            }

            string name = arg;
            string? inlineValue = null;
            // Only the first equals sign splits, so "--prefs=a=b" gives the name "--prefs" and the
            // value "a=b".
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                name = arg.Substring(0, equals);
                inlineValue = arg.Substring(equals + 1);
            }

            // Checked before anything else about the name, because the default branches of both
            // switches below rely on it: an unknown name reaching them would be taken for --help
            // or --seed.
            if (!IsKnown(name))
            {
                return CommandLineResult.Refused($"unknown option '{name}'");
            }

            // The set holds bare names, so "--width 800 --width=900" is refused although the two
            // are written differently.
            if (!seen.Add(name))
            {
                return CommandLineResult.Refused($"{name} is given more than once");
            }

            if (IsFlag(name))
            {
                // Tests for null and not for empty, so "--fullscreen=" is refused too.
                if (inlineValue is not null)
                {
                    return CommandLineResult.Refused($"{name} takes no value");
                }

                // The last arm is --help. It only sets an option and parsing goes on, so a mistake
                // later in the line still refuses the whole of it.
                options = name switch
                {
                    "--fullscreen" => options with { Fullscreen = true },
                    "--debug-draw" => options with { DebugDraw = true },
                    "--simulate-phone" => options with { SimulatePhone = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--developer" => options with { Developer = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            string? value = inlineValue;
            if (value is null)
            {
                // A following word that begins with two dashes counts as the next option, not as a
                // value. One dash is allowed, so "--seed -5" works; a value that does begin with
                // two dashes has to be written inline, as in "--prefs=--odd".
                if (i + 1 >= args.Count || (args[i + 1] ?? string.Empty).StartsWith("--", StringComparison.Ordinal))
                {
                    return CommandLineResult.Refused($"{name} needs a value");
                }

                // Advancing the loop's own index consumes the value, so the next pass does not
                // meet it as a stray word.
                value = args[++i] ?? string.Empty;
            }

            // Catches empty and blank values from both spellings. Trimming is only for this test;
            // the value goes on with its spaces.
            if (value.Trim().Length == 0)
            {
                return CommandLineResult.Refused($"{name} needs a value");
            }

            string? error = null;
            switch (name)
            {
                case "--scene":
                    // The name is stored as typed and not compared with the registered scenes
                    // here.
                    options = options with { Scene = value };
                    break;
                case "--prefs":
                    options = options with { PrefsDir = value };
                    break;
                case "--screenshot":
                    // Letter case does not matter, so "shot.PNG" passes, while "shot.png.bak" is
                    // refused because only the last extension counts.
                    if (!Path.GetExtension(value).Equals(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a path ending in .png, not '{value}'";
                    }
                    else
                    {
                        options = options with { ScreenshotPath = value };
                    }

                    break;
                case "--frames":
                    if (TryCount(value, 1, int.MaxValue, out int frames))
                    {
                        options = options with { Frames = frames };
                    }
                    else
                    {
                        error = $"--frames needs a whole number from 1 to {int.MaxValue}, not '{value}'";
                    }

                    break;
                case "--utc":
                    if (TryInstant(value, out var utc))
                    {
                        options = options with { Utc = utc };
                    }
                    else
                    {
                        error = $"--utc needs an ISO 8601 instant ending in Z, such as 2025-03-14T12:00:00Z, not '{value}'";
                    }

                    break;
                case "--network":
                    // The match is exact, so "Online" is refused.
                    if (value is "system" or "online" or "offline")
                    {
                        options = options with { Network = value };
                    }
                    else
                    {
                        error = $"--network needs system, online or offline, not '{value}'";
                    }

                    break;
                case "--width":
                case "--height":
                    // Both sides share one check and one range; the name then decides which of the
                    // two is set.
                    if (!TryCount(value, MinSide, MaxSide, out int side))
                    {
                        error = $"{name} needs a whole number from {MinSide} to {MaxSide}, not '{value}'";
                    }
                    else
                    {
                        options = name == "--width" ? options with { Width = side } : options with { Height = side };
                    }

                    break;
                // Only --seed gets here, since flags have left the loop pass already and the other
                // value options have their own cases. A minus or plus sign in front is allowed;
                // spaces, separators, fractions and numbers beyond the range of a long are
                // refused.
                default:
                    if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seed))
                    {
                        options = options with { Seed = seed };
                    }
                    else
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                    }

                    break;
            }

            if (error is not null)
            {
                return CommandLineResult.Refused(error);
            }
        }

        // Tested after the loop so that the order of the two flags makes no difference.
        if (options.Autoplay && options.SimulatePhone)
        {
            // The autopilot plays through the keys and the mouse; a phone steers by its on-screen controls.
            return CommandLineResult.Refused("--autoplay plays with the keyboard and mouse; it cannot be combined with --simulate-phone");
        }

        return CommandLineResult.Accepted(options);
    }

    /// <summary>The game's scenes and the developer's, registered once for the usage text.</summary>
    private static SceneRegistry Registered()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScenes.Register(registry);
        return registry;
    }

    /// <summary>
    /// A value option added here without a case in Parse would fall into the seed branch and be
    /// read as a number.
    /// </summary>
    private static bool IsKnown(string name) => IsFlag(name) || name is "--scene" or "--frames" or "--screenshot"
        or "--prefs" or "--seed" or "--utc" or "--width" or "--height" or "--network";

    /// <summary>
    /// Decides whether Parse looks for a value at all. A flag added here without an arm in Parse's
    /// flag switch would act as --help.
    /// </summary>
    private static bool IsFlag(string name) =>
        name is "--fullscreen" or "--debug-draw" or "--simulate-phone" or "--autoplay" or "--developer" or "--help";

    /// <summary>An ISO 8601 date and time of day ending in "Z", read as that UTC instant.</summary>
    private static bool TryInstant(string text, out DateTime utc)
    {
        // Set first because the checks below can fail before the parser assigns it.
        utc = default;
        // Both letters must be capitals: "2025-03-14Z" fails for want of a time of day, and a
        // small "z" at the end fails as well.
        return text.EndsWith('Z') && text.Contains('T', StringComparison.Ordinal) && DateForms.TryParseIsoAsUtc(text, out utc);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" all fail, as does a
    /// number too large for an int. Both limits are included: with 64 to 16384, 64 passes and 63
    /// does not. Use the value only when the result is true, since a number out of range is still
    /// written to it.
    /// </summary>
    private static bool TryCount(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
