using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

public sealed partial class LabelPlacer
{
    /// <summary>The lines of the creatures' labels, which the placer fades as whole labels.</summary>
    private readonly HashSet<WorldLabel> owned = new(ReferenceEqualityComparer.Instance);

    private void Own(MonsterText text, bool add)
    {
        Own(text.categorDGDBText, add);
        Own(text.nameText, add);
        Own(text.categoryText, add);
        Own(text.priceText, add);
        Own(text.incomeText, add);
    }

    private void Own(WorldLabel? label, bool add)
    {
        if (label is null)
        {
            return;
        }

        if (add)
        {
            owned.Add(label);
        }
        else
        {
            owned.Remove(label);
        }
    }

    /// <summary>Fades every other label in the camera's view towards hidden while its box on the screen overlaps a
    /// part kept clear, and back in once it does not.</summary>
    private void KeepSignsClear(ViewCamera camera)
    {
        float step = Clock.Delta * FadeSpeed;
        foreach (var label in RenderSystem.Of(Runtime).LabelSpan)
        {
            if (label.Text.Length == 0 || owned.Contains(label))
            {
                continue;
            }

            float target = ScreenBox(camera, label, out var box) && UnderScreen(box) ? 0f : 1f;
            if (label.Opacity != target)
            {
                label.Opacity = MoveTowards(label.Opacity, target, step);
            }
        }
    }

    /// <summary>Where <paramref name="label"/>'s text lies on the screen, from the four corners of its box in its
    /// own plane; false when part of it is behind the camera.</summary>
    private static bool ScreenBox(ViewCamera camera, WorldLabel label, out Box box)
    {
        Extent(label, out float left, out float right, out float half);
        var world = label.Pose.WorldMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            // The reader's right runs along the label's local -X.
            var local = new Vector3((corner & 1) == 0 ? -left : -right, (corner & 2) == 0 ? -half : half, 0f);
            var at = camera.WorldToScreen(Vector3.Transform(local, world));
            if (at.Z <= camera.NearClip)
            {
                box = default;
                return false;
            }

            xMin = MathF.Min(xMin, at.X);
            xMax = MathF.Max(xMax, at.X);
            yMin = MathF.Min(yMin, at.Y);
            yMax = MathF.Max(yMax, at.Y);
        }

        box = new Box(xMin, yMin, xMax, yMax);
        return true;
    }

    /// <summary>The text's reach to the reader's left and right of its origin and half its height, in the label's
    /// units, from its longest line and its line count.</summary>
    private static void Extent(WorldLabel label, out float left, out float right, out float half)
    {
        string text = label.Text;
        int lines = 1;
        int longest = 0;
        int run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
            }
            else if (++run > longest)
            {
                longest = run;
            }
        }

        float size = label.FontSize;
        float width = longest * LetterShare * size;
        (left, right) = label.Alignment switch
        {
            TextAlignment.Left => (0f, width),
            TextAlignment.Right => (-width, 0f),
            _ => (-width * 0.5f, width * 0.5f),
        };
        half = lines * size * 0.5f;
    }
}
