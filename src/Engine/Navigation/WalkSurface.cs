using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// The settings of a scene's walkable surface and the surface itself once built. <see cref="Build"/> makes
/// it at once from the static colliders on <see cref="GroundLayers"/>, leaving out colliders on
/// <see cref="ExcludedLayers"/> (such as walls that are up while the surface is built but open later, which
/// would otherwise seal the areas behind them). The built surface becomes the one agents walk on; agents
/// made before it attach as soon as it exists.
/// </summary>
public sealed class WalkSurface : Component
{
    [Authored]
    private int groundLayers = 1 << LayerTable.Ground;

    [Authored]
    private int excludedLayers;

    [Authored]
    private float cellSize = 0.5f;

    [Authored]
    private float agentRadius = 0.45f;

    [Authored]
    private float agentHeight = 2f;

    [Authored]
    private float stepHeight = 0.4f;

    [Authored]
    private float maxSlope = 45f;

    [Authored]
    private Vector3 areaMin;

    [Authored]
    private Vector3 areaMax;

    /// <summary>Layers whose static colliders are walked on (the Ground layer unless set).</summary>
    public int GroundLayers
    {
        get => groundLayers;
        set => groundLayers = value;
    }

    /// <summary>Layers left out of the build entirely, as ground and as obstacle (none unless set).</summary>
    public int ExcludedLayers
    {
        get => excludedLayers;
        set => excludedLayers = value;
    }

    /// <summary>Edge length of a cell, 0.5 units unless set.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = Math.Clamp(value, 0.05f, 10f);
    }

    /// <summary>Cells closer than this to a blocked cell are not walkable (0.45 unless set).</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = MathF.Max(0f, value);
    }

    /// <summary>Static solid colliders between step height and this height above the ground block a cell.</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set => agentHeight = MathF.Max(0.1f, value);
    }

    /// <summary>The largest height difference between neighbouring cells an agent steps over.</summary>
    public float StepHeight
    {
        get => stepHeight;
        set => stepHeight = MathF.Max(0f, value);
    }

    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float MaxSlope
    {
        get => maxSlope;
        set => maxSlope = Math.Clamp(value, 0f, 89.9f);
    }

    /// <summary>Low corner of the covered area over XZ; with <see cref="AreaMax"/> unset the area is the
    /// bounds of the ground colliders.</summary>
    public Vector3 AreaMin
    {
        get => areaMin;
        set => areaMin = value;
    }

    public Vector3 AreaMax
    {
        get => areaMax;
        set => areaMax = value;
    }

    internal bool HasArea => areaMax.X > areaMin.X && areaMax.Z > areaMin.Z;

    /// <summary>The surface built last, or null.</summary>
    public WalkGrid? Grid { get; private set; }

    /// <summary>
    /// Builds the surface now and hands it to the agents. Writes an error line and returns false when the
    /// runtime has no physics or navigation, or when no static collider lies on the ground layers.
    /// </summary>
    public bool Build()
    {
        var physics = PhysicsWorld.Of(Runtime);
        var navigation = NavigationSystem.Of(Runtime);
        if (physics is null || navigation is null)
        {
            Runtime.Log.Error("[Navigation] The walkable surface cannot be built: physics and navigation are not set up.");
            return false;
        }

        // Colliders whose enable step has not run yet (a scene still running its creation steps) count too.
        physics.AdoptActiveObjects();
        var grid = WalkGridBuilder.Build(physics, this);
        if (grid is null)
        {
            Runtime.Log.Error($"[Navigation] '{Object.Path}' found no static ground collider to build the walkable surface on.");
            return false;
        }

        Grid = grid;
        navigation.SetSurface(grid, this);
        Runtime.Log.Info($"[Navigation] Walkable surface built: {grid.Width} x {grid.Depth} cells, {grid.WalkableCount} walkable.");
        return true;
    }

    protected override void OnDestroy()
    {
        NavigationSystem.Of(Runtime)?.ClearSurface(this);
        Grid = null;
    }
}
