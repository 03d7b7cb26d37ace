using Gloomkin.Engine.Scenes;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// The developer's scenes, registered apart from the game's own and after them: the render sandbox by day and
/// by night and the UI test canvas. The desktop program registers them for <c>--scene</c>; the window tests
/// and the benchmarks use them. A player never reaches them from the game.
/// </summary>
public static class SandboxScenes
{
    public const int SandboxIndex = 10;
    public const int UiTestIndex = 11;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(SandboxScene.Name, SandboxScene.Build, SandboxIndex);
        registry.Register(UiTestScene.Name, UiTestScene.Build, UiTestIndex);
        registry.Register(SandboxScene.NightName, SandboxScene.BuildNight);
    }
}
