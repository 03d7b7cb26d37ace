using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Items;

/// <summary>The zone around the fuse machine: the machine's panel opens while the avatar stands in it and
/// closes when it walks out.</summary>
public sealed class FuseZone : Component, ITriggerEnter, ITriggerExit
{
    public FuseMachine? machine;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            (machine ?? FuseMachine.Instance)?.OpenPanel();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            (machine ?? FuseMachine.Instance)?.ClosePanel();
        }
    }
}
