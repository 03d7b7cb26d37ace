using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>What the window would show for one camera at one moment, as plain values.</summary>
public sealed class RenderSnapshot
{
    internal RenderSnapshot()
    {
    }

    public long Frame { get; internal init; }

    /// <summary>The camera's object path, or null when no camera renders.</summary>
    public string? Camera { get; internal init; }

    public Material? Sky { get; internal init; }

    public bool FogEnabled { get; internal init; }

    public Color FogColor { get; internal init; }

    public Color AmbientSky { get; internal init; }

    public Color AmbientEquator { get; internal init; }

    public Color AmbientGround { get; internal init; }

    public Color SunColor { get; internal init; }

    public float SunIntensity { get; internal init; }

    public Vector3 SunDirection { get; internal init; }

    public List<RecordedDraw> Draws { get; } = new();

    public List<RecordedLabel> Labels { get; } = new();

    public List<RecordedLine> Lines { get; } = new();

    public List<RecordedEmitter> Emitters { get; } = new();

    /// <summary>The draw of the object at <paramref name="path"/>, or null.</summary>
    public RecordedDraw? Draw(string path) => Draws.Find(d => string.Equals(d.Path, path, StringComparison.Ordinal));

    /// <summary>The first label showing <paramref name="text"/>, or null.</summary>
    public RecordedLabel? Label(string text) => Labels.Find(l => string.Equals(l.Text, text, StringComparison.Ordinal));
}
