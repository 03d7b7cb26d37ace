namespace Gloomkin.Engine.Loop;

/// <summary>A component that takes a call on every fixed physics step, after the step's start pass.
/// Inside it the clock's delta reads the step length and its time reads that step's clock.</summary>
public interface IStepUpdate
{
    void OnStep();
}

/// <summary>A component that takes a call every frame, after the physics steps and UI events.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}

/// <summary>A component that takes a call every frame after all frame calls, the timer phase and the
/// animation pass (camera follow).</summary>
public interface ILateUpdate
{
    void OnLateFrame();
}

/// <summary>
/// Application notices, delivered to every active and enabled component of the scene and of the objects
/// kept across scenes. On the desktop: focus lost or gained gives focus(false/true); minimising gives
/// pause(true) after focus(false); restoring gives pause(false); a close request gives quit at the end of
/// that frame. Implement only what you need: the others default to nothing.
/// </summary>
public interface IApplicationNotices
{
    void OnApplicationFocus(bool focused)
    {
    }

    void OnApplicationPause(bool paused)
    {
    }

    void OnApplicationQuit()
    {
    }
}
