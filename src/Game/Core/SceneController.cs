using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Loads scenes at once, by name or by build index, and restarts the running one; bound to controls.</summary>
public sealed class SceneController : Component
{
    /// <summary>The controller of the running scene, set when it is made.</summary>
    public static SceneController? Instance => Slot.Value;

    private static readonly StaticSlot<SceneController> Slot = new("SceneController.Instance");

    /// <summary>Replaces the running scene with <paramref name="sceneName"/> at the end of this frame.</summary>
    public void LoadScene(string sceneName) => Runtime.LoadScene(sceneName);

    /// <summary>Replaces the running scene with the scene of <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Runtime.LoadScene(buildIndex);

    /// <summary>Loads the running scene again by its build index.</summary>
    public void RestartScene()
    {
        if (Runtime.ActiveScene is { } scene)
        {
            Runtime.LoadScene(scene.BuildIndex);
        }
    }

    protected override void OnCreate() => Slot.Set(this);
}
