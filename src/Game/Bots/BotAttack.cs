using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's weapons, an endless loop from the bot's start until its object is switched off: draw a random weapon
/// from the game's gun pool and take it in hand (coils and the cloak show on the model and set their speed or
/// jump), then look around once a second; another bot in the weapon sphere is attacked with a chance of 0.0075
/// a look, the player with 0.25. After an attack, or while the bot carries loot, it waits 3 to 6 s and draws
/// again. Slaps and the sword knock back, the bee reverses the player's controls or freezes a bot, the taser
/// stuns for 5 s, the cloak hides the body and speeds it up. The player is reached by distance alone; the
/// bot never hits itself. A draw from an empty pool equips nothing and only waits to draw again. The loop
/// allocates only its log line at each draw.
/// </summary>
public sealed class BotAttack : Component, Engine.Rendering.IDebugShapes
{
    /// <summary>The chance, per look at one of its colliders, that a bot attacks another bot.</summary>
    public const float BotAttackChance = 0.0075f;

    /// <summary>The chance, per look, that a bot attacks the player in its weapon sphere.</summary>
    public const float PlayerAttackChance = 0.25f;

    /// <summary>The cloak's speed factor while the body is hidden.</summary>
    public const float CloakedSpeed = 2.25f;

    /// <summary>Radius of the weapon sphere and the reach to the player.</summary>
    public float attackRange = 2f;

    /// <summary>Layers the weapon sphere searches: the bots' and the player's.</summary>
    public int botLayer = (1 << GameLayers.Bot) | (1 << LayerTable.Player);

    /// <summary>The centre of the weapon sphere; the bot itself when unset.</summary>
    public SceneObject? attackPoint;

    /// <summary>The weapon in hand.</summary>
    public Item? newItem;

    public BotController? botController;

    public PlayerController? plContr;

    /// <summary>The hand model; the bot's own when unset.</summary>
    public BotHeldItemDisplay? heldItemDisplay;

    public InventoryManager? invM;

    /// <summary>Set only by <see cref="OnClick"/>.</summary>
    public bool isCanSpawn;

    /// <summary>The player's object.</summary>
    public SceneObject? player;

    public string currentId = string.Empty;

    /// <summary>Cleared by an attack, set by each draw.</summary>
    public bool canAttack = true;

    /// <summary>The attachment points of the bot's model.</summary>
    public HoldPoint? holdPoint;

    /// <summary>The running loop.</summary>
    public RoutineHandle? autoAttackRoutine;

    /// <summary>The bot's own sound source, which plays the weapons' sounds.</summary>
    public AudioSource? audioSource;

    private readonly List<Collider> sphere = new();
    private IPhysicsQueries? queries;

    /// <summary>Before the first frame: the player, the inventory, the parts of the bot, the hold point, and the
    /// loop started.</summary>
    protected override void OnStart()
    {
        player = GameManager.Instance?.player;
        invM = InventoryManager.Instance;
        plContr = PlayerController.Instance;
        attackPoint ??= Object;
        heldItemDisplay ??= GetComponent<BotHeldItemDisplay>();
        botController ??= GetComponent<BotController>();
        audioSource ??= GetComponent<AudioSource>();
        queries = Runtime.GetSystem<IPhysicsQueries>();
        if (botController is not null)
        {
            botController.botAttack = this;
        }

        SetHoldPoint();
        if (invM is not null)
        {
            heldItemDisplay?.Prepare(invM.gunItemDatabase);
        }

        autoAttackRoutine = StartRoutine(AutoAttackLoop());
    }

    /// <summary>The debug view's marks: the weapon sphere in red at the attack point, the ground test in green
    /// at the feet.</summary>
    public void AddDebugShapes(Engine.Rendering.DebugShapes into)
    {
        var centre = attackPoint.IsAlive() ? attackPoint!.Pose.Position : Pose.Position;
        into.WireSphere(centre, attackRange, new Engine.Maths.Color(1f, 0.15f, 0.15f));
        if (botController is not null)
        {
            into.WireSphere(Pose.Position, botController.posLowToJump, new Engine.Maths.Color(0.2f, 1f, 0.3f));
        }
    }

    /// <summary>A switched-off bot stops fighting for good.</summary>
    protected override void OnDisable()
    {
        if (autoAttackRoutine is not null)
        {
            StopRoutine(autoAttackRoutine);
            autoAttackRoutine = null;
        }
    }

