using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Bots;

public sealed partial class BotController
{
    /// <summary>
    /// The regular animation, skipped during a one-off one: "IsTakeItem" follows <see cref="isTakeItem"/>; off the
    /// ground "Jump" is set; on the ground the agent is switched on and "Run" or "Idle" follows whether the
    /// agent actually moves faster than 0.1.
    /// </summary>
    private void Animate()
    {
        if (anotherAnimation)
        {
            return;
        }

        animator?.SetBool(IsTakeItemId, isTakeItem);
        if (!IsGrounded())
        {
            if (animator is not null)
            {
                animator.ResetTrigger(_Idle);
                animator.ResetTrigger(_Run);
                animator.SetTrigger(_Jump);
            }

            return;
        }

        if (agent is not null && !agent.Enabled)
        {
            agent.Enabled = true;
        }

        isMoving = agent is not null && agent.Velocity.Length() > 0.1f;
        if (animator is null)
        {
            return;
        }

        animator.ResetTrigger(_Jump);
        if (isMoving)
        {
            animator.ResetTrigger(_Idle);
            animator.SetTrigger(_Run);
        }
        else
        {
            animator.ResetTrigger(_Run);
            animator.SetTrigger(_Idle);
        }
    }

    /// <summary>Turns the bot toward <paramref name="dir"/> with its vertical part removed, by a spherical
    /// interpolation of factor step × 8, when its squared length exceeds 0.01.</summary>
    public void RotateTo(Vector3 dir)
    {
        if (dir.LengthSquared() <= 0.01f)
        {
            return;
        }

        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var wanted = GameMath.LookRotation(Vector3.Normalize(flat));
        Pose.Rotation = Quaternion.Slerp(Pose.Rotation, wanted, Math.Clamp(Clock.Delta * 8f, 0f, 1f));
    }

    /// <summary>
    /// A jump by the bot's style (never; every other time; always): the body made dynamic, and a 4-unit hop
    /// straight ahead over <see cref="jumpTime"/> seconds, with no test of where it lands.
    /// </summary>
    public void TryJump()
    {
        switch (jumpType)
        {
            case JumpStyle.Never:
                return;
            case JumpStyle.Sometimes when Runtime.Random.Unit() > 0.5f:
                return;
        }

        AddRigidbody();
        jumpTimer = 0f;
        isJumping = true;
        jumpStartPos = Pose.Position;
        jumpEndPos = Pose.Position + (4f * Pose.Forward);
    }

