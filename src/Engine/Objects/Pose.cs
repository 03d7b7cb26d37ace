using System;
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// Position, rotation and scale of one object, local to its parent, with the world pose derived through
/// the parent chain. The frame is left-handed: y up, +Z forward, +X right; positive yaw turns +Z toward
/// +X. Every write is seen at once by every later read and query; world values are cached and
/// recomputed after a write to this pose or to any ancestor.
/// </summary>
public sealed class Pose
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Pose(SceneObject owner) => this.owner = owner;

    /// <summary>The object this pose belongs to.</summary>
    public SceneObject Object => owner;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            owner.ThrowIfDead();
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            owner.ThrowIfDead();
            localRotation = Normalize(value);
            Changed();
        }
    }

    /// <summary>Local scale; it scales the children too.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            owner.ThrowIfDead();
            localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z), applied roll, pitch, yaw.</summary>
    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(localRotation);
        set => LocalRotation = GameMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return world.Translation;
        }
        set
        {
            owner.ThrowIfDead();
            var parent = owner.Parent;
            if (parent is null)
            {
                localPosition = value;
            }
            else
            {
                Matrix4x4.Invert(parent.Pose.WorldMatrix, out var inverse);
                localPosition = Vector3.Transform(value, inverse);
            }

            Changed();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            owner.ThrowIfDead();
            var parent = owner.Parent;
            localRotation = parent is null
                ? Normalize(value)
                : Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Pose.Rotation)));
            Changed();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.FromEuler(value);
    }

    /// <summary>The world scale: the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 WorldScale
    {
        get
        {
            var scale = localScale;
            for (var p = owner.Parent; p is not null; p = p.Parent)
            {
                scale *= p.Pose.localScale;
            }

            return scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in the row-vector form of System.Numerics (point * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>Sets world position and rotation in one write.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns +Z toward <paramref name="target"/> with +Y up. A target straight above or below, or at
    /// the object's own position, leaves the rotation as it is.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var forward = Vector3.Normalize(direction);
        if (MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.99999f)
        {
            return;
        }

        Rotation = GameMath.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space (the default) or world space.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = GameMath.FromEuler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = Quaternion.Concatenate(Rotation, delta);
        }
        else
        {
            LocalRotation = Quaternion.Concatenate(delta, localRotation);
        }
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    internal void SetLocalQuiet(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private void Changed()
    {
        MarkDirty();
        owner.Runtime.NotifyPoseWritten(owner);
    }

    internal void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        var children = owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Pose.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        var parent = owner.Parent;
        if (parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * parent.Pose.WorldMatrix;
            worldRotation = Normalize(Quaternion.Concatenate(localRotation, parent.Pose.Rotation));
        }

        dirty = false;
    }

    private static Quaternion Normalize(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared))
        {
            return Quaternion.Identity;
        }

        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }
}
