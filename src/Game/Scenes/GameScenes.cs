using Gloomkin.Engine.Scenes;

namespace Gloomkin.Game.Scenes;

/// <summary>The game's scenes, registered by the desktop program (and by tests) in build order.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in when no other is asked for.</summary>
    public const string StartScene = SandboxScene.Name;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(SandboxScene.Name, SandboxScene.Build);
        registry.Register(UiTestScene.Name, UiTestScene.Build);
    }
}