    /// <summary>One step of a jump: the agent off and the bot on the arc between its ends, raised by
    /// sin(π t) × <see cref="jumpHeight"/>; at the end the body is kinematic again and the agent back on.</summary>
    private void AdvanceJump(float dt)
    {
        jumpTimer += dt;
        float t = jumpTime > 0f ? jumpTimer / jumpTime : 1f;
        if (agent is not null && agent.Enabled)
        {
            agent.Enabled = false;
        }

        if (t >= 1f || jumpTimer > jumpTime)
        {
            DeleteRigidbody();
            isJumping = false;
            if (agent is not null)
            {
                agent.Enabled = true;
            }

            return;
        }

        float along = Math.Clamp(t, 0f, 1f);
        Pose.Position = Vector3.Lerp(jumpStartPos, jumpEndPos, along) + new Vector3(0f, MathF.Sin(MathF.PI * along) * jumpHeight, 0f);

        // The arc is drawn here, not by the simulation: what gravity gave the body in the last step is dropped.
        if (rb is not null && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Collecting or wandering: before the collect time, wander; otherwise choose the nearest free road monster
    /// of the bot's tier (with room at home) and walk to it, and within 3 units send it walking to the own
    /// base's intake, marked as a bot's purchase. The chosen monster is followed wherever it goes, also after
    /// the player bought it, but dropped once it sits on a base, is carried or is being fused. Also run once by
    /// the base when it renews its barrier.
    /// </summary>
    public void HandleStealLogic()
    {
        if (inert || botBase is null)
        {
            return;
        }

        float now = Now;
        if (now < nextCollectTime)
        {
            Wander();
            return;
        }

        if (currentState != BotState.Stealing)
        {
            currentTargetMonster = ChooseRoadMonster();
            if (currentTargetMonster is null || !botBase.HasFreeSlot())
            {
                currentTargetMonster = null;
                Wander();
                return;
            }

            currentState = BotState.Stealing;
            SetDestination(currentTargetMonster.Pose.Position);
        }

        var target = currentTargetMonster;
        if (!target.IsAlive() || !botBase.HasFreeSlot())
        {
            return;
        }

        if ((target!.hasHome && !target.isGoingToBase) || target.isSealingNow || target.isFusingNow)
        {
            // Seated on a base, carried or in the fuse machine: not free any more.
            currentTargetMonster = null;
            currentState = BotState.Idle;
            return;
        }

        var at = target.Pose.Position;
        if (Vector3.Distance(Pose.Position, at) <= CollectDistance)
        {
            if (target.isBuyPlayer)
            {
                // The player's purchase walking home is taken; the player's base stops keeping a seat for it.
                BaseManager.Instance?.monstersGoingToBase.Remove(target);
            }

            target.GoToBase(botBase.baseTrigger?.Object, false);
            target.isBuyPlayer = false;
            target.isBuyBot = true;
            currentTargetMonster = null;
            nextCollectTime = now + Runtime.Random.Range(20, 60);
            currentState = BotState.Idle;
            return;
        }

        if (agent is not null && Vector3.Distance(agent.Destination, at) > 1f)
        {
            SetDestination(at);
        }
    }

    /// <summary>The nearest monster within 20 units that has its catalogue entry, no home, is not walking to a
    /// base and whose rarity the tier collects; of equals, the first met.</summary>
    private Monster? ChooseRoadMonster()
    {
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (queries is null)
        {
            return null;
        }

        var from = Pose.Position;
        int count = queries.OverlapSphere(from, SearchRadius, nearby, 1 << GameLayers.Monster, TriggerRule.Ignore);
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var monster = nearby[i].GetComponentInParent<Monster>();
            nearby[i] = null!;
            if (monster is null || monster.monsterData is null || monster.hasHome || monster.isGoingToBase ||
                !CanCollect(tier, monster.monsterData.category))
            {
                continue;
            }

            float d = Vector3.Distance(from, monster.Pose.Position);
            if (d < bestDistance)
            {
                best = monster;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Walks between wander targets: on a new wander a target is picked; arrived, the bot pauses until its
    /// pause outlasts a time drawn anew every step from 1 to 3 s; a target not reached in 10 s is given up.
    /// </summary>
    private void Wander()
    {
        if (currentState != BotState.Wandering)
        {
            currentState = BotState.Wandering;
            PickWanderTarget();
        }

        float dt = Clock.Delta;
        moveTimer += dt;
        if (Arrived(currentTarget))
        {
            basePauseTimer += dt;
            if (basePauseTimer >= Runtime.Random.Range(1f, 3f))
            {
                PickWanderTarget();
                basePauseTimer = 0f;
                moveTimer = 0f;
            }
        }
        else if (moveTimer > WanderGiveUpSeconds)
        {
            PickWanderTarget();
            moveTimer = 0f;
        }
    }

    /// <summary>A home point of the own base (3 picks in 10) or a watch point of the map; when the list drawn is
    /// empty the other one, and with both empty the bot stays where it is.</summary>
    private void PickWanderTarget()
    {
        var homes = botBase?.homePoints ?? Array.Empty<SceneObject>();
        var watches = BotManager.Instance?.watchPoints ?? Array.Empty<SceneObject>();
        var list = Runtime.Random.Unit() < 0.3f ? homes : watches;
        if (list.Length == 0)
        {
            list = ReferenceEquals(list, homes) ? watches : homes;
        }

        currentTarget = list.Length == 0 ? Pose.Position : PositionOf(list[Runtime.Random.Range(0, list.Length)]);
        SetDestination(currentTarget);
        moveTimer = 0f;
    }

    /// <summary>
    /// Whether to head for the barrier point now: a Pro bot once the barrier has at most 3 or 4 s left; any
    /// other bot, on three steps in ten, once it has at most 3 to 5 s left. Drawn anew every step.
    /// </summary>
    public bool ShouldGoToBarrier()
    {
        if (botBase is null)
        {
            return false;
        }

        float left = botBase.barrierTimer;
        if (tier == BotTier.Pro)
        {
            return left <= Runtime.Random.Range(3, 5);
        }

        if (Runtime.Random.Unit() <= 0.3f)
        {
            return left <= Runtime.Random.Range(3f, 5f);
        }

        return left < 0f;
    }

    /// <summary>Heads for the nearest barrier point; arrived, the raid is off and the bot stands there, on
    /// barrier duty, until the base renews its barrier.</summary>
    public void GoToBarrier()
    {
        if (botBase is null)
        {
            return;
        }

        currentState = BotState.GoingToBarrier;
        isGoBarrier = true;
        var point = botBase.GetClosestBarrierPoint(Pose.Position).Pose.Position;
        SetDestination(point);
        if (Arrived(point))
        {
            isGoToStealMonster = false;
            isGoToHomeBecauseStealMonster = false;
            currentState = BotState.Idle;
        }
    }

    private bool Arrived(Vector3 point) => Vector3.Distance(Pose.Position, point) <= stopDistance + ArrivalSlack;

    private Vector3 PositionOf(SceneObject point) => point.IsAlive() ? point.Pose.Position : Pose.Position;
}
