using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The base's rebirth level and the rebirth itself. Each level switches on its group of scene objects (the
/// base's seats among them); a rebirth, once the level's monsters stand on the base and the wallet holds its
/// need, takes those monsters and all the money, opens one more seat, switches on the next level's group and
/// pays the level reached (coins, a new income multiplier, 10 more seconds of barrier and the reward marks).
/// The level is read from "currentBuild" + the mode at creation, before the base counts its seats.
/// </summary>
/// <remarks>
/// The order of a rebirth is part of what the player sees: the money is set to 0 before the reward is paid,
/// the button is refreshed (against 0 coins) before the reward, and the level is stored before
/// <see cref="RefreshObjs"/> clamps it to the last group. A scene with fewer groups than levels is an authoring
/// error: it is logged at creation, and the clamp then lets the last group's level be rebirthed again.
/// </remarks>
public sealed class BuildSystem : Component
{
    public const string LogPrefix = "[Rebirth] ";

    /// <summary>The analytics event of a rebirth, followed by the level being left.</summary>
    public const string UpgradeEvent = "player_upgrade_base_";

    /// <summary>Seconds of barrier each paid reward adds.</summary>
    public const int BarrierSecondsPerReward = 10;

    /// <summary>The reward of each level reached: coins added, the income multiplier set, the marks stored.</summary>
    public static readonly IReadOnlyList<RebirthReward> Rewards = new RebirthReward[]
    {
        new(1_500, 1f, new[] { "Iron Slap", "Jump Coil", "Bee Launcher" }),
        new(5_000, 1.25f, new[] { "Golden Slap", "Combo Coils" }),
        new(15_000, 2f, new[] { "Rage Table", "Diamond Slap" }),
        new(30_000, 2.5f, new[] { "Grappling hook", "Stun Gun" }),
        new(75_000, 3f, new[] { "Emerald Slap", "Cloak of Invisibility" }),
        new(150_000, 4f, new[] { "Boogie Bomb", "Ruby Slap" }),
        new(250_000, 5f, new[] { "Head of Jellyfish", "Dark Matter Strike" }),
        new(400_000, 6f, new[] { "Flying Jumper", "Fire Strike" }),
        new(650_000, 7f, new[] { "Quantum Cloner", "All-seeing Guard" }),
        new(1_000_000, 8f, new[] { "Sword of Rainbow Fury", "Nuclear Strike" }),
        new(1_500, 1f, new[] { "name" }),
    };

    /// <summary>Per level, the scene objects it shows (seats of the base among them).</summary>
    public List<GameOnjectArray> objs = new();

    /// <summary>Read the level from the store at creation; keep the other monsters on a rebirth.</summary>
    public bool isSave = true;

    /// <summary>The level, from 0.</summary>
    public int currentBuild;

    public SceneObject? upgradePanel;

    /// <summary>The rebirth button; interactable exactly when the shown level's needs are met.</summary>
    public UiButton? button;

    public UpgradeUI? upgradeUI;

    public GameManager? gm;

    public BaseManager? baseManager;

    private static readonly StaticSlot<BuildSystem> Slot = new("BuildSystem.Instance");

    /// <summary>The scene's rebirth, set when it is made.</summary>
    public static BuildSystem? Instance => Slot.Value;

    /// <summary>One level's scene objects.</summary>
    public sealed class GameOnjectArray
    {
        public List<SceneObject?> objs = new();
    }

    /// <summary>The key of the stored level in this mode.</summary>
    public string LevelKey() => "currentBuild" + ((gm ?? GameManager.Instance)?.nameGame ?? string.Empty);

    /// <summary>
    /// The rebirth: nothing happens unless the level's monsters stand on the base and the wallet holds its need
    /// (the monsters are tested first). Then all the money goes, the level rises (<see cref="Upgrade"/>), the
    /// review prompt may open, and without <paramref name="isSave"/> the whole base is cleared.
    /// </summary>
    public void OnClickUpgrade(bool isSave)
    {
        if (upgradeUI is not { } ui || !ui.HasNeedsMonster(false) || !ui.HasNeedsMoney(false))
        {
            return;
        }

        if (MyMoney.I is { } wallet)
        {
            wallet.Coins = 0;
        }

        Upgrade();
        RatingRequester.Instance?.CallOpenRatePanel();
        if (!isSave)
        {
            (baseManager ?? BaseManager.Instance)?.RemoveMonsters();
        }
    }

