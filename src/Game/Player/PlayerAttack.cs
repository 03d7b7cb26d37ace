using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;

namespace Gloomkin.Game.Player;

/// <summary>
/// The item in the avatar's hand: it puts on and takes off the equip effects when the inventory screen changes
/// the selection (coils, the cloak, the head's range ring), and uses the selected item on the attack control
/// or, on a desktop, a left click on the world. Slaps, the hammer, the sword, the taser, the bee launcher, the
/// boogie bomb and the head act on every bot within <see cref="attackRange"/> of <see cref="attackPoint"/>,
/// found as an <see cref="IBotTarget"/> on colliders of <see cref="botLayer"/>; the cloak hides the avatar;
/// the trap and the rage table are placed in front of it. After an attack the next use may come a frame
/// later, after a placement a second later; the wait does not run while the pointer is over the interface.
/// </summary>
public sealed class PlayerAttack : Component, IFrameUpdate
{
    public const string SlapAnimation = "Attack2";
    public const string SmashAnimation = "Attack1";
    public const string AttackBool = "IsAttack";

    /// <summary>The speed multiplier of an avatar the cloak has hidden.</summary>
    public const float CloakedSpeed = 2.25f;

    /// <summary>Seconds the head's stone look lasts on a bot.</summary>
    public const float StoneSeconds = 5f;

    /// <summary>Seconds before the next use after a placement.</summary>
    public const float PlacementCooldown = 1f;

    private const float NormaliseEpsilon = 0.00001f;

    /// <summary>Radius of the reach sphere.</summary>
    public float attackRange = 2f;

    /// <summary>The layers the reach sphere looks at.</summary>
    public int botLayer = 1 << GameLayers.Bot;

    /// <summary>The centre of the reach sphere, in front of the avatar.</summary>
    public SceneObject? attackPoint;

    public PlayerController? playerController;

    public InventoryManager? invM;

    /// <summary>The hand model display.</summary>
    public HeldItemDisplay? heldItemDisplay;

    /// <summary>The on-screen attack control.</summary>
    public SceneObject? attackButton;

    /// <summary>The last use was a placement.</summary>
    public bool isCanSpawn;

    /// <summary>The id equipped by the last <see cref="SelectSlot"/>.</summary>
    public string currentId = string.Empty;

    /// <summary>The attachment points of the skin worn at start; placements appear at its place point.</summary>
    public HoldPoint? holdPoint;

    /// <summary>Item sounds; the one on this object when not set.</summary>
    public AudioSource? audioSource;

    public GameManager? gm;

    /// <summary>The range ring shown while "Medusa's Head" is equipped.</summary>
    public SceneObject? radiusJellyfishHeadObj;

    /// <summary>The stone look the head puts on bots.</summary>
    public Material? stoneMaterial;

    /// <summary>A use is allowed.</summary>
    public bool IsCan;

    /// <summary>The wait left before <see cref="IsCan"/> is set again (the use cooldown, not a stun).</summary>
    public float knockdownTimer;

    private static readonly StaticSlot<PlayerAttack> Slot = new("PlayerAttack.Instance");

    private readonly List<Collider> reach = new();
    private InputSystem? input;
    private UiSystem? ui;
    private IPhysicsQueries? queries;

    /// <summary>The scene's item use, set when it is made.</summary>
    public static PlayerAttack? Instance => Slot.Value;

