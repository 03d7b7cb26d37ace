using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Time;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// One role on a scene object. The engine calls, in this order over a component's life: the creation step
/// (once, when its object is first active), enable (every time it becomes active and enabled), start (once,
/// before its first step, frame or late call), disable (every time it stops being active and enabled, and
/// before destroy; enable and disable always alternate) and destroy (once). Frame, step and late calls and
/// the application notices are opt-in through <see cref="IFrameUpdate"/>, <see cref="IStepUpdate"/>,
/// <see cref="ILateUpdate"/> and <see cref="IApplicationNotices"/>.
/// A disabled component gets no loop calls, but its routines and delayed calls go on. Hook handlers it
/// adds with itself as the owner are released when it is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool EnableCalled;
    internal long StartSequence = -1;
    internal long ReservedStartSequence = -1;
    internal bool InStartQueue;
    internal List<RoutineHandle>? Routines;
    internal List<TimerEntry>? PendingCalls;
    internal List<HookHandle>? Hooks;

    /// <summary>The object this component is on.</summary>
    public SceneObject Object => owner!;

    /// <summary>Shortcut for the object's pose.</summary>
    public Pose Pose => owner!.Pose;

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => owner!.Runtime;

    /// <summary>The runtime's clocks.</summary>
    public GameClock Clock => owner!.Runtime.Clock;

    public ComponentStage Stage { get; internal set; } = ComponentStage.Attached;

    /// <summary>
    /// The enabled flag. Turning it off runs the disable step (if enable had run); turning it on runs the
    /// enable step when the object is active in the scene.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && Stage != ComponentStage.Destroyed)
            {
                owner.Runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>True when enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy &&
                                      Stage is not ComponentStage.Destroyed;

    public string Name => owner?.Name ?? string.Empty;

    public string Tag => owner?.Tag ?? string.Empty;

    internal void Attach(SceneObject obj) => owner = obj;

    internal void SetEnabledQuiet(bool value) => enabled = value;

    // Lifecycle steps. Override the ones you need.
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunCreateStep() => OnCreate();

    internal void RunEnableStep() => OnEnable();

    internal void RunStartStep() => OnStart();

    internal void RunDisableStep() => OnDisable();

    internal void RunDestroyStep() => OnDestroy();

    // Lookups on the same object and its hierarchy.
    public T? GetComponent<T>()
        where T : class => owner!.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => owner!.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => owner!.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => owner!.GetComponentInParent<T>();

    // Routines.

    /// <summary>Starts a routine; see <see cref="Runtime.StartRoutine"/>.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => owner!.Runtime.StartRoutine(this, routine);

    /// <summary>Stops one routine of this component. A stop from inside the routine takes effect at the end of
    /// its current segment.</summary>
    public void StopRoutine(RoutineHandle? handle) => owner!.Runtime.StopRoutine(handle);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => owner!.Runtime.StopAllRoutines(this);

    // Delayed calls by name.

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/>
    /// seconds of game time.</summary>
    public void Schedule(string methodName, float delay) => owner!.Runtime.Schedule(this, methodName, delay);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="first"/> seconds, then every
    /// <paramref name="period"/> seconds of game time.</summary>
    public void Repeat(string methodName, float first, float period) =>
        owner!.Runtime.Repeat(this, methodName, first, period);

    public bool IsPending(string methodName) => owner!.Runtime.IsPending(this, methodName);

    public void Cancel(string methodName) => owner!.Runtime.Cancel(this, methodName);

    public void CancelAll() => owner!.Runtime.CancelAll(this);

    public override string ToString() => $"{GetType().Name} on '{owner?.Path ?? "?"}'";
}