    /// <summary>
    /// One level up without the requirement test: the base's part (the level's monsters taken, one more seat,
    /// the record written), the analytics event with the level left, the level stored, the next group shown,
    /// the button refreshed, and the reward of the level reached paid.
    /// </summary>
    public void Upgrade()
    {
        (baseManager ?? BaseManager.Instance)?.Upgrade(isSave, currentBuild);
        AnalyticsManager.LogEvent(UpgradeEvent + currentBuild.ToString(CultureInfo.InvariantCulture));
        currentBuild++;
        Runtime.Prefs.SetInt(LevelKey(), currentBuild);
        RefreshObjs();
        OnClickActivationButton();
        GetReward(currentBuild);
    }

    /// <summary>Puts the rebirth on the button in place of whatever code put there before (handlers bound in the
    /// scene stay): a press rebirths and closes the panel.</summary>
    public void OnClickToShowUpgrade()
    {
        if (button is null)
        {
            return;
        }

        button.onClick.RemoveAllCode();
        button.onClick.AddCode(this, () =>
        {
            OnClickUpgrade(true);
            upgradePanel?.SetActive(false);
        });
    }

    /// <summary>
    /// Clamps the level to the groups there are (past the last group the button goes dead first), switches on
    /// the level's group and shows its requirements. With no groups at all nothing is switched on and the level
    /// stays at 0.
    /// </summary>
    public void RefreshObjs()
    {
        int count = objs.Count;
        if (currentBuild > count)
        {
            if (button is not null)
            {
                button.interactable = false;
            }

            currentBuild = count;
        }

        if (currentBuild >= count)
        {
            currentBuild = count - 1;
        }

        if (currentBuild < 0)
        {
            currentBuild = 0;
        }
        else if (objs[currentBuild] is { } group)
        {
            foreach (var obj in group.objs)
            {
                if (obj.IsAlive())
                {
                    obj!.SetActive(true);
                }
            }
        }

        upgradeUI?.UpdateStateUI(currentBuild);
    }

    /// <summary>Makes the button interactable exactly when the shown level's monsters stand on the base and the
    /// wallet holds its need.</summary>
    public void OnClickActivationButton()
    {
        if (button is null)
        {
            return;
        }

        button.interactable = upgradeUI is { } ui && ui.HasNeedsMonster(false) && ui.HasNeedsMoney(false);
    }

    /// <summary>Pays the reward of level <paramref name="index"/> (see <see cref="Rewards"/>): coins added, the
    /// multiplier replaced, 10 s more barrier, each mark stored as 1. Any other index pays nothing.</summary>
    public void GetReward(int index)
    {
        if (index < 0 || index >= Rewards.Count || MyMoney.I is not { } wallet)
        {
            return;
        }

        var reward = Rewards[index];
        wallet.Add(reward.Coins);
        wallet.Multi = reward.Multi;
        wallet.Time += BarrierSecondsPerReward;
        foreach (string mark in reward.Marks)
        {
            Runtime.Prefs.SetInt(mark, 1);
        }
    }

    /// <summary>Whether the level is past the last group.</summary>
    public bool IsMaxBuild() => currentBuild > objs.Count;

    /// <summary>At creation, before the base counts its seats: the stored level (or the scene's), the base's
    /// level, the button's handler, the level's group and requirements; short groups are reported.</summary>
    protected override void OnCreate()
    {
        Slot.Set(this);
        if (isSave)
        {
            currentBuild = Runtime.Prefs.GetInt(LevelKey(), 0);
        }

        if ((baseManager ?? BaseManager.Instance) is { } manager)
        {
            manager.currentBuild = currentBuild;
        }

        int levels = upgradeUI?.valueUpgade ?? 0;
        if (objs.Count < levels + 1)
        {
            Runtime.Log.Error(LogPrefix + "The rebirth has " + objs.Count.ToString(CultureInfo.InvariantCulture) + " level groups for " +
                levels.ToString(CultureInfo.InvariantCulture) + " levels; it needs " + (levels + 1).ToString(CultureInfo.InvariantCulture) +
                ", or the last group's level can be rebirthed again and again.");
        }

        OnClickToShowUpgrade();
        RefreshObjs();
    }
}
