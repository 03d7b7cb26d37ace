using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Raylib;
using Gloomkin.Engine.Raylib.Ui;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Raylib_cs;
using EngineColor = Gloomkin.Engine.Maths.Color;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Bench;

/// <summary>
/// UI figures on a canvas of 1,000 elements: a column of 100 rows, each a row layout of 10 elements (five
/// plain images and five labels), all on a 1280 × 720 screen.
/// Headless: one frame with the mouse moving over the list (the layout pass and the pointer routing, with
/// hover changes) costs at most 0.3 ms; a frame with the UI unchanged allocates nothing.
/// Windowed (needs a display; run under <c>xvfb-run -a</c>): drawing it costs at most 1.2 × a bare raylib
/// loop drawing the same rectangles and texts in the same order with the same font faces (positions and
/// code points worked out once up front), timed side by side in alternating rounds of whole frames, swap
/// included.
/// </summary>
public sealed partial class UiBench : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Rows = 100;
    private const int PerRow = 10;
    private const int Rounds = 6;
    private const int FramesPerRound = 60;
    private const double MaxRatio = 1.2;

    public string Name => "ui";

    public void Run(BenchReport report)
    {
        var (host, input) = Build();
        var runtime = host.Runtime;
        float y = 0;
        report.Measure($"ui: frame with layout and routing of {Rows * PerRow} elements, mouse moving over the list", () =>
        {
            y = y > Height ? 0 : y + 3.7f;
            input.MoveMouse(200 + (y * 0.5f), y);
            runtime.RunFrame(1.0 / 60.0);
        }, samples: 600, warmup: 3000, targetMicros: 300);

        input.MoveMouse(640, 360);
        report.Measure($"ui: frame with the {Rows * PerRow}-element UI unchanged", () => runtime.RunFrame(1.0 / 60.0),
            samples: 600, warmup: 500, expectNoAllocation: true);
        InventoryRedraw(report);
        Adverts(report);
        BookFigures(report);
        SettingsAndBoardFigures(report);
        Drawing(report, host);
    }

    /// <summary>
    /// The inventory screen's redraw of 10, 20 and 40 entries with its slot widgets already made (target 0.2 ms
    /// for 40, about linear in the entries), and the widgets made by the measured redraws (must be none).
    /// </summary>
    private static void InventoryRedraw(BenchReport report)
    {
        foreach (int entries in new[] { 10, 20, 40 })
        {
            var host = new HeadlessHost();
            host.BuildEmpty();
            ScriptedInput.Install(host, new FakeDevice());
            var hubObject = host.Object("Hub");
            var hub = hubObject.AddComponent<GameManager>();
            hub.nameGame = "Gloomkin";
            hubObject.AddComponent<MyMoney>().gm = hub;
            var ui = InventoryScreen.AddTo(host.Runtime, hub, new UiTheme(host.Runtime.Assets));
            host.RunFrame();
            var inventory = InventoryManager.Instance!;
            for (int i = inventory.items.Count; i < entries; i++)
            {
                inventory.AddItem(inventory.itemDatabase[(i * 7) % inventory.itemDatabase.Count]!.def.id, 0f, 1 + (i % 3));
            }

            host.RunFrames(2);
            int made = ui.WidgetsMade;
            report.Measure($"ui: inventory redraw of {entries} entries (hot-bar and backpack, widgets pooled)", ui.RefreshUI,
                samples: 400, warmup: 400, targetMicros: entries == 40 ? 200 : 0);
            int extra = ui.WidgetsMade - made;
            report.Line($"ui: {made} slot widgets made before the measured redraws, {extra} by them (must be 0) {(extra == 0 ? "OK" : "MISSED")}");
            if (extra != 0)
            {
                report.Missed($"ui: inventory redraw of {entries} entries made widgets");
            }

            host.Dispose();
        }
    }

    /// <summary>The 1,000-element canvas in a headless host with scripted input.</summary>
    private static (HeadlessHost Host, ScriptedInput Input) Build()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host, new FakeDevice());
        var canvas = UiBuild.Canvas(host.Runtime, "Canvas");
        canvas.scaleMode = UiScaleMode.ConstantPixelSize;
        var list = UiBuild.Rect(canvas.Object, "List");
        list.Stretch();
        var column = UiBuild.Layout(list, UiLayoutKind.Column, 0.2f);
        column.stretchChildren = true;
        column.expandChildren = true;
        for (int r = 0; r < Rows; r++)
        {
            var row = UiBuild.Rect(list.Object, "Row " + r.ToString(CultureInfo.InvariantCulture));
            var cells = UiBuild.Layout(row, UiLayoutKind.Row, 2f);
            cells.expandChildren = true;
            cells.stretchChildren = true;
            for (int c = 0; c < PerRow; c++)
            {
                string name = "Cell " + c.ToString(CultureInfo.InvariantCulture);
                if (c % 2 == 0)
                {
                    UiBuild.Image(row.Object, name, new EngineColor(0.2f + (c * 0.07f), 0.3f, 0.6f));
                }
                else
                {
                    var label = UiBuild.Text(row.Object, name, "Item " + ((r * PerRow) + c).ToString(CultureInfo.InvariantCulture),
                        6.5f, EngineColor.White, UiAlign.MiddleLeft);
                    label.wrap = false;
                }
            }
        }

        host.RunFrames(3);
        return (host, input);
    }

    private static void Drawing(BenchReport report, HeadlessHost host)
    {
        if (RaylibWindow.TryOpen(Width, Height, "Gloomkin UI bench", 0) is not null)
        {
            // Under the virtual display, run it with xvfb-run -a.
            report.Line(BenchReport.NoDisplay);
            return;
        }

        RL.SetTargetFPS(0);
        try
        {
            var fonts = new UiFontCache(System.IO.Path.Combine(UiSetup.DefaultFontDirectory, UiSetup.RegularFont),
                System.IO.Path.Combine(UiSetup.DefaultFontDirectory, UiSetup.BoldFont));
            var pass = new UiDrawPass(fonts, new UiTextureCache());
            var runtime = host.Runtime;
            Action drawOurs = () => pass.Draw(runtime, Height);
            Frame(drawOurs, 10);
            var bare = new BareUiLoop(UiSystem.Find(runtime)!, fonts);
            Action drawBare = bare.Draw;
            Frame(drawBare, 10);
            var ours = new List<double>(Rounds);
            var reference = new List<double>(Rounds);
            long allocated = 0;
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                ours.Add(Frame(drawOurs, FramesPerRound));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                reference.Add(Frame(drawBare, FramesPerRound));
            }

            ours.Sort();
            reference.Sort();
            double mine = ours[ours.Count / 2];
            double plain = reference[reference.Count / 2];
            double ratio = mine / plain;
            bool ok = ratio <= MaxRatio && allocated == 0;
            report.Line($"ui: drawing {pass.DrawnElements} elements {Ms(mine)} ms a frame (bare raylib loop {Ms(plain)} ms), " +
                        $"ratio {ratio.ToString("0.00", CultureInfo.InvariantCulture)} target <= {MaxRatio}, " +
                        $"{allocated} B allocated over {Rounds * FramesPerRound} frames (must be 0) {(ok ? "OK" : "MISSED")}");
            if (!ok)
            {
                report.Missed("ui: drawing 1,000 elements");
            }

            pass.Unload();
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>Draws whole frames and gives the mean milliseconds per frame.</summary>
    private static double Frame(Action draw, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(12, 10, 24, 255));
            draw();
            RL.EndDrawing();
        }

        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency / frames;
    }

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>
    /// The reference: the laid-out canvas's elements in its draw order, every image as a plain rectangle and
    /// every label as one code-point run in the same face at the same pixel size, all worked out once.
    /// </summary>
    private sealed unsafe class BareUiLoop
    {
        private readonly Item[] items;

        public BareUiLoop(UiSystem system, UiFontCache fonts)
        {
            var list = new List<Item>();
            foreach (var canvas in system.Canvases)
            {
                foreach (var element in canvas.Elements)
                {
                    var b = element.ScreenRect;
                    if (element.GetComponent<UiImage>() is { } image)
                    {
                        list.Add(new Item { Rect = new Rectangle(b.X, Height - b.YMax, b.Width, b.Height), Color = ToRaylib(image.color) });
                    }
                    else if (element.GetComponent<UiText>() is { } text)
                    {
                        int size = (int)MathF.Round(text.fontSize * canvas.ScaleFactor);
                        var codepoints = new List<int>();
                        foreach (var rune in text.text.EnumerateRunes())
                        {
                            codepoints.Add(rune.Value);
                        }

                        list.Add(new Item
                        {
                            Text = codepoints.ToArray(),
                            At = new Vector2(MathF.Round(b.X), MathF.Round(Height - b.YMax + ((b.Height - size) * 0.5f))),
                            Font = fonts.GetFont(text.fontStyle, size),
                            Size = size,
                            Color = ToRaylib(text.color),
                        });
                    }
                }
            }

            items = list.ToArray();
        }

        public void Draw()
        {
            for (int i = 0; i < items.Length; i++)
            {
                ref var item = ref items[i];
                if (item.Text is null)
                {
                    RL.DrawRectangleRec(item.Rect, item.Color);
                    continue;
                }

                fixed (int* cp = item.Text)
                {
                    RL.DrawTextCodepoints(item.Font, cp, item.Text.Length, item.At, item.Size, 0f, item.Color);
                }
            }
        }

        private static Raylib_cs.Color ToRaylib(EngineColor c) =>
            new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));

        private struct Item
        {
            public Rectangle Rect;
            public Raylib_cs.Color Color;
            public int[]? Text;
            public Vector2 At;
            public Font Font;
            public int Size;
        }
    }
}
