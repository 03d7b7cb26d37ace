using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// The avatar. Every frame it reads the movement input (the "Horizontal"/"Vertical" axes and the "Jump" button
/// on a desktop, the on-screen joystick otherwise), works out the target speed and turns toward the direction
/// of travel relative to the follow camera; every physics step it writes the body's horizontal velocity and
/// leaves the vertical one to gravity and collisions. It tests for ground, jumps, drives the worn model's
/// animation and takes what the world does to it: knock-back hits with a stun, traps, reversed controls, a
/// return to the start from deadly volumes and the home control, and the speed and jump multipliers.
/// </summary>
public sealed partial class PlayerController : Component, IFrameUpdate, IStepUpdate, IContactBegin, ITriggerEnter
{
    private const float NormaliseEpsilon = 0.00001f;

    private static readonly int HitId = Animator.StringToHash("Hit");
    private static readonly int DownId = Animator.StringToHash("Down");
    private static readonly int Attack1ResetId = Animator.StringToHash("_Attack1");
    private static readonly int Attack2ResetId = Animator.StringToHash("_Attack2");
    private static readonly int IdleId = Animator.StringToHash("Idle");
    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private static readonly int IsTakeItemId = Animator.StringToHash("IsTakeItem");
    private static readonly int IsAttackId = Animator.StringToHash("IsAttack");

    /// <summary>Horizontal speed at <see cref="SpeedScale"/> 1, units per second.</summary>
    public float runSpeed = 7f;

    /// <summary>Upward impulse of a jump at <see cref="JumpScale"/> 1.</summary>
    public float jumpForce = 7f;

    /// <summary>Jump multiplier, written by item effects and the admin panel.</summary>
    public float JumpScale = 1f;

    /// <summary>Speed multiplier, written by item effects, carrying and the admin panel.</summary>
    public float SpeedScale = 1f;

    /// <summary>Rate of the turn toward the direction of travel, per second.</summary>
    public float turnSpeed = 12f;

    /// <summary>Footsteps, played while running on ground.</summary>
    public AudioSource? walkAudioSourse;

    public AudioSource? jumpAudioSourse;

    /// <summary>The worn model's state machine; without one the animation calls are skipped.</summary>
    public Animator? animator;

    /// <summary>The object that shows the avatar's model.</summary>
    public SceneObject? animatorParent;

    public SceneObject? inventoryObj;

    public SceneObject? backpackObj;

    public SceneObject? openLuyckyBlocButton;

    public UiButton? inventoryButton;

    /// <summary>Movement input on touch devices; the first joystick of the scene when left empty.</summary>
    public UiJoystick? joystick;

    /// <summary>Layers that count as ground.</summary>
    public int groundLayer = CollisionMatrix.AllLayers;

    /// <summary>Radius of the ground-test sphere around the feet.</summary>
    public float groundShere = 1f;

    /// <summary>Target speed of the current frame.</summary>
    public float speed;

    public bool isMoving;

    /// <summary>While set an action animation plays and the locomotion animation is left alone.</summary>
    public bool anotherAnimation;

    /// <summary>An item is held in hand.</summary>
    public bool isTakeItem;

    public bool isKnockedDown;

    public float knockdownTimer;

    public float knockbackForce = 5f;

    /// <summary>Share of the horizontal speed lost per second while stunned on the ground, so a knock-back
    /// slide comes to rest (the body itself has no friction).</summary>
    public float stunDrag = 2.5f;

    /// <summary>1 normally, -1 while the controls are reversed (velocity only, not the facing).</summary>
    public int mulitiBeeLauncher = 1;

    public GameManager? gm;

    /// <summary>Input reading and movement run only while set.</summary>
    public bool canPerformInput = true;

    /// <summary>Movement directions are relative to this camera.</summary>
    public ViewCamera? mainCamera;

    /// <summary>The object turned toward the direction of travel.</summary>
    public SceneObject? player;

    public Vector3 targetForward;

