using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The road spawner of a mode scene. It holds the mode's catalogue lists, fills the road at start, and every
/// <see cref="timeToSpawn"/> seconds makes one monster at <see cref="spawnPoint"/> walking to
/// <see cref="endPoint"/>, chosen by a fixed order of rules (see <see cref="SpawnMonster"/>): the special mode's
/// every 8th tick, the Mythic (300 s) and Legendary (120 s) guarantees, the weather variants while their
/// events run, the developer keys, the first minute of Commons at a mode's very first start, and otherwise a
/// cascade of random divisors that makes rarer monsters rarer. It also serves lookups and base spawns to the
/// rest of the game and reacts to the G key (1,200 s of special mode, in every build). It keeps
/// "FirstSessionPlayed{mode}" and "specialModeActive" (shared by all modes) in the preference store, without
/// flushing either.
/// </summary>
public sealed partial class MonsterSpawner : Component, IFrameUpdate
{
    private const string MythicFormat = "Guaranteed mythical in {0:D2}:{1:D2}";
    private const string LegendaryFormat = "Guaranteed legendary in {0:D2}:{1:D2}";

    /// <summary>The guarantee countdowns' texts for every whole second of a full countdown (300 s and 120 s).</summary>
    private static readonly string[] MythicTexts = CountdownTexts(MythicFormat, 300);
    private static readonly string[] LegendaryTexts = CountdownTexts(LegendaryFormat, 120);

    /// <summary>The master catalogue of the mode, lucky blocks included. Its order is part of saved data:
    /// new entries go at the end.</summary>
    public List<MonsterData?> monsterDataList = new();

    /// <summary>The entries the fuse machine may give as results.</summary>
    public List<MonsterData?> monsterFuseMachineDataList = new();

    /// <summary>The parent of the creatures made on the road; it lies under the spawner's own object.</summary>
    public SceneObject? monsterParent;

    public SceneObject? spawnPoint;

    public SceneObject? endPoint;

    /// <summary>Where the road is filled at start, each with its position and rotation.</summary>
    public List<SceneObject?> initialSpawnPoints = new();

    public bool isLavaWeather;

    public bool isGalaxyWeather;

    public bool isBloodWeather;

    public bool isRainbowWeather;

    /// <summary>Seconds between road spawns, read anew before each wait.</summary>
    public float timeToSpawn = 3f;

    /// <summary>Seconds until a Mythic is guaranteed.</summary>
    public float mythicTimer = 300f;

    /// <summary>Seconds until a Legendary is guaranteed.</summary>
    public float legendaryTimer = 120f;

    /// <summary>Spawn ticks plus the creatures placed at start.</summary>
    public int spawnCounter;

    public UiText? mythicTimerText;

    public UiText? legendaryTimerText;

    /// <summary>The special mode is running.</summary>
    public bool specialModeActive;

    /// <summary>Shown while the special mode runs.</summary>
    public SceneObject? specialModePanel;

    /// <summary>The special mode's countdown.</summary>
    public UiText? specialModeText;

    /// <summary>The scene's advert button that offers the special mode; not interactable while it runs.</summary>
    public UiButton? specialModeButtonAd;

    /// <summary>Hidden while the special mode runs.</summary>
    public SceneObject? specialObj;

    /// <summary>The first-minute rule is in force: the road spawns Common Default monsters only.</summary>
    public bool firstSessionOnlyCommon;

    /// <summary>Length of the first-minute rule in seconds.</summary>
    public float firstMinuteTimer = 60f;

    public int specialLavaSpawnCounter;

    public int nextLavaSpawn;

    public int specialGalaxySpawnCounter;

    public int nextGalaxySpawn;

    public int specialBloodSpawnCounter;

    public int nextBloodSpawn;

    public int specialRainbowSpawnCounter;

    public int nextRainbowSpawn;

    /// <summary>The scene hub, taken at start.</summary>
    public GameManager? gm;

    /// <summary>Divisor range (min, max) of the Secret step of the cascade.</summary>
    public Vector2 Secret = new(250f, 400f);

    public Vector2 Divine = new(100f, 240f);

    public Vector2 Mythic = new(40f, 100f);

    public Vector2 Legendary = new(20f, 40f);

    public Vector2 Epic = new(5f, 25f);

    public Vector2 Rare = new(3f, 5f);

    /// <summary>Seconds of special mode left.</summary>
    public int timerCor;

    /// <summary>First-minute picks made so far.</summary>
    public int firstCounter;

    private InputReader? input;

