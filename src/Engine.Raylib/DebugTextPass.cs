using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib;

/// <summary>
/// Developer text in the top-left corner, in raylib's default font: the active scene's name, the frame rate
/// and frame time, the frame count and game time, the number of objects and pending timers, and the first
/// few root objects with their positions. The text is rebuilt a few times a second, not every frame, so the
/// pass makes no garbage in the frames between.
/// </summary>
public sealed class DebugTextPass : IDrawPass
{
    private const int FontSize = 20;
    private const int Margin = 10;
    private const int LineGap = 4;
    private const int MaxRootLines = 8;
    private const double RefreshSeconds = 0.25;

    private readonly List<string> lines = new();
    private readonly List<SceneObject> objects = new();
    private double lastRefresh = double.NegativeInfinity;
    private double windowStartTime;
    private long windowStartFrame;
    private int boxWidth;

    public int Order => DrawOrder.Overlay;

    public void Draw(DrawContext context)
    {
        var clock = context.Runtime.Clock;
        if (clock.RealTime - lastRefresh >= RefreshSeconds || lines.Count == 0)
        {
            Refresh(context.Runtime);
            lastRefresh = clock.RealTime;
        }

        int lineHeight = FontSize + LineGap;
        int boxHeight = lines.Count * lineHeight + LineGap;
        RL.DrawRectangle(Margin / 2, Margin / 2, boxWidth + Margin, boxHeight + Margin / 2, new Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Count; i++)
        {
            var colour = i == 0 ? new Color(255, 214, 102, 255) : new Color(230, 230, 230, 255);
            RL.DrawText(lines[i], Margin, Margin + i * lineHeight, FontSize, colour);
        }
    }

    private void Refresh(Runtime runtime)
    {
        var clock = runtime.Clock;
        double span = clock.RealTime - windowStartTime;
        long frames = clock.FrameCount - windowStartFrame;
        double fps = span > 0 && frames > 0 ? frames / span : 0;
        double frameMs = frames > 0 ? span * 1000.0 / frames : 0;
        windowStartTime = clock.RealTime;
        windowStartFrame = clock.FrameCount;

        var scene = runtime.ActiveScene;
        objects.Clear();
        scene?.CollectObjects(objects);
        var c = CultureInfo.InvariantCulture;
        lines.Clear();
        lines.Add("Scene: " + (scene?.Name ?? "(none)"));
        lines.Add(string.Format(c, "{0:0} fps, {1:0.0} ms a frame", fps, frameMs));
        lines.Add(string.Format(c, "frame {0}, game time {1:0.0} s", clock.FrameCount, clock.Time));
        lines.Add(string.Format(c, "{0} objects, {1} timers pending", objects.Count, runtime.PendingTimerCount));
        if (scene is not null)
        {
            int shown = 0;
            foreach (var root in scene.Roots)
            {
                if (shown == MaxRootLines)
                {
                    lines.Add(string.Format(c, "... and {0} more", scene.Roots.Count - shown));
                    break;
                }

                Vector3 p = root.Pose.Position;
                lines.Add(string.Format(c, "{0} ({1:0.0}, {2:0.0}, {3:0.0})", root.Name, p.X, p.Y, p.Z));
                shown++;
            }
        }

        objects.Clear();
        boxWidth = 0;
        foreach (var line in lines)
        {
            int width = RL.MeasureText(line, FontSize);
            if (width > boxWidth)
            {
                boxWidth = width;
            }
        }
    }
}
