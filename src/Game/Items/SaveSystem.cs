using System;
using System.Collections.Generic;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// The garden's save: every egg under <see cref="eggsT"/> and every singer under <see cref="monstersT"/> in one
/// record under "GAME_SAVE", rewritten and flushed every frame and after each placement, and read once per run
/// of the game, at the first copy's start: the eggs and singers come back, eggs nearer ripeness and pots fuller
/// by the time away (whole seconds, at most an hour, negative for a clock set back). The component's object
/// lives across scenes with the two parents under it; a later copy removes itself at creation and does nothing
/// else. Outside the garden the eggs and singers are not drawn and their volumes are off, but they stay active.
/// </summary>
public sealed class SaveSystem : Component, IFrameUpdate
{
    public const string SAVE_KEY = "GAME_SAVE";

    /// <summary>The longest time away that counts, in seconds.</summary>
    public const int MaxAway = 3600;

    private static readonly StaticSlot<SaveSystem> Slot = new("SaveSystem.Instance");

    /// <summary>Parent of all placed eggs.</summary>
    public SceneObject? eggsT;

    /// <summary>Parent of all singing monsters.</summary>
    public SceneObject? monstersT;

    /// <summary>Looks item ids up on load.</summary>
    public InventoryManager? inventoryManager;

    private readonly SaveData record = new();
    private readonly GardenRecordText recordText = new();
    private readonly List<EggHatcherData> eggPool = new();
    private readonly List<SingMonsterData> singerPool = new();
    private readonly List<EggHatcher> eggs = new();
    private readonly List<SingMonster> singers = new();
    private object? shownScene;
    private bool shownInGarden = true;

    public static SaveSystem? Instance => Slot.Value;

    protected override void OnCreate()
    {
        if (Slot.Value is { } first && first.IsAlive() && !ReferenceEquals(first, this))
        {
            Runtime.Destroy(Object);
            return;
        }

        Slot.Set(this);
        Runtime.KeepAcrossScenes(Object);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        shownScene = Runtime.ActiveScene;
        Load();
    }

    public void OnFrame()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        if (!ReferenceEquals(shownScene, Runtime.ActiveScene))
        {
            shownScene = Runtime.ActiveScene;
            ShowGarden(GardenVisibility.InGarden);
        }

