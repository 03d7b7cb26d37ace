using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine;

public sealed partial class Runtime
{
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> removalScratch = new();
    private Scene? building;
    private SceneDefinition? pendingLoad;
    private LoadTicket? backgroundLoad;

    /// <summary>Progress a background load gains each frame until it is ready (0.9). Tests may set it, or
    /// script it per frame with <see cref="BackgroundProgressScript"/>.</summary>
    public float BackgroundProgressPerFrame { get; set; } = 0.3f;

    /// <summary>When set, gives the progress of the background load for each frame instead of the steady rise.</summary>
    public Func<LoadTicket, float>? BackgroundProgressScript { get; set; }

    // ---- destruction ---------------------------------------------------------------------------

    /// <summary>
    /// Destroys an object: it is marked now and removed at the end of the frame. Until then every reference,
    /// lookup, query and dispatch still sees it; afterwards it tests as not alive. Destroying null, a marked
    /// object or a destroyed object does nothing.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.State != ObjectState.Live)
        {
            return;
        }

        if (obj.IsTemplate)
        {
            obj.State = ObjectState.Dead;
            return;
        }

        obj.State = ObjectState.Marked;
        destroyQueue.Add(obj);
    }

    /// <summary>Removes a component at once; see <see cref="SceneObject.RemoveComponent"/>.</summary>
    public void Destroy(Component? component) => component?.Object.RemoveComponent(component);

    /// <summary>Keeps <paramref name="obj"/>'s whole hierarchy (from its root) across scene switches, with its
    /// components, routines, delayed calls and bodies.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        obj.ThrowIfDead();
        var root = obj.Root;
        if (root.IsKeptAcrossScenes || root.IsTemplate)
        {
            return;
        }

        root.Scene?.RootList.Remove(root);
        root.SetSceneRecursive(null);
        root.IsKeptAcrossScenes = true;
        survivorRoots.Add(root);
    }

    /// <summary>End-of-frame removal: each marked object in marking order, with its descendants depth-first:
    /// disable steps, destroy steps, routines and delayed calls end, then it is detached and no longer alive.
    /// Objects marked meanwhile join the same pass.</summary>
    private void ProcessDestructions()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var root = destroyQueue[i];
            if (root.IsDead)
            {
                continue;
            }

            removalScratch.Clear();
            Lifecycle.AddSubtree(root, removalScratch);
            RemoveObjects(removalScratch);
            root.DetachFromParentList();
            root.ClearParentQuiet();
        }

        destroyQueue.Clear();
        Lifecycle.Sweep();
    }

    private void RemoveObjects(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            foreach (var c in obj.ComponentList)
            {
                Lifecycle.RunDisable(c);
            }
        }

        foreach (var obj in objects)
        {
            var list = obj.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                Lifecycle.RunDestroy(list[j]);
            }
        }

        foreach (var obj in objects)
        {
            obj.State = ObjectState.Dead;
            obj.ActiveInHierarchy = false;
        }
    }

    // ---- scenes --------------------------------------------------------------------------------

    /// <summary>
    /// Switches to another scene at the end of this frame, after the destructions: the old scene's objects
    /// (but not those kept across scenes) get disable and destroy steps and lose their routines and delayed
    /// calls, then the new scene is built and starts at the next frame's first start pass. Code later in the
    /// same frame still sees the old scene. The last load requested in a frame wins.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.TryGet(name, out var definition))
        {
            Log.Error($"[Scenes] No scene called '{name}' is registered.");
            return;
        }

        RequestLoad(definition);
    }

    public void LoadScene(int buildIndex)
    {
        if (!Scenes.TryGet(buildIndex, out var definition))
        {
            Log.Error($"[Scenes] No scene has build index {buildIndex}.");
            return;
        }

        RequestLoad(definition);
    }

    /// <summary>Starts loading a scene in the background; see <see cref="LoadTicket"/>.</summary>
    public LoadTicket? LoadSceneInBackground(string name, bool allowActivation = true)
    {
        if (!Scenes.TryGet(name, out var definition))
        {
            Log.Error($"[Scenes] No scene called '{name}' is registered.");
            return null;
        }

        if (backgroundLoad is not null)
        {
            backgroundLoad.IsAbandoned = true;
        }

        backgroundLoad = new LoadTicket(definition, allowActivation);
        return backgroundLoad;
    }

    private void RequestLoad(SceneDefinition definition)
    {
        pendingLoad = definition;
        if (backgroundLoad is not null)
        {
            backgroundLoad.IsAbandoned = true;
            backgroundLoad = null;
        }
    }

    /// <summary>Builds <paramref name="definition"/> now as the active scene, replacing the current one.
    /// Hosts call this for the first scene; game code uses <see cref="LoadScene(string)"/>.</summary>
    public Scene BuildScene(SceneDefinition definition)
    {
        if (building is not null)
        {
            throw new InvalidOperationException("A scene cannot be built from inside another scene's build.");
        }

        current = this;
        UnloadActiveScene();
        var scene = new Scene(definition.Name, definition.BuildIndex);
        building = scene;
        try
        {
            definition.Build(new SceneBuilder(this, scene));
        }
        finally
        {
            building = null;
        }

        ActiveScene = scene;
        scene.IsLive = true;
        RunBuildPasses(scene);
        Clock.ResetNextDelta();
        foreach (var system in systemSnapshot)
        {
            system.SceneBuilt(scene);
        }

        return scene;
    }

    public Scene BuildScene(string name)
    {
        if (!Scenes.TryGet(name, out var definition))
        {
            throw new ArgumentException($"No scene called '{name}' is registered.", nameof(name));
        }

        return BuildScene(definition);
    }

    /// <summary>The build's passes over the objects made by the builder: every creation step in scene order,
    /// then every enable step; starts follow at the next start pass, scene objects first in scene order.</summary>
    private void RunBuildPasses(Scene scene)
    {
        var objects = new List<SceneObject>();
        scene.CollectObjects(objects);
        int componentCount = 0;
        foreach (var obj in objects)
        {
            obj.DeferLifecycle = false;
            componentCount += obj.ComponentList.Count;
        }

        long sequence = Lifecycle.Starts.Reserve(componentCount);
        foreach (var obj in objects)
        {
            foreach (var c in obj.ComponentList)
            {
                c.ReservedStartSequence = sequence++;
            }
        }

        // Active-in-scene state for the whole scene, now that it is live.
        foreach (var root in scene.RootList.ToArray())
        {
            root.ActiveInHierarchy = false;
            SetHierarchyQuiet(root, parentActive: true);
        }

        var active = objects.FindAll(static o => o.ActiveInHierarchy);
        Lifecycle.ActivateObjects(active);
    }

    private static void SetHierarchyQuiet(SceneObject obj, bool parentActive)
    {
        obj.ActiveInHierarchy = parentActive && obj.ActiveSelf;
        foreach (var child in obj.ChildList)
        {
            SetHierarchyQuiet(child, obj.ActiveInHierarchy);
        }
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        if (old is null)
        {
            return;
        }

        var objects = new List<SceneObject>();
        old.CollectObjects(objects);
        RemoveObjects(objects);
        old.IsLive = false;
        old.RootList.Clear();
        ActiveScene = null;
        ReleaseStatics(old);
        Lifecycle.Sweep();
    }

    private void ProcessSceneSwitch()
    {
        if (backgroundLoad is { } ticket && pendingLoad is null)
        {
            float progress = BackgroundProgressScript?.Invoke(ticket) ?? ticket.Progress + BackgroundProgressPerFrame;
            ticket.Progress = Math.Clamp(progress, 0f, 0.9f);
            if (ticket.Progress >= 0.9f && ticket.AllowActivation)
            {
                backgroundLoad = null;
                pendingLoad = ticket.Scene;
                BuildPending();
                ticket.Progress = 1f;
                ticket.IsDone = true;
                return;
            }
        }

        BuildPending();
    }

    private void BuildPending()
    {
        if (pendingLoad is null)
        {
            return;
        }

        var definition = pendingLoad;
        pendingLoad = null;
        BuildScene(definition);
    }
}
