using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A picture of one model, drawn once into a square render texture, or into a square cell of a
/// <see cref="PortraitSheet"/>'s texture, for the UI to show (icons on cards, rows and buttons). It holds the
/// model's visible parts (meshes with their materials, and world labels) in the model's own frame, taken when
/// they are added, so the model itself (a template or a live object) may move, change or die afterwards. The
/// eye looks along <see cref="ViewDirection"/> and stands where every vertex fits inside the picture with
/// <see cref="Padding"/> to spare (<see cref="ComputeView"/>). A studio light of its own lights it (a sun and a
/// sky, no fog, no point lights), so the picture does not depend on the scene it was asked in.
/// <para>
/// <see cref="RenderSystem.RequestPortrait"/> queues it; the window backend draws what is queued before the
/// next frame's cameras, over <see cref="Background"/> (clear by default), with colours premultiplied by their
/// alpha, and gives its texture mip levels so it stays smooth when shown small. Headless nothing draws it: it
/// stays queued and <see cref="IsDrawn"/> stays false, but it and its texture are the same objects either way,
/// so UI built on it works unchanged.
/// </para>
/// </summary>
public sealed class Portrait : Asset
{
    private readonly List<PortraitPart> parts = new();
    private readonly List<PortraitLabel> labels = new();
    private Vector3 viewDirection = Vector3.Normalize(new Vector3(-0.45f, -0.35f, -1f));
    private float fieldOfView = 30f;
    private float padding = 0.06f;

    /// <summary>A portrait <paramref name="size"/> × <paramref name="size"/> pixels with a texture of its own.</summary>
    public Portrait(int size, string name = "")
        : this(new RenderTexture(size, size, name) { PremultipliedAlpha = true }, 0, 0, size, null, name)
    {
    }

    internal Portrait(RenderTexture target, int cellX, int cellY, int size, PortraitSheet? sheet, string name)
    {
        Target = target;
        CellX = cellX;
        CellY = cellY;
        Size = size;
        Sheet = sheet;
        this.name = name;
    }

    /// <summary>The texture the backend draws into: the portrait's own, or its sheet's.</summary>
    public RenderTexture Target { get; }

    /// <summary>The sheet whose cell it fills, or null for a portrait with its own texture.</summary>
    public PortraitSheet? Sheet { get; }

    /// <summary>Left edge of its square in <see cref="Target"/>, in pixels from the left.</summary>
    public int CellX { get; }

    /// <summary>Top edge of its square in <see cref="Target"/>, in pixels from the top (as UI sprites count).</summary>
    public int CellY { get; }

    /// <summary>Width and height of the picture in pixels.</summary>
    public int Size { get; }

    public IReadOnlyList<PortraitPart> Parts => parts;

    public IReadOnlyList<PortraitLabel> Labels => labels;

    /// <summary>The direction the eye looks along, in the model's frame (normalised; a zero vector is refused).
    /// The default looks at a model's front (+Z) from its right, a little from above.</summary>
    public Vector3 ViewDirection
    {
        get => viewDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f || float.IsNaN(value.X + value.Y + value.Z))
            {
                throw new ArgumentException("A portrait's view direction needs a length.", nameof(value));
            }

