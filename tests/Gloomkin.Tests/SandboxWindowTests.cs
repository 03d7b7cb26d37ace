using System;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// The render test scene in a real window, by day and by night, judged loosely from screenshots of its
/// fortieth frame at 1280 × 720: the sky shows where the sky is (bright blue by day, dark at night), a lit
/// face of the big crate is brighter than its shaded face, and the physics debug view draws its trigger,
/// walkable grid and path colours only when asked for. The regions were picked by looking at the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SandboxWindowTests
{
    private const int Frames = 40;

    // The debug view's line colours: triggers, the walkable grid's outline and agent paths.
    private static readonly (int R, int G, int B) TriggerColour = (255, 200, 40);
    private static readonly (int R, int G, int B) GridColour = (40, 230, 230);
    private static readonly (int R, int G, int B) PathColour = (255, 70, 220);

    private readonly VirtualDisplay display;

    public SandboxWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void TheDaySkyIsBrightBlueTheNightSkyDarkAndTheSunLightsOneFaceOfTheCrate()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        var day = Shoot(temp, "Sandbox");
        var night = Shoot(temp, "SandboxNight");

        // The top twelfth of the picture is sky in both.
        var daySky = Mean(day, 0f, 0f, 1f, 1f / 12f);
        var nightSky = Mean(night, 0f, 0f, 1f, 1f / 12f);
        Assert.True(daySky.B > 170 && daySky.B > daySky.R + 40, $"the day sky is not bright blue: {daySky}");
        Assert.True(Luma(nightSky) < 70 && nightSky.B > nightSky.G, $"the night sky is not a dark violet: {nightSky}");
        Assert.True(Luma(daySky) > Luma(nightSky) + 80, $"day sky {daySky} against night sky {nightSky}");

        // The big crate's sunward face (left) and its shaded face (right), above the band round it.
        foreach (var (name, image) in new[] { ("day", day), ("night", night) })
        {
            var lit = Mean(image, 250f / 1280f, 345f / 720f, 300f / 1280f, 370f / 720f);
            var shaded = Mean(image, 330f / 1280f, 335f / 720f, 370f / 1280f, 355f / 720f);
            Assert.True(Luma(lit) > (Luma(shaded) * 1.2f) + 5f, $"{name}: lit face {lit} against shaded face {shaded}");
        }

        Assert.True(Luma(Mean(day, 0f, 0f, 1f, 1f)) > Luma(Mean(night, 0f, 0f, 1f, 1f)) + 40f, "the night is not darker");
    }

    [SkippableFact]
    public void TheDebugViewDrawsTheTriggerTheWalkableGridAndThePath()
    {
        WindowTests.RequireDisplay(display);
        using var temp = new TempFolder();
        var plain = Shoot(temp, "Sandbox");
        var debug = Shoot(temp, "Sandbox", "--debug-draw");

        foreach (var (what, colour, least) in new[]
                 {
                     ("trigger", TriggerColour, 150), ("walkable grid", GridColour, 800), ("path", PathColour, 40),
                 })
        {
            int shown = Count(debug, colour);
            int without = Count(plain, colour);
            Assert.True(shown >= least && without < 20,
                $"{what}: {shown} pixels of its colour with the debug view, {without} without");
        }
    }

    /// <summary>Runs the program on <paramref name="scene"/> for <see cref="Frames"/> frames and loads its last frame.</summary>
    private PngImage Shoot(TempFolder temp, string scene, params string[] extra)
    {
        string shot = temp.Combine($"{scene}{string.Concat(extra)}.png");
        var args = new System.Collections.Generic.List<string>
        {
            "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--prefs", temp.Combine("prefs"),
        };
        args.AddRange(extra);
        var run = ProgramRun.Start(args, WindowTests.Environment(display));
        WindowTests.AssertCleanRunWithPicture(run, shot, 1280, 720);
        return PngImage.Load(shot);
    }

    /// <summary>The mean colour of the rectangle between two corners given as shares of the width and height.</summary>
    private static (int R, int G, int B) Mean(PngImage image, float left, float top, float right, float bottom)
    {
        int x0 = (int)(left * image.Width), x1 = Math.Max(x0 + 1, (int)(right * image.Width));
        int y0 = (int)(top * image.Height), y1 = Math.Max(y0 + 1, (int)(bottom * image.Height));
        long r = 0, g = 0, b = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * image.Width) + x) * image.Channels;
                r += image.Pixels[i];
                g += image.Pixels[i + 1];
                b += image.Pixels[i + 2];
            }
        }

        long n = (long)(x1 - x0) * (y1 - y0);
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>Pixels within a few steps of <paramref name="colour"/> in every channel.</summary>
    private static int Count(PngImage image, (int R, int G, int B) colour)
    {
        const int Tolerance = 10;
        int count = 0;
        for (int i = 0; i < image.Pixels.Length; i += image.Channels)
        {
            if (Math.Abs(image.Pixels[i] - colour.R) <= Tolerance && Math.Abs(image.Pixels[i + 1] - colour.G) <= Tolerance &&
                Math.Abs(image.Pixels[i + 2] - colour.B) <= Tolerance)
            {
                count++;
            }
        }

        return count;
    }

    private static float Luma((int R, int G, int B) c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
