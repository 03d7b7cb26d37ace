using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Raylib.Ui;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Bench;

/// <summary>
/// The catalogue icons, part of the render group. Headless: making the portraits of each mode's catalogue
/// (taking the creatures' parts) once its templates exist, and framing them. Windowed (in the group's window;
/// under the virtual display run it with <c>xvfb-run -a</c>): the frame that draws all of the Gloomkin
/// catalogue's portraits costs at most 100 ms over a plain frame, and afterwards a frame showing all of them as
/// 64-pixel icons draws no portrait again and allocates nothing.
/// </summary>
internal static class PortraitFigures
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double MaxCatalogueMs = 100;
    private const int Redraws = 8;
    private const int SteadyFrames = 120;

    /// <summary>The headless figures of the three modes' catalogues.</summary>
    public static void Making(BenchReport report)
    {
        foreach (string mode in new[] { "Gloomkin", "Car", "Garden" })
        {
            Making(report, mode);
        }
    }

    /// <summary>The medians of five runs of giving a freshly built catalogue its icons, and of framing them all
    /// (which the backend does as it draws them).</summary>
    private static void Making(BenchReport report, string mode)
    {
        var making = new List<double>();
        var framing = new List<double>();
        int count = 0;
        for (int run = 0; run < 5; run++)
        {
            using var host = new HeadlessHost();
            var catalogue = CatalogueLoader.Load(mode, host.Runtime.Log);
            CreatureFactory.BuildTemplates(host.Runtime, catalogue);
            long start = Stopwatch.GetTimestamp();
            CreaturePortraits.Assign(host.Runtime, catalogue);
            long made = Stopwatch.GetTimestamp();
            foreach (var entry in catalogue.Entries)
            {
                CreaturePortraits.PortraitOf(host.Runtime, entry).ComputeView();
            }

            long framed = Stopwatch.GetTimestamp();
            making.Add((made - start) * 1000.0 / Stopwatch.Frequency);
            framing.Add((framed - made) * 1000.0 / Stopwatch.Frequency);
            count = catalogue.Entries.Count;
        }

        making.Sort();
        framing.Sort();
        report.Line($"render: making the {count} portraits of the {mode} catalogue (headless) {Ms(making[making.Count / 2])} ms, " +
                    $"framing them {Ms(framing[framing.Count / 2])} ms");
    }

    /// <summary>The window figures, in the render group's open window (made the size of the game's).</summary>
    public static void Drawing(BenchReport report)
    {
        RL.SetWindowSize(Width, Height);
        using var host = new HeadlessHost();
        host.BuildEmpty();
        var runtime = host.Runtime;
        var backend = new RenderBackend(runtime);
        var textures = new UiTextureCache { RenderTextures = target => backend.TryGetTexture(target, out var gpu) ? gpu : null };
        var fonts = new UiFontCache(System.IO.Path.Combine(UiSetup.DefaultFontDirectory, UiSetup.RegularFont),
            System.IO.Path.Combine(UiSetup.DefaultFontDirectory, UiSetup.BoldFont));
        var pass = new UiDrawPass(fonts, textures);
        Action draw = () =>
        {
            backend.DrawFrame(Width, Height);
            pass.Draw(runtime, Height);
        };

        // Shaders and fonts load on the first frames; then a plain frame for comparison.
        Frame(draw);
        Frame(draw);
        double plain = Frame(draw);

        var catalogue = CatalogueLoader.For(runtime, "Gloomkin");
        var portraits = new List<Portrait>();
        foreach (var entry in catalogue.Entries)
        {
            portraits.Add(CreaturePortraits.PortraitOf(runtime, entry));
        }

        Sheet(runtime, catalogue);
        host.RunFrames(2); // lays out the icons
        double first = Frame(draw);
        var redraws = new List<double>();
        int calls = 0;
        for (int i = 0; i < Redraws; i++)
        {
            foreach (var portrait in portraits)
            {
                RenderSystem.Of(runtime).RequestPortrait(portrait);
            }

            redraws.Add(Frame(draw) - plain);
            calls = backend.DrawCalls;
        }

        redraws.Sort();
        double cost = redraws[redraws.Count / 2];
        bool fast = cost <= MaxCatalogueMs;
        report.Line($"render: drawing the {portraits.Count} portraits of the Gloomkin catalogue {Ms(cost)} ms over a plain frame " +
                    $"of {Ms(plain)} ms (the run's first: {Ms(first - plain)} ms), {calls} draw calls, target <= {MaxCatalogueMs} ms {(fast ? "OK" : "MISSED")}");
        if (!fast)
        {
            report.Missed("render: drawing a catalogue's portraits");
        }

        int drawn = backend.PortraitsDrawn;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double steady = 0;
        for (int i = 0; i < SteadyFrames; i++)
        {
            host.RunFrame();
            steady += Frame(draw);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bool still = allocated == 0 && backend.PortraitsDrawn == drawn;
        report.Line($"render: a frame showing the {portraits.Count} icons {Ms(steady / SteadyFrames)} ms, " +
                    $"{backend.PortraitsDrawn - drawn} portraits drawn again, {allocated} B allocated over {SteadyFrames} frames " +
                    $"(must be 0 and 0) {(still ? "OK" : "MISSED")}");
        if (!still)
        {
            report.Missed("render: a steady frame of icons");
        }

        pass.Unload();
        backend.Dispose();
    }

    /// <summary>Every entry's icon at 64 pixels, in rows of 18.</summary>
    private static void Sheet(Runtime runtime, Catalogue catalogue)
    {
        var canvas = UiBuild.Canvas(runtime, "Icons");
        canvas.scaleMode = UiScaleMode.ConstantPixelSize;
        for (int i = 0; i < catalogue.Entries.Count; i++)
        {
            var icon = UiBuild.Image(canvas.Object, "Icon " + i.ToString(CultureInfo.InvariantCulture), Engine.Maths.Color.White,
                catalogue.Entries[i].icon);
            icon.Rect.Place(new Vector2(0f, 1f), new Vector2(20f + ((i % 18) * 68f), -20f - ((i / 18) * 68f)), new Vector2(64f, 64f));
        }
    }

    /// <summary>One whole frame, swap included, in milliseconds.</summary>
    private static double Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(26, 20, 41, 255));
        draw();
        RL.EndDrawing();
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
    }

    private static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}
