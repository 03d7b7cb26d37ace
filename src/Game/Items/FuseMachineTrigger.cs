using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// The fuse machine's loading volume: when the avatar walks in carrying one of its monsters to the machine,
/// the carried monster is handed to <see cref="FuseMachine.TriggerMonster"/>. A carried monster that is gone
/// (destroyed this frame or before) is never loaded: the carry ends without it.
/// </summary>
public sealed class FuseMachineTrigger : Component, ITriggerEnter
{
    public FuseMachine? fuseMachine;

    protected override void OnStart() => fuseMachine = FuseMachine.Instance;

    public void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponentInParent<PlayerController>();
        if (player is null || !player.isFuseTaking)
        {
            return;
        }

        var carried = player.fuseTakingMonster;
        if (!carried.IsAlive() || carried!.Object.IsMarked)
        {
            player.TakeFuseBreak();
            return;
        }

        (fuseMachine ?? FuseMachine.Instance)?.TriggerMonster(carried);
    }
}
