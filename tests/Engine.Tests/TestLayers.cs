namespace Gloomkin.Engine.Tests;

/// <summary>Layers a game would name for itself, used by number in the engine's tests.</summary>
internal static class TestLayers
{
    /// <summary>Things that walk about (creatures).</summary>
    public const int Walker = 6;

    /// <summary>Computer-driven characters.</summary>
    public const int Rival = 9;

    /// <summary>Walls left out of the walkable surface.</summary>
    public const int Gate = 11;
}
