using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// Passes the application's pause and resume (the window minimised and restored on a desktop) to the
/// handlers bound in the scene, with true for a pause and false for a resume.
/// </summary>
public sealed class PauseNotice : Component, IApplicationNotices
{
    public Hook<bool> onPause = new();

    public void OnApplicationPause(bool paused) => onPause.Invoke(paused);
}