            viewDirection = Vector3.Normalize(value);
        }
    }

    /// <summary>Vertical (and horizontal) field of view in degrees, 1 to 120. Narrow views flatten the model.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 120f);
    }

    /// <summary>The clear share of the picture left on each side of the model, 0 to 0.4.</summary>
    public float Padding
    {
        get => padding;
        set => padding = Math.Clamp(value, 0f, 0.4f);
    }

    /// <summary>The colour behind the model; clear by default.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The direction the studio's sun shines along, in the model's frame.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.5f));

    /// <summary>The sun's colour times its strength.</summary>
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.92f);

    public Color AmbientSky { get; set; } = new(0.55f, 0.57f, 0.65f);

    public Color AmbientEquator { get; set; } = new(0.42f, 0.42f, 0.46f);

    public Color AmbientGround { get; set; } = new(0.26f, 0.24f, 0.26f);

    /// <summary>True while it waits in the render system's queue.</summary>
    public bool IsQueued { get; internal set; }

    /// <summary>True once a backend has taken it from the queue to draw it.</summary>
    public bool IsDrawn { get; internal set; }

    /// <summary>
    /// Takes the visible parts of the hierarchy under <paramref name="root"/> (itself included), in the root's
    /// frame: enabled mesh renderers with a mesh and a material, and enabled world labels. Inactive objects and
    /// those <paramref name="include"/> refuses are left out with everything under them.
    /// </summary>
    public void AddModel(SceneObject root, Func<SceneObject, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.ThrowIfDead();
        Matrix4x4.Invert(root.Pose.WorldMatrix, out var toModel);
        var pending = new Stack<SceneObject>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            if ((obj != root && !obj.ActiveSelf) || (include is not null && !include(obj)))
            {
                continue;
            }

            var model = obj.Pose.WorldMatrix * toModel;
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case MeshView { Enabled: true, Mesh: { } mesh, Material: { } material }:
                        parts.Add(new PortraitPart(mesh, material, model));
                        break;
                    case WorldLabel { Enabled: true } label:
                        labels.Add(new PortraitLabel(label, model));
                        break;
                }
            }

            for (int i = obj.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(obj.GetChild(i));
            }
        }
    }

    /// <summary>Adds one mesh drawn with <paramref name="material"/> at <paramref name="model"/> in the model's frame.</summary>
    public void AddPart(Mesh mesh, Material material, Matrix4x4 model)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        parts.Add(new PortraitPart(mesh, material, model));
    }

    /// <summary>Draws the parts that use <paramref name="from"/> with <paramref name="to"/> instead; gives how many changed.</summary>
    public int ReplaceMaterial(Material from, Material to)
    {
        ArgumentNullException.ThrowIfNull(to);
        int changed = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            if (ReferenceEquals(parts[i].Material, from))
            {
                parts[i] = parts[i] with { Material = to };
                changed++;
            }
        }

        return changed;
    }

    /// <summary>The box round every part's mesh bounds and every label's line, in the model's frame; a unit box
    /// at the origin when there is nothing to show.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            Grow(ref min, ref max, part.Mesh.BoundsMin, part.Mesh.BoundsMax, part.Model);
        }

        foreach (var label in labels)
        {
            float half = label.Label.FontSize * 0.5f;
            Grow(ref min, ref max, new Vector3(-half, -half, 0f), new Vector3(half, half, 0f), label.Model);
        }

        return min.X > max.X ? (new Vector3(-0.5f), new Vector3(0.5f)) : (min, max);
    }

    /// <summary>
    /// Where the picture is drawn from: looking along <see cref="ViewDirection"/> (up toward +Y), the eye is
    /// moved across until the model sits in the middle of the picture and back until every vertex of every part
    /// (and every label's line) fits inside the padding, so round and lean models fill it as well as boxy ones.
    /// </summary>
    public PortraitView ComputeView()
    {
        var (min, max) = Bounds();
        var centre = (min + max) * 0.5f;
        var up = MathF.Abs(Vector3.Dot(viewDirection, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = GameMath.LookRotation(viewDirection, up);
        var toView = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        float reach = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * (1f - (2f * padding));

        int count = PointCount();
        var points = ArrayPool<Vector3>.Shared.Rent(Math.Max(8, count));
        try
        {
            var span = points.AsSpan(0, Math.Max(8, count));
            GatherPoints(toView, span);

            // Back off until everything fits; centre the projected spread seen from there by moving across by
            // its middle at the model's depth; back off again for the moved eye.
            float distance = Scan(span, Vector2.Zero, reach, 0f, out _, out _, out float lowZ, out float highZ);
            Scan(span, Vector2.Zero, reach, distance, out var low, out var high, out _, out _);
            var across = (low + high) * 0.5f * distance;
            distance = Scan(span, across, reach, 0f, out _, out _, out _, out _);
            float near = MathF.Max(0.001f, (lowZ + distance) * 0.5f);
            float far = MathF.Max(near + 0.01f, (highZ + distance) * 1.5f);
            var eye = new Vector3(across, -distance);
            return new PortraitView(centre + Vector3.Transform(eye, rotation), rotation, fieldOfView, near, far);
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(points);
        }
    }

    private int PointCount()
    {
        int count = labels.Count * 4;
        foreach (var part in parts)
        {
            count += part.Mesh.VertexCount;
        }

        return count;
    }

    /// <summary>Every vertex and label corner in view space round the model's centre; a unit box when there is none.
    /// Compiled optimised at once, as <see cref="Scan"/> is: both run in bursts at scene start, before the runtime
    /// would tier them up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherPoints(in Matrix4x4 toView, Span<Vector3> into)
    {
        int n = 0;
        foreach (var part in parts)
        {
            var m = part.Model * toView;
            foreach (var p in part.Mesh.Positions)
            {
                into[n++] = Vector3.Transform(p, m);
            }
        }

        foreach (var label in labels)
        {
            var m = label.Model * toView;
            float half = label.Label.FontSize * 0.5f;
            for (int i = 0; i < 4; i++)
            {
                into[n++] = Vector3.Transform(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, 0f), m);
            }
        }

        for (int i = 0; n == 0 && i < 8; i++)
        {
            into[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), toView);
        }
    }

    /// <summary>
    /// How far back an eye moved across to <paramref name="across"/> must stand for every point to fit within
    /// <paramref name="reach"/> (the tangent of the usable half-angle), with the points' nearest and farthest
    /// view depths. With <paramref name="distance"/> above 0, also the spread of their projections seen from
    /// that far back.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Scan(ReadOnlySpan<Vector3> points, Vector2 across, float reach, float distance,
        out Vector2 low, out Vector2 high, out float lowZ, out float highZ)
    {
        float needed = 0f;
        low = new Vector2(float.MaxValue);
        high = new Vector2(float.MinValue);
        lowZ = float.MaxValue;
        highZ = float.MinValue;
        float inverseReach = 1f / reach;
        foreach (var p in points)
        {
            float dx = p.X - across.X, dy = p.Y - across.Y;
            needed = MathF.Max(needed, (MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * inverseReach) - p.Z);
            lowZ = MathF.Min(lowZ, p.Z);
            highZ = MathF.Max(highZ, p.Z);
            if (distance > 0f)
            {
                var projected = new Vector2(dx, dy) / MathF.Max(1e-4f, p.Z + distance);
                low = Vector2.Min(low, projected);
                high = Vector2.Max(high, projected);
            }
        }

        // Never closer than just in front of the nearest point.
        return MathF.Max(needed, 0.01f - lowZ);
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 low, Vector3 high, in Matrix4x4 model)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = Vector3.Transform(corner, model);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
