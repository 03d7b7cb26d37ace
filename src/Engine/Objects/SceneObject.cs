using System;
using System.Collections.Generic;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// An object of a scene or of a template: a name, one tag, a layer (0 to 31), its own active flag, a pose,
/// a parent, ordered children and ordered components. Made through <see cref="Runtime"/>
/// (<c>CreateObject</c>, <c>CreateTemplate</c>, <c>Create</c>), never with <c>new</c>.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private string tag = Tags.Untagged;
    private int layer;

    internal SceneObject(Runtime runtime, string name, bool template)
    {
        Runtime = runtime;
        Name = name ?? string.Empty;
        IsTemplate = template;
        Pose = new Pose(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>The tag, compared as an exact string.</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? Tags.Untagged;
    }

    /// <summary>The layer number, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            layer = value;
        }
    }

    public Pose Pose { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object belongs to; null for templates and for objects kept across scenes.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for the objects of a template: never active, never called by the loop.</summary>
    public bool IsTemplate { get; }

    /// <summary>The object's own active flag ("shown"), whatever its parents are.</summary>
    public bool ActiveSelf { get; internal set; } = true;

    /// <summary>True when this object's own flag and every ancestor's are set, and it is in a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public ObjectState State { get; internal set; }

    /// <summary>Destroyed this frame, or below an object that was.</summary>
    public bool IsMarked
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (o.State == ObjectState.Marked)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsDead => State == ObjectState.Dead;

    /// <summary>True for the root of a hierarchy kept across scene switches.</summary>
    public bool IsKeptAcrossScenes { get; internal set; }

    /// <summary>While true, the object belongs to a scene being built: lifecycle steps wait for the build's passes.</summary>
    internal bool DeferLifecycle { get; set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>Slash-separated names from the root, for messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Position among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Scene?.RootList.IndexOf(this) ?? 0;
        set
        {
            ThrowIfDead();
            var list = Parent?.children ?? Scene?.RootList;
            if (list is null)
            {
                return;
            }

            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Sets this object's layer and that of every descendant.</summary>
    public void SetLayerRecursive(int value)
    {
        Layer = value;
        foreach (var child in children)
        {
            child.SetLayerRecursive(value);
        }
    }

    /// <summary>
    /// Switches the object on or off. The steps run inside the call, depth-first over the objects whose
    /// active-in-scene state changes: switching on runs first-time creation steps, then enable steps;
    /// switching off runs disable steps and ends the routines of every component that leaves the active
    /// hierarchy. Setting the flag to its current value does nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDead();
        if (ActiveSelf == value)
        {
            return;
        }

        ActiveSelf = value;
        Runtime.Lifecycle.HierarchyFlagsChanged(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the scene's roots). The world pose is kept
    /// unless <paramref name="keepWorldPose"/> is false, when the local pose is kept instead.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        ThrowIfDead();
        if (ReferenceEquals(newParent, Parent))
        {
            return;
        }

        if (newParent is not null)
        {
            newParent.ThrowIfDead();
            if (newParent.IsTemplate != IsTemplate)
            {
                throw new InvalidOperationException(
                    $"'{Path}' cannot be moved under '{newParent.Path}': templates and scene objects do not mix.");
            }

            for (var p = newParent; p is not null; p = p.Parent)
            {
                if (ReferenceEquals(p, this))
                {
                    throw new InvalidOperationException($"'{Path}' cannot be moved under its own descendant.");
                }
            }
        }

        var worldPosition = Pose.Position;
        var worldRotation = Pose.Rotation;
        var worldScale = Pose.WorldScale;

        DetachFromParentList();
        Parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            Scene = newParent.Scene;
        }
        else if (!IsTemplate)
        {
            Runtime.AddRoot(this);
        }

        if (keepWorldPose)
        {
            var parentScale = newParent?.Pose.WorldScale ?? Vector3One;
            var localScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            Pose.SetLocalQuiet(Pose.LocalPosition, Pose.LocalRotation, localScale);
            Pose.Rotation = worldRotation;
            Pose.Position = worldPosition;
        }
        else
        {
            Pose.MarkDirty();
            Runtime.NotifyPoseWritten(this);
        }

        SetSceneRecursive(Scene);
        Runtime.Lifecycle.HierarchyFlagsChanged(this);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachFromParentList()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.RootList.Remove(this);
            Runtime.RemoveSurvivorRoot(this);
        }
    }

    internal void AttachChildQuiet(SceneObject child)
    {
        child.Parent = this;
        child.Scene = Scene;
        children.Add(child);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void ClearParentQuiet() => Parent = null;

    internal void ThrowIfDead()
    {
        if (State == ObjectState.Dead)
        {
            throw new DeadObjectException($"'{Path}' has been destroyed; test it with IsAlive() before using it.");
        }
    }

    public override string ToString() => Path;
}
