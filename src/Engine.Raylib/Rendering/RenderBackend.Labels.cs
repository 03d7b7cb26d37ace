using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Rendering;
using Raylib_cs;

namespace Gloomkin.Engine.Raylib.Rendering;

public sealed unsafe partial class RenderBackend
{
    /// <summary>
    /// Keyed by object identity, so two labels with the same text still have separate layouts.
    /// </summary>
    private readonly Dictionary<WorldLabel, LabelLayout> layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Parallel to labelOrder: entry i of both belongs to the same label. They are reused between
    /// calls, grow together and hold meaning only during DrawLabels.
    /// </summary>
    private float[] labelKeys = new float[64];
    private WorldLabel[] labelOrder = new WorldLabel[64];
    private readonly List<WorldLabel> deadLabels = new();
    /// <summary>
    /// Counts DrawLabels calls that drew something, not frames, so two cameras showing labels
    /// advance it twice a frame.
    /// </summary>
    private long labelSweep;

    /// <summary>
    /// Every visible label seen by the camera, far to near, in one batch (then those drawn on top, in a second
    /// one without the depth test), leaving out those that one of the
    /// <paramref name="laterCameras"/> screen cameras drawn after it also sees (they show through that one).
    /// A label's readable face points along its local +Z, so the reader's right is the label's local −X.
    /// </summary>
    private void DrawLabels(in CameraSetup setup, int laterCameras)
    {
        int count = 0;
        foreach (var label in system.LabelSpan)
        {
            if (label.Text.Length == 0 || label.Opacity <= 0f || !RenderSystem.Sees(setup.Camera, label.Object) || SeenLater(label, laterCameras))
            {
                continue;
            }

            var position = label.Pose.Position;
            if (!setup.Frustum.Intersects(position, label.FontSize * (label.Text.Length + 2)))
            {
                continue;
            }

            if (count == labelKeys.Length)
            {
                Array.Resize(ref labelKeys, count * 2);
                Array.Resize(ref labelOrder, count * 2);
            }

            labelKeys[count] = -Vector3.DistanceSquared(position, setup.Position);
            labelOrder[count++] = label;
        }

        if (count == 0)
        {
            return;
        }

        Array.Sort(labelKeys, labelOrder, 0, count);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        label.SetTexture(font.Texture);
        int onTop = 0;
        for (int i = 0; i < count; i++)
        {
            if (labelOrder[i].DrawOnTop)
            {
                onTop++;
            }
            else
            {
                AddLabel(labelOrder[i], labelOrder[i].Pose.WorldMatrix);
            }
        }

        if (onTop < count)
        {
            quads.Flush(label);
            DrawCalls++;
        }

        if (onTop > 0)
        {
            // Name tags last, far to near, over everything drawn so far.
            Rlgl.DisableDepthTest();
            for (int i = 0; i < count; i++)
            {
                if (labelOrder[i].DrawOnTop)
                {
                    AddLabel(labelOrder[i], labelOrder[i].Pose.WorldMatrix);
                }
            }

            quads.Flush(label);
            DrawCalls++;
            Rlgl.EnableDepthTest();
        }

        Array.Clear(labelOrder, 0, count);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SweepLayouts();
    }

    /// <summary>
    /// Looks through the screen cameras from index from onwards. Zero switches the test off, which
    /// is what cameras with a target texture pass; screen cameras pass their own index plus one, so
    /// never zero.
    /// </summary>
    private bool SeenLater(WorldLabel label, int from)
    {
        for (int i = from; i > 0 && i < screenCameraCount; i++)
        {
            if (RenderSystem.Sees(screenCameras[i].Camera, label.Object))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a label's letters to the batch as it stands at <paramref name="world"/>.</summary>
    private void AddLabel(WorldLabel worldLabel, in Matrix4x4 world)
    {
        if (!layouts.TryGetValue(worldLabel, out var layout))
        {
            layout = new LabelLayout();
            layouts[worldLabel] = layout;
        }

        if (layout.Version != worldLabel.LayoutVersion)
        {
            layout.Build(worldLabel, font);
        }

        float opacity = worldLabel.Opacity;
        var tint = worldLabel.Color;
        var color = tint.WithAlpha(tint.a * opacity).ToColor32();
        var outline = worldLabel.OutlineColor;
        var outlineRgb = new Vector3(outline.r, outline.g, outline.b);
        var outlineParams = new Vector2(Math.Clamp(worldLabel.OutlineWidth, 0f, 1f), outline.a * opacity);
        foreach (var letter in layout.Letters)
        {
            // Reader's x runs along the label's local -X.
            var p0 = Vector3.Transform(new Vector3(-letter.Min.X, letter.Min.Y, 0f), world);
            var p1 = Vector3.Transform(new Vector3(-letter.Max.X, letter.Min.Y, 0f), world);
            var p2 = Vector3.Transform(new Vector3(-letter.Max.X, letter.Max.Y, 0f), world);
            var p3 = Vector3.Transform(new Vector3(-letter.Min.X, letter.Max.Y, 0f), world);
            if (quads.IsFull)
            {
                quads.Flush(label);
                DrawCalls++;
            }

            quads.Add(p0, p1, p2, p3, letter.Uv, color, outlineRgb, outlineParams);
        }
    }

    /// <summary>Now and then drops the layouts of labels that were destroyed.</summary>
    private void SweepLayouts()
    {
        if (++labelSweep % 600 != 0 || layouts.Count <= system.LabelSpan.Length)
        {
            return;
        }

        foreach (var key in layouts.Keys)
        {
            if (key.Stage == Gloomkin.Engine.Objects.ComponentStage.Destroyed)
            {
                deadLabels.Add(key);
            }
        }

        foreach (var key in deadLabels)
        {
            layouts.Remove(key);
        }

        deadLabels.Clear();
    }
}
