using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Testing.Physics;

/// <summary>
/// Raises trigger and contact events by hand, as the physics world would after a step: each side's enabled
/// components (on the collider's object and its body's object) hear it with the other collider, and a
/// throwing handler is logged without stopping the others. No physics world is needed.
/// </summary>
public sealed class ContactScript
{
    private readonly EventDispatcher dispatcher;

    public ContactScript(DevLog log) => dispatcher = new EventDispatcher(log);

    public ContactScript(HeadlessHost host)
        : this(host.Runtime.Log)
    {
    }

    public void TriggerEnter(Collider a, Collider b) => dispatcher.Both(PairEvent.TriggerEnter, a, b);

    public void TriggerStay(Collider a, Collider b) => dispatcher.Both(PairEvent.TriggerStay, a, b);

    public void TriggerExit(Collider a, Collider b) => dispatcher.Both(PairEvent.TriggerExit, a, b);

    public void ContactBegin(Collider a, Collider b) => dispatcher.Both(PairEvent.ContactBegin, a, b);

    public void ContactEnd(Collider a, Collider b) => dispatcher.Both(PairEvent.ContactEnd, a, b);
}
