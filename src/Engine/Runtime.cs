using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Time;

namespace Gloomkin.Engine;

/// <summary>
/// One running game: its clocks, the active scene and the objects kept across scenes, the lifecycle and
/// the frame loop, routines and delayed calls, and the facilities the host plugs in. Everything runs on
/// the thread that calls <see cref="RunFrame"/>. The windowed host and the headless test host drive the
/// same loop.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<IEngineSystem> systems = new();
    private IEngineSystem[] systemSnapshot = Array.Empty<IEngineSystem>();
    private readonly List<SceneObject> survivorRoots = new();
    private readonly TimerQueue timers = new();

    public Runtime(DevLog? log = null)
    {
        Log = log ?? new DevLog();
        Lifecycle = new Lifecycle(this);
        current = this;
    }

    /// <summary>The runtime most recently made, built a scene or run on this thread (for code with no object at hand,
    /// and what every <see cref="Objects.StaticSlot{T}.Value"/> reads).</summary>
    public static Runtime? Current => current;

    public DevLog Log { get; }

    public GameClock Clock { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    public AssetRegistry Assets { get; } = new();

    /// <summary>The scene now running, or null before the first build.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The roots of the hierarchies kept across scene switches.</summary>
    public IReadOnlyList<SceneObject> SurvivorRoots => survivorRoots;

    internal Lifecycle Lifecycle { get; }

    internal TimerQueue Timers => timers;

    /// <summary>Adds a facility to the frame loop; systems run in the order added.</summary>
    public T AddSystem<T>(T system)
        where T : IEngineSystem
    {
        systems.Add(system);
        systemSnapshot = systems.ToArray();
        return system;
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>()
        where T : class
    {
        foreach (var s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Asks every system to free what nothing uses any more (GPU copies of meshes and textures that
    /// are made again when next drawn); for low-memory handlers.</summary>
    public void UnloadUnusedAssets()
    {
        foreach (var system in systemSnapshot)
        {
            system.UnloadUnusedAssets();
        }
    }

    // ---- making objects ------------------------------------------------------------------------

    /// <summary>
    /// Makes an empty, active object under <paramref name="parent"/>, or at the root of the active scene.
    /// Under a template it becomes part of the template.
    /// </summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        bool template = parent?.IsTemplate ?? false;
        var obj = new SceneObject(this, name, template);
        if (parent is not null)
        {
            parent.ThrowIfDead();
            obj.DeferLifecycle = parent.DeferLifecycle;
            parent.AttachChildQuiet(obj);
        }
        else
        {
            obj.DeferLifecycle = building is not null;
            AddRoot(obj);
        }

        Lifecycle.HierarchyFlagsChanged(obj);
        return obj;
    }

    /// <summary>Makes the root of a new template: an object hierarchy outside every scene, never active and
    /// never called by the loop. Add children with <see cref="CreateObject"/> under it.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, template: true);

    /// <summary>Copies a template or a live object as a child of <paramref name="parent"/> (or at the root) at
    /// the source's local pose. The copy's creation and enable steps run inside the call.</summary>
    public SceneObject Create(SceneObject source, SceneObject? parent = null) =>
        CreateCopy(source, parent, null, null);

    /// <summary>Copies a template or a live object at a world pose, under <paramref name="parent"/> if given.</summary>
    public SceneObject Create(SceneObject source, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        CreateCopy(source, parent, position, rotation);

    /// <summary>Copies the object of <paramref name="source"/> and returns the copy's matching component.</summary>
    public T Create<T>(T source, SceneObject? parent = null)
        where T : Component => CopyComponent(source, parent, null, null);

    public T Create<T>(T source, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        where T : Component => CopyComponent(source, parent, position, rotation);

    private T CopyComponent<T>(T source, SceneObject? parent, Vector3? position, Quaternion? rotation)
        where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        CreateCopy(source.Object, parent, position, rotation, map);
        return (T)map[source];
    }

    private SceneObject CreateCopy(SceneObject source, SceneObject? parent, Vector3? position, Quaternion? rotation,
        Dictionary<object, object>? map = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDead)
        {
            throw new DeadObjectException($"'{source.Path}' has been destroyed and cannot be copied.");
        }

        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        bool intoTemplate = parent?.IsTemplate ?? false;
        var copy = ObjectCopier.CopyStructure(this, source, intoTemplate, map);
        if (parent is not null)
        {
            parent.ThrowIfDead();
            parent.AttachChildQuiet(copy);
        }
        else
        {
            AddRoot(copy);
        }

        if (position is { } p)
        {
            copy.Pose.Rotation = rotation ?? Quaternion.Identity;
            copy.Pose.Position = p;
        }

        bool defer = parent?.DeferLifecycle ?? building is not null;
        ReleaseDeferred(copy, defer);
        if (!intoTemplate)
        {
            Lifecycle.HierarchyFlagsChanged(copy);
        }

        return copy;
    }

    private static void ReleaseDeferred(SceneObject obj, bool defer)
    {
        obj.DeferLifecycle = defer;
        foreach (var child in obj.ChildList)
        {
            ReleaseDeferred(child, defer);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsTemplate)
        {
            return;
        }

        var scene = building ?? ActiveScene;
        if (scene is null)
        {
            throw new InvalidOperationException("No scene is loaded: build or load a scene before making objects.");
        }

        obj.ClearParentQuiet();
        obj.SetSceneRecursive(scene);
        scene.RootList.Add(obj);
    }

    internal void RemoveSurvivorRoot(SceneObject obj)
    {
        if (obj.IsKeptAcrossScenes)
        {
            survivorRoots.Remove(obj);
            obj.IsKeptAcrossScenes = false;
        }
    }

    // ---- lookups -------------------------------------------------------------------------------

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in the scene first
    /// (depth-first, scene order), then in the objects kept across scenes; null if none.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.RootList)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        foreach (var root in survivorRoots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on active objects to <paramref name="into"/>.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.RootList)
            {
                root.GetComponentsInChildren(into);
            }
        }

        foreach (var root in survivorRoots)
        {
            root.GetComponentsInChildren(into);
        }
    }

    public List<T> FindAll<T>()
        where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    // ---- diagnostics ---------------------------------------------------------------------------

    /// <summary>Writes an exception from a component call to the log, once, with its component and phase.</summary>
    internal void ReportException(Component? component, string phase, Exception ex)
    {
        string who = component is null ? "engine" : component.ToString();
        Log.Error($"[Loop] {who} threw in {phase}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void NotifyPoseWritten(SceneObject obj)
    {
        var list = systemSnapshot;
        for (int i = 0; i < list.Length; i++)
        {
            list[i].PoseWritten(obj);
        }
    }
}
