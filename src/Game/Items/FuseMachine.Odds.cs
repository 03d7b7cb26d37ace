using System;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// The odds of the fuse machine: for the current load, three adjacent rarities and the chance of each, shown
/// on the three odds lines, and the rolls that draw a finished fusion's rarity from exactly those three and
/// then its variant. The model is deterministic for a load and works in single precision; halves round to
/// even.
/// </summary>
public sealed partial class FuseMachine
{
    /// <summary>Below this a sum of weights counts as nothing, and the starting weights are used.</summary>
    public const float TinySum = 0.000001f;

    /// <summary>The three rarities shown, adjacent and ascending.</summary>
    public Category catA = Category.Common;

    public Category catB = Category.Rare;

    public Category catC = Category.Epic;

    /// <summary>Their chances as fractions; after the half floor they may add up to more than 1.</summary>
    public float pA;

    public float pB;

    public float pC;

    /// <summary>Width of the bell around the mean loaded rarity.</summary>
    public float sigmaProb = 0.7f;

    /// <summary>Factor for whichever of the three is Rare.</summary>
    public float rareGlobalBoost = 8f;

    /// <summary>Exponent of the distance-to-rarest factor.</summary>
    public float presenceRarityPow = 2f;

    /// <summary>Exponent of the count factor.</summary>
    public float presenceCountPow = 1f;

    /// <summary>Base of the top boost once a Legendary or rarer monster is loaded.</summary>
    public float ultraBoostForTopPresence = 10f;

    /// <summary>Factor per step toward the rarer end of the triplet.</summary>
    public float rarityBiasStep = 1.6f;

    /// <summary>
    /// Recomputes the three rarities and their chances for the current load and writes the three odds lines
    /// ("Common: 50%", coloured by rarity). Does nothing while any of the three lines is missing, so the result
    /// roll then uses the values computed before.
    /// </summary>
    public void UpdateProbabilityPreview()
    {
        if (chanceTextA is null || chanceTextB is null || chanceTextC is null)
        {
            return;
        }

        ComputeOdds();
        WriteChance(chanceTextA, catA, pA);
        WriteChance(chanceTextB, catB, pB);
        WriteChance(chanceTextC, catC, pC);
    }

    /// <summary>The arithmetic of the preview (its labels aside): the triplet, the weights and the half floor for
    /// the rarest loaded rarity. Allocates nothing.</summary>
    public void ComputeOdds()
    {
        int n = LoadedCount(out float mean, out int f);
        SetTriplet(GetCatIndex(BaseCategory(n, mean)) - 1);
        MoveTripletTo(f);
        Weigh(n, mean, f);
        ApplyHalfFloor(f);
    }

    /// <summary>
    /// The base rarity: Common with nothing loaded; otherwise half the median plus half the mean of the loaded
    /// indices, brought to the nearest whole number (a half to the even neighbour, in double precision) and
    /// clamped to 0..6.
    /// </summary>
    public Category ComputeBaseCategoryFromLoaded()
    {
        int n = LoadedCount(out float mean, out _);
        return BaseCategory(n, mean);
    }

    /// <summary>The triplet around the base: the rarities at k, k + 1, k + 2 with k = clamp(base − 1, 0, 4).</summary>
    public void GetTripletAroundBase(Category baseCategory) => SetTriplet(GetCatIndex(baseCategory) - 1);

    /// <summary>Moves the triplet to hold the rarest loaded rarity when it does not.</summary>
    public void EnsureTripletIncludesMax() => MoveTripletTo(GetMaxLoadedIdx());

    /// <summary>
    /// The weights of the triplet, normalised into <see cref="pA"/>, <see cref="pB"/>, <see cref="pC"/>: a bell
    /// around the mean loaded index, a bias toward the rarer end, presence factors, the top boost once a
    /// Legendary or rarer is loaded and the Rare boost.
    /// </summary>
    public void ComputeTripletWeights()
    {
        int n = LoadedCount(out float mean, out int f);
        Weigh(n, mean, f);
    }

