using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. The material is a shared reference: every renderer
/// holding the same material shows a write to it at once. Visible while enabled on an active object with
/// both a mesh and a material; a part can record its material and later put it back.
/// </summary>
public sealed class MeshView : Component, IListed
{
    [field: Authored]
    public Mesh? Mesh { get; set; }

    [field: Authored]
    public Material? Material { get; set; }

    /// <summary>Stored only: there is no shadow pass.</summary>
    [field: Authored]
    public bool CastShadows { get; set; } = true;

    int IListed.ListIndex { get; set; } = -1;

    public bool IsVisible => Mesh is not null && Material is not null && IsActiveAndEnabled;

    /// <summary>True when <paramref name="camera"/> draws this renderer: it has a mesh and a material, the
    /// camera sees its layer and its bounding sphere touches the frustum.</summary>
    public bool IsDrawnBy(ViewCamera camera, in ViewFrustum frustum) => IsDrawnBy(camera, frustum, out _, out _);

    /// <summary>The same test, also giving the pose it is drawn at and its bounding sphere's centre in the
    /// world (both default when it is not drawn).</summary>
    public bool IsDrawnBy(ViewCamera camera, in ViewFrustum frustum, out Matrix4x4 world, out Vector3 centre)
    {
        world = default;
        centre = default;
        var mesh = Mesh;
        if (mesh is null || Material is null || !RenderSystem.Sees(camera, Object))
        {
            return false;
        }

        world = Object.Pose.WorldMatrix;
        centre = Vector3.Transform(mesh.BoundsCenter, world);
        return frustum.Intersects(centre, mesh.BoundsRadius * MaxScale(world));
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    protected override void OnEnable() => RenderSystem.Of(Runtime).ViewList.Add(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).ViewList.Remove(this);
}
