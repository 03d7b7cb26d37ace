using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// Starts the real program in a window (on a virtual display under Linux), lets it run a few frames and
/// judges what it left: the exit code, the log and the screenshot of the last frame. Without any display
/// these tests fail when CI is set and are skipped, with the reason, everywhere else.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly VirtualDisplay display;

    public WindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void RunsTheSandboxForThirtyFramesAndSavesAPictureOfIt()
    {
        RequireDisplay();
        using var temp = new TempFolder();
        string shot = temp.Combine("shot.png");
        string prefs = temp.Combine("prefs");

        var run = ProgramRun.Start(
            new[] { "--scene", "Sandbox", "--frames", "30", "--screenshot", shot, "--prefs", prefs },
            Environment());

        AssertCleanRunWithPicture(run, shot, 1280, 720);
        string log = File.ReadAllText(Path.Combine(prefs, "gloomkin.log"));
        Assert.Contains("[info] [Program] Starting in scene 'Sandbox'", log, StringComparison.Ordinal);

        // Without a sound card the game's own notice is the one line about sound.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            var sound = Array.FindAll(run.Errors.Split('\n'), l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) ||
                l.Contains("ALSA", StringComparison.Ordinal));
            Assert.Equal(new[] { "[warn] [Audio] No audio device was found: the game runs without sound." }, sound);
        }
    }

    [SkippableFact]
    public void ReadsTheSettingsFileBesideTheStore_AndLogsAnalyticsThere()
    {
        RequireDisplay();
        using var temp = new TempFolder();
        string shot = temp.Combine("menu.png");
        string prefs = temp.Combine("prefs");
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, "settings.json"), "{ \"analytics\": { \"checkDelay\": \"soon\" } }");

        var run = ProgramRun.Start(new[] { "--scene", "Menu", "--frames", "40", "--screenshot", shot, "--prefs", prefs }, Environment());

        AssertCleanRunWithPicture(run, shot, 1280, 720);
        string log = File.ReadAllText(Path.Combine(prefs, "gloomkin.log"));
        Assert.Contains("[warn] [Settings] \"analytics.checkDelay\" should be a number from 0 to 60; its default is used.", log, StringComparison.Ordinal);
        Assert.Contains("[info] [Analytics] Dependency check started.", log, StringComparison.Ordinal);
        Assert.Contains("[info] [AnalyticsManager] Dependency check: Available; collection enabled.", log, StringComparison.Ordinal);

        // Analytics keep no file of their own: the folder holds the settings, the log and the store only.
        foreach (string file in Directory.GetFiles(prefs))
        {
            Assert.Contains(Path.GetFileName(file), new[] { "settings.json", "gloomkin.log", "prefs.json" });
        }
    }

    [SkippableFact]
    public void OpensTheWindowAtTheAskedSizeWithEveryOptionGiven()
    {
        RequireDisplay();
        using var temp = new TempFolder();
        string shot = temp.Combine("small.png");

        var run = ProgramRun.Start(
            new[]
            {
                "--width", "640", "--height", "360", "--frames", "3", "--screenshot", shot,
                "--prefs", temp.Combine("prefs"), "--seed", "-7", "--debug-draw", "--simulate-phone",
            },
            Environment());

        AssertCleanRunWithPicture(run, shot, 640, 360);
    }

    [SkippableFact]
    public void WithoutADisplayItSaysSoAndExitsWithOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux can be run without a display here");
        using var temp = new TempFolder();

        var run = ProgramRun.Start(
            new[] { "--frames", "3", "--prefs", temp.Combine("prefs") },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.Transcript);
        var errors = run.ErrorLines();
        Assert.True(errors.Count == 1 && errors[0].Contains("no display", StringComparison.Ordinal), run.Transcript);
    }

    /// <summary>
    /// A display that answers but cannot give an OpenGL window (its X server lacks the GLX extension, as on
    /// some remote desktops): the program says so in one line and exits with 1 instead of crashing inside the
    /// window's creation.
    /// </summary>
    [SkippableFact]
    public void OnADisplayWithoutOpenGlItSaysSoAndExitsWithOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a display without GLX is made with Xvfb on Linux");
        using var refusing = VirtualDisplay.StartOwn("-extension", "GLX");
        RequireDisplay(refusing);
        using var temp = new TempFolder();

        var run = ProgramRun.Start(
            new[] { "--scene", "UiTest", "--frames", "3", "--prefs", temp.Combine("prefs") },
            new Dictionary<string, string?> { ["DISPLAY"] = refusing.Display });

        Assert.True(run.ExitCode == 1, run.Transcript);
        var errors = run.ErrorLines();
        Assert.True(errors.Count == 1 && errors[0].Contains("OpenGL", StringComparison.Ordinal), run.Transcript);
    }

    /// <summary>
    /// SIGTERM (a logout, a shutdown, a kill) closes the game as closing its window would: the quit runs at the
    /// end of the frame, the store is flushed (the avatar choice written without a flush at start is in the
    /// file) and the program exits with 0, saying why in the log.
    /// </summary>
    [SkippableFact]
    public void ATerminateSignalQuitsLikeClosingTheWindowAndFlushesTheStore()
    {
        RequireDisplay();
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals are sent with kill() here");
        using var temp = new TempFolder();
        string prefs = temp.Combine("prefs");

        var run = ProgramRun.Start(
            new[] { "--scene", "Gloomkin", "--prefs", prefs },
            Environment(),
            TimeSpan.FromSeconds(60),
            (pid, line) =>
            {
                if (pid > 0 && line.StartsWith("[info] [Program] Starting", StringComparison.Ordinal))
                {
                    // Let it build the scene and run a while first.
                    System.Threading.Tasks.Task.Delay(3000).ContinueWith(_ => Signals.Kill(pid, Signals.Terminate));
                }
            });

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.True(run.ErrorLines().Count == 0, run.Transcript);
        string log = File.ReadAllText(Path.Combine(prefs, "gloomkin.log"));
        Assert.Contains("[info] [Runtime] SIGTERM received: quitting at the end of this frame", log, StringComparison.Ordinal);
        string saved = File.ReadAllText(Path.Combine(prefs, "prefs.json"));
        Assert.Contains("\"selectYourAvatar\":{\"int\":1}", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// The UI test scene at three window sizes: a clean run with a picture of the window's size, and the blue
    /// "Modal" and orange "Toast" buttons of the right-hand column where the canvas scaler puts them.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void TheUiTestCanvasDrawsItsControlsWhereTheScalerPutsThem(int width, int height)
    {
        RequireDisplay();
        using var temp = new TempFolder();
        string shot = temp.Combine("ui.png");
        var run = ProgramRun.Start(
            new[]
            {
                "--scene", "UiTest", "--frames", "20", "--screenshot", shot, "--prefs", temp.Combine("prefs"),
                "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
            Environment());

        AssertCleanRunWithPicture(run, shot, width, height);
        var image = PngImage.Load(shot);

        // The lower halves of the two buttons at 1280 × 720 are around (983, 458) and (1169, 458), measured
        // from the top left; the canvas scales with the window.
        var modal = Pixel(image, 983f / 1280f, 458f / 720f);
        Assert.True(modal.B > 200 && modal.R < 120, $"expected the blue button at {width} x {height}, found {modal}");
        var toast = Pixel(image, 1169f / 1280f, 458f / 720f);
        Assert.True(toast.R > 200 && toast.B < 110 && toast.G is > 120 and < 215,
            $"expected the orange button at {width} x {height}, found {toast}");
    }

    /// <summary>
    /// The UI test canvas's strip shows the portraits of one Common creature of each variant and a lucky block,
    /// drawn by the renderer into the catalogue's sheet: each 50-pixel icon (measured at 1280 × 720 from the
    /// top left, 52 pixels apart from x = 24, y = 23) is mostly creature, in the colours of its skin.
    /// </summary>
    [SkippableFact]
    public void TheUiTestCanvasShowsACreatureOfEachVariantInItsPortraitStrip()
    {
        RequireDisplay();
        using var temp = new TempFolder();
        string shot = temp.Combine("portraits.png");
        var run = ProgramRun.Start(
            new[] { "--scene", "UiTest", "--frames", "10", "--screenshot", shot, "--prefs", temp.Combine("prefs") },
            Environment());
        AssertCleanRunWithPicture(run, shot, 1280, 720);
        var image = PngImage.Load(shot);

        var skins = new (string Name, Func<(int R, int G, int B), int[], bool> Looks)[]
        {
            ("default pumpkin orange", (c, _) => c.R > 180 && c.G is > 100 and < 190 && c.B < 110),
            ("golden yellow", (c, _) => c.R > 200 && c.G > 150 && c.B < 110),
            ("diamond ice blue", (c, _) => c.B > c.R + 40 && c.G > c.R + 20),
            ("blood red", (c, _) => c.R > 140 && c.R > c.G + 100 && c.R > c.B + 100),
            ("rainbow, every hue", (_, hues) => Array.FindAll(hues, n => n >= 40).Length >= 4),
            ("lava orange-red", (c, _) => c.R > 180 && c.R > c.G + 80 && c.B < 80),
            ("galaxy purple", (c, _) => c.B > c.G + 80 && c.B > c.R + 40),
            ("lucky box", (c, _) => c.G > 120 && c.B > 120),
        };
        for (int i = 0; i < skins.Length; i++)
        {
            var (count, mean, hues) = Foreground(image, 24 + (i * 52), 23, 50);
            Assert.True(count > 500, $"icon {i} ({skins[i].Name}) shows only {count} of 2,500 pixels");
            Assert.True(skins[i].Looks(mean, hues), $"icon {i} is not {skins[i].Name}: mean {mean}, hues {string.Join(" ", hues)}");
        }
    }

    /// <summary>The pixels of a square that stand out from the background at its row's left edge: how many,
    /// their mean colour and how many fall in each sixth of the hue circle (saturated, bright ones only).</summary>
    private static (int Count, (int R, int G, int B) Mean, int[] Hues) Foreground(PngImage image, int left, int top, int size)
    {
        int count = 0;
        long r = 0, g = 0, b = 0;
        var hues = new int[6];
        for (int y = top; y < top + size; y++)
        {
            var back = Pixel(image, 10f / image.Width, (y + 0.5f) / image.Height);
            for (int x = left; x < left + size; x++)
            {
                var c = Pixel(image, (x + 0.5f) / image.Width, (y + 0.5f) / image.Height);
                if (Math.Abs(c.R - back.R) + Math.Abs(c.G - back.G) + Math.Abs(c.B - back.B) <= 60)
                {
                    continue;
                }

                count++;
                r += c.R;
                g += c.G;
                b += c.B;
                int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
                if (max > 100 && max - min > 0.35f * max)
                {
                    float hue = max == c.R ? (c.G - c.B) / (float)(max - min)
                        : max == c.G ? 2f + ((c.B - c.R) / (float)(max - min))
                        : 4f + ((c.R - c.G) / (float)(max - min));
                    hues[(((int)MathF.Floor(hue)) % 6 + 6) % 6]++;
                }
            }
        }

        int n = Math.Max(1, count);
        return (count, ((int)(r / n), (int)(g / n), (int)(b / n)), hues);
    }

    /// <summary>The pixel at a share of the width and height, measured from the top left.</summary>
    internal static (int R, int G, int B) Pixel(PngImage image, float fx, float fy)
    {
        int i = (((int)(fy * image.Height) * image.Width) + (int)(fx * image.Width)) * image.Channels;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    /// <summary>A normal quit with no error line, and a screenshot of the asked size that is not one colour.</summary>
    internal static void AssertCleanRunWithPicture(ProgramRun run, string shot, int width, int height)
    {
        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.True(run.ErrorLines().Count == 0, run.Transcript);
        // The sound library's own probing stays off the terminal.
        Assert.True(!run.Errors.Contains("ALSA lib", StringComparison.Ordinal), run.Transcript);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.False(image.IsOneColour(), "The screenshot is one colour: nothing was drawn.");
    }

    private Dictionary<string, string?> Environment() => Environment(display);

    /// <summary>The environment for a child program drawing on <paramref name="display"/>.</summary>
    internal static Dictionary<string, string?> Environment(VirtualDisplay display)
    {
        var environment = new Dictionary<string, string?>();
        if (display.Display is not null)
        {
            environment["DISPLAY"] = display.Display;
        }

        return environment;
    }

    private void RequireDisplay() => RequireDisplay(display);

    /// <summary>Fails under CI and skips elsewhere when <paramref name="display"/> could not be had.</summary>
    internal static void RequireDisplay(VirtualDisplay display)
    {
        if (display.Problem is null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("CI")))
        {
            Assert.Fail($"The window tests need a display under CI: {display.Problem}");
        }

        Skip.If(true, $"The window tests were skipped: {display.Problem}");
    }
}