    private void Weigh(int n, float mean, int f)
    {
        int iA = GetCatIndex(catA);
        int iB = GetCatIndex(catB);
        int iC = GetCatIndex(catC);
        float wA;
        float wB;
        float wC;
        if (n == 0)
        {
            (wA, wB, wC) = (0.2f, 0.6f, 0.2f);
        }
        else
        {
            float spread = 2f * sigmaProb * sigmaProb;
            wA = Bell(iA, mean, spread);
            wB = Bell(iB, mean, spread);
            wC = Bell(iC, mean, spread);
            Normalise(ref wA, ref wB, ref wC);
        }

        float beta = MathF.Max(rarityBiasStep, 1f);
        wB *= beta;
        wC *= beta * beta;

        float gA = Power(Math.Max(f - iA, 0) + 1, presenceRarityPow);
        float gB = Power(Math.Max(f - iB, 0) + 1, presenceRarityPow);
        float gC = Power(Math.Max(f - iC, 0) + 1, presenceRarityPow);
        int c = 0;
        for (int i = 0; i < loadedMonsterDatas.Count; i++)
        {
            if (loadedMonsterDatas[i] is { } entry && GetCatIndex(entry.category) >= iB)
            {
                c++;
            }
        }

        if (c == 0)
        {
            c = 1;
        }

        float t = MathF.Max(Power(c, presenceCountPow), 1f);
        wA *= MathF.Max(0.5f * gA, 1f);
        wB *= MathF.Max(0.9f * gB, 1f) * MathF.Max(0.8f * t, 1f);
        wC *= MathF.Max(1.5f * gC, 1f) * t;

        if (f >= 3)
        {
            int steps = Math.Clamp(f - iB, 0, 3);
            float boost = 1f;
            for (int i = 0; i < steps; i++)
            {
                boost *= ultraBoostForTopPresence;
            }

            wC *= boost;
        }

        if (catA == Category.Rare)
        {
            wA *= rareGlobalBoost;
        }

        if (catB == Category.Rare)
        {
            wB *= rareGlobalBoost;
        }

        if (catC == Category.Rare)
        {
            wC *= rareGlobalBoost;
        }

        Normalise(ref wA, ref wB, ref wC);
        (pA, pB, pC) = (wA, wB, wC);
    }

    /// <summary>
    /// Colours an odds line by its rarity: any cycling or pulsing effect it carries goes first; Common to
    /// Mythic take their colours, Divine turns white with a hue-cycling effect and Secret white with the grey
    /// pulse.
    /// </summary>
    public void PaintCategoryText(UiText label, Category category) => RarityColors.PaintRarity(label, category);

    /// <summary>The result's rarity before its floor: a unit draw below <see cref="pA"/> gives
    /// <see cref="catA"/>, below <see cref="pA"/> + <see cref="pB"/> gives <see cref="catB"/>, else
    /// <see cref="catC"/>.</summary>
    public Category RollResultCategory()
    {
        float v = Runtime.Random.Unit();
        if (v < pA)
        {
            return catA;
        }

        return v < pA + pB ? catB : catC;
    }

    /// <summary>
    /// The result's variant, as its integer value: Default, Golden, Diamond, Blood or Rainbow by weights that
    /// favour the rarer variants once a Legendary or rarer is loaded, and more once a Secret is; Lava and Galaxy
    /// are never drawn.
    /// </summary>
    public int RollDGDBWeighted()
    {
        int f = GetMaxLoadedIdx();
        float wDefault, wGolden, wDiamond, wBlood, wRainbow;
        if (f < 3)
        {
            (wDefault, wGolden, wDiamond, wBlood, wRainbow) = (0.70f, 0.15f, 0.10f, 0.04f, 0.01f);
        }
        else
        {
            (wDefault, wGolden, wDiamond, wBlood, wRainbow) = (0.56f, 0.18f, 0.15f, 0.04f, 0.04f);
        }

        if (f >= 6)
        {
            wDefault *= 0.7f;
            wDiamond *= 1.3f;
            wRainbow *= 3f;
        }

        float total = wDefault + wGolden + wDiamond + wBlood + wRainbow;
        float v = Runtime.Random.Unit();
        float threshold = wDefault / total;
        if (v <= threshold)
        {
            return (int)MonsterCategoryDefaultGoldDiamondBlood.Default;
        }

        threshold += wGolden / total;
        if (v <= threshold)
        {
            return (int)MonsterCategoryDefaultGoldDiamondBlood.Golden;
        }

        threshold += wDiamond / total;
        if (v <= threshold)
        {
            return (int)MonsterCategoryDefaultGoldDiamondBlood.Diamond;
        }

        threshold += wBlood / total;
        return v <= threshold ? (int)MonsterCategoryDefaultGoldDiamondBlood.Blood : (int)MonsterCategoryDefaultGoldDiamondBlood.Rainbow;
    }

