using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>The game's five scenes, registered by the desktop program (and by tests) with their build indices.
/// The developer's scenes are registered apart, by <c>Sandbox.SandboxScenes</c>.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in when no other is asked for: the loading screen.</summary>
    public const string StartScene = SceneNames.Loading;

    /// <summary>Registers the five scenes; first names the game's layers in the engine's layer table. With
    /// <paramref name="developer"/> (the program's <c>--developer</c>) the three mode scenes start in the
    /// developer mode.</summary>
    public static void Register(SceneRegistry registry, bool developer = false)
    {
        GameLayers.Define();
        registry.Register(SceneNames.Loading, LoadingScene.Build, SceneNames.LoadingIndex);
        registry.Register(SceneNames.Menu, MenuScene.Build, SceneNames.MenuIndex);
        registry.Register(SceneNames.Gloomkin, scene => GloomkinScene.Build(scene, developer), SceneNames.GloomkinIndex);
        registry.Register(SceneNames.Car, scene => CarScene.Build(scene, developer), SceneNames.CarIndex);
        registry.Register(SceneNames.Garden, scene => GardenScene.Build(scene, developer), SceneNames.GardenIndex);
    }
}
