using System;
using System.Numerics;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// An upright rectangle in screen pixels (origin bottom left, y up). A point is inside when it lies on the
/// left or bottom edge or between the edges; the right and top edges are outside.
/// </summary>
public readonly struct UiScreenRect : IEquatable<UiScreenRect>
{
    public UiScreenRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static UiScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(UiScreenRect other) =>
        other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    /// <summary>The common part of both rectangles; empty (zero size) when they do not meet.</summary>
    public UiScreenRect Intersect(UiScreenRect other)
    {
        float x0 = MathF.Max(X, other.X);
        float y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax);
        float y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new UiScreenRect(x0, y0, 0, 0) : new UiScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    public bool Equals(UiScreenRect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override bool Equals(object? obj) => obj is UiScreenRect other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(UiScreenRect a, UiScreenRect b) => a.Equals(b);

    public static bool operator !=(UiScreenRect a, UiScreenRect b) => !a.Equals(b);

    public override string ToString() => $"({X}, {Y}, {Width} x {Height})";
}
