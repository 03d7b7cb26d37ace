using System.Numerics;
using Gloomkin.Engine.Input;

namespace Gloomkin.Game.Monsters;

public sealed partial class MonsterSpawner
{
    private readonly bool[] warnedRange = new bool[7];

    /// <summary>
    /// One spawn tick. The steps run in this order, and a step that ends the tick skips the rest:
    /// <list type="number">
    /// <item>special mode, on ticks whose counter is a multiple of 8: a Mythic, Divine or Secret pick, made if
    /// found; the tick ends either way;</item>
    /// <item>Mythic guarantee, once its countdown is at 0: a Mythic pick; if found it is made, the countdown
    /// restarts at 300 and the tick ends;</item>
    /// <item>Legendary guarantee, the same with 120;</item>
    /// <item>weather, in the order Blood, Lava, Galaxy, Rainbow, for each whose flag is on: its counter goes
    /// up; at its threshold the variant pick is tried, and if found it is made, the counter goes back to 0,
    /// the threshold is drawn anew (Blood 2–4, Lava 3–4, Galaxy 3–5, Rainbow 2–3) and the tick ends;</item>
    /// <item>developer keys, in developer mode: F1 Legendary, F2 Mythic, F3 Divine, F4 Secret, F5 a lucky block,
    /// made without a parent; a held key ends the tick whatever was found;</item>
    /// <item>the first minute: the first-minute pick;</item>
    /// <item>otherwise the cascade: Secret, Divine, Mythic, Legendary, Epic, Rare each draw a divisor from their
    /// range, and the first whose divisor divides the counter wins its rarity pick;</item>
    /// <item>with nothing chosen yet, a Common pick;</item>
    /// <item>the chosen entry is made on the road (with none, nothing is).</item>
    /// </list>
    /// </summary>
    public void SpawnMonster()
    {
        if (specialModeActive && spawnCounter % 8 == 0)
        {
            SpawnMonsterFromData(GetRandomMonsterOfCategory(Category.Mythic, Category.Divine, Category.Secret));
            return;
        }

        if (mythicTimer <= 0f && GetRandomMonsterOfCategory(Category.Mythic) is { } mythic)
        {
            SpawnMonsterFromData(mythic);
            mythicTimer = 300f;
            return;
        }

        if (legendaryTimer <= 0f && GetRandomMonsterOfCategory(Category.Legendary) is { } legendary)
        {
            SpawnMonsterFromData(legendary);
            legendaryTimer = 120f;
            return;
        }

        if ((isBloodWeather && TryWeather(MonsterCategoryDefaultGoldDiamondBlood.Blood, ref specialBloodSpawnCounter, ref nextBloodSpawn, 2, 4)) ||
            (isLavaWeather && TryWeather(MonsterCategoryDefaultGoldDiamondBlood.Lava, ref specialLavaSpawnCounter, ref nextLavaSpawn, 3, 4)) ||
            (isGalaxyWeather && TryWeather(MonsterCategoryDefaultGoldDiamondBlood.Galaxy, ref specialGalaxySpawnCounter, ref nextGalaxySpawn, 3, 5)) ||
            (isRainbowWeather && TryWeather(MonsterCategoryDefaultGoldDiamondBlood.Rainbow, ref specialRainbowSpawnCounter, ref nextRainbowSpawn, 2, 3)))
        {
            return;
        }

        if (gm is { isCreactiveMode: true } && DeveloperKeySpawn())
        {
            return;
        }

        var chosen = firstSessionOnlyCommon ? GetRandomMonsterFirst() : CascadePick();
        chosen ??= GetRandomMonsterOfCategory(Category.Common);
        if (chosen is not null)
        {
            SpawnMonsterFromData(chosen);
        }
    }

    /// <summary>
    /// True when <paramref name="count"/> modulo a random divisor from <paramref name="min"/> to
    /// <paramref name="max"/> (both included, truncated to whole numbers) is 0. A divisor below 1 never
    /// divides; a minimum above the maximum is swapped.
    /// </summary>
    public bool IsInRange(int count, float min, float max) => Divides(count, DrawDivisor(new Vector2(min, max), -1));

    private bool TryWeather(MonsterCategoryDefaultGoldDiamondBlood variant, ref int counter, ref int threshold, int min, int max)
    {
        counter++;
        if (counter < threshold || GetRandomMonsterOfExactDGDB(variant) is not { } entry)
        {
            return false;
        }

        SpawnMonsterFromData(entry);
        counter = 0;
        threshold = RangeInclusive(min, max);
        return true;
    }

    private bool DeveloperKeySpawn()
    {
        if (input is null)
        {
            return false;
        }

        if (input.GetKey(Key.F1))
        {
            ForceSpawn(Category.Legendary);
        }
        else if (input.GetKey(Key.F2))
        {
            ForceSpawn(Category.Mythic);
        }
        else if (input.GetKey(Key.F3))
        {
            ForceSpawn(Category.Divine);
        }
        else if (input.GetKey(Key.F4))
        {
            ForceSpawn(Category.Secret);
        }
        else if (input.GetKey(Key.F5))
        {
            ForceSpawnLuckyBlock();
        }
        else
        {
            return false;
        }

        return true;
    }

    private MonsterData? CascadePick()
    {
        for (var category = Category.Secret; category >= Category.Rare; category--)
        {
            if (Divides(spawnCounter, DrawDivisor(DivisorRange(category), (int)category)))
            {
                return GetRandomMonsterOfCategory(category);
            }
        }

        return null;
    }

    private Vector2 DivisorRange(Category category) => category switch
    {
        Category.Secret => Secret,
        Category.Divine => Divine,
        Category.Mythic => Mythic,
        Category.Legendary => Legendary,
        Category.Epic => Epic,
        _ => Rare,
    };

    private static bool Divides(int count, int divisor) => divisor >= 1 && count % divisor == 0;

    /// <summary>A whole divisor from the range's truncated bounds, both included; a reversed range is swapped and
    /// a bad range (reversed, or a bound below 1) is reported once per rarity.</summary>
    private int DrawDivisor(Vector2 range, int rarity)
    {
        int min = (int)range.X;
        int max = (int)range.Y;
        bool reversed = min > max;
        if (reversed)
        {
            (min, max) = (max, min);
        }

        if ((reversed || min < 1) && rarity >= 0 && !warnedRange[rarity])
        {
            warnedRange[rarity] = true;
            Runtime.Log.Warning($"[MonsterSpawner] The divisor range of {(Category)rarity} ({range.X}, {range.Y}) needs both bounds " +
                                "at least 1 and the minimum first; a divisor below 1 never wins.");
        }

        return RangeInclusive(min, max);
    }

    /// <summary>A random whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    private int RangeInclusive(int min, int max) => Runtime.Random.Range(min, max + 1);
}