    public float horizontalInput;

    public float verticalInput;

    /// <summary>A jump is allowed although the ground test fails; cleared by every jump, set by every new
    /// contact with something that is not deadly.</summary>
    public bool isCanJump = true;

    public bool isTrap;

    /// <summary>Set while the avatar stands in a steal zone.</summary>
    public bool canSteal;

    public Vector3 startPos;

    private readonly List<Collider> groundHits = new();
    private IPhysicsBody? rb;
    private InputSystem? input;
    private IPhysicsQueries? queries;

    /// <summary>The scene's avatar, set when it is made.</summary>
    public static PlayerController? Instance => Slot.Value;

    private static readonly StaticSlot<PlayerController> Slot = new("PlayerController.Instance");

    /// <summary>The body the controller drives (the real one, or a test's stand-in).</summary>
    public IPhysicsBody? Rigidbody => rb;

    /// <summary>True when a sphere of <see cref="groundShere"/> around the feet touches a ground collider.</summary>
    public bool InFloor
    {
        get
        {
            queries ??= Runtime.GetSystem<IPhysicsQueries>();
            if (queries is null)
            {
                return false;
            }

            var centre = rb?.Position ?? Pose.Position;
            return queries.OverlapSphere(centre, groundShere, groundHits, groundLayer) > 0;
        }
    }

    protected override void OnCreate()
    {
        Slot.Set(this);
        rb = GetComponent<IPhysicsBody>();
        joystick ??= Runtime.FindFirst<UiJoystick>();
    }

    protected override void OnStart()
    {
        startPos = Pose.Position;
        gm = GameManager.Instance;
        mainCamera = gm?.playerCamera;
        player = gm?.player ?? Object;
        mulitiBeeLauncher = 1;
        rb ??= GetComponent<IPhysicsBody>();
        input = Runtime.GetSystem<InputSystem>();
        queries = Runtime.GetSystem<IPhysicsQueries>();
    }

    /// <summary>The frame step: the stun countdown, the animation, the input, the speed and the facing.</summary>
    public void OnFrame()
    {
        if (isKnockedDown)
        {
            knockdownTimer -= Clock.Delta;
            if (knockdownTimer <= 0f)
            {
                isKnockedDown = false;
            }

            return;
        }

        Animate();
        if (!canPerformInput)
        {
            return;
        }

        ReadInput();
        Movement();
    }

    /// <summary>The physics step: the horizontal velocity write.</summary>
    public void OnStep()
    {
        if (isKnockedDown)
        {
            SlowStunnedSlide();
        }
        else if (canPerformInput)
        {
            PerformPhysicMovement();
        }
    }

    /// <summary>The per-frame movement step: the speed (with the footsteps), then the facing.</summary>
    public void Movement()
    {
        UpdateSpeedAndPerformAnimation();
        RotateCharacter();
    }

    /// <summary>Writes the velocity: the camera-turned input at the target speed, the vertical part kept. With
    /// no speed, or in a trap, only the horizontal motion stops.</summary>
    public void PerformPhysicMovement()
    {
        if (rb is null)
        {
            return;
        }

        var velocity = rb.Velocity;
        if (!(speed > 0f) || isTrap)
        {
            rb.Velocity = new Vector3(0f, velocity.Y, 0f);
            return;
        }

        var direction = MoveDirection();
        float factor = speed * mulitiBeeLauncher;
        rb.Velocity = new Vector3(direction.X * factor, velocity.Y, direction.Z * factor);
    }

