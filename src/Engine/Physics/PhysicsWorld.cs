using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Jitter2;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// The physics of one runtime: bodies and colliders of the active objects, the layer matrix, ignored pairs,
/// trigger and contact events, and the queries. Add it with <see cref="PhysicsSetup.AddTo"/>.
/// Each fixed step, after the components' step calls and the navigation agents, it:
/// 1. hands kinematic and static pose targets to the simulation;
/// 2. simulates one step length, single-threaded;
/// 3. writes dynamic bodies' poses back;
/// 4. raises contact begin and end events;
/// 5. raises trigger enter, stay and exit events.
/// A pose write reaches the physics world at once: queries later in the frame see it.
/// Settings chosen for this game: gravity (0, -9.81, 0), one substep, the single-threaded solver, linear damping
/// 0 and no sleeping for bodies (static colliders do rest, which makes them free between steps), continuous
/// collision for dynamic bodies, and static colliders without friction of their own so the moving body's
/// friction decides.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IPhysicsQueries, IDisposable
{
    /// <summary>A kinematic body moved further than this within one step jumps there instead of being carried.</summary>
    internal const float TeleportDistance = 2f;

    private readonly Runtime runtime;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Body> bodies = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private bool disposed;

    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        Jitter = new World
        {
            AllowDeactivation = true,
            SubstepCount = 1,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        Jitter.BroadPhaseFilter = new PairFilter(this);
        Jitter.DynamicTree.Filter = TreeFilter;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        sweepPre = SweepPreFilter;
        sweepPost = SweepPostFilter;
    }

    /// <summary>The physics world of <paramref name="runtime"/>, or null when none was added.</summary>
    public static PhysicsWorld? Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>();

    internal World Jitter { get; }

    internal Runtime Runtime => runtime;

    /// <summary>Which layer pairs make contacts and raise trigger events.</summary>
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Whether queries count trigger colliders when they do not say (off: triggers are left out).</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>World gravity, (0, -9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Every collider in the world, in the order they entered it.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Every body in the world, in the order they entered it.</summary>
    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>Steps simulated so far.</summary>
    public long StepCount { get; private set; }

    void IEngineSystem.AfterStepCalls(float stepLength)
    {
        if (disposed)
        {
            return;
        }

        Step(stepLength);
    }

    void IEngineSystem.PoseWritten(SceneObject obj) => OnPoseWritten(obj);

    void IEngineSystem.SceneBuilt(Scenes.Scene scene) => DropIneligible();

    void IEngineSystem.Shutdown() => Dispose();

    /// <summary>Runs one physics step: pose targets in, simulation, poses out, contact and trigger events.</summary>
    internal void Step(float stepLength)
    {
        SyncDirty(stepping: true, stepLength);
        Jitter.Step(stepLength, multiThread: false);
        StepCount++;
        AfterSimulation();
        RaiseContactEvents();
        RaiseTriggerEvents();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Jitter.Dispose();
    }
}
