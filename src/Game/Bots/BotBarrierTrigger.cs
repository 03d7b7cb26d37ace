using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The zone where a bot renews its base's barrier: once its own bot has been seen standing in it with the
/// barrier down, the barrier goes up again 2 s later, and the zone does not renew again for 30 s.
/// </summary>
public sealed class BotBarrierTrigger : Component, ITriggerStay
{
    public const float ActivationDelay = 2f;

    public const float LockSeconds = 30f;

    /// <summary>The base it renews; found among the zone's parents at start when unset.</summary>
    public BotBaseManager? baseManager;

    /// <summary>Set from a renewal's start until <see cref="ResetActivationFlag"/>.</summary>
    public bool hasActivatedBarrier;

    protected override void OnStart() => baseManager ??= Object.GetComponentInParent<BotBaseManager>();

    /// <summary>Every physics step a collider stays inside: starts a renewal when it is this base's bot and the
    /// barrier is down.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (hasActivatedBarrier || baseManager is null || baseManager.barrierTimer > 0f ||
            other.GetComponentInParent<BotController>() is not { } bot || !ReferenceEquals(bot.botBase, baseManager))
        {
            return;
        }

        Runtime.Log.Info("activate");
        hasActivatedBarrier = true;
        Schedule(nameof(ActivationFlag), ActivationDelay);
        Schedule(nameof(ResetActivationFlag), LockSeconds);
    }

    /// <summary>Puts the base's barrier up again (also when the base has no bot).</summary>
    public void ActivationFlag() => baseManager?.ActivateBarrier();

    /// <summary>Lets the zone renew again.</summary>
    public void ResetActivationFlag() => hasActivatedBarrier = false;
}
