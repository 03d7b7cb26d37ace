using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// Moves the navigation agents once per fixed step, after the components' step calls and before the physics
/// simulation (it is added ahead of the physics world by <see cref="Physics.PhysicsSetup.AddTo"/>). It holds
/// the walkable surface agents walk on and caps the A* searches at <see cref="MaxSearchesPerStep"/> per step
/// (requests made between steps count toward the step just run); agents refused a search keep their old path
/// and plan at their next update.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    /// <summary>The most A* searches run in one step (straight-line plans are free).</summary>
    public const int MaxSearchesPerStep = 3;

    private readonly List<NavAgent> agents = new();
    private WalkSurface? surfaceOwner;

    public NavigationSystem(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>The navigation system of <paramref name="runtime"/>, or null when none was added.</summary>
    public static NavigationSystem? Of(Runtime runtime) => runtime.GetSystem<NavigationSystem>();

    /// <summary>The surface agents walk on, or null before one is built.</summary>
    public WalkGrid? Surface { get; private set; }

    /// <summary>The switched-on agents, in the order they were switched on.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>The shared planner; its <see cref="PathPlanner.SearchCount"/> counts every A* search.</summary>
    public PathPlanner Planner { get; } = new();

    private long budgetStep = -1;
    private int searches;

    /// <summary>A* searches run so far in the current step (calls between steps count toward the step before).</summary>
    public int SearchesThisStep => budgetStep == Runtime.Clock.StepCount ? searches : 0;

    internal bool MaySearch => SearchesThisStep < MaxSearchesPerStep;

    internal void CountSearch()
    {
        long step = Runtime.Clock.StepCount;
        if (budgetStep != step)
        {
            budgetStep = step;
            searches = 0;
        }

        searches++;
    }

    void IEngineSystem.AfterStepCalls(float stepLength)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            try
            {
                agent.StepUpdate(this, stepLength);
            }
            catch (Exception ex)
            {
                Runtime.Log.Error($"[Navigation] {agent} failed to move: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    internal void SetSurface(WalkGrid grid, WalkSurface owner)
    {
        Surface = grid;
        surfaceOwner = owner;
        // Measure the landmark distances with the surface, at scene start, so no plan mid-game pays for it.
        Planner.PrepareFor(grid);
        foreach (var agent in agents)
        {
            agent.SurfaceChanged();
        }
    }

    internal void ClearSurface(WalkSurface owner)
    {
        if (!ReferenceEquals(surfaceOwner, owner))
        {
            return;
        }

        Surface = null;
        surfaceOwner = null;
        foreach (var agent in agents)
        {
            agent.SurfaceChanged();
        }
    }
}
