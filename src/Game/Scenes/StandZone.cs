using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Scenes;

/// <summary>The trigger volume in front of a shop stand: tells the screen's <see cref="StandHint"/> when the
/// avatar walks in and out.</summary>
public sealed class StandZone : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The hint it reports to; the hint binds itself at its start.</summary>
    public StandHint? hint;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            hint?.Enter(this);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            hint?.Exit(this);
        }
    }
}
