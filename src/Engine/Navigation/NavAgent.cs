using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// A navigation agent: walks its object along a path on the walkable surface toward its destination, once per
/// fixed step before the physics simulation. The pose position is the truth: each step the agent reads it,
/// advances up to <see cref="Speed"/> × step along the path, puts the object on the surface height (pivot at
/// the feet) and takes <see cref="Velocity"/> = displacement / step. There is no acceleration and agents do not
/// avoid each other. Within <see cref="StoppingDistance"/> of the path's end it stops without overshooting.
/// Switched off (or on an inactive object) it never moves, writes no pose and reads zero velocity. Switched on,
/// it clears <see cref="IsStopped"/>, snaps to the nearest walkable point at its next update, keeps its
/// destination and plans again. A pose written while it is on (a teleport) stands, and it plans again from there.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Farther than this from the current path segment, the agent plans again.</summary>
    internal const float OffPathDistance = 0.5f;

    /// <summary>A destination this close to the one planned for keeps the current path.</summary>
    internal const float SameDestinationDistance = 0.25f;

    /// <summary>Deceleration used for <see cref="AutoBraking"/>, in units per second squared.</summary>
    internal const float BrakingDeceleration = 8f;

    [Authored]
    private float speed = 3.5f;

    [Authored]
    private float stoppingDistance;

    [Authored]
    private bool autoBraking = true;

    [Authored]
    private bool updateRotation = true;

    [Authored]
    private float angularSpeed = 360f;

    private readonly List<Vector3> corners = new();
    private readonly List<Vector3> planScratch = new();
    private int cornerIndex;
    private Vector3 destination;
    private Vector3 plannedTarget;
    private bool hasDestination;
    private bool needsPlan;
    private bool pendingSnap;
    private Vector3 velocity;
    private WalkGrid? plannedOn;

    /// <summary>The maximum speed in units per second; a change takes effect at the next update.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Slow down toward the end of the path; false keeps full speed up to the stop.</summary>
    public bool AutoBraking
    {
        get => autoBraking;
        set => autoBraking = value;
    }

    /// <summary>Turn the object toward its motion; false never touches the pose's rotation.</summary>
    public bool UpdateRotation
    {
        get => updateRotation;
        set => updateRotation = value;
    }

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>While set the agent keeps its path but does not move. Every switch-on clears it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// The horizontal displacement of the last update divided by the step; zero while off, stopped, arrived or
    /// without a path. Writing it replaces the value until the next update (write zero to stop at once; the
    /// path stays).
    /// </summary>
    public Vector3 Velocity
    {
        get => IsActiveAndEnabled ? velocity : Vector3.Zero;
        set => velocity = value;
    }

    /// <summary>The last requested destination.</summary>
    public Vector3 Destination => destination;

    public bool HasDestination => hasDestination;

    public bool HasPath => corners.Count > 1;

    public PathStatus PathStatus { get; private set; }

    /// <summary>Always false: planning happens inside <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;

    /// <summary>The path: where it started, its turning points and its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Horizontal length of the path still ahead of the object; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Remaining(Pose.Position) : 0f;

    /// <summary>
    /// Sets the destination and plans at once. The point is projected to the nearest walkable cell; an
    /// unreachable point gives a path to the nearest reachable cell. A point within
    /// <see cref="SameDestinationDistance"/> units of the one already planned for keeps the path. Beyond the
    /// step's search cap the old path is kept one more step.
    /// Returns false (and keeps the old destination) while the agent is off.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        destination = point;
        hasDestination = true;
        var navigation = NavigationSystem.Of(Runtime);
        var grid = navigation?.Surface;
        if (navigation is null || grid is null)
        {
            needsPlan = true;
            return true;
        }

        if (!needsPlan && HasPath && plannedOn == grid && grid.TryProject(point, out var projected) &&
            HorizontalDistance(projected, plannedTarget) <= SameDestinationDistance)
        {
            return true;
        }

        TryPlan(navigation, grid, Pose.Position);
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        corners.Clear();
        hasDestination = false;
        needsPlan = false;
        velocity = Vector3.Zero;
        PathStatus = PathStatus.Invalid;
    }

    /// <summary>Moves the object to the walkable point nearest <paramref name="position"/> and plans again
    /// toward the kept destination. False when there is no surface.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = NavigationSystem.Of(Runtime)?.Surface;
        if (grid is null || !grid.TryProject(position, out var onSurface))
        {
            return false;
        }

        Pose.Position = onSurface;
        velocity = Vector3.Zero;
        needsPlan = hasDestination;
        pendingSnap = false;
        return true;
    }

    protected override void OnEnable()
    {
        IsStopped = false;
        pendingSnap = true;
        needsPlan = hasDestination;
        velocity = Vector3.Zero;
        NavigationSystem.Of(Runtime)?.AddAgent(this);
    }

    protected override void OnDisable()
    {
        velocity = Vector3.Zero;
        NavigationSystem.Of(Runtime)?.RemoveAgent(this);
    }

    internal void SurfaceChanged()
    {
        pendingSnap = true;
        needsPlan = hasDestination;
    }

    /// <summary>One movement update; see the class summary.</summary>
    internal void StepUpdate(NavigationSystem navigation, float step)
    {
        velocity = Vector3.Zero;
        var grid = navigation.Surface;
        if (grid is null || !IsActiveAndEnabled || step <= 0f)
        {
            return;
        }

        var position = Pose.Position;
        if (pendingSnap)
        {
            pendingSnap = false;
            if (grid.TryProject(position, out var snapped))
            {
                if (snapped != position)
                {
                    Pose.Position = snapped;
                }

                position = snapped;
            }

            needsPlan = hasDestination;
        }

        if (hasDestination && (needsPlan || plannedOn != grid || OffPath(position)))
        {
            TryPlan(navigation, grid, position);
        }

        if (IsStopped || !HasPath)
        {
            return;
        }

        float remaining = Remaining(position);
        float travel = remaining - stoppingDistance;
        if (travel <= 1e-4f)
        {
            return;
        }

        float allowed = speed * step;
        if (autoBraking)
        {
            allowed = MathF.Min(allowed, MathF.Sqrt(2f * BrakingDeceleration * travel) * step);
        }

        float move = MathF.Min(allowed, travel);
        if (move <= 0f)
        {
            return;
        }

        var next = Advance(position, move);
        int cell = grid.NearestWalkable(next);
        if (cell >= 0)
        {
            next.Y = grid.TryIndexOf(next, out int own) && own == cell
                ? grid.SurfaceHeight(next, cell)
                : grid.HeightOf(cell);
        }

        var displacement = next - position;
        Pose.Position = next;
        velocity = new Vector3(displacement.X, 0f, displacement.Z) / step;
        if (updateRotation)
        {
            Turn(new Vector3(displacement.X, 0f, displacement.Z), step);
        }
    }

    private void TryPlan(NavigationSystem navigation, WalkGrid grid, Vector3 from)
    {
        bool maySearch = navigation.MaySearch;
        long searchesBefore = navigation.Planner.SearchCount;
        var status = navigation.Planner.Plan(grid, from, destination, planScratch, maySearch, out bool needsSearch);
        if (navigation.Planner.SearchCount != searchesBefore)
        {
            navigation.CountSearch();
        }

        if (needsSearch)
        {
            needsPlan = true; // over the cap: keep the old path one more step
            return;
        }

        needsPlan = false;
        plannedOn = grid;
        grid.TryProject(destination, out plannedTarget);
        PathStatus = status;
        corners.Clear();
        if (status != PathStatus.Invalid)
        {
            corners.AddRange(planScratch);
        }

        cornerIndex = 1;
    }

    /// <summary>True when the object is farther than half a unit from the segment it is walking.</summary>
    private bool OffPath(Vector3 position)
    {
        if (!HasPath)
        {
            return false;
        }

        int i = Math.Clamp(cornerIndex, 1, corners.Count - 1);
        var a = Flat(corners[i - 1]);
        var b = Flat(corners[i]);
        var p = Flat(position);
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t)) > OffPathDistance;
    }

    private float Remaining(Vector3 position)
    {
        if (cornerIndex >= corners.Count)
        {
            return 0f;
        }

        float total = Vector2.Distance(Flat(position), Flat(corners[cornerIndex]));
        for (int i = cornerIndex + 1; i < corners.Count; i++)
        {
            total += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        }

        return total;
    }

    /// <summary>Walks <paramref name="distance"/> along the path's corners over XZ; the height is set after.</summary>
    private Vector3 Advance(Vector3 position, float distance)
    {
        var p = Flat(position);
        while (distance > 0f && cornerIndex < corners.Count)
        {
            var target = Flat(corners[cornerIndex]);
            float d = Vector2.Distance(p, target);
            if (d <= distance)
            {
                p = target;
                distance -= d;
                cornerIndex++;
            }
            else
            {
                p += (target - p) * (distance / d);
                distance = 0f;
            }
        }

        return new Vector3(p.X, position.Y, p.Y);
    }

    private void Turn(Vector3 direction, float step)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        var target = GameMath.LookRotation(Vector3.Normalize(direction));
        var current = Pose.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0f, 1f)) * 180f / MathF.PI;
        float maxTurn = angularSpeed * step;
        Pose.Rotation = angle <= maxTurn || angle < 1e-3f
            ? target
            : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
