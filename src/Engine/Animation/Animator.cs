using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// Runs a machine on a model: keeps its own trigger and bool values and each layer's current state, and
/// turns the states' clips into motion of the model's named parts (see <see cref="CharacterParts"/>).
/// The machine is evaluated once per frame, after the timer phase and before the late calls: transitions
/// whose conditions hold are taken (at most one per layer per frame), consuming their triggers, and the
/// pose is written. A trigger stays set until a transition consumes it or it is reset. Parameter calls
/// on an inactive model are kept and act once it is active again. Naming a parameter the machine does not
/// declare is harmless and logs one warning per name. There is no root motion: only the parts move.
/// </summary>
public sealed partial class Animator : Component
{
    [Authored] private AnimatorController? controller;
    [Authored] private CharacterFront front = CharacterFront.PlusZ;
    [Authored] private float speed = 1f;
    [Authored] private float motionScale;
    [Authored] private bool useRealTime;

    private bool[] values = Array.Empty<bool>();
    private LayerRun[] runs = Array.Empty<LayerRun>();
    private AnimatorController? fitted;
    private int fittedVersion = -1;
    private PartRig? rig;
    private float[] pose = Array.Empty<float>();

    /// <summary>The machine, or none. Setting another one starts it from its first states with its starting values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            rig?.Restore();
            rig = null;
            controller = value;
            fitted = null;
        }
    }

    /// <summary>True when a machine is set.</summary>
    public bool HasController => controller is not null;

    /// <summary>The axis the model faces along (clips are authored facing +Z).</summary>
    public CharacterFront Front
    {
        get => front;
        set => front = value;
    }

    /// <summary>Play speed of every layer (1 = as authored).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    /// <summary>Units of one clip move; 0 (the default) uses the model's hip height.</summary>
    public float MotionScale
    {
        get => motionScale;
        set => motionScale = Math.Max(0f, value);
    }

    /// <summary>Run on real time instead of game time (for menus shown while the game stands still).</summary>
    public bool UseRealTime
    {
        get => useRealTime;
        set => useRealTime = value;
    }

    /// <summary>How many of the parts the machine's clips move were found on the model (binding them now if
    /// the machine has not run yet, which takes their current poses as the rest pose).</summary>
    public int BoundPartCount
    {
        get
        {
            Fit();
            if (controller is null)
            {
                return 0;
            }

            rig ??= BindRig();

            int found = 0;
            for (int i = 0; i < rig.PartCount; i++)
            {
                if (rig.Bound(i) is not null)
                {
                    found++;
                }
            }

            return found;
        }
    }

    /// <summary>A stable id for a parameter or state name; the same name always gives the same id.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    /// <summary>The current state of layer <paramref name="layer"/>, or none without a machine.</summary>
    public AnimatorState? GetCurrentState(int layer = 0)
    {
        Fit();
        return layer >= 0 && layer < runs.Length ? runs[layer].State : null;
    }

    /// <summary>Name of the first layer's current state ("" without a machine).</summary>
    public string CurrentStateName => GetCurrentState()?.Name ?? string.Empty;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentState(layer)?.Name == stateName;

    /// <summary>Seconds the layer has spent in its current state.</summary>
    public float GetStateTime(int layer = 0)
    {
        Fit();
        return layer >= 0 && layer < runs.Length ? runs[layer].Time : 0f;
    }

    /// <summary>Passes of the current state's clip played so far (1 = one full pass).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        var state = GetCurrentState(layer);
        return state is null ? 0f : runs[layer].Time / state.Length;
    }

    /// <summary>Switches a layer to the named state at once, from its start.</summary>
    public bool Play(string stateName, int layer = 0, float fadeSeconds = 0f)
    {
        Fit();
        if (controller is null || layer < 0 || layer >= runs.Length)
        {
            return false;
        }

        var state = controller.Layers[layer].Find(stateName);
        if (state is null)
        {
            return false;
        }

        Enter(layer, state, fadeSeconds);
        return true;
    }

    /// <summary>Finds the parts again and takes their current poses as the rest pose (after a model change).</summary>
    public void Rebind()
    {
        rig?.Restore();
        rig = controller is null ? null : new PartRig(Object, controller);
        pose = rig is null ? Array.Empty<float>() : new float[rig.PartCount * PartRig.Channels];
        foreach (var run in runs)
        {
            rig?.Prepare(run);
        }
    }

    protected override void OnEnable() => AnimationSystem.Of(Runtime).Register(this);

    protected override void OnDisable() => Runtime.GetSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>One frame of the machine: advance, events, transitions, pose.</summary>
    internal void Evaluate(float delta)
    {
        Fit();
        if (controller is null)
        {
            return;
        }

        rig ??= BindRig();
        float dt = delta * speed;
        for (int l = 0; l < runs.Length; l++)
        {
            var run = runs[l];
            if (run.State is null)
            {
                continue;
            }

            float before = run.Time;
            run.Time += dt * run.State.Speed;
            run.FadeElapsed += dt;
            if (run.State.Clip is { Events.Count: > 0 } clip)
            {
                FireEvents(clip, before, run.Time);
                if (!IsActiveAndEnabled || !ReferenceEquals(controller, fitted))
                {
                    return;
                }
            }

            var next = FindTransition(controller.Layers[l], run);
            if (next is not null)
            {
                Consume(next);
                Enter(l, next.Destination, next.FadeDuration);
            }
        }

        float[]? below = null;
        for (int l = 0; l < runs.Length; l++)
        {
            rig.EvaluateLayer(l, runs[l], below);
            below = runs[l].Output;
        }

        if (below is not null)
        {
            rig.Apply(below, front, motionScale > 0f ? motionScale : rig.AutoMotionScale);
        }
    }

    private PartRig BindRig()
    {
        var bound = new PartRig(Object, controller!);
        pose = new float[bound.PartCount * PartRig.Channels];
        foreach (var run in runs)
        {
            bound.Prepare(run);
        }

        return bound;
    }

    private AnimatorTransition? FindTransition(AnimatorLayer layer, LayerRun run)
    {
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (!ReferenceEquals(transition.Destination, run.State) && Holds(transition, run))
            {
                return transition;
            }
        }

        var own = run.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], run))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition, LayerRun run)
    {
        if (transition.HasExitTime && run.Time < transition.ExitTime * run.State!.Length)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (values[conditions[i].Parameter] != conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        var parameters = controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = conditions[i].Parameter;
            if (parameters[index].Kind == AnimatorParameterKind.Trigger)
            {
                values[index] = false;
            }
        }
    }

    private void Enter(int layer, AnimatorState state, float fade)
    {
        var run = runs[layer];
        if (rig is not null && fade > 0f)
        {
            PartRig.BeginFade(run, fade);
        }
        else
        {
            run.FadeDuration = 0f;
            run.FadeElapsed = 0f;
        }

        run.State = state;
        run.Time = 0f;
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (to <= from)
        {
            return;
        }

        float length = clip.Length;
        var events = clip.Events;
        if (!clip.Loop)
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length + 1e-4f);
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].Time * length;
                if (at >= from && at < to)
                {
                    Call(clip, events[i].Method);
                }
            }

            return;
        }

        int firstPass = (int)MathF.Floor(from / length);
        int lastPass = (int)MathF.Floor(to / length);
        for (int pass = firstPass; pass <= lastPass && pass - firstPass < 4; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = (pass + events[i].Time) * length;
                if (at >= from && at < to)
                {
                    Call(clip, events[i].Method);
                }
            }
        }
    }

    private void Call(AnimationClip clip, string method)
    {
        bool found = false;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var call = MethodResolver.Resolve(component.GetType(), method);
            if (call is null || component.Stage == ComponentStage.Destroyed)
            {
                continue;
            }

            found = true;
            try
            {
                call(component);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(component, $"clip event {method}", ex);
            }
        }

        if (!found && controller!.FirstWarning(StringToHash(clip.name + "\n" + method)))
        {
            Runtime.Log.Warning(
                $"[Animation] No component on '{Object.Path}' has the method {method} that the clip {clip.name} calls.");
        }
    }

    /// <summary>Sizes the parameter values and layer runs to the machine (after it is set or changed).</summary>
    private void Fit()
    {
        if (ReferenceEquals(fitted, controller) && (controller is null || fittedVersion == controller.Version))
        {
            return;
        }

        if (controller is null)
        {
            fitted = null;
            values = Array.Empty<bool>();
            runs = Array.Empty<LayerRun>();
            return;
        }

        var parameters = controller.Parameters;
        bool sameMachine = ReferenceEquals(fitted, controller);
        var kept = values;
        values = new bool[parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = sameMachine && i < kept.Length ? kept[i] : parameters[i].Default;
        }

        var layers = controller.Layers;
        var keptRuns = runs;
        runs = new LayerRun[layers.Count];
        for (int l = 0; l < runs.Length; l++)
        {
            runs[l] = sameMachine && l < keptRuns.Length ? keptRuns[l] : new LayerRun();
            runs[l].State ??= layers[l].DefaultState;
        }

        if (!sameMachine || rig is not null)
        {
            rig?.Restore();
            rig = null;
        }

        fitted = controller;
        fittedVersion = controller.Version;
    }
}
