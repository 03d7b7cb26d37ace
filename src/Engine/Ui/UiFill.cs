using System;
using System.Numerics;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// The shapes of filled images, in coordinates normalised to the image's box: (0, 0) is the lower-left
/// corner and (1, 1) the upper-right one (y up).
/// </summary>
public static class UiFill
{
    /// <summary>Most points <see cref="Radial"/> writes.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The shown part of a horizontal or vertical fill: x, y, width and height in 0..1.</summary>
    public static UiScreenRect Linear(UiFillMethod method, int origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            UiFillMethod.Horizontal when origin == 1 => new UiScreenRect(1f - a, 0f, a, 1f),
            UiFillMethod.Horizontal => new UiScreenRect(0f, 0f, a, 1f),
            UiFillMethod.Vertical when origin == 1 => new UiScreenRect(0f, 1f - a, 1f, a),
            UiFillMethod.Vertical => new UiScreenRect(0f, 0f, 1f, a),
            _ => new UiScreenRect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The shown part of a radial fill as a fan: the centre first, then the outline points in sweep order.
    /// The sweep starts at the middle of the bottom (origin 0), right (1), top (2) or left (3) edge and turns
    /// clockwise on screen when <paramref name="clockwise"/> is set. Returns how many points were written
    /// (0 for an empty fill); <paramref name="points"/> needs room for <see cref="MaxRadialPoints"/>.
    /// </summary>
    public static int Radial(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"Room for {MaxRadialPoints} points is needed.", nameof(points));
        }

        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return 0;
        }

        float start = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        float sweep = a * 360f * (clockwise ? -1f : 1f);
        var centre = new Vector2(0.5f, 0.5f);
        int n = 0;
        points[n++] = centre;
        points[n++] = Edge(start);

        // The corners passed on the way, in order.
        float step = clockwise ? -90f : 90f;
        float firstCorner = clockwise
            ? (MathF.Floor((start - 45f) / 90f) * 90f) + 45f
            : (MathF.Ceiling((start - 45f) / 90f) * 90f) + 45f;
        if (firstCorner == start)
        {
            firstCorner += step;
        }

        for (float corner = firstCorner; clockwise ? corner > start + sweep : corner < start + sweep; corner += step)
        {
            points[n++] = Edge(corner);
        }

        points[n++] = Edge(start + sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> (0 right, 90 up) leaves the box.</summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + (d * t);
    }
}
