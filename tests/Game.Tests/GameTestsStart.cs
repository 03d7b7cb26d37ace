using System.Runtime.CompilerServices;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Tests;

/// <summary>Sets the game tests up as the game sets itself up at start.</summary>
internal static class GameTestsStart
{
    [ModuleInitializer]
    internal static void Start() => GameLayers.Define();
}
