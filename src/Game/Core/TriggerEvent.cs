using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Core;

/// <summary>A trigger volume for the avatar: <see cref="triggerEnter"/> runs when a collider whose object carries
/// the <see cref="PlayerController"/> comes in, <see cref="triggerExit"/> when it leaves; every other collider
/// (bots, monsters) is ignored.</summary>
public sealed class TriggerEvent : Component, ITriggerEnter, ITriggerExit
{
    public Hook triggerEnter = new();

    public Hook triggerExit = new();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<PlayerController>() is not null)
        {
            triggerEnter.Invoke();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.GetComponent<PlayerController>() is not null)
        {
            triggerExit.Invoke();
        }
    }
}