    /// <summary>The text of an odds line: the rarity's name and the chance in whole percent, a half to even.</summary>
    public static string ChanceText(Category category, float chance) =>
        category + ": " + ((long)Math.Round((double)(chance * 100f), MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>The rarest loaded rarity's chance becomes at least one half; the other two share the other
    /// half in their proportions (so the three may add up to more than 1). Tested A, then B, then C.</summary>
    private void ApplyHalfFloor(int f)
    {
        if (f == GetCatIndex(catA))
        {
            pA = MathF.Max(pA, 0.5f);
            Share(ref pB, ref pC);
        }
        else if (f == GetCatIndex(catB))
        {
            pB = MathF.Max(pB, 0.5f);
            Share(ref pA, ref pC);
        }
        else if (f == GetCatIndex(catC))
        {
            pC = MathF.Max(pC, 0.5f);
            Share(ref pA, ref pB);
        }
    }

    private static void Share(ref float x, ref float y)
    {
        float scale = 0.5f / MathF.Max(x + y, TinySum);
        x *= scale;
        y *= scale;
    }

    private static void Normalise(ref float a, ref float b, ref float c)
    {
        float sum = a + b + c;
        if (sum <= TinySum)
        {
            (a, b, c) = (0.2f, 0.6f, 0.2f);
            return;
        }

        a /= sum;
        b /= sum;
        c /= sum;
    }

    private static float Bell(int index, float mean, float spread)
    {
        float d = index - mean;
        return MathF.Exp(-(d * d) / spread);
    }

    private void SetTriplet(int k)
    {
        k = Math.Clamp(k, 0, CatOrder.Count - 3);
        catA = GetCatByIndex(k);
        catB = GetCatByIndex(k + 1);
        catC = GetCatByIndex(k + 2);
    }

    /// <summary>The number of loaded entries, the mean of their indices (0 with none) and the highest index f.</summary>
    private int LoadedCount(out float mean, out int f)
    {
        int n = 0;
        int sum = 0;
        f = 0;
        for (int i = 0; i < loadedMonsterDatas.Count; i++)
        {
            if (loadedMonsterDatas[i] is { } entry)
            {
                int index = GetCatIndex(entry.category);
                n++;
                sum += index;
                f = Math.Max(f, index);
            }
        }

        mean = n == 0 ? 0f : (float)sum / n;
        return n;
    }

    private Category BaseCategory(int n, float mean)
    {
        if (n == 0)
        {
            return Category.Common;
        }

        Span<int> sorted = stackalloc int[n];
        int at = 0;
        for (int i = 0; i < loadedMonsterDatas.Count && at < n; i++)
        {
            if (loadedMonsterDatas[i] is { } entry)
            {
                sorted[at++] = GetCatIndex(entry.category);
            }
        }

        sorted.Sort();
        float median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) * 0.5f;
        float b = (0.5f * median) + (0.5f * mean);
        int index = (int)Math.Round((double)b, MidpointRounding.ToEven);
        return GetCatByIndex(Math.Clamp(index, 0, CatOrder.Count - 1));
    }

    private void MoveTripletTo(int f)
    {
        if (f != GetCatIndex(catA) && f != GetCatIndex(catB) && f != GetCatIndex(catC))
        {
            SetTriplet(f - 1);
        }
    }

    /// <summary><paramref name="x"/> to the power <paramref name="e"/>, with the exponents 1 and 2 (the defaults)
    /// multiplied out.</summary>
    private static float Power(float x, float e) => e == 1f ? x : e == 2f ? x * x : MathF.Pow(x, e);

    private void WriteChance(UiText label, Category category, float chance)
    {
        label.text = ChanceText(category, chance);
        PaintCategoryText(label, category);
    }
}
