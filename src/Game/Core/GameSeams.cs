namespace Gloomkin.Game.Core;

/// <summary>
/// Where the hub finds the player's base and the road spawner of the running scene. The base and the
/// spawner register themselves here when they are made and clear the entry when they go. While a scene has
/// neither, the hub's lucky-block purchases place nothing and spend nothing, and its shop shortfall opens
/// the shop without a toast.
/// </summary>
public static class GameSeams
{
    /// <summary>The player's base of the running scene, or null when there is none.</summary>
    public static IBaseSlots? Base { get; set; }

    /// <summary>The road spawner of the running scene, or null when there is none.</summary>
    public static IBaseSpawner? Spawner { get; set; }
}