    /// <summary>The weapon loop (see the type's summary).</summary>
    public IEnumerator<Wait> AutoAttackLoop()
    {
        while (true)
        {
            newItem = (invM.IsAlive() ? invM : (invM = InventoryManager.Instance))?.GetRandomBotGun();
            canAttack = true;
            if (newItem is not null)
            {
                SelectSlot(newItem.def.id);
                heldItemDisplay?.HandleItemSelected(newItem);
                Runtime.Log.Info("Bot weapon: " + newItem.def.id);
            }

            while (true)
            {
                if (newItem is null || !canAttack || (botController?.isStealing ?? false))
                {
                    yield return Wait.Seconds(Runtime.Random.Range(3f, 6f));
                    break;
                }

                yield return Wait.Seconds(1f);
                if (!(botController?.isStealing ?? false))
                {
                    Scan();
                }
            }
        }
    }

    /// <summary>One look around: another bot in the sphere is attacked with a chance of 0.0075 per collider,
    /// the player with 0.25; at most one attack.</summary>
    public void Scan()
    {
        int count = Sphere();
        for (int i = 0; i < count; i++)
        {
            var collider = sphere[i];
            if (OtherBot(collider) is not null)
            {
                if (Runtime.Random.Unit() <= BotAttackChance)
                {
                    Attack();
                    break;
                }
            }
            else if (IsPlayer(collider))
            {
                if (Runtime.Random.Unit() <= PlayerAttackChance)
                {
                    Attack();
                    break;
                }
            }
        }

        sphere.Clear();
    }

    /// <summary>Uses the weapon in hand once, with its sound when it has one (see the type's summary).</summary>
    public void Attack()
    {
        canAttack = false;
        if (newItem?.def.sound is { } sound)
        {
            audioSource?.PlayOneShot(sound);
        }

        var bot = botController;
        string id = currentId;
        if (id != "Hammer" && PlayerAttack.SlapForce(id) is { } force)
        {
            Animate(bot, PlayerAttack.SlapAnimation, 0.4f);
            HitBots(force, 2f, 3f, normalise: false);
            if (PlayerInReach() is { } target)
            {
                target.ReceiveHit(target.Pose.Position - Pose.Position, force, 2f, 3f);
            }

            return;
        }

        switch (id)
        {
            case "Rainbowish Sword":
                Animate(bot, PlayerAttack.SmashAnimation, 0.75f);
                StartRoutine(DashForwardRB(Pose.Forward, 20f, 0.5f));
                HitBots(2.5f, 0.1f, 3f, normalise: true);
                if (PlayerInReach() is { } swordTarget)
                {
                    swordTarget.ReceiveHit(Normalised(swordTarget.Pose.Position - Pose.Position), 2.5f, 0.1f, 3f);
                }

                break;
            case "Bee Launcher":
            {
                int count = Sphere();
                for (int i = 0; i < count; i++)
                {
                    if (OtherBot(sphere[i]) is { } other)
                    {
                        other.BeeLauncher();
                        Runtime.Log.Info("Hit:" + other.Name);
                    }
                }

                sphere.Clear();
                PlayerInReach()?.BeeLauncher();
                break;
            }

            case "Taser Gun":
                HitBots(0f, 0f, 5f, normalise: false, stun: true);
                PlayerInReach()?.ReceiveHit(Vector3.Zero, 0f, 0f, 5f);
                break;
            case "Invisibility Cloak":
                if (bot?.bodyObj is { } body)
                {
                    bool show = !body.ActiveSelf;
                    body.SetActive(show);
                    bot.SpeedScale = show ? 1f : CloakedSpeed;
                }

                break;
        }
    }

    /// <summary>
    /// Takes the weapon of <paramref name="id"/> in hand: the body shown, the coils hidden, the hand full; a coil
    /// sets its speed or jump, shows on the model and leaves the hand empty; the cloak shows at normal speed.
    /// </summary>
    public void SelectSlot(string id)
    {
        var bot = botController;
        bot?.bodyObj?.SetActive(true);
        holdPoint?.ResetCoils();
        if (bot is not null)
        {
            bot.isTakeItem = true;
        }

        switch (id)
        {
            case "Speed Coil":
                Scales(bot, 2.5f, null);
                holdPoint?.ShowSpeedCoil();
                break;
            case "Gravity Coil":
                Scales(bot, null, 2.1f);
                holdPoint?.ShowJumpCoil();
                break;
            case "Coil Combo":
                Scales(bot, 2.5f, 2.1f);
                holdPoint?.ShowComboCoils();
                break;
            case "Invisibility Cloak":
                holdPoint?.ActivateInvisibilityCloak(true);
                Scales(bot, 1f, null);
                break;
        }

        currentId = id ?? string.Empty;
    }

    /// <summary>Puts the weapon away: an empty hand, the cloak and the coils hidden, speed and jump back to normal
    /// and the hand model gone. A body the cloak hid stays hidden.</summary>
    public void UnSelectableSlot()
    {
        var bot = botController;
        if (bot is not null)
        {
            bot.isTakeItem = false;
            bot.SpeedScale = 1f;
            bot.JumpScale = 1f;
        }

        holdPoint?.ActivateInvisibilityCloak(false);
        holdPoint?.ResetCoils();
        heldItemDisplay?.DeleteItem();
    }

