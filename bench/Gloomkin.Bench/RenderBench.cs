using System;
using System.Collections.Generic;
using System.Diagnostics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Raylib;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using Color = Gloomkin.Engine.Maths.Color;
using Material = Gloomkin.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Bench;

/// <summary>
/// Rendering figures. Headless: render-state writes (a shared material's colours, a label set to the text it
/// already shows) allocate nothing. Windowed (needs a display; under the virtual one run it with
/// <c>xvfb-run -a</c>): drawing 2,000 mesh renderers and 200 world labels costs at most 1.2 × the same picture
/// drawn by a bare raylib loop, timed side by side in alternating rounds of whole frames (begin to end of
/// drawing, swap included, no frame cap); the renderer's frames allocate nothing either. The catalogue icons'
/// figures follow (<see cref="PortraitFigures"/>).
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int Width = 320;
    private const int Height = 180;
    private const int Rounds = 8;
    private const int FramesPerRound = 60;
    private const double MaxRatio = 1.2;

    public string Name => "render";

    public void Run(BenchReport report)
    {
        StateWrites(report);
        PortraitFigures.Making(report);
        Drawing(report);
    }

    private static void StateWrites(BenchReport report)
    {
        var scene = new RenderBenchScene();
        var material = scene.Views[0].Material!;
        int emission = Material.PropertyToId(MaterialProperties.EmissionColor);
        var color = Color.Red;
        material.SetColor(emission, color);
        float hue = 0f;
        report.Measure("render: paint a shared material (main colour + emission)", () =>
        {
            hue = hue > 1f ? 0f : hue + 0.001f;
            color = Color.FromHsv(hue, 1f, 1f);
            material.MainColor = color;
            material.SetColor(emission, color * 1.5f);
        }, samples: 2000, expectNoAllocation: true);

        var label = scene.LabelList[0];
        string same = label.Text;
        report.Measure("render: set a label to the text it shows", () => label.Text = same, samples: 2000, expectNoAllocation: true);
    }

    private static void Drawing(BenchReport report)
    {
        var scene = new RenderBenchScene();
        if (RaylibWindow.TryOpen(Width, Height, "Gloomkin render bench", 0) is not null)
        {
            // Under the virtual display, run it with xvfb-run -a.
            report.Line(BenchReport.NoDisplay);
            return;
        }

        RL.SetTargetFPS(0);
        try
        {
            var backend = new RenderBackend(scene.Runtime);
            using var bare = new BareRenderLoop(scene, Width, Height);
            report.Line($"render: {scene.VisibleCount()} of {RenderBenchScene.Renderers} renderers in view, {RenderBenchScene.Labels} labels");
            Action drawOurs = () => backend.DrawFrame(Width, Height);
            Action drawBare = bare.Draw;
            Frame(drawOurs, 20, out _);
            Frame(drawBare, 20, out _);
            var ours = new List<double>();
            var reference = new List<double>();
            var oursSubmit = new List<double>();
            var referenceSubmit = new List<double>();
            long allocated = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // Alternate which goes first, so drift in the machine's speed does not favour either side.
                double submit;
                if (round % 2 == 1)
                {
                    reference.Add(Frame(drawBare, FramesPerRound, out submit));
                    referenceSubmit.Add(submit);
                }

                long before = GC.GetAllocatedBytesForCurrentThread();
                double frame = Frame(drawOurs, FramesPerRound, out submit);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                ours.Add(frame);
                oursSubmit.Add(submit);
                if (round % 2 == 0)
                {
                    reference.Add(Frame(drawBare, FramesPerRound, out submit));
                    referenceSubmit.Add(submit);
                }
            }

            double mine = RenderBenchScene.Median(ours);
            double plain = RenderBenchScene.Median(reference);
            double ratio = mine / plain;
            bool ok = ratio <= MaxRatio && allocated == 0;
            report.Line($"render: frame {RenderBenchScene.Format(mine)} ms (bare raylib loop {RenderBenchScene.Format(plain)} ms), " +
                        $"ratio {RenderBenchScene.Format(ratio)} target <= {MaxRatio}, {backend.DrawCalls} draw calls, " +
                        $"{allocated} B allocated over {Rounds * FramesPerRound} frames (must be 0) {(ok ? "OK" : "MISSED")}");
            report.Line($"render: of which issuing the draws {RenderBenchScene.Format(RenderBenchScene.Median(oursSubmit))} ms " +
                        $"(bare loop {RenderBenchScene.Format(RenderBenchScene.Median(referenceSubmit))} ms)");
            if (!ok)
            {
                report.Missed("render: drawing 2,000 renderers and 200 labels");
            }

            backend.Dispose();
            PortraitFigures.Drawing(report);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>Draws <paramref name="frames"/> whole frames and gives the mean milliseconds per frame, and in
    /// <paramref name="submit"/> the mean spent issuing the draws (before the end of drawing).</summary>
    private static double Frame(Action draw, int frames, out double submit)
    {
        long start = Stopwatch.GetTimestamp();
        long issuing = 0;
        for (int i = 0; i < frames; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(26, 20, 41, 255));
            long before = Stopwatch.GetTimestamp();
            draw();
            issuing += Stopwatch.GetTimestamp() - before;
            RL.EndDrawing();
        }

        double toMs = 1000.0 / Stopwatch.Frequency / frames;
        submit = issuing * toMs;
        return (Stopwatch.GetTimestamp() - start) * toMs;
    }
}
