using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// The fuse machine: four of the player's monsters go in, one new monster comes out. The player carries a
/// seated monster into the machine's volume; the machine records its catalogue entry, shows a card for it and
/// the carry ends, which takes the monster off the base. With four loaded the pay button (which takes no
/// money) starts a run whose length comes from the rarity most of them share; its UTC end is stored, so the
/// run goes on while the game is closed. When it ends and the base has a free seat, the result (drawn by the
/// odds, never below the rarest loaded monster) is made at <see cref="monsterSpawnPoint"/> and walks home.
/// </summary>
/// <remarks>
/// States: loading (fewer than <see cref="maxMonsters"/>), full (pay button shown), running (counting down each
/// second), finishing (waiting for a free seat), then loading again with an empty list. The four keys carry no
/// mode suffix: every mode's machine shares one stored state, and a saved name is looked up in the running
/// mode's catalogue first and then in the other modes', so a load made in one world shows in every world.
/// The machine's start runs after the base's, so a run that ended while away sees the restored seats.
/// </remarks>
[RunOrder(10)]
public sealed partial class FuseMachine : Component, IApplicationNotices
{
    public const string FuseLoadedKey = "FuseMachine_Loaded";
    public const string FuseEndKey = "FuseMachine_EndUnix";
    public const string FuseRunningKey = "FuseMachine_IsRunning";
    public const string FuseCatKey = "FuseMachine_DominantCategory";
    public const string TimerFormat = "Fusion Time ({0:00}:{1:00})";

    /// <summary>Seconds between the free-seat tests of a finished run.</summary>
    public const float SeatWait = 1f;

    /// <summary>Seconds after the result is sent home before it starts its walk animation.</summary>
    public const float WalkDelay = 0.5f;

    /// <summary>The rarities in ascending order; a rarity's index is its position here.</summary>
    private static readonly Category[] Order =
    {
        Category.Common, Category.Rare, Category.Epic, Category.Legendary, Category.Mythic, Category.Divine, Category.Secret,
    };

    public static readonly IReadOnlyList<Category> CatOrder = Array.AsReadOnly(Order);

    private static readonly string[] Modes = { "Gloomkin", "Car", "Garden" };

    /// <summary>The machine's panel, shown by <see cref="OpenPanel"/>.</summary>
    public SceneObject? panel;

    /// <summary>The finish-now control, shown while a run counts down.</summary>
    public SceneObject? diamondButton;

    /// <summary>Starts the run; shown when the machine is full.</summary>
    public UiButton? payButton;

    /// <summary>Loaded count and capacity.</summary>
    public UiText? countText;

    /// <summary>The formatted cost of the load's dominant rarity.</summary>
    public UiText? payText;

    /// <summary>The remaining run time.</summary>
    public UiText? timerText;

    public UiText? chanceTextA;

    public UiText? chanceTextB;

    public UiText? chanceTextC;

    /// <summary>Where the result is made.</summary>
    public SceneObject? monsterSpawnPoint;

    /// <summary>The card of a loaded monster.</summary>
    public IndexItem? indexItemPref;

    /// <summary>The parent of the cards.</summary>
    public SceneObject? indexItemParent;

    /// <summary>The loaded count shown in <see cref="countText"/>.</summary>
    public int currentMonster;

    public int maxMonsters = 4;

    /// <summary>The loaded monsters' catalogue entries, in load order.</summary>
    public List<MonsterData?> loadedMonsterDatas = new();

    /// <summary>A run is counting down.</summary>
    public bool isRunning;

    /// <summary>Seconds left, never below 0.</summary>
    public int remainingTime;

    /// <summary>The run's end in UTC Unix seconds; 0 after a result.</summary>
    public long endUnix;

    /// <summary>The dominant rarity fixed when the run started.</summary>
    public Category dominantCategory;

    public IndexManager? indexManager;

    /// <summary>The cards on the panel.</summary>
    public List<IndexItem> spawndItems = new();

    /// <summary>The mode's catalogue, taken from the spawner at start.</summary>
    public List<MonsterData?> monsterDataList = new();

    private static readonly StaticSlot<FuseMachine> Slot = new("FuseMachine.Instance");

    private readonly FuseLoadedSave save = new();
    private string[] timerTexts = Array.Empty<string>();
    private int shownTime = -1;

