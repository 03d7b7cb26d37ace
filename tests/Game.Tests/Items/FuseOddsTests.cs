using System.Linq;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Xunit;
using static Gloomkin.Game.Monsters.Category;

namespace Gloomkin.Game.Tests.Items;

public sealed class FuseOddsTests
{
    public static TheoryData<Category[], string, float, float, float> Loads => new()
    {
        // Nothing loaded: start weights 0.2, 0.6, 0.2; ×1.6 and ×2.56 → 0.2, 0.96, 0.512; presence ×1.5 on C →
        // 0.768; Rare ×8 → 7.68; normalised 0.02313, 0.88807, 0.08881; half floor on Common → 0.5, 0.45455, 0.04545.
        { new Category[0], "Common: 50%|Rare: 45%|Epic: 5%", 0.5f, 0.45455f, 0.04545f },

        // Four Common: mean 0, bell 0.72604, 0.26170, 0.01226; biased 0.41872, 0.03137; C ×1.5 → 0.04706; Rare ×8 →
        // 3.34977; normalised 0.17610, 0.81248, 0.01141; half floor on Common → 0.5, 0.49307, 0.00693.
        { new[] { Common, Common, Common, Common }, "Common: 50%|Rare: 49%|Epic: 1%", 0.5f, 0.49307f, 0.00693f },

        // Three Common, one Rare: mean 0.25, bell 0.60709, 0.36448, 0.02843; weights 1.21418, 4.66535, 0.10917;
        // normalised 0.20275, 0.77903, 0.01823; half floor on Rare → 0.45875, 0.77903, 0.04125 (sum 1.279).
        { new[] { Common, Common, Common, Rare }, "Common: 46%|Rare: 78%|Epic: 4%", 0.45875f, 0.77903f, 0.04125f },

        // Four Legendary: triplet Epic, Legendary, Mythic; bell 0.20945, 0.58109, 0.20945; weights 0.41891, 2.97519,
        // 3.21721; normalised 0.06336, 0.45002, 0.48662; half floor on Legendary → 0.05760, 0.5, 0.44240.
        { new[] { Legendary, Legendary, Legendary, Legendary }, "Epic: 6%|Legendary: 50%|Mythic: 44%", 0.0576f, 0.5f, 0.4424f },

        // Four Secret: triplet Mythic, Divine, Secret; bell 0.01226, 0.26170, 0.72604; weights 0.05515, 4.82367,
        // 111.5203 (top boost 10^1); normalised 0.00047, 0.04144, 0.95809; half floor on Secret → 0.00565, 0.49435, 0.95809.
        { new[] { Secret, Secret, Secret, Secret }, "Mythic: 1%|Divine: 49%|Secret: 96%", 0.00565f, 0.49435f, 0.95809f },

        // Common, Common, Rare, Legendary: base round(0.5×0.5 + 0.5×1) = 1 gives Common..Epic, which lacks the
        // Legendary, so the triplet moves to Epic, Legendary, Mythic; bell 0.95500, 0.04472, 0.00027; weights
        // 1.91001, 0.07156, 0.00104; normalised 0.96338, 0.03609, 0.00053; half floor on Legendary → 0.49973, 0.5, 0.00027.
        { new[] { Common, Common, Rare, Legendary }, "Epic: 50%|Legendary: 50%|Mythic: 0%", 0.49973f, 0.5f, 0.00027f },

        // Rare, Rare, Epic, Epic: base round(1.5) = 2 (to even) gives Rare, Epic, Legendary with Rare lowest; bell
        // 0.46950, 0.46950, 0.06100; weights 7.51201 (Rare ×8), 1.20192, 0.46847; normalised 0.81809, 0.13089, 0.05102;
        // half floor on Epic → 0.47065, 0.5, 0.02935.
        { new[] { Rare, Rare, Epic, Epic }, "Rare: 47%|Epic: 50%|Legendary: 3%", 0.47065f, 0.5f, 0.02935f },

        // Common, Epic, Epic, Epic: base 2, triplet Rare, Epic, Legendary; the count factor t = 3 lifts Epic: weights
        // 7.51201, 1.80288, 0.70271; normalised 0.74988, 0.17997, 0.07015; half floor on Epic → 0.45723, 0.5, 0.04277.
        { new[] { Common, Epic, Epic, Epic }, "Rare: 46%|Epic: 50%|Legendary: 4%", 0.45723f, 0.5f, 0.04277f },

        // Mythic, Mythic, Divine, Secret: triplet Mythic, Divine, Secret; bell 0.33046, 0.55043, 0.11911; weights
        // 1.48707, 5.07272, 9.14794 (top boost 10^1); normalised 0.09467, 0.32294, 0.58238; Secret above one half
        // keeps 0.58238 and the others share 0.5 → 0.11335, 0.38665: the three sum to 1.0824.
        { new[] { Mythic, Mythic, Divine, Secret }, "Mythic: 11%|Divine: 39%|Secret: 58%", 0.11335f, 0.38665f, 0.58238f },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void ALoadGivesItsTripletChancesAndLabels(Category[] load, string labels, float a, float b, float c)
    {
        var rig = new FuseRig();
        rig.Load(load);
        var m = rig.Machine;
        Assert.Equal(new[] { m.catA, m.catB, m.catC }.Select(x => x.ToString()), labels.Split('|').Select(l => l.Split(':')[0]));
        Assert.Equal(a, m.pA, 0.00005);
        Assert.Equal(b, m.pB, 0.00005);
        Assert.Equal(c, m.pC, 0.00005);
        Assert.Equal(labels, string.Join("|", m.chanceTextA!.text, m.chanceTextB!.text, m.chanceTextC!.text));
        foreach (var (label, rarity) in new[] { (m.chanceTextA, m.catA), (m.chanceTextB, m.catB), (m.chanceTextC, m.catC) })
        {
            AssertPainted(label, rarity);
        }
    }

    [Theory]
    [InlineData(0.0f, Rare)]
    [InlineData(0.47f, Rare)]
    [InlineData(0.4707f, Epic)]
    [InlineData(0.97f, Epic)]
    [InlineData(0.9707f, Legendary)]
    [InlineData(1.0f, Legendary)]
    public void TheRollDrawsFromTheTripletBeforeTheFloor(float unit, Category expected)
    {
        // Rare, Rare, Epic, Epic: 0.47065 for Rare, 0.5 for Epic (up to 0.97065), the rest Legendary.
        var rig = new FuseRig();
        rig.Load(Rare, Rare, Epic, Epic);
        rig.Host.Random.QueueFloat(unit);
        Assert.Equal(expected, rig.Machine.RollResultCategory());
    }

    [Theory]
    // f below 3: thresholds 0.70, 0.85, 0.95, 0.99 (sum 1).
    [InlineData(Epic, 0.69f, 0)]
    [InlineData(Epic, 0.71f, 1)]
    [InlineData(Epic, 0.94f, 2)]
    [InlineData(Epic, 0.96f, 3)]
    [InlineData(Epic, 0.995f, 4)]
    // f from 3: weights sum 0.97; thresholds 0.57732, 0.76289, 0.91753, 0.95876.
    [InlineData(Legendary, 0.57f, 0)]
    [InlineData(Legendary, 0.58f, 1)]
    [InlineData(Legendary, 0.76f, 1)]
    [InlineData(Legendary, 0.77f, 2)]
    [InlineData(Legendary, 0.92f, 3)]
    [InlineData(Legendary, 0.96f, 4)]
    // f from 6: 0.392, 0.18, 0.195, 0.04, 0.12 (sum 0.927); thresholds 0.42287, 0.61704, 0.82740, 0.87055.
    [InlineData(Secret, 0.42f, 0)]
    [InlineData(Secret, 0.43f, 1)]
    [InlineData(Secret, 0.62f, 2)]
    [InlineData(Secret, 0.86f, 3)]
    [InlineData(Secret, 0.88f, 4)]
    public void TheVariantRollFollowsTheRarestLoaded(Category rarest, float unit, int variant)
    {
        var rig = new FuseRig();
        rig.Load(Common, rarest);
        rig.Host.Random.QueueFloat(unit);
        Assert.Equal(variant, rig.Machine.RollDGDBWeighted());
    }

    [Fact]
    public void AMissingOddsLineLeavesThePreviousOddsForTheRoll()
    {
        var rig = new FuseRig();
        rig.Load(Common, Common, Common, Common);
        float before = rig.Machine.pB;
        rig.Machine.chanceTextB = null;
        rig.Load(Secret);
        Assert.Equal(before, rig.Machine.pB);
        Assert.Equal(Common, rig.Machine.catA);
    }

    [Fact]
    public void ADivineRunRightAfterAnotherKeepsExactlyOneEffect()
    {
        var label = new FuseRig();
        label.Load(Divine, Divine, Divine, Divine);
        var m = label.Machine;
        m.UpdateProbabilityPreview();
        m.UpdateProbabilityPreview();
        Assert.Equal(Divine, m.catB);
        Assert.Single(m.chanceTextB!.Object.GetComponents<RainbowText>());
        Assert.Empty(m.chanceTextA!.Object.GetComponents<RainbowText>());
    }

    private static void AssertPainted(UiText? label, Category rarity)
    {
        Assert.NotNull(label);
        string? hex = RarityColors.RarityHex(rarity);
        Assert.Equal(rarity == Divine, label!.Object.GetComponent<RainbowText>() is not null);
        Assert.Equal(rarity == Secret, label.Object.GetComponent<SecterText>() is not null);
        if (hex is not null)
        {
            Assert.Equal(Color.FromHex(hex), label.color);
        }
        else
        {
            Assert.Equal(Color.White, label.color);
        }
    }
}