    /// <summary>
    /// Jumps when not trapped and either on ground or re-armed by a contact: the jump sound, the re-arm
    /// cleared, the whole velocity zeroed and an upward impulse of <see cref="jumpForce"/> × <see cref="JumpScale"/>.
    /// </summary>
    public void OnClickJump()
    {
        if (isTrap || (!InFloor && !isCanJump))
        {
            return;
        }

        jumpAudioSourse?.Play();
        isCanJump = false;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AddImpulse(Vector3.UnitY * (jumpForce * JumpScale));
        }
    }

    /// <summary>
    /// A knock-back hit: ignored while already stunned. Otherwise the hit sound, a stun of
    /// <paramref name="time"/> seconds, the velocity zeroed, the "Hit" animation, an impulse of
    /// (direction × <see cref="knockbackForce"/> + up × <paramref name="upForce"/>) × <paramref name="force"/>,
    /// and a carried stolen monster is dropped.
    /// </summary>
    public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time)
    {
        if (isKnockedDown)
        {
            return;
        }

        gm?.PlayerHitSound();
        knockdownTimer = time;
        isKnockedDown = true;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        ResetAllAnimatorTriggers();
        animator?.SetTrigger(HitId);
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        var direction = Normalised(hitDirection);
        var impulse = ((direction * knockbackForce) + (Vector3.UnitY * upForce)) * force;
        if (impulse != Vector3.Zero)
        {
            rb?.AddImpulse(impulse);
        }

        StealBreak();
    }

    /// <summary>Reverses the controls for 1.9 s; a running stun is set to end 2 s from now.</summary>
    public void BeeLauncher()
    {
        knockdownTimer = 2f;
        mulitiBeeLauncher = -1;
        Schedule(nameof(StopBeeLauncher), 1.9f);
    }

    public void StopBeeLauncher() => mulitiBeeLauncher = 1;

    /// <summary>Holds the avatar in place (it still turns) for <paramref name="time"/> seconds.</summary>
    public void Trap(float time)
    {
        isTrap = true;
        Schedule(nameof(TrapFalse), time);
    }

    public void TrapFalse() => isTrap = false;

    /// <summary>Plays an action trigger and keeps the locomotion animation off for <paramref name="time"/> seconds.</summary>
    public void SetTriggerAnimation(string trigger, float time)
    {
        animator?.SetTrigger(trigger);
        anotherAnimation = true;
        Schedule(nameof(AnotherAnimFalse), time);
    }

    /// <summary>Sets an action bool and keeps the locomotion animation off for <paramref name="time"/> seconds.</summary>
    public void SetBoolAnimation(string parameter, bool value, float time)
    {
        animator?.SetBool(parameter, value);
        anotherAnimation = true;
        Schedule(nameof(AnotherAnimFalse), time);
    }

    public void AnotherAnimFalse()
    {
        anotherAnimation = false;
        animator?.SetBool(IsAttackId, false);
    }

    public void ResetAllAnimatorTriggers()
    {
        if (animator is null)
        {
            return;
        }

        animator.ResetTrigger(IdleId);
        animator.ResetTrigger(RunId);
        animator.ResetTrigger(JumpId);
        animator.ResetTrigger(DownId);
        animator.ResetTrigger(HitId);
        animator.ResetTrigger(Attack1ResetId);
        animator.ResetTrigger(Attack2ResetId);
    }

    /// <summary>Sends the avatar back to the start point (running the touched object's event first).</summary>
    public void Respawn(SceneObject touched)
    {
        touched.GetComponent<EventInfo>()?.GO();
        if (gm is not null)
        {
            gm.Respawn();
        }
        else
        {
            Pose.Position = startPos;
        }
    }

    /// <summary>The home control: a 3 s stun without any push (unless already stunned), then the start point.</summary>
    public void OnClickHome()
    {
        ReceiveHit(Vector3.Zero, 0f, 0f, 3f);
        Pose.Position = startPos;
    }

    public void EnableInput() => canPerformInput = true;

    /// <summary>The animation step: the item pose, then jump in the air, run while moving, idle otherwise.</summary>
    public void Animate()
    {
        isMoving = speed != 0f;
        if (anotherAnimation || animator is null)
        {
            return;
        }

        animator.SetBool(IsTakeItemId, isTakeItem);
        if (!InFloor)
        {
            animator.ResetTrigger(IdleId);
            animator.ResetTrigger(RunId);
            animator.SetTrigger(JumpId);
        }
        else if (isMoving)
        {
            animator.ResetTrigger(JumpId);
            animator.ResetTrigger(IdleId);
            animator.SetTrigger(RunId);
        }
        else
        {
            animator.ResetTrigger(JumpId);
            animator.ResetTrigger(RunId);
            animator.SetTrigger(IdleId);
        }
    }

    /// <summary>A new contact re-arms the jump; a deadly object sends the avatar back instead.</summary>
    public void OnContactBegin(Collider other)
    {
        var obj = other.Object;
        if (!Ignores(obj) && !RespawnFrom(obj))
        {
            isCanJump = true;
        }
    }

    /// <summary>A deadly volume sends the avatar back; the base trigger delivers a carried stolen monster.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (!Ignores(obj) && !RespawnFrom(obj) && obj.CompareTag(GameTags.BaseTrigger) && isStealing)
        {
            StealFinish();
        }
    }

    private static bool Ignores(SceneObject obj) => obj.GetComponent<NotTriggerPlayer>() is not null;

    /// <summary>Sends the avatar back when <paramref name="obj"/> is deadly; true when it was.</summary>
    private bool RespawnFrom(SceneObject obj)
    {
        if (!obj.CompareTag(GameTags.Respawn))
        {
            return false;
        }

        Respawn(obj);
        return true;
    }

    private void SlowStunnedSlide()
    {
        if (rb is null || stunDrag <= 0f || !InFloor)
        {
            return;
        }

        var v = rb.Velocity;
        float keep = Math.Clamp(1f - (stunDrag * Clock.Delta), 0f, 1f);
        rb.Velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
    }

    private void ReadInput()
    {
        if (gm?.isPC ?? true)
        {
            if (input is null)
            {
                verticalInput = horizontalInput = 0f;
                return;
            }

            verticalInput = input.GetAxis("Vertical");
            horizontalInput = input.GetAxis("Horizontal");
            if (input.GetButtonDown("Jump"))
            {
                OnClickJump();
            }
        }
        else if (joystick.IsAlive())
        {
            verticalInput = joystick!.Vertical;
            horizontalInput = joystick.Horizontal;
        }
        else
        {
            verticalInput = horizontalInput = 0f;
        }
    }

    private void UpdateSpeedAndPerformAnimation()
    {
        bool anyInput = horizontalInput != 0f || verticalInput != 0f;
        speed = anyInput ? runSpeed * SpeedScale : 0f;
        if (walkAudioSourse is null)
        {
            return;
        }

        if (anyInput && InFloor)
        {
            if (!walkAudioSourse.IsPlaying)
            {
                walkAudioSourse.Play();
            }
        }
        else if (walkAudioSourse.IsPlaying)
        {
            walkAudioSourse.Stop();
        }
    }

    private void RotateCharacter()
    {
        var raw = new Vector3(horizontalInput, 0f, verticalInput);
        if (!(speed > 0f) || Normalised(raw).Length() <= 0.1f || player is null)
        {
            return;
        }

        var direction = MoveDirection();
        if (direction == Vector3.Zero)
        {
            return;
        }

        targetForward = direction;
        var wanted = GameMath.LookRotation(targetForward);
        float t = Math.Clamp(turnSpeed * Clock.Delta, 0f, 1f);
        player.Pose.Rotation = Quaternion.Slerp(player.Pose.Rotation, wanted, t);
    }

    /// <summary>The input turned by the camera into the world, flattened and normalised.</summary>
    private Vector3 MoveDirection()
    {
        var local = Normalised(new Vector3(horizontalInput, 0f, verticalInput));
        var world = mainCamera.IsAlive() ? Vector3.Transform(local, mainCamera!.Pose.Rotation) : local;
        return Normalised(new Vector3(world.X, 0f, world.Z));
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length < NormaliseEpsilon ? Vector3.Zero : v / length;
    }
}
