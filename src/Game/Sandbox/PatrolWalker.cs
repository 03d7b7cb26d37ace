using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Walks its navigation agent back and forth between two points for ever: it sets off toward
/// <see cref="pointB"/> at start, and on each arrival stands idle for <see cref="pause"/> seconds before
/// heading for the other point. The animator on the object gets "Walk" when it sets off and "Idle" when it
/// arrives.
/// </summary>
public sealed class PatrolWalker : Component, IFrameUpdate
{
    private static readonly int WalkId = Animator.StringToHash("Walk");
    private static readonly int IdleId = Animator.StringToHash("Idle");

    public Vector3 pointA;

    public Vector3 pointB;

    /// <summary>Seconds spent standing at each end.</summary>
    public float pause = 1f;

    private NavAgent? agent;
    private Animator? animator;
    private bool towardB;
    private bool walking;

    /// <summary>How many times the walker has reached one of its points.</summary>
    public int Arrivals { get; private set; }

    /// <summary>The point walked to now (or stood at, while pausing).</summary>
    public Vector3 Target => towardB ? pointB : pointA;

    protected override void OnStart()
    {
        agent = Object.GetComponent<NavAgent>();
        animator = Object.GetComponent<Animator>();
        towardB = false;
        SetOff();
    }

    public void OnFrame()
    {
        if (!walking || agent is null || !agent.HasPath || agent.RemainingDistance > agent.StoppingDistance + 0.05f)
        {
            return;
        }

        walking = false;
        Arrivals++;
        animator?.SetTrigger(IdleId);
        Schedule(nameof(SetOff), pause);
    }

    /// <summary>Turns round and walks to the other point.</summary>
    private void SetOff()
    {
        towardB = !towardB;
        if (agent is null || !agent.SetDestination(Target))
        {
            return;
        }

        walking = true;
        animator?.SetTrigger(WalkId);
    }
}
