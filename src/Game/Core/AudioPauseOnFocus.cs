using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// Silences the game while it is in the background: losing the focus (or the app's pause) sets the global audio
/// pause, and regaining it releases the pause, but only a pause this component set itself.
/// </summary>
public sealed class AudioPauseOnFocus : Component, IApplicationNotices
{
    /// <summary>Whether the pause now in force is this component's.</summary>
    public bool wasMuted;

    public void OnApplicationFocus(bool focused) => SetActive(focused);

    public void OnApplicationPause(bool paused) => SetActive(!paused);

    private void SetActive(bool active)
    {
        if (active && !wasMuted)
        {
            return;
        }

        AudioSystem.Of(Runtime).Paused = !active;
        wasMuted = !active;
    }
}
