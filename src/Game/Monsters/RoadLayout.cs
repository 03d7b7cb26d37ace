using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters;

/// <summary>Where a mode's road runs: the object monsters appear at and the one they walk to.</summary>
public sealed class RoadLayout
{
    public RoadLayout(SceneObject spawnPoint, SceneObject endPoint)
    {
        SpawnPoint = spawnPoint;
        EndPoint = endPoint;
    }

    public SceneObject SpawnPoint { get; }

    public SceneObject EndPoint { get; }

    /// <summary>Distance between the monsters that fill the road at start; a monster walks this far between
    /// two spawns (2 units a second for 3 s).</summary>
    public float Spacing { get; init; } = 6f;

    /// <summary>The road under <paramref name="map"/>: its descendants named "SpawnPoint" and "EndPoint", or
    /// null when either is missing.</summary>
    public static RoadLayout? Under(SceneObject map) =>
        map.FindDescendant("SpawnPoint") is { } spawn && map.FindDescendant("EndPoint") is { } end
            ? new RoadLayout(spawn, end)
            : null;
}