        Save();
    }

    /// <summary>Shows the garden's eggs and singers, or hides them (they stay active), after a scene change.</summary>
    public void ShowGarden(bool shown)
    {
        shownInGarden = shown;
        foreach (var parent in new[] { eggsT, monstersT })
        {
            if (!parent.IsAlive())
            {
                continue;
            }

            for (int i = 0; i < parent!.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                bool hatching = child.GetComponent<EggHatcher>() is { IsHatching: true };
                GardenVisibility.Show(child, shown && !hatching);
            }
        }
    }

    /// <summary>Whether the eggs and singers show in the running scene.</summary>
    public bool Shown => shownInGarden;

    /// <summary>
    /// Writes the record of every active egg and singer and flushes the store; nothing while either parent is
    /// missing (the garden is then not written over with empty lists).
    /// </summary>
    public void Save()
    {
        if (!ReferenceEquals(Instance, this) || !eggsT.IsAlive() || !monstersT.IsAlive())
        {
            return;
        }

        Runtime.Prefs.SetString(SAVE_KEY, WriteRecord());
        Runtime.Prefs.Flush();
        Runtime.Log.Info("[SaveSystem] Saved.");
    }

    /// <summary>The record's text of the garden as it stands: every active egg and singer, in hierarchy order.
    /// Only the text is new; the records and the writer's buffers are reused from save to save.</summary>
    public string WriteRecord()
    {
        record.timestamp = DateForms.ToBinaryUtc(Runtime.WallClock.UtcNow);
        record.eggs.Clear();
        record.monsters.Clear();
        eggs.Clear();
        eggsT!.GetComponentsInChildren(eggs);
        for (int i = 0; i < eggs.Count; i++)
        {
            var egg = eggs[i];
            if (egg.Object.IsMarked)
            {
                continue;
            }

            if (eggPool.Count <= record.eggs.Count)
            {
                eggPool.Add(new EggHatcherData());
            }

            var data = eggPool[record.eggs.Count];
            data.itemId = egg.ItemId;
            data.time = egg.time;
            data.eggType = (int)egg.eggType;
            data.position = egg.Pose.Position;
            data.rotation = egg.Pose.Rotation;
            record.eggs.Add(data);
        }

        singers.Clear();
        monstersT!.GetComponentsInChildren(singers);
        for (int i = 0; i < singers.Count; i++)
        {
            var singer = singers[i];
            if (singer.Object.IsMarked)
            {
                continue;
            }

            if (singerPool.Count <= record.monsters.Count)
            {
                singerPool.Add(new SingMonsterData());
            }

            var data = singerPool[record.monsters.Count];
            data.monsterDataID = singer.ItemId;
            data.scaler = 0f;
            data.index = singer.index;
            data.earnMoneyAll = singer.earnMoneyAll;
            data.earnMoneySec = singer.earnMoneySec;
            data.position = singer.Pose.Position;
            data.rotation = singer.Pose.Rotation;
            data.item ??= new ItemRef();
            data.item.id = singer.currentItem?.def.id ?? string.Empty;
            record.monsters.Add(data);
        }

        eggs.Clear();
        singers.Clear();
        return recordText.Write(record);
    }

    /// <summary>
    /// Re-creates the garden of the stored record: each egg and singer by its id's template, the eggs nearer
    /// ripeness and the pots fuller by the time away. A record that does not parse leaves the garden empty;
    /// each egg or singer that cannot be made is skipped alone.
    /// </summary>
    public void Load()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(SAVE_KEY))
        {
            return;
        }

        if (!RecordJson.TryRead(prefs.GetString(SAVE_KEY), out SaveData? data, out string error) || data is null)
        {
            Runtime.Log.Warning("[SaveSystem] The stored garden does not read (" + error + "); the garden starts empty.");
            Runtime.Log.Info("[SaveSystem] Init complete.");
            return;
        }

        int away = AwaySeconds(data.timestamp, Runtime.WallClock.UtcNow);
        var inventory = Inventory;
        foreach (var egg in data.eggs)
        {
            try
            {
                LoadEgg(egg, inventory, away);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Runtime.Log.Warning("[SaveSystem] An egg of the record could not be made: " + e.Message);
            }
        }

        foreach (var singer in data.monsters)
        {
            try
            {
                LoadSinger(singer, inventory, away);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Runtime.Log.Warning("[SaveSystem] A singer of the record could not be made: " + e.Message);
            }
        }

        Runtime.Log.Info("[SaveSystem] Init complete.");
    }

    /// <summary>
    /// Whole seconds from the stamp <paramref name="stamp"/> (binary date form) to <paramref name="now"/>,
    /// truncated toward zero, at most <see cref="MaxAway"/> and negative for a stamp in the future; 0 for a stamp
    /// that is no date.
    /// </summary>
    public static int AwaySeconds(long stamp, DateTime now)
    {
        if (!DateForms.TryFromBinary(stamp, out var saved))
        {
            return 0;
        }

        double seconds = Math.Truncate((now - saved).TotalSeconds);
        return (int)Math.Max(Math.Min(seconds, MaxAway), int.MinValue / 2);
    }

    private InventoryManager? Inventory => inventoryManager.IsAlive() ? inventoryManager : (inventoryManager = InventoryManager.Instance);

    private void LoadEgg(EggHatcherData egg, InventoryManager? inventory, int away)
    {
        var template = inventory?.GetItemDefinition(egg.itemId)?.def.spawnTemplate;
        if (template is null || template.GetComponent<EggHatcher>() is null)
        {
            Runtime.Log.Warning("[SaveSystem] No egg \"" + egg.itemId + "\" to bring back; it is left out.");
            return;
        }

        var copy = Runtime.Create(template, egg.position, Normalised(egg.rotation), eggsT);
        var hatcher = copy.GetComponent<EggHatcher>()!;
        hatcher.ItemId = egg.itemId;
        hatcher.eggType = (Monsters.Category)egg.eggType;
        hatcher.time = unchecked(egg.time - away);
        if (!shownInGarden)
        {
            GardenVisibility.Show(copy, false);
        }
    }

    private void LoadSinger(SingMonsterData singer, InventoryManager? inventory, int away)
    {
        var own = inventory?.GetItemDefinition(singer.monsterDataID);
        var template = own?.def.spawnTemplate;
        if (template is null || template.GetComponent<SingMonster>() is null)
        {
            Runtime.Log.Warning("[SaveSystem] No singer \"" + singer.monsterDataID + "\" to bring back; it is left out.");
            return;
        }

        var item = Resolve(singer.item?.id, inventory) ?? own;
        var copy = Runtime.Create(template, singer.position, Normalised(singer.rotation), monstersT);
        var monster = copy.GetComponent<SingMonster>()!;
        monster.currentItem = item;
        monster.index = singer.index;
        monster.earnMoneySec = singer.earnMoneySec;
        monster.earnMoneyAll = unchecked(singer.earnMoneyAll + (away * singer.earnMoneySec));
        if (item is not null)
        {
            monster.Init(item);
        }
        else
        {
            monster.income = singer.earnMoneySec * (MyMoney.I?.Profit ?? 1);
            monster.ActivateSong();
        }

        if (!shownInGarden)
        {
            GardenVisibility.Show(copy, false);
        }
    }

    /// <summary>An item of the authored lists by id: the inventory's, then the hatch's items.</summary>
    private static Item? Resolve(string? id, InventoryManager? inventory)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (inventory?.GetItemDefinition(id) is { } found)
        {
            return found;
        }

        if (PulseEggRewardAnimation.Instance is { } roulette)
        {
            foreach (var item in roulette.monsterItemData)
            {
                if (item is not null && item.def.id == id)
                {
                    return item;
                }
            }
        }

        return null;
    }

    private static System.Numerics.Quaternion Normalised(System.Numerics.Quaternion q) =>
        q.LengthSquared() > 1e-6f && float.IsFinite(q.LengthSquared()) ? System.Numerics.Quaternion.Normalize(q) : System.Numerics.Quaternion.Identity;
}
