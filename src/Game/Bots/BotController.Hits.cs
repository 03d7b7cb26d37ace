using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Bots;

public sealed partial class BotController
{
    /// <summary>Seconds of a bee sting.</summary>
    public const float BeeSeconds = 2f;

    /// <summary>Seconds of a dance.</summary>
    public const float DanceSeconds = 7.5f;

    /// <summary>A hit direction this short counts as none.</summary>
    private const float NoDirection = 0.00001f;

    /// <summary>
    /// A knock-back hit with a stun of <paramref name="time"/> seconds, ignored entirely while the bot is already
    /// stunned: the agent stopped and switched off, the hit sound, "Hit", and the body made dynamic and pushed by
    /// (direction × <see cref="knockbackForce"/> + up × <paramref name="upForce"/>) × <paramref name="force"/>.
    /// With <paramref name="isUpSpace"/> the force is not used and the bot is put back where it was hit 0.2 s
    /// before the stun ends. A carried monster is dropped; the agent comes back 0.1 s before the stun ends. A
    /// hit in mid-jump ends the jump, so the flight is the hit's alone.
    /// </summary>
    public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace)
    {
        if (isKnockedDown)
        {
            return;
        }

        knockdownTimer = time;
        isKnockedDown = true;
        isJumping = false;
        StopAgent();
        GameManager.Instance?.PlayerHitSound();
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Hit);
        AddRigidbody();
        rb!.Velocity = Vector3.Zero;
        var direction = Direction(hitDirection);
        if (isUpSpace)
        {
            savePosition = Pose.Position;
            rb.AddImpulse((direction * knockbackForce) + (Vector3.UnitY * upForce));
            Schedule(nameof(IfJumpReturnPlace), time - 0.2f);
        }
        else
        {
            rb.AddImpulse(((direction * knockbackForce) + (Vector3.UnitY * upForce)) * force);
        }

        StealBreak();
        Schedule(nameof(AgentEnable), time - 0.1f);
    }

    /// <summary>A bee sting: a 2 s freeze that replaces any running stun, the agent back on at 1.9 s; no sound,
    /// no push, and loot stays in hand.</summary>
    public void BeeLauncher()
    {
        knockdownTimer = BeeSeconds;
        isKnockedDown = true;
        isJumping = false;
        StopAgent();
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Idle);
        Schedule(nameof(AgentEnable), BeeSeconds - 0.1f);
    }

    /// <summary>A 7.5 s dance that replaces any running stun and drops the loot; the agent keeps walking
    /// toward its last destination meanwhile.</summary>
    public void BoogieBomb()
    {
        knockdownTimer = DanceSeconds;
        isKnockedDown = true;
        isJumping = false;
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_DanceBoogieBomb);
        StealBreak();
    }

    /// <summary>
    /// Drops a carried monster back where it stood when taken (unparented, in its old pose, no longer carried)
    /// and ends the carry and the raid; a carried monster that is gone just ends the carry. In every case the
    /// roster's break-steal control is hidden.
    /// </summary>
    public void StealBreak()
    {
        if (isStealing)
        {
            SpeedScale = 1f;
            SetCarrying(false);
            if (stealingMonster.IsAlive())
            {
                stealingMonster!.isSealingNow = false;
                stealingMonster.SetCarried(false);
                stealingMonster.Object.SetParent(null);
                stealingMonster.Pose.SetPositionAndRotation(monsterPosition, monsterRotation);
            }

            isStealing = false;
            stealingMonster = null;
            wantStealeMonster = null;
            isGoToStealMonster = false;
            isGoToHomeBecauseStealMonster = false;
        }

        if (BotManager.Instance?.breakBotSteal is { } control && control.IsAlive())
        {
            control.SetActive(false);
        }
    }

    /// <summary>Gives every mesh recorded at start the material <paramref name="mat"/> (the stone look).</summary>
    public void SetMaterial(Material mat)
    {
        foreach (var view in skinnedMeshes)
        {
            if (view.IsAlive())
            {
                view.Material = mat;
            }
        }

        foreach (var view in meshRenderers)
        {
            if (view.IsAlive())
            {
                view.Material = mat;
            }
        }
    }

    /// <summary>Gives every mesh recorded at start its own material back.</summary>
    public void SetOriginalMaterial()
    {
        for (int i = 0; i < skinnedMeshes.Count && i < skinnedMaterials.Count; i++)
        {
            if (skinnedMeshes[i].IsAlive())
            {
                skinnedMeshes[i].Material = skinnedMaterials[i];
            }
        }

        for (int i = 0; i < meshRenderers.Count && i < meshesMaterials.Count; i++)
        {
            if (meshRenderers[i].IsAlive())
            {
                meshRenderers[i].Material = meshesMaterials[i];
            }
        }
    }

    /// <summary>The agent on again and moving, and the body kinematic, which ends a knock-back's flight where
    /// the bot is. Called by name before a stun ends.</summary>
    public void AgentEnable()
    {
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
        }

        DeleteRigidbody();
    }

    /// <summary>Puts the bot back where a lifting hit found it. Called by name.</summary>
    public void IfJumpReturnPlace() => Pose.Position = savePosition;

    /// <summary>
    /// After a deadly volume: the bot at its base's spawn point with its body still, its object switched off and
    /// on 0.1 s later by the hub (which ends its routines and draws a new name for its own label), and put at the
    /// spawn point again.
    /// </summary>
    public void Respawn()
    {
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        var spawn = botBase?.botSpawnpoint;
        if (spawn.IsAlive())
        {
            Pose.Position = spawn!.Pose.Position;
        }

        GameManager.Instance?.RestartBot(Object);
        if (spawn.IsAlive())
        {
            Pose.Position = spawn!.Pose.Position;
        }
    }

    /// <summary>A deadly volume respawns the bot; an "Obstacle" throws it toward the obstacle's centre and up;
    /// then the own intake takes carried loot, or the touch of a monster starts a theft (see the raids).</summary>
    public void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (obj.CompareTag(GameTags.Respawn))
        {
            Respawn();
        }

        if (obj.CompareTag(GameTags.Obstacle))
        {
            ReceiveHit(obj.Pose.Position - Pose.Position, 1f, 1f, 3f, false);
            Runtime.Log.Info("Hit:" + obj.Name);
        }

        TouchForTheft(other);
    }

    private void StopAgent()
    {
        if (agent is not null && agent.Enabled)
        {
            agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
            agent.Enabled = false;
        }
    }

    private static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length <= NoDirection ? Vector3.Zero : v / length;
    }
}
