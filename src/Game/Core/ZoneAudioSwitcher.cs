using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Core;

/// <summary>
/// Sits on the trigger volume over the player's base and switches the ambience: the base's loop while the
/// avatar (tagged "Player") is inside, the outside loop otherwise, starting outside.
/// </summary>
public sealed class ZoneAudioSwitcher : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The ambience heard inside the base.</summary>
    public SceneObject? baseAudioZone;

    /// <summary>The ambience heard everywhere else.</summary>
    public SceneObject? outsideAudioZone;

    /// <summary>True while the base's ambience plays.</summary>
    public bool IsInside => baseAudioZone is { ActiveSelf: true };

    public void SetInsideAudio(bool inside)
    {
        baseAudioZone?.SetActive(inside);
        outsideAudioZone?.SetActive(!inside);
    }

    public void SetOutsideAudio(bool outside) => SetInsideAudio(!outside);

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            SetInsideAudio(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            SetInsideAudio(false);
        }
    }

    protected override void OnStart() => SetOutsideAudio(true);
}