    /// <summary>The scene's machine, set when it is made.</summary>
    public static FuseMachine? Instance => Slot.Value;

    /// <summary>A finished run waits for a free seat on the base.</summary>
    public bool IsFinishing { get; private set; }

    /// <summary>The result of the last finished run, sent walking to the base.</summary>
    public Monster? LastResult { get; private set; }

    /// <summary>The stored list of loaded names.</summary>
    public sealed class FuseLoadedSave
    {
        public List<string> ids = new();
    }

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>
    /// Before the first frame (after the base's start): takes the book and the catalogue, binds the pay button,
    /// restores the saved load, then resumes a stored run, finishes one that ended while away, resumes a finish
    /// that was waiting for a seat, or shows the pay button for a full load.
    /// </summary>
    protected override void OnStart()
    {
        indexManager = IndexManager.Instance;
        if (MonsterSpawner.Instance is { } spawner)
        {
            monsterDataList = spawner.monsterDataList;
        }

        BuildTimerTexts();
        SetCount(0);
        payButton?.Object.SetActive(false);
        payText?.Object.SetActive(true);
        if (payButton is not null)
        {
            payButton.onClick.RemoveAllCode();
            payButton.onClick.AddCode(this, StartFuseProcess);
        }

        LoadSavedMonsters();

        var prefs = Runtime.Prefs;
        bool storedRunning = prefs.GetInt(FuseRunningKey, 0) == 1;
        endUnix = long.TryParse(prefs.GetString(FuseEndKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long end) ? end : 0;
        int storedCategory = prefs.GetInt(FuseCatKey, 0);
        dominantCategory = Enum.IsDefined(typeof(Category), storedCategory) ? (Category)storedCategory : Category.Common;
        isRunning = storedRunning && endUnix > 0;
        if (isRunning)
        {
            remainingTime = SecondsLeft();
            if (remainingTime > 0)
            {
                ShowPay(false);
                ShowTimer();
                StartRoutine(Run());
            }
            else
            {
                isRunning = false;
                remainingTime = 0;
                SaveRunningState();
                StartFinish();
            }

            UpdateProbabilityPreview();
            return;
        }

        bool full = currentMonster >= maxMonsters;
        if (full && endUnix > 0)
        {
            // A finish that was waiting for a seat when the game closed goes on.
            ShowPay(false);
            ShowTimer();
            StartFinish();
        }
        else
        {
            ShowPay(full);
            ShowTimer();
        }

        diamondButton?.SetActive(false);
        UpdateProbabilityPreview();
    }

    /// <summary>Minimising the window keeps the run's state.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveRunningState();
        }
    }

    public void OnApplicationQuit() => SaveRunningState();

    /// <summary>
    /// Loads <paramref name="monster"/>, carried in by the player: refused silently (the carry goes on) while a
    /// run counts down or a finish waits, when the machine is full, for a bot's monster and for one that is gone
    /// or going this frame. Otherwise the count goes up, the entry is added and saved, its card shows, a full
    /// load shows the pay button, the carry ends (taking the monster off the base) and the odds are recomputed.
    /// </summary>
    public bool TriggerMonster(Monster? monster)
    {
        if (isRunning || IsFinishing || LoadedEntries() >= maxMonsters || !monster.IsAlive() || monster!.Object.IsMarked ||
            monster.isBot || monster.monsterData is not { } data)
        {
            return false;
        }

        loadedMonsterDatas.Add(data);
        SetCount(LoadedEntries());
        SaveLoadedMonsters();
        SpawnCategory(data);
        if (currentMonster >= maxMonsters)
        {
            ShowPay(true);
        }

        // The carry ends; that takes the monster off the base. A monster loaded without a carry (none runs)
        // leaves the base here.
        if (PlayerController.Instance is { isFuseTaking: true } player && ReferenceEquals(player.fuseTakingMonster, monster))
        {
            player.TakeFuseFinish();
        }
        else
        {
            BaseManager.Instance?.RemoveMonster(monster);
        }

        UpdateProbabilityPreview();
        return true;
    }

    /// <summary>
    /// The pay button: with a full load, fixes the dominant rarity, takes its run time, stores the UTC end,
    /// hides the pay button and starts the countdown. Takes no money.
    /// </summary>
    public void StartFuseProcess()
    {
        if (isRunning || IsFinishing || LoadedEntries() < maxMonsters)
        {
            return;
        }

        dominantCategory = DetermineDominantCategory();
        remainingTime = GetFuseTimeByCategory(dominantCategory);
        UpdateProbabilityPreview();
        isRunning = true;
        endUnix = NowUnix() + remainingTime;
        SaveRunningState();
        ShowPay(false);
        ShowTimer();
        StopAllRoutines();
        StartRoutine(Run());
    }

    /// <summary>The finish-now control: only while a run counts down, ends it now and starts the finish.</summary>
    public void CompleteInstantly()
    {
        if (!isRunning)
        {
            return;
        }

        endUnix = NowUnix();
        remainingTime = 0;
        isRunning = false;
        diamondButton?.SetActive(false);
        SaveRunningState();
        ShowTimer();
        StopAllRoutines();
        StartFinish();
    }

    /// <summary>Shows the panel.</summary>
    public void OpenPanel() => panel?.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void ClosePanel() => panel?.SetActive(false);

    /// <summary>The rarity most loaded monsters share, the rarer one on a tie; Common with none.</summary>
    public Category DetermineDominantCategory()
    {
        Span<int> counts = stackalloc int[CatOrder.Count];
        foreach (var entry in loadedMonsterDatas)
        {
            if (entry is not null)
            {
                counts[GetCatIndex(entry.category)]++;
            }
        }

        int best = 0;
        for (int i = 1; i < counts.Length; i++)
        {
            if (counts[i] > 0 && counts[i] >= counts[best])
            {
                best = i;
            }
        }

        return GetCatByIndex(best);
    }

    /// <summary>The cost shown for the current load's dominant rarity.</summary>
    public long GetCost() => CostOf(DetermineDominantCategory());

    /// <summary>The run time of <paramref name="category"/> in seconds.</summary>
    public static int GetFuseTimeByCategory(Category category) => category switch
    {
        Category.Common => 180,
        Category.Rare => 360,
        Category.Epic => 600,
        Category.Legendary => 900,
        Category.Mythic => 1200,
        Category.Divine => 1500,
        Category.Secret => 1260,
        _ => 180,
    };

    /// <summary>The cost shown for <paramref name="category"/>.</summary>
    public static long CostOf(Category category) => category switch
    {
        Category.Common => 1_000,
        Category.Rare => 10_000,
        Category.Epic => 50_000,
        Category.Legendary => 125_000,
        Category.Mythic => 750_000,
        Category.Divine => 3_500_000,
        Category.Secret => 25_000_000,
        _ => 10_000,
    };

    /// <summary>The UTC wall clock in Unix seconds.</summary>
    public long NowUnix() => Runtime.WallClock.UnixSeconds;

    /// <summary>A rarity's position in <see cref="CatOrder"/> (which lists them by value); 0 for a value not in it.</summary>
    public static int GetCatIndex(Category category) =>
        category is >= Category.Common and <= Category.Secret ? (int)category : 0;

    /// <summary>The rarity at <paramref name="index"/>, clamped to 0..6.</summary>
    public static Category GetCatByIndex(int index) => Order[Math.Clamp(index, 0, Order.Length - 1)];

    /// <summary>The highest index among the loaded monsters, 0 with none.</summary>
    public int GetMaxLoadedIdx()
    {
        int f = 0;
        foreach (var entry in loadedMonsterDatas)
        {
            if (entry is not null)
            {
                f = Math.Max(f, GetCatIndex(entry.category));
            }
        }

        return f;
    }

    /// <summary>
    /// The countdown: on its first step the finish-now control shows while running; then each second the time
    /// left is taken from the stored end and shown; at 0 the run ends (its state saved, the finish-now control
    /// hidden) and the finish starts.
    /// </summary>
    public IEnumerator<Wait> Run()
    {
        diamondButton?.SetActive(isRunning);
        while (isRunning)
        {
            remainingTime = SecondsLeft();
            if (remainingTime > 0)
            {
                ShowTimer();
                yield return Wait.Seconds(1f);
                continue;
            }

            isRunning = false;
            remainingTime = 0;
            SaveRunningState();
            ShowTimer();
            diamondButton?.SetActive(false);
            StartFinish();
            yield break;
        }
    }

    /// <summary>
    /// The finish: waits (asking every second, with the base's toast each time) until the base has a free seat;
    /// draws the result's rarity (never below the rarest loaded monster) and variant; makes the result at the
    /// spawn point and sends it walking home; then empties the machine. With no fuse entry of the rarity
    /// nothing is made, the load stays, the stored end is cleared and the pay button shows again.
    /// </summary>
    public IEnumerator<Wait> FinishFuse()
    {
        IsFinishing = true;
        while (BaseManager.Instance is { } seats && !seats.HasFreeSlot())
        {
            yield return Wait.Seconds(SeatWait);
        }

        if (LoadedEntries() == 0)
        {
            // A stored run whose load no longer reads has nothing to fuse.
            Runtime.Log.Warning("[FuseMachine] The run ended with nothing loaded; there is no result.");
            endUnix = 0;
            isRunning = false;
            SaveRunningState();
            IsFinishing = false;
            ShowPay(false);
            yield break;
        }

        int floor = Math.Max(GetCatIndex(dominantCategory), GetMaxLoadedIdx());
        var rolled = RollResultCategory();
        var result = GetCatByIndex(Math.Max(GetCatIndex(rolled), floor));
        Runtime.Log.Info("[FuseMachine] Result " + result + " (rolled " + rolled + ", dominant " + dominantCategory + ", floor " +
            floor.ToString(CultureInfo.InvariantCulture) + ").");
        var variant = (MonsterCategoryDefaultGoldDiamondBlood)RollDGDBWeighted();
        var spawner = MonsterSpawner.Instance;
        var entry = spawner?.GetNeedMonsterFuse(result, variant, true);
        var made = entry is null || monsterSpawnPoint is null ? null : spawner!.SpawnOnSpawnPoint(entry, monsterSpawnPoint);
        if (made is null)
        {
            Runtime.Log.Error("[FuseMachine] No " + result + " monster to make from the fuse list; the load is kept.");
            endUnix = 0;
            isRunning = false;
            SaveRunningState();
            IsFinishing = false;
            ShowPay(LoadedEntries() >= maxMonsters);
            yield break;
        }

        LastResult = made;
        if (BaseManager.Instance is { } home)
        {
            home.SendToBase(made, true);
        }

        made.Schedule(nameof(Monster.SetWalk), WalkDelay);

        loadedMonsterDatas.Clear();
        SaveLoadedMonsters();
        SetCount(0);
        ClearSpawnedItemsUI();
        endUnix = 0;
        isRunning = false;
        SaveRunningState();
        IsFinishing = false;
        diamondButton?.SetActive(false);
        UpdateProbabilityPreview();
        ShowTimer();
    }

    /// <summary>Writes the running flag, the end and the dominant rarity, and flushes.</summary>
    public void SaveRunningState()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(FuseRunningKey, isRunning ? 1 : 0);
        prefs.SetString(FuseEndKey, endUnix.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(FuseCatKey, (int)dominantCategory);
        prefs.Flush();
    }

    /// <summary>Writes the names of the loaded entries in load order, and flushes.</summary>
    public void SaveLoadedMonsters()
    {
        save.ids.Clear();
        foreach (var entry in loadedMonsterDatas)
        {
            if (entry is not null && entry.monsterName.Length > 0)
            {
                save.ids.Add(entry.monsterName);
            }
        }

        var prefs = Runtime.Prefs;
        prefs.SetString(FuseLoadedKey, RecordJson.Write(save));
        prefs.Flush();
    }

    /// <summary>
    /// Adds the card of <paramref name="data"/>: its picture (cycling through the hues for a Rainbow), its name,
    /// its rarity in the rarity's colour (Divine and Secret white with their effects) and its variant's name.
    /// </summary>
    public void SpawnCategory(MonsterData data)
    {
        if (indexItemPref is null || indexItemParent is null)
        {
            return;
        }

        var card = Runtime.Create(indexItemPref, indexItemParent);
        if (card.image is { } picture)
        {
            picture.sprite = data.icon;
            picture.color = Color.White;
            if (data.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Rainbow && picture.Object.GetComponent<RainbowImage>() is null)
            {
                picture.Object.AddComponent<RainbowImage>();
            }
        }

        if (card.nameText is not null)
        {
            card.nameText.text = data.monsterName;
        }

        if (card.categoryText is not null)
        {
            card.categoryText.text = data.category.ToString();
            RarityColors.PaintRarity(card.categoryText, data.category);
        }

        if (card.categoryMonstrDGDBText is not null)
        {
            card.categoryMonstrDGDBText.text = data.monsterCategoryDGDB.ToString();
        }

        spawndItems.Add(card);
    }

    /// <summary>Destroys every card.</summary>
    public void ClearSpawnedItemsUI()
    {
        foreach (var card in spawndItems)
        {
            if (card.IsAlive())
            {
                Runtime.Destroy(card.Object);
            }
        }

        spawndItems.Clear();
    }

    /// <summary>The timer line for <paramref name="seconds"/>: "Fusion Time (mm:ss)".</summary>
    public static string TimerText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TimerFormat, seconds / 60, seconds % 60);

    /// <summary>
    /// Restores the saved load: a text that does not read is an empty load (and stays stored); each name is
    /// looked up in this mode's catalogue, then in the other modes'; a name found in none is dropped.
    /// </summary>
    private void LoadSavedMonsters()
    {
        string text = Runtime.Prefs.GetString(FuseLoadedKey, string.Empty);
        if (text.Length == 0)
        {
            return;
        }

        if (!RecordJson.TryRead(text, out FuseLoadedSave? saved, out string error) || saved is null)
        {
            Runtime.Log.Warning("[FuseMachine] The saved load under \"" + FuseLoadedKey + "\" does not read (" + error + "); the machine starts empty.");
            return;
        }

        loadedMonsterDatas.Clear();
        ClearSpawnedItemsUI();
        foreach (string name in saved.ids)
        {
            if (name is not null && FindEntry(name) is { } entry)
            {
                loadedMonsterDatas.Add(entry);
                SpawnCategory(entry);
            }
        }

        SetCount(LoadedEntries());
        UpdateProbabilityPreview();
    }

    private MonsterData? FindEntry(string name)
    {
        if (Find(monsterDataList, name) is { } own)
        {
            return own;
        }

        string mode = GameManager.Instance?.nameGame ?? string.Empty;
        foreach (string other in Modes)
        {
            if (other != mode && Find(CatalogueLoader.For(Runtime, other).Entries, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static MonsterData? Find(IReadOnlyList<MonsterData?> entries, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry is not null && string.Equals(entry.monsterName, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    private void StartFinish()
    {
        IsFinishing = true;
        StartRoutine(FinishFuse());
    }

    private int SecondsLeft() => (int)Math.Clamp(endUnix - NowUnix(), 0, int.MaxValue);

    private int LoadedEntries()
    {
        int n = 0;
        foreach (var entry in loadedMonsterDatas)
        {
            if (entry is not null)
            {
                n++;
            }
        }

        return n;
    }

    private void SetCount(int count)
    {
        currentMonster = count;
        if (countText is not null)
        {
            countText.text = count.ToString(CultureInfo.InvariantCulture) + "/" + maxMonsters.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowPay(bool shown)
    {
        payButton?.Object.SetActive(shown);
        payText?.Object.SetActive(shown);
        if (shown && payText is not null)
        {
            payText.text = StringManager.FormatMoney(GetCost());
        }
    }

    /// <summary>Writes the timer line from <see cref="remainingTime"/> when it changed; texts come from a table
    /// made at start, so the countdown allocates nothing.</summary>
    private void ShowTimer()
    {
        if (timerText is null)
        {
            return;
        }

        timerText.Object.SetActive(true);
        if (remainingTime == shownTime)
        {
            return;
        }

        shownTime = remainingTime;
        timerText.text = remainingTime >= 0 && remainingTime < timerTexts.Length ? timerTexts[remainingTime] : TimerText(remainingTime);
    }

    private void BuildTimerTexts()
    {
        int longest = 0;
        foreach (var category in CatOrder)
        {
            longest = Math.Max(longest, GetFuseTimeByCategory(category));
        }

        timerTexts = new string[longest + 1];
        for (int s = 0; s <= longest; s++)
        {
            timerTexts[s] = TimerText(s);
        }
    }
}
