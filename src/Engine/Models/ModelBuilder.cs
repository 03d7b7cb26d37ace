using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Models;

/// <summary>
/// Builds a model as an object hierarchy: joints (empty pivots the animation player turns), parts (a mesh
/// with a material on a child object) and points (empty objects where things are held or attached). Every
/// object is named, so code finds them with <c>FindDescendant</c>. Positions and rotations are given as if
/// the model faced +Z (+X right, +Y up). Joints always start with no rotation. With
/// <see cref="FrontAlongX"/> set, everything built from then on is turned a quarter turn about y so the
/// model faces its root's +X instead (walkers moved along x): joint positions turn, and parts and points placed on
/// the root or on a joint take the turn themselves, so joints stay unrotated with their axes along the
/// root's, as the animation player's +X front expects.
/// </summary>
public sealed class ModelBuilder
{
    private static readonly Quaternion QuarterTurn = GameMath.FromEuler(0f, 90f, 0f);

    private readonly HashSet<SceneObject> unturned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts a model as a new object under <paramref name="parent"/> (a template root makes it part of
    /// the template), or at the root of the active scene.</summary>
    public ModelBuilder(Runtime runtime, string name, SceneObject? parent = null)
    {
        Runtime = runtime;
        Root = runtime.CreateObject(name, parent);
        unturned.Add(Root);
    }

    /// <summary>Adds to an existing object.</summary>
    public ModelBuilder(SceneObject root)
    {
        Root = root;
        Runtime = root.Runtime;
        unturned.Add(Root);
    }

    /// <summary>Starts a model as a new template (never active; copy it with <c>Runtime.Create</c>).</summary>
    public static ModelBuilder Template(Runtime runtime, string name) => new(runtime.CreateTemplate(name));

    public Runtime Runtime { get; }

    public SceneObject Root { get; }

    /// <summary>Build what follows facing the root's +X (see the type's summary).</summary>
    public bool FrontAlongX { get; set; }

    /// <summary>An empty pivot at <paramref name="position"/> in its parent (the root by default).</summary>
    public SceneObject Joint(string name, Vector3 position, SceneObject? parent = null)
    {
        var at = parent ?? Root;
        var joint = Runtime.CreateObject(name, at);
        joint.Pose.LocalPosition = Place(at, position);
        unturned.Add(joint);
        return joint;
    }

    /// <summary>A visible part: <paramref name="mesh"/> drawn with <paramref name="material"/> at a local pose.</summary>
    public SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null,
        Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        var at = parent ?? Root;
        var part = Runtime.CreateObject(name, at);
        part.Pose.LocalPosition = Place(at, position);
        part.Pose.LocalRotation = Turn(at, eulerDegrees);

        if (scale is { } s)
        {
            part.Pose.LocalScale = s;
        }

        var view = part.AddComponent<MeshView>();
        view.Mesh = mesh;
        view.Material = material;
        return part;
    }

    /// <summary>An empty attachment point (hold points, sockets, effect anchors).</summary>
    public SceneObject Point(string name, Vector3 position, SceneObject? parent = null, Vector3? eulerDegrees = null)
    {
        var at = parent ?? Root;
        var point = Runtime.CreateObject(name, at);
        point.Pose.LocalPosition = Place(at, position);
        point.Pose.LocalRotation = Turn(at, eulerDegrees);
        return point;
    }

    /// <summary>The soft round shadow on the ground under the model.</summary>
    public SceneObject Shadow(float radius, SceneObject? parent = null) =>
        Part("Shadow", Shapes.Disc(0.5f, 20), MaterialKit.Shadow(Runtime), new Vector3(0f, 0.02f, 0f), parent,
            scale: new Vector3(radius * 2f, 1f, radius * 2f));

    /// <summary>
    /// A pair of cartoon eyes on <paramref name="parent"/>, looking along its +Z: white balls with dark pupils
    /// and a glint, or glowing balls when <paramref name="glow"/> is given.
    /// </summary>
    public void Eyes(SceneObject parent, Vector3 centre, float spacing, float size, Color? glow = null, int count = 2)
    {
        var white = Lit(new Color(0.97f, 0.97f, 0.95f), 0.6f);
        var pupil = Lit(new Color(0.05f, 0.04f, 0.08f), 0.8f);
        var glint = MaterialKit.Glow(Runtime, Color.White, 1.2f);
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0f : ((i / (float)(count - 1)) - 0.5f) * spacing * (count - 1);
            var at = centre + new Vector3(x, 0f, 0f);
            if (glow is { } g)
            {
                Part("Eye", Shapes.Sphere(0.5f, 16, 10), MaterialKit.Glow(Runtime, g, 2.2f), at, parent,
                    scale: new Vector3(size, size * 1.1f, size * 0.6f));
                continue;
            }

            Part("Eye", Shapes.Sphere(0.5f, 16, 10), white, at, parent, scale: new Vector3(size, size * 1.1f, size * 0.7f));
            Part("Pupil", Shapes.Sphere(0.5f, 12, 8), pupil, at + new Vector3(0f, -size * 0.05f, size * 0.3f), parent,
                scale: new Vector3(size * 0.55f, size * 0.6f, size * 0.3f));
            Part("Glint", Shapes.Sphere(0.5f, 8, 6), glint, at + new Vector3(size * 0.12f, size * 0.15f, size * 0.42f), parent,
                scale: new Vector3(size * 0.18f));
        }
    }

    public Material Lit(Color color, float gloss = 0.15f) => MaterialKit.Lit(Runtime, color, gloss);

    public Material Glow(Color color, float strength = 1.5f) => MaterialKit.Glow(Runtime, color, strength);

    /// <summary>Darker or lighter shade of a colour (factor below or above 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new(MathF.Min(1f, color.r * factor), MathF.Min(1f, color.g * factor), MathF.Min(1f, color.b * factor), color.a);

    /// <summary>A position under <paramref name="parent"/>, turned when the parent's frame still faces +Z.</summary>
    private Vector3 Place(SceneObject parent, Vector3 position) =>
        FrontAlongX && unturned.Contains(parent) ? Vector3.Transform(position, QuarterTurn) : position;

    /// <summary>A part's or point's local rotation: its own, then the quarter turn when it takes the turn.</summary>
    private Quaternion Turn(SceneObject parent, Vector3? eulerDegrees)
    {
        var own = eulerDegrees is { } e ? GameMath.FromEuler(e) : Quaternion.Identity;
        return FrontAlongX && unturned.Contains(parent) ? Quaternion.Concatenate(own, QuarterTurn) : own;
    }
}
