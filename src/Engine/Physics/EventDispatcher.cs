using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// Delivers trigger and contact events to one side of a pair: the enabled components of the collider's object
/// and of its body's object, each given the other collider. A component switched off earlier in the dispatch
/// is skipped; one whose object is marked for destruction still hears it. A handler that throws is written
/// to the log and the dispatch goes on.
/// </summary>
internal sealed class EventDispatcher
{
    private static readonly Action<ITriggerEnter, Collider> EnterCall = static (r, o) => r.OnTriggerEnter(o);
    private static readonly Action<ITriggerStay, Collider> StayCall = static (r, o) => r.OnTriggerStay(o);
    private static readonly Action<ITriggerExit, Collider> ExitCall = static (r, o) => r.OnTriggerExit(o);
    private static readonly Action<IContactBegin, Collider> BeginCall = static (r, o) => r.OnContactBegin(o);
    private static readonly Action<IContactEnd, Collider> EndCall = static (r, o) => r.OnContactEnd(o);

    private readonly DevLog log;
    private readonly List<ITriggerEnter> enters = new();
    private readonly List<ITriggerStay> stays = new();
    private readonly List<ITriggerExit> exits = new();
    private readonly List<IContactBegin> begins = new();
    private readonly List<IContactEnd> ends = new();
    private int depth;

    public EventDispatcher(DevLog log) => this.log = log;

    /// <summary>Tells both sides: <paramref name="a"/> hears about <paramref name="b"/>, then the other way round.</summary>
    public void Both(PairEvent kind, Collider a, Collider b)
    {
        Send(kind, a, b);
        Send(kind, b, a);
    }

    /// <summary>Tells one side, <paramref name="self"/>, about <paramref name="other"/>.</summary>
    public void Send(PairEvent kind, Collider self, Collider other)
    {
        switch (kind)
        {
            case PairEvent.TriggerEnter:
                Send(self, other, enters, EnterCall, "OnTriggerEnter");
                break;
            case PairEvent.TriggerStay:
                Send(self, other, stays, StayCall, "OnTriggerStay");
                break;
            case PairEvent.TriggerExit:
                Send(self, other, exits, ExitCall, "OnTriggerExit");
                break;
            case PairEvent.ContactBegin:
                Send(self, other, begins, BeginCall, "OnContactBegin");
                break;
            default:
                Send(self, other, ends, EndCall, "OnContactEnd");
                break;
        }
    }

    private void Send<T>(Collider self, Collider other, List<T> shared, Action<T, Collider> call, string name)
        where T : class
    {
        // A handler may raise events itself (a test script does); only the outermost call reuses the list.
        var receivers = depth == 0 ? shared : new List<T>();
        depth++;
        try
        {
            receivers.Clear();
            var obj = self.Object;
            obj.GetComponents(receivers);
            var bodyObject = self.AttachedBody?.Object;
            if (bodyObject is not null && !ReferenceEquals(bodyObject, obj))
            {
                bodyObject.GetComponents(receivers);
            }

            for (int i = 0; i < receivers.Count; i++)
            {
                var receiver = receivers[i];
                if (receiver is Component component && !component.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    call(receiver, other);
                }
                catch (Exception ex)
                {
                    log.Error($"[Physics] {receiver} threw in {name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }
            }
        }
        finally
        {
            receivers.Clear();
            depth--;
        }
    }
}
