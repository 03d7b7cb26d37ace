using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The zone in front of a bot base where the player may drop its barrier: walking in makes this base the
/// roster's <see cref="BotManager.currentBotBase"/> and shows the drop-barrier button; walking out hides the
/// button (the base stays the current one).
/// </summary>
public sealed class OpenBotBarrier : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The base whose barrier the button drops.</summary>
    public BotBaseManager? botBase;

    /// <summary>The roster, taken at start.</summary>
    public BotManager? botManager;

    protected override void OnStart() => botManager = BotManager.Instance;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            SetCurrentBotBase();
            Button()?.SetActive(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            Button()?.SetActive(false);
        }
    }

    /// <summary>Makes this zone's base the roster's current one.</summary>
    public void SetCurrentBotBase()
    {
        if (botManager is not null)
        {
            botManager.currentBotBase = botBase;
        }
    }

    private SceneObject? Button() => botManager?.OpenBotBarrierButton is { } button && button.IsAlive() ? button : null;
}
