using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points that always turns its face to the camera. Its width runs from
/// <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last, its colour from
/// <see cref="StartColor"/> to <see cref="EndColor"/> (times the material's main colour). The material's
/// main texture is laid along the line (see <see cref="TextureMode"/>) and tiled and scrolled by the
/// material's main texture scale and offset, wrapping with repeat. Points are world positions, or local to
/// the object when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineStrip : Component, IListed
{
    [Authored] private List<Vector3> points = new();

    [field: Authored]
    public Material? Material { get; set; }

    [field: Authored]
    public float StartWidth { get; set; } = 0.5f;

    [field: Authored]
    public float EndWidth { get; set; } = 0.5f;

    [field: Authored]
    public Color StartColor { get; set; } = Color.White;

    [field: Authored]
    public Color EndColor { get; set; } = Color.White;

    [field: Authored]
    public bool UseWorldSpace { get; set; } = true;

    [field: Authored]
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    int IListed.ListIndex { get; set; } = -1;

    /// <summary>Number of points. Growing adds points at the origin; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            int count = Math.Max(0, value);
            if (count < points.Count)
            {
                points.RemoveRange(count, points.Count - count);
            }

            while (points.Count < count)
            {
                points.Add(Vector3.Zero);
            }
        }
    }

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }
    }

    /// <summary>Point <paramref name="index"/> in the world.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? points[index] : Pose.TransformPoint(points[index]);

    public bool IsVisible => points.Count >= 2 && Material is not null && IsActiveAndEnabled;

    protected override void OnEnable() => RenderSystem.Of(Runtime).LineList.Add(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).LineList.Remove(this);
}
