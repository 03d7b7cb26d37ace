using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>The game's five scenes, registered by the desktop program (and by tests) with their build indices.
/// The developer's scenes are registered apart, by <c>Sandbox.SandboxScenes</c>.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in when no other is asked for: the loading screen.</summary>
    public const string StartScene = SceneNames.Loading;

    /// <summary>Registers the five scenes; first names the game's layers in the engine's layer table.</summary>
    public static void Register(SceneRegistry registry)
    {
        GameLayers.Define();
        registry.Register(SceneNames.Loading, LoadingScene.Build, SceneNames.LoadingIndex);
        registry.Register(SceneNames.Menu, MenuScene.Build, SceneNames.MenuIndex);
        registry.Register(SceneNames.Gloomkin, GloomkinScene.Build, SceneNames.GloomkinIndex);
        registry.Register(SceneNames.Car, CarScene.Build, SceneNames.CarIndex);
        registry.Register(SceneNames.Garden, GardenScene.Build, SceneNames.GardenIndex);
    }
}