    /// <summary>The force factor of each slap grade and the hammer.</summary>
    public static float? SlapForce(string id) => id switch
    {
        "Slap" => 1f,
        "Iron Slap" => 1.25f,
        "Gold1 Slap" => 1.45f,
        "Diamond Slap" => 1.65f,
        "Emerald Slap" => 1.8f,
        "Ruby Slap" => 1.9f,
        "Dark Matter Slap" => 2f,
        "Flame Slap" => 2.1f,
        "Nuclear Slap" => 2.2f,
        "Hammer" => 2.2f,
        _ => null,
    };

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        playerController = PlayerController.Instance;
        invM = InventoryManager.Instance;
        gm = GameManager.Instance;
        audioSource ??= GetComponent<AudioSource>();
        input = Runtime.GetSystem<InputSystem>();
        ui = UiSystem.Find(Runtime);
        queries = Runtime.GetSystem<IPhysicsQueries>();
        SetHoldPoint();
    }

    /// <summary>The cooldown, then the desktop's left click on the world; nothing while the pointer is over the
    /// interface.</summary>
    public void OnFrame()
    {
        if (IsPointerOverUI())
        {
            return;
        }

        if (!IsCan)
        {
            knockdownTimer -= Clock.Delta;
            if (knockdownTimer <= 0f)
            {
                IsCan = true;
            }
        }

        if (IsCan && (gm?.isPC ?? true) && input is not null && input.GetMouseButtonDown(0))
        {
            OnClikc();
        }
    }

    /// <summary>Uses the selected item: the trap and the rage table are placed, anything else attacks. Nothing
    /// happens, and the cooldown does not start, with nothing selected or while the cooldown runs.</summary>
    public void OnClikc()
    {
        var selected = Inventory?.GetSelectedItem();
        if (selected is null || !IsCan)
        {
            return;
        }

        IsCan = false;
        string id = selected.GetID();
        isCanSpawn = id is "Trap" or "Rage Table";
        if (isCanSpawn)
        {
            SpawnObj(id);
        }
        else
        {
            Attack();
        }
    }

    /// <summary>
    /// Places the selected item at the worn skin's place point, turned like it: its sound, its placed object (a
    /// trap that the player placed catches no one), the item used up unless it is for many uses, and a second
    /// before the next use. Without a place point or a placed model nothing is placed and nothing used up.
    /// </summary>
    public void SpawnObj(string id)
    {
        var inventory = Inventory;
        var selected = inventory?.GetSelectedItem();
        if (selected is null)
        {
            return;
        }

        var def = selected.def;
        var at = holdPoint.IsAlive() ? holdPoint!.spawnObjPosition : null;
        if (at is null || !at.IsAlive() || def.spawnTemplate is null)
        {
            Runtime.Log.Warning($"[PlayerAttack] \"{id}\" has nowhere to be placed (no place point or placed model); nothing is placed.");
            return;
        }

        if (def.sound is not null)
        {
            audioSource?.PlayOneShot(def.sound);
        }

        var placed = Runtime.Create(def.spawnTemplate, at.Pose.Position, at.Pose.Rotation);
        if (id == "Trap" && placed.GetComponent<Trap>() is { } trap)
        {
            trap.isPlayer = true;
        }

        if (!def.isManyUse)
        {
            inventory!.RemoveItem(id, 1);
        }

        knockdownTimer = PlacementCooldown;
        if (Controller is { } controller)
        {
            controller.isTakeItem = false;
        }
    }

    /// <summary>Uses the selected weapon on every bot in reach (see the type's summary for what each does).</summary>
    public void Attack()
    {
        var selected = Inventory?.GetSelectedItem();
        var controller = Controller;
        if (selected is null)
        {
            return;
        }

        var def = selected.def;
        string id = def.id;
        if (SlapForce(id) is { } force)
        {
            bool hammer = id == "Hammer";
            Animate(controller, hammer ? SmashAnimation : SlapAnimation, 0.4f);
            PlaySound(def);
            int count = FindTargets();
            for (int i = 0; i < count; i++)
            {
                if (Target(i) is { } bot)
                {
                    bot.ReceiveHit(reach[i].Pose.Position - Pose.Position, force, 2f, 3f, false);
                }
            }

            return;
        }

        switch (id)
        {
            case "Rainbowish Sword":
            {
                Animate(controller, SmashAnimation, 0.75f);
                PlaySound(def);
                StartRoutine(DashForwardRB(Pose.Forward, 20f, 0.5f));
                int count = FindTargets();
                for (int i = 0; i < count; i++)
                {
                    if (Target(i) is { } bot)
                    {
                        bot.ReceiveHit(Normalised(reach[i].Pose.Position - Pose.Position), 2.5f, 0.1f, 3f, false);
                    }
                }

                return;
            }

            case "Bee Launcher":
            {
                PlaySound(def);
                int count = FindTargets();
                for (int i = 0; i < count; i++)
                {
                    Target(i)?.BeeLauncher();
                }

                return;
            }

            case "Taser Gun":
            {
                PlaySound(def);
                int count = FindTargets();
                for (int i = 0; i < count; i++)
                {
                    Target(i)?.ReceiveHit(Vector3.Zero, 0f, 0f, 5f, false);
                }

                return;
            }

            case "Invisibility Cloak":
            {
                PlaySound(def);
                if (controller?.animatorParent is { } model)
                {
                    bool show = !model.ActiveSelf;
                    model.SetActive(show);
                    controller.SpeedScale = show ? 1f : CloakedSpeed;
                }

                return;
            }

            case "Boogie Bomb":
            {
                if (audioSource is not null)
                {
                    audioSource.Stop();
                    audioSource.Clip = def.sound;
                    audioSource.Play();
                }

                int count = FindTargets();
                for (int i = 0; i < count; i++)
                {
                    Target(i)?.BoogieBomb();
                }

                return;
            }
        }

        if (currentId == "Medusa's Head")
        {
            PlaySound(def);
            int count = FindTargets();
            for (int i = 0; i < count; i++)
            {
                if (Target(i) is not { } bot)
                {
                    continue;
                }

                if (stoneMaterial is not null)
                {
                    bot.SetMaterial(stoneMaterial);
                }

                if (bot is Component component)
                {
                    component.Schedule(nameof(IBotTarget.SetOriginalMaterial), StoneSeconds);
                }

                bot.ReceiveHit(Vector3.Zero, 0f, 0f, 5f, false);
            }
        }
    }

    /// <summary>The sword's dash: the body's velocity set to <paramref name="direction"/> × <paramref name="speed"/>,
    /// and the velocity it had put back <paramref name="duration"/> seconds later.</summary>
    public IEnumerator<Wait> DashForwardRB(Vector3 direction, float speed, float duration)
    {
        var body = Controller?.Rigidbody;
        if (body is null)
        {
            yield break;
        }

        var remembered = body.Velocity;
        body.Velocity = Normalised(direction) * speed;
        yield return Wait.Seconds(duration);
        body.Velocity = remembered;
    }

    /// <summary>
    /// Puts on the item of <paramref name="id"/>: the attack control shows, the avatar shows, the coils are
    /// reset and the hand is full; then a coil hides the control, sets its speed or jump and shows on the model,
    /// the cloak shows on the model at normal speed, and the head shows its range ring. The coils and the
    /// cloak play their sound.
    /// </summary>
    public void SelectSlot(string id)
    {
        currentId = id ?? string.Empty;
        attackButton?.SetActive(true);
        var controller = Controller;
        controller?.animatorParent?.SetActive(true);
        var point = SkinHoldPoint();
        point?.ResetCoils();
        if (controller is not null)
        {
            controller.isTakeItem = true;
        }

        var sound = Inventory?.GetItemDefinition(currentId)?.def.sound;
        switch (currentId)
        {
            case "Speed Coil":
                attackButton?.SetActive(false);
                SetScales(controller, speed: 2.5f, jump: null);
                point?.ShowSpeedCoil();
                EmptyHanded(controller, sound);
                break;
            case "Gravity Coil":
                attackButton?.SetActive(false);
                SetScales(controller, speed: null, jump: 2.1f);
                point?.ShowJumpCoil();
                EmptyHanded(controller, sound);
                break;
            case "Coil Combo":
                attackButton?.SetActive(false);
                SetScales(controller, speed: 2.5f, jump: 2.1f);
                point?.ShowComboCoils();
                EmptyHanded(controller, sound);
                break;
            case "Invisibility Cloak":
                point?.ActivateInvisibilityCloak(true);
                SetScales(controller, speed: 1f, jump: null);
                EmptyHanded(controller, sound);
                break;
            case "Medusa's Head":
                radiusJellyfishHeadObj?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Takes the item off: the attack control hides, the hand empties (the model too), the cloak and the coils
    /// go, speed and jump are back to normal, and the head's ring hides. An avatar the cloak made invisible
    /// stays so until the next <see cref="SelectSlot"/>.
    /// </summary>
    public void UnSelectableSlot()
    {
        attackButton?.SetActive(false);
        var controller = Controller;
        if (controller is not null)
        {
            controller.isTakeItem = false;
            controller.SpeedScale = 1f;
            controller.JumpScale = 1f;
        }

        heldItemDisplay?.DeleteItem();
        var point = SkinHoldPoint();
        point?.ActivateInvisibilityCloak(false);
        point?.ResetCoils();
        if (currentId == "Medusa's Head")
        {
            radiusJellyfishHeadObj?.SetActive(false);
        }
    }

    /// <summary>The break-steal control: every bot of the roster is stunned for 5 s and drops what it carries.</summary>
    public void AttackStealBot()
    {
        if (BotManager.Instance is not { } roster)
        {
            return;
        }

        var bots = roster.bots;
        for (int i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            if (!bot.IsAlive())
            {
                continue;
            }

            bot!.ReceiveHit(Vector3.Zero, 0f, 0f, 5f, false);
            bot.StealBreak();
        }
    }

    /// <summary>Takes the attachment points of the skin the avatar wears now, for placements.</summary>
    public void SetHoldPoint() => holdPoint = SkinHoldPoint();

    /// <summary>Whether the mouse, or any finger, is over an interface control.</summary>
    public bool IsPointerOverUI()
    {
        if (ui is null)
        {
            return false;
        }

        if (ui.IsPointerOverUi())
        {
            return true;
        }

        if (input is not null)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                if (ui.IsPointerOverUi(touches[i].FingerId))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private InventoryManager? Inventory => invM.IsAlive() ? invM : (invM = InventoryManager.Instance);

    private PlayerController? Controller => playerController.IsAlive() ? playerController : (playerController = PlayerController.Instance);

    private HoldPoint? SkinHoldPoint() => Controller?.animator is { } animator && animator.IsAlive()
        ? animator.Object.GetComponent<HoldPoint>()
        : null;

    /// <summary>The bots' colliders in reach (triggers left out); returns how many.</summary>
    private int FindTargets()
    {
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (queries is null)
        {
            reach.Clear();
            return 0;
        }

        var centre = attackPoint.IsAlive() ? attackPoint!.Pose.Position : Pose.Position;
        return queries.OverlapSphere(centre, attackRange, reach, botLayer, TriggerRule.Ignore);
    }

    /// <summary>The bot the reach's collider <paramref name="i"/> belongs to (on the collider's object or its
    /// body's), logged as hit; null when it is none.</summary>
    private IBotTarget? Target(int i)
    {
        var collider = reach[i];
        var bot = collider.Object.GetComponent<IBotTarget>() ?? collider.AttachedBody?.Object.GetComponent<IBotTarget>();
        if (bot is not null)
        {
            Runtime.Log.Info("Hit:" + bot.Name);
        }

        return bot;
    }

    private void PlaySound(ItemDefinition def)
    {
        if (def.sound is not null)
        {
            audioSource?.PlayOneShot(def.sound);
        }
    }

    private void EmptyHanded(PlayerController? controller, AudioClip? sound)
    {
        if (controller is not null)
        {
            controller.isTakeItem = false;
        }

        if (sound is not null)
        {
            audioSource?.PlayOneShot(sound);
        }
    }

    private static void Animate(PlayerController? controller, string trigger, float seconds)
    {
        if (controller is null)
        {
            return;
        }

        controller.SetTriggerAnimation(trigger, seconds);
        controller.SetBoolAnimation(AttackBool, true, seconds);
    }

    private static void SetScales(PlayerController? controller, float? speed, float? jump)
    {
        if (controller is null)
        {
            return;
        }

        if (speed is { } s)
        {
            controller.SpeedScale = s;
        }

        if (jump is { } j)
        {
            controller.JumpScale = j;
        }
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length < NormaliseEpsilon ? Vector3.Zero : v / length;
    }
}
