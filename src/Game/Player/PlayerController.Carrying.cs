using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Player;

/// <summary>
/// Carrying a monster in the arms, in one of two carries that never run together. The steal carry lifts a
/// bot's monster from its base at half speed; walking into the player's base trigger delivers it to the first
/// free seat, and a hit drops it, which sends it back into the bot base it came from. The fuse carry lifts one
/// of the player's own seated monsters at full speed for the fuse machine, which takes it
/// (<see cref="TakeFuseFinish"/>), or the drop control puts it back exactly where it stood
/// (<see cref="TakeFuseBreak"/>). Both lock the inventory, put the equipped item away, hold "IsTake" and seat
/// the monster on the worn model's carry point. A carried monster that is gone by the time a carry ends (sold,
/// replaced, destroyed) ends the carry quietly: the interface and the speed come back and nothing else happens.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The speed factor of the steal carry, whatever coil was equipped.</summary>
    public const float StealSpeedScale = 0.5f;

    private static readonly int IsTakeId = Animator.StringToHash("IsTake");

    /// <summary>A stolen monster is being carried to the player's base.</summary>
    public bool isStealing;

    /// <summary>An own monster is being carried to the fuse machine.</summary>
    public bool isFuseTaking;

    public Monster? stealingMonster;

    public Monster? fuseTakingMonster;

    /// <summary>The bot base the stolen monster came from; it keeps its value after the carry.</summary>
    public BotBaseManager? stealBBM;

    /// <summary>The fuse monster's parent before the carry.</summary>
    public SceneObject? parentFuseMonster;

    /// <summary>The fuse monster's world position before the carry.</summary>
    public Vector3 positionFuseMonster;

    /// <summary>The fuse monster's world rotation before the carry.</summary>
    public Quaternion rotationFuseMonster = Quaternion.Identity;

    /// <summary>The drop control, shown during a fuse carry (bound to <see cref="TakeFuseBreak"/>).</summary>
    public SceneObject? breakFuseClickButton;

    /// <summary>
    /// Whether a steal may start, in this order: the player's base has room (it toasts when it has none), no
    /// steal carry runs, the avatar stands in a steal zone. Each refusal writes a developer-log line.
    /// </summary>
    public bool IsCanSteal()
    {
        if (BaseManager.Instance is not { } home || !home.HasFreeSlot())
        {
            Runtime.Log.Info("Steal refused: no free seat on the base");
            return false;
        }

        if (isStealing)
        {
            Runtime.Log.Info("Steal refused: already carrying a stolen monster");
            return false;
        }

        if (canSteal)
        {
            return true;
        }

        Runtime.Log.Info("Steal refused: not in a steal zone");
        return false;
    }

    /// <summary>
    /// Lifts <paramref name="monster"/> off a bot's base to carry it home (nothing while a fuse carry runs or
    /// the monster is already being carried): the inventory locked and hidden, the carry and its origin noted,
    /// the carrying pose, the item put away, the labels hidden, half speed, and the monster on the carry point.
    /// </summary>
    public void Stealing(Monster monster)
    {
        if (isFuseTaking || !Alive(monster) || monster.isSealingNow)
        {
            return;
        }

        LockInventory();
        stealBBM = monster.bbm;
        stealingMonster = monster;
        isStealing = true;
        monster.isSealingNow = true;
        SetTake(true);
        PlayerAttack.Instance?.UnSelectableSlot();
        monster.mInfo?.Object.SetActive(false);
        MonsterSellUI.Instance?.panel?.SetActive(false);
        SpeedScale = StealSpeedScale;
        Lift(monster);
    }

    /// <summary>
    /// Delivers the stolen monster on entering the player's base trigger (also while knocked down). A base that
    /// filled up meanwhile toasts and the carry goes on, changing nothing. Otherwise the interface and the speed
    /// come back, a Mythic or rarer monster asks for a rating, the monster leaves its bot base's list (it stays
    /// alive) and sits in the first free seat as the player's.
    /// </summary>
    public void StealFinish()
    {
        if (!isStealing)
        {
            return;
        }

        var monster = stealingMonster;
        if (!Alive(monster))
        {
            EndStealQuietly();
            return;
        }

        if (BaseManager.Instance is not { } home || !home.HasFreeSlot())
        {
            return;
        }

        UnlockInventory();
        SpeedScale = 1f;
        SetTake(false);
        isStealing = false;
        monster!.isSealingNow = false;
        if (monster.monsterData is { } data && data.category > Category.Legendary)
        {
            RatingRequester.Instance?.CallOpenRatePanel();
        }

        monster.mInfo?.Object.SetActive(true);
        Drop(monster);
        stealBBM?.Release(monster);
        home.OnMonsterReachedBaseTrigger(monster, true, -1);
        stealingMonster = null;
    }

    /// <summary>
    /// Drops the stolen monster after a hit (nothing without a steal carry): the interface and the speed come
    /// back and the monster returns into the bot base it came from, through its intake, to another free spot or
    /// in place of a strictly cheaper monster; with neither it goes back into the spot it was taken from.
    /// </summary>
    public void StealBreak()
    {
        if (!isStealing)
        {
            return;
        }

        var monster = stealingMonster;
        if (!Alive(monster))
        {
            EndStealQuietly();
            return;
        }

        UnlockInventory();
        SpeedScale = 1f;
        SetTake(false);
        monster!.isSealingNow = false;
        monster.mInfo?.Object.SetActive(true);
        isStealing = false;
        Drop(monster);
        stealBBM?.TakeBack(monster);
        stealingMonster = null;
    }

    /// <summary>
    /// Lifts one of the player's own monsters to carry it to the fuse machine (nothing while any carry runs or
    /// the monster is being carried off by a thief): where it stood is remembered, the inventory is locked and
    /// hidden with the action control, the drop control shows, the carrying pose at full speed, and the monster
    /// on the carry point.
    /// </summary>
    public void TakeFuse(Monster monster)
    {
        if (isStealing || isFuseTaking || !Alive(monster) || monster.isSealingNow)
        {
            return;
        }

        rotationFuseMonster = monster.Pose.Rotation;
        parentFuseMonster = monster.Object.Parent;
        positionFuseMonster = monster.Pose.Position;
        LockInventory();
        breakFuseClickButton?.SetActive(true);
        openLuyckyBlocButton?.SetActive(false);
        MonsterSellUI.Instance?.panel?.SetActive(false);
        fuseTakingMonster = monster;
        isFuseTaking = true;
        monster.mInfo?.Object.SetActive(false);
        SetTake(true);
        PlayerAttack.Instance?.UnSelectableSlot();
        SpeedScale = 1f;
        Lift(monster);
        monster.isFusingNow = true;
    }

    /// <summary>The fuse machine took the carried monster (it has recorded it): the interface back, the drop
    /// control hidden, and the monster removed from the player's base.</summary>
    public void TakeFuseFinish()
    {
        if (!isFuseTaking)
        {
            return;
        }

        var monster = fuseTakingMonster;
        EndFuseCarry();
        if (Alive(monster))
        {
            Drop(monster!);
            BaseManager.Instance?.RemoveMonster(monster!);
        }
    }

    /// <summary>The drop control: the interface back, and the carried monster back under its old parent, exactly
    /// where and how it stood, with its label.</summary>
    public void TakeFuseBreak()
    {
        if (!isFuseTaking)
        {
            return;
        }

        var monster = fuseTakingMonster;
        EndFuseCarry();
        if (!Alive(monster))
        {
            return;
        }

        monster!.mInfo?.Object.SetActive(true);
        Drop(monster);
        monster.Object.SetParent(parentFuseMonster.IsAlive() ? parentFuseMonster : null);
        monster.Pose.SetPositionAndRotation(positionFuseMonster, rotationFuseMonster);
        monster.isFusingNow = false;
    }

    /// <summary>The carry point of the worn model: the first hold point among the avatar's active children.</summary>
    public SceneObject? CarryPoint() => GetComponentInChildren<HoldPoint>()?.monsterPosition;

    private void EndFuseCarry()
    {
        UnlockInventory();
        SpeedScale = 1f;
        SetTake(false);
        isFuseTaking = false;
        breakFuseClickButton?.SetActive(false);
        fuseTakingMonster = null;
    }

    /// <summary>A steal carry whose monster is gone: everything but the monster's own steps.</summary>
    private void EndStealQuietly()
    {
        UnlockInventory();
        SpeedScale = 1f;
        SetTake(false);
        isStealing = false;
        stealingMonster = null;
        BotManager.Instance?.HideBreakStealBot();
    }

    /// <summary>Seats the monster on the carry point, out of the physics world for the carry; without a carry
    /// point it stays where it is.</summary>
    private void Lift(Monster monster)
    {
        monster.SetCarried(true);
        if (CarryPoint() is not { } point)
        {
            return;
        }

        monster.Object.SetParent(point);
        monster.Pose.SetPositionAndRotation(point.Pose.Position, point.Pose.Rotation);
    }

    /// <summary>Takes the monster off the carry point (no parent), back in the physics world.</summary>
    private static void Drop(Monster monster)
    {
        monster.SetCarried(false);
        monster.Object.SetParent(null);
    }

    private void LockInventory()
    {
        if (inventoryButton is not null)
        {
            inventoryButton.interactable = false;
        }

        inventoryObj?.SetActive(false);
        backpackObj?.SetActive(false);
    }

    /// <summary>The inventory button usable and the hot-bar shown again; the backpack stays closed.</summary>
    private void UnlockInventory()
    {
        if (inventoryButton is not null)
        {
            inventoryButton.interactable = true;
        }

        inventoryObj?.SetActive(true);
    }

    private void SetTake(bool value) => animator?.SetBool(IsTakeId, value);

    private static bool Alive(Monster? monster) => monster is not null && monster.IsAlive() && !monster.Object.IsMarked;
}