    /// <summary>The road spawner of the running scene, set when it is made.</summary>
    public static MonsterSpawner? Instance => Slot.Value;

    private static readonly StaticSlot<MonsterSpawner> Slot = new("MonsterSpawner.Instance");

    /// <summary>The mode name the keys are suffixed with: the hub's, or empty without a hub.</summary>
    public string ModeName => gm?.nameGame ?? string.Empty;

    protected override void OnCreate()
    {
        Slot.Set(this);
    }

    /// <summary>
    /// Before the first frame: takes the hub and hides the special-mode panel; draws the first Blood
    /// threshold (3 to 6); at the mode's very first start turns the first-minute rule on for
    /// <see cref="firstMinuteTimer"/> seconds and stores "FirstSessionPlayed{mode}" = 1; resumes a saved special
    /// mode; fills the road at <see cref="initialSpawnPoints"/> with Common picks; checks the catalogue for
    /// duplicates; then starts the spawn loop and the guarantee countdown.
    /// </summary>
    protected override void OnStart()
    {
        gm = GameManager.Instance;
        input = Runtime.GetSystem<InputSystem>();
        specialModePanel?.SetActive(false);

        specialBloodSpawnCounter = 0;
        nextBloodSpawn = RangeInclusive(3, 6);

        string firstKey = "FirstSessionPlayed" + ModeName;
        if (Runtime.Prefs.GetInt(firstKey, 0) == 0)
        {
            firstSessionOnlyCommon = true;
            StartRoutine(FirstSessionTimer());
            Runtime.Prefs.SetInt(firstKey, 1);
        }

        int savedSpecial = Runtime.Prefs.GetInt(SpecialModeKey, 0);
        if (savedSpecial > 0)
        {
            ActivateSpecialMode(savedSpecial);
        }

        FillRoad();
        CheckForDuplicates();
        StartRoutine(SpawnLoop());
        StartRoutine(TimedSpawnRoutine());
    }

    /// <summary>G, in every build, starts 1,200 s of special mode.</summary>
    public void OnFrame()
    {
        if (input is not null && input.GetKeyDown(Key.G))
        {
            ActivateSpecialMode(1200);
        }
    }

    /// <summary>Forever: waits <see cref="timeToSpawn"/> seconds, counts the tick and runs it.</summary>
    public IEnumerator<Wait> SpawnLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(timeToSpawn);
            spawnCounter++;
            SpawnMonster();
        }
    }

    /// <summary>
    /// Forever: every second takes a second off both guarantee countdowns (never below 0) and shows them as
    /// "Guaranteed mythical in mm:ss" and "Guaranteed legendary in mm:ss" on their labels, when set.
    /// </summary>
    public IEnumerator<Wait> TimedSpawnRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            mythicTimer = System.MathF.Max(0f, mythicTimer - 1f);
            legendaryTimer = System.MathF.Max(0f, legendaryTimer - 1f);
            mythicTimerText?.SetText(CountdownText(MythicTexts, MythicFormat, mythicTimer));
            legendaryTimerText?.SetText(CountdownText(LegendaryTexts, LegendaryFormat, legendaryTimer));
        }
    }

    /// <summary>Ends the first-minute rule after <see cref="firstMinuteTimer"/> seconds.</summary>
    public IEnumerator<Wait> FirstSessionTimer()
    {
        yield return Wait.Seconds(firstMinuteTimer);
        firstSessionOnlyCommon = false;
    }

    private void FillRoad()
    {
        foreach (var point in initialSpawnPoints)
        {
            var entry = GetRandomMonsterOfCategory(Category.Common);
            if (entry is null || point is null)
            {
                continue;
            }

            if (MakeCreature(entry, point.Pose.Position, point.Pose.Rotation, monsterParent) is { } monster)
            {
                SendDownTheRoad(monster);
            }

            spawnCounter++;
        }
    }

    /// <summary>The countdown's text for <paramref name="seconds"/>: from the table made once for the whole
    /// seconds of a full countdown, so the tick allocates nothing; formatted anew beyond it.</summary>
    private static string CountdownText(string[] table, string format, float seconds)
    {
        int whole = (int)System.MathF.Floor(seconds);
        if (whole >= 0 && whole < table.Length)
        {
            return table[whole];
        }

        int minutes = (int)System.MathF.Floor(seconds / 60f);
        int rest = (int)System.MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, format, minutes, rest);
    }

    private static string[] CountdownTexts(string format, int seconds)
    {
        var texts = new string[seconds + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i / 60, i % 60);
        }

        return texts;
    }
}
