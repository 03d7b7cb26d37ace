using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A picture of one model, drawn once into a square render texture for the UI to show (icons on cards, rows
/// and buttons). It holds the model's visible parts (meshes with their materials, and world labels) in the
/// model's own frame, taken when they are added, so the model itself (a template or a live object) may move,
/// change or die afterwards. The eye looks along <see cref="ViewDirection"/> and stands where every part's
/// bounds fit inside the picture with <see cref="Padding"/> to spare. A studio light of its own lights it
/// (a sun and a sky, no fog, no point lights), so the picture does not depend on the scene it was asked in.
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

    /// <summary>A portrait <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public Portrait(int size, string name = "")
    {
        Target = new RenderTexture(size, size, name) { PremultipliedAlpha = true };
        this.name = name;
    }

    /// <summary>The picture the backend draws into.</summary>
    public RenderTexture Target { get; }

    /// <summary>Width and height of the picture in pixels.</summary>
    public int Size => Target.Width;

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

        var eye = new Vector3(0f, 0f, -Fit(toView, new Vector3(0f, 0f, -1f), reach).Distance);
        for (int pass = 0; pass < 3; pass++)
        {
            // Centre the projected spread: move across by its middle at the model's depth, then back off again.
            var fit = Fit(toView, eye, reach);
            eye.X += (fit.Low.X + fit.High.X) * 0.5f * -eye.Z;
            eye.Y += (fit.Low.Y + fit.High.Y) * 0.5f * -eye.Z;
            eye.Z = -Fit(toView, eye, reach).Distance;
        }

        var final = Fit(toView, eye, reach);
        float near = MathF.Max(0.001f, final.Nearest * 0.5f);
        float far = MathF.Max(near + 0.01f, final.Farthest * 1.5f);
        return new PortraitView(centre + Vector3.Transform(eye, rotation), rotation, fieldOfView, near, far);
    }

    /// <summary>
    /// For an eye at (<paramref name="eye"/>.X, <paramref name="eye"/>.Y) across the view, how far back it must
    /// stand for every point to fit within <paramref name="reach"/> (the tangent of the usable half-angle), and,
    /// seen from <paramref name="eye"/> as it is, the spread of the points' projections and their depths.
    /// </summary>
    private (float Distance, Vector2 Low, Vector2 High, float Nearest, float Farthest) Fit(in Matrix4x4 toView, Vector3 eye, float reach)
    {
        var scan = new Scan(eye, reach);
        foreach (var part in parts)
        {
            var m = part.Model * toView;
            foreach (var p in part.Mesh.Positions)
            {
                scan.Add(Vector3.Transform(p, m));
            }
        }

        foreach (var label in labels)
        {
            var m = label.Model * toView;
            float half = label.Label.FontSize * 0.5f;
            for (int i = 0; i < 4; i++)
            {
                scan.Add(Vector3.Transform(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, 0f), m));
            }
        }

        if (!scan.Any)
        {
            for (int i = 0; i < 8; i++)
            {
                scan.Add(Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), toView));
            }
        }

        return (scan.Distance, scan.Low, scan.High, scan.Nearest, scan.Farthest);
    }

    /// <summary>What <see cref="Fit"/> gathers over the points, in view space round the model's centre.</summary>
    private struct Scan
    {
        private readonly Vector3 eye;
        private readonly float reach;

        public Scan(Vector3 eye, float reach)
        {
            this.eye = eye;
            this.reach = reach;
            Distance = 0f;
            Low = new Vector2(float.MaxValue);
            High = new Vector2(float.MinValue);
            Nearest = float.MaxValue;
            Farthest = float.MinValue;
            Any = false;
        }

        public float Distance { get; private set; }

        public Vector2 Low { get; private set; }

        public Vector2 High { get; private set; }

        public float Nearest { get; private set; }

        public float Farthest { get; private set; }

        public bool Any { get; private set; }

        public void Add(Vector3 p)
        {
            Any = true;
            float dx = p.X - eye.X, dy = p.Y - eye.Y;
            float across = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            Distance = MathF.Max(Distance, MathF.Max((across / reach) - p.Z, 0.01f - p.Z));
            float depth = MathF.Max(1e-4f, p.Z - eye.Z);
            var projected = new Vector2(dx / depth, dy / depth);
            Low = Vector2.Min(Low, projected);
            High = Vector2.Max(High, projected);
            Nearest = MathF.Min(Nearest, depth);
            Farthest = MathF.Max(Farthest, depth);
        }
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
