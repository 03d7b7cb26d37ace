using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Loop;

/// <summary>
/// Runs the lifecycle steps of components: creation, enable, start, disable, destroy, and the loop's
/// step, frame and late calls. Every call goes through <see cref="Guard"/>: an exception is written to the
/// developer log at error level with the component and phase, and the loop carries on.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Action<IStepUpdate> StepCall = static c => c.OnStep();
    private static readonly Action<IFrameUpdate> FrameCall = static c => c.OnFrame();
    private static readonly Action<ILateUpdate> LateCall = static c => c.OnLateFrame();

    private readonly Runtime runtime;
    private readonly StartQueue starts = new();
    private readonly PhaseList<IStepUpdate> stepList = new();
    private readonly PhaseList<IFrameUpdate> frameList = new();
    private readonly PhaseList<ILateUpdate> lateList = new();
    private readonly List<SceneObject> scratch = new();
    private long startCounter;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public StartQueue Starts => starts;

    public int FrameCallCount => frameList.Count;

    // ---- guarded calls -------------------------------------------------------------------------

    public void Guard<T>(Component component, string phase, Action<T> call, T target)
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            runtime.ReportException(component, phase, ex);
        }
    }

    private void Step(Component component, string phase, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            runtime.ReportException(component, phase, ex);
        }
    }

    private static readonly Action<Component> CreateStep = static c => c.RunCreateStep();
    private static readonly Action<Component> EnableStep = static c => c.RunEnableStep();
    private static readonly Action<Component> StartStep = static c => c.RunStartStep();
    private static readonly Action<Component> DisableStep = static c => c.RunDisableStep();
    private static readonly Action<Component> DestroyStep = static c => c.RunDestroyStep();

    // ---- single-component transitions ----------------------------------------------------------

    /// <summary>Runs the creation step if it has not run. The object must be active in the scene.</summary>
    public void RunCreate(Component c)
    {
        // The creation step runs once: every component of an object switched on again, or of one switched
        // off and on inside its own creation step, comes through here and has nothing left to create.
        if (c.Stage != ComponentStage.Attached)
        {
            return;
        }

        c.Stage = ComponentStage.Creating;
        Step(c, "creation", CreateStep);
        if (c.Stage == ComponentStage.Creating)
        {
            c.Stage = ComponentStage.Created;
        }
        else
        {
            ReportRemovedInside(c, "creation");
        }
    }

    /// <summary>Runs the enable step when the component should be enabled and is not yet, and queues its start.</summary>
    public void RunEnable(Component c)
    {
        // Nothing to enable when it already is, is switched off or its object is not in the scene; an object
        // destroyed this frame (one destroyed in its own creation step, say) is never enabled again; one not
        // created yet is enabled by the pass that creates it; one being destroyed or gone stays off.
        var obj = c.Object;
        if (c.EnableCalled || !c.Enabled || !obj.ActiveInHierarchy || obj.IsMarked ||
            c.Stage is ComponentStage.Attached or ComponentStage.Creating or ComponentStage.Destroying or ComponentStage.Destroyed)
        {
            return;
        }

        c.EnableCalled = true;
        Step(c, "enable", EnableStep);
        if (c.Stage == ComponentStage.Created && c.EnableCalled)
        {
            starts.Enqueue(c);
        }
    }

    public void RunDisable(Component c)
    {
        if (!c.EnableCalled)
        {
            return;
        }

        c.EnableCalled = false;
        Step(c, "disable", DisableStep);
    }

    /// <summary>Destroy step, then the component is gone: routines end, delayed calls drop, the hook handlers
    /// it owns are released, loop lists skip it.</summary>
    public void RunDestroy(Component c)
    {
        if (c.Stage == ComponentStage.Destroyed)
        {
            return;
        }

        bool created = c.Stage is not ComponentStage.Attached;
        c.Stage = ComponentStage.Destroying;
        if (created)
        {
            Step(c, "destroy", DestroyStep);
        }

        Finish(c);
    }

    private void Finish(Component c)
    {
        c.Stage = ComponentStage.Destroyed;
        runtime.EndRoutinesAndCalls(c);
        runtime.ReleaseStatics(c);
        ReleaseHooks(c);
        stepList.MarkForSweep();
        frameList.MarkForSweep();
        lateList.MarkForSweep();
    }

    private static void ReleaseHooks(Component c)
    {
        var hooks = c.Hooks;
        if (hooks is null)
        {
            return;
        }

        while (hooks.Count > 0)
        {
            var handle = hooks[^1];
            hooks.RemoveAt(hooks.Count - 1);
            handle.Release();
        }
    }

    public void ComponentAdded(Component c)
    {
        var obj = c.Object;
        if (obj.IsTemplate || obj.DeferLifecycle || !obj.ActiveInHierarchy)
        {
            return;
        }

        RunCreate(c);
        if (!obj.IsMarked)
        {
            RunEnable(c);
        }
    }

    public void RemoveComponent(Component c)
    {
        RunDisable(c);
        RunDestroy(c);
        c.Object.ForgetComponent(c);
    }

    public void EnabledChanged(Component c)
    {
        var obj = c.Object;
        if (obj.IsTemplate || obj.DeferLifecycle || obj.IsDead)
        {
            return;
        }

        if (c.Enabled)
        {
            RunEnable(c);
        }
        else
        {
            RunDisable(c);
        }
    }

    // ---- hierarchy changes ---------------------------------------------------------------------

    /// <summary>
    /// Recomputes the active-in-scene state below <paramref name="root"/> after its own flag or its parent
    /// changed, then runs the steps for the objects whose state changed: creation steps then enable steps
    /// when switched on; disable steps and the end of their routines when switched off.
    /// </summary>
    public void HierarchyFlagsChanged(SceneObject root)
    {
        bool parentActive = root.Parent?.ActiveInHierarchy ?? root.Scene?.IsLive ?? root.IsKeptAcrossScenes;
        bool newState = !root.IsTemplate && root.ActiveSelf && parentActive;
        if (newState == root.ActiveInHierarchy)
        {
            return;
        }

        var changed = new List<SceneObject>();
        CollectChanged(root, newState, changed);
        if (root.DeferLifecycle)
        {
            return;
        }

        if (newState)
        {
            ActivateObjects(changed);
        }
        else
        {
            DeactivateObjects(changed);
        }
    }

    private static void CollectChanged(SceneObject obj, bool newState, List<SceneObject> changed)
    {
        if (obj.ActiveInHierarchy == newState)
        {
            return;
        }

        if (newState && !obj.ActiveSelf)
        {
            return;
        }

        obj.ActiveInHierarchy = newState;
        changed.Add(obj);
        foreach (var child in obj.ChildList)
        {
            CollectChanged(child, newState, changed);
        }
    }

    /// <summary>Creation steps over the list, then enable steps, skipping what went away meanwhile.</summary>
    public void ActivateObjects(List<SceneObject> objects)
    {
        int count = objects.Count;
        for (int i = 0; i < count; i++)
        {
            var obj = objects[i];
            var list = obj.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                if (!obj.ActiveInHierarchy)
                {
                    break;
                }

                RunCreate(list[j]);
            }
        }

        for (int i = 0; i < count; i++)
        {
            var obj = objects[i];
            var list = obj.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                if (!obj.ActiveInHierarchy)
                {
                    break;
                }

                RunEnable(list[j]);
            }
        }
    }

    private void DeactivateObjects(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            var list = obj.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                var c = list[j];
                RunDisable(c);
                runtime.EndRoutines(c);
            }
        }
    }

    /// <summary>Collects <paramref name="root"/> and its descendants depth-first into a reused list.</summary>
    public List<SceneObject> Subtree(SceneObject root)
    {
        scratch.Clear();
        AddSubtree(root, scratch);
        return scratch;
    }

    internal static void AddSubtree(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        foreach (var child in root.ChildList)
        {
            AddSubtree(child, into);
        }
    }

    // ---- start pass and loop calls -------------------------------------------------------------

    /// <summary>
    /// Runs every pending start, including those that become pending during the pass. A component whose
    /// object is destroyed, inactive or which is disabled is dropped from the queue; it queues again the next
    /// time it is enabled.
    /// </summary>
    public void StartPass()
    {
        while (starts.TryDequeue(out var c))
        {
            // Dropped without a word, since each is part of a normal life: removed before its start came
            // round, switched off before it (it queues again when switched on), or on an object destroyed
            // since it queued, which includes an object destroyed in its own creation step.
            var obj = c.Object;
            if (c.Stage != ComponentStage.Created || !c.Enabled || !c.EnableCalled || !obj.ActiveInHierarchy ||
                obj.IsMarked || obj.IsDead)
            {
                continue;
            }

            c.Stage = ComponentStage.Starting;
            c.StartSequence = startCounter++;
            Step(c, "start", StartStep);
            if (c.Stage != ComponentStage.Starting)
            {
                ReportRemovedInside(c, "start");
                continue;
            }

            c.Stage = ComponentStage.Started;
            if (c is IStepUpdate step)
            {
                stepList.Add(c, step);
            }

            if (c is IFrameUpdate frame)
            {
                frameList.Add(c, frame);
            }

            if (c is ILateUpdate late)
            {
                lateList.Add(c, late);
            }
        }
    }

    /// <summary>A component removed (at once, unlike an object's destroy) while its own creation or start step
    /// ran: its destroy step ran first, and the rest of that step worked on a destroyed component.</summary>
    private void ReportRemovedInside(Component c, string step) =>
        runtime.Log.Error($"[Loop] {c} was removed inside its own {step} step, so its destroy step ran " +
                          $"before the {step} step ended. Destroy its object with Runtime.Destroy (which waits " +
                          "for the end of the frame) or switch it off with Enabled = false instead.");

    public void RunStepCalls() => stepList.Run(StepCall, this, "step");

    public void RunFrameCalls() => frameList.Run(FrameCall, this, "frame");

    public void RunLateCalls() => lateList.Run(LateCall, this, "late frame");

    public void Sweep()
    {
        stepList.Sweep();
        frameList.Sweep();
        lateList.Sweep();
    }
}
