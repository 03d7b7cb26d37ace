namespace Gloomkin.Engine.Loop;

/// <summary>
/// A facility that takes part in the frame loop beside the components: input, physics, navigation,
/// animation, UI layout. Each method is one place in the fixed frame order; a system implements those it
/// needs. Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>First thing in the frame: sample input and window state once, so every reader in the frame
    /// sees the same values.</summary>
    void SampleInput()
    {
    }

    /// <summary>Inside each fixed step, after the components' step calls (navigation, then physics).</summary>
    void AfterStepCalls(float stepLength)
    {
    }

    /// <summary>After the frame phase's start pass, before the frame calls (UI pointer events).</summary>
    void BeforeFrameCalls()
    {
    }

    /// <summary>After the timer phase, before the late calls (animation state machines).</summary>
    void AfterTimerPhase()
    {
    }

    /// <summary>After the end of the frame (destructions, scene switch): the layout pass.</summary>
    void LayoutPass()
    {
    }

    /// <summary>A pose was written. Children of <paramref name="obj"/> moved with it.</summary>
    void PoseWritten(Objects.SceneObject obj)
    {
    }

    /// <summary>A scene has just been built (before any of its starts).</summary>
    void SceneBuilt(Scenes.Scene scene)
    {
    }

    /// <summary>The game asked to free what nothing uses any more (a low-memory notice): drop caches that are
    /// made again on demand.</summary>
    void UnloadUnusedAssets()
    {
    }

    /// <summary>The runtime is shutting down, after the final destroy steps.</summary>
    void Shutdown()
    {
    }
}