    /// <summary>Takes the hold point of the bot's model (the object of its animation).</summary>
    public void SetHoldPoint()
    {
        var bot = botController ?? GetComponent<BotController>();
        var model = bot?.animator?.Object ?? bot?.bodyObj;
        holdPoint = model?.GetComponent<HoldPoint>() ?? GetComponentInChildren<HoldPoint>(includeInactive: true);
    }

    /// <summary>The sword's dash: the body's velocity along <paramref name="direction"/> × <paramref name="force"/>
    /// for <paramref name="duration"/> seconds, then back. A walking bot's body is kinematic, so it shows only in
    /// a knock-back or a jump.</summary>
    public IEnumerator<Wait> DashForwardRB(Vector3 direction, float force, float duration)
    {
        var body = botController?.rb;
        if (body is null)
        {
            yield break;
        }

        var remembered = body.Velocity;
        body.Velocity = Normalised(direction) * force;
        yield return Wait.Seconds(duration);
        if (body.IsAlive())
        {
            body.Velocity = remembered;
        }
    }

    /// <summary>Uses the item selected in the player's inventory: places a trap or a table, attacks with anything
    /// else. Nothing calls it.</summary>
    public void OnClick()
    {
        var selected = InventoryManager.Instance?.GetSelectedItem();
        if (selected is null)
        {
            return;
        }

        string id = selected.def.id;
        if (id is "Trap" or "Rage Table")
        {
            isCanSpawn = true;
            SpawnObj(id);
        }
        else
        {
            isCanSpawn = false;
            Attack();
        }
    }

    /// <summary>Places the selected item's object at the hold point's place point, a trap as not the player's.
    /// Nothing calls it.</summary>
    public void SpawnObj(string id)
    {
        var def = InventoryManager.Instance?.GetSelectedItem()?.def;
        var at = holdPoint?.spawnObjPosition;
        if (def?.spawnTemplate is not { } template || at is null || def.id != id)
        {
            return;
        }

        var made = Runtime.Create(template, at.Pose.Position, at.Pose.Rotation, null);
        if (made.GetComponent<Trap>() is { } trap)
        {
            trap.isPlayer = false;
        }

        if (botController is not null)
        {
            botController.isTakeItem = false;
        }
    }

    /// <summary>Every other bot in the sphere: a knock-back from this bot (or a stun in place).</summary>
    private void HitBots(float force, float upForce, float time, bool normalise, bool stun = false)
    {
        int count = Sphere();
        for (int i = 0; i < count; i++)
        {
            if (OtherBot(sphere[i]) is not { } other)
            {
                continue;
            }

            var away = other.Pose.Position - Pose.Position;
            other.ReceiveHit(stun ? Vector3.Zero : normalise ? Normalised(away) : away, force, upForce, time, false);
            Runtime.Log.Info("Hit:" + other.Name);
        }

        sphere.Clear();
    }

    private int Sphere()
    {
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (queries is null)
        {
            sphere.Clear();
            return 0;
        }

        var centre = attackPoint.IsAlive() ? attackPoint!.Pose.Position : Pose.Position;
        return queries.OverlapSphere(centre, attackRange, sphere, botLayer, TriggerRule.Ignore);
    }

    /// <summary>The bot a collider belongs to, when it is not this one.</summary>
    private BotController? OtherBot(Collider collider)
    {
        var other = collider.Object.GetComponent<BotController>() ?? collider.AttachedBody?.Object.GetComponent<BotController>();
        return other is null || ReferenceEquals(other, botController) ? null : other;
    }

    private bool IsPlayer(Collider collider) =>
        player is not null && (ReferenceEquals(collider.Object, player) || ReferenceEquals(collider.AttachedBody?.Object, player));

    /// <summary>The player when it stands within <see cref="attackRange"/> of the bot.</summary>
    private PlayerController? PlayerInReach()
    {
        var target = plContr.IsAlive() ? plContr : (plContr = PlayerController.Instance);
        return target is not null && Vector3.Distance(Pose.Position, target.Pose.Position) <= attackRange ? target : null;
    }

    private static void Animate(BotController? bot, string trigger, float seconds)
    {
        if (bot is null)
        {
            return;
        }

        bot.SetTriggerAnimation(trigger, seconds);
        bot.SetBoolAnimation(PlayerAttack.AttackBool, true, seconds);
    }

    private void Scales(BotController? bot, float? speed, float? jump)
    {
        if (bot is null)
        {
            return;
        }

        bot.isTakeItem = false;
        if (speed is { } s)
        {
            bot.SpeedScale = s;
        }

        if (jump is { } j)
        {
            bot.JumpScale = j;
        }
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }
}
