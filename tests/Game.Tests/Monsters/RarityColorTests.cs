/*
 * Checks how rarities and variants become label colours, text and colour effects, and how a
 * variant sets the income factor and the tint of particle sparkles. The painting tests give
 * RarityColors a label or image from their own HeadlessHost, then read the colour and the
 * LabelEffect components back from the same object. The effect and sparkle tests move the host's
 * simulated time forward, because those components act on frames and some wait a tenth of a second
 * first. HueSweep and VariantIncome are plain calculations and are called without a host.
 */
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The rarity and variant colour rules, the colour effects and the income factor.</summary>
public sealed class RarityColorTests
{
    /// <summary>
    /// The last row casts 9 to a rarity that has no colour of its own: it must come out white,
    /// without an effect and without an exception.
    /// </summary>
    [Theory]
    [InlineData(Category.Common, "#00A828")]
    [InlineData(Category.Rare, "#0083AB")]
    [InlineData(Category.Epic, "#8500AA")]
    [InlineData(Category.Legendary, "#FBFF00")]
    [InlineData(Category.Mythic, "#F50000")]
    [InlineData((Category)9, "#FFFFFF")]
    public void Rarity_PaintsItsColour_WithNoEffect(Category rarity, string hex)
    {
        var host = new HeadlessHost();
        var label = host.Object("Label").AddComponent<WorldLabel>();

        RarityColors.PaintRarity(label, rarity);

        Assert.Equal(Color.FromHex(hex), label.Color);
        // Asks for the base type, so a rainbow or a secret effect would both be found here.
        Assert.Null(label.Object.GetComponent<LabelEffect>());
    }

    [Theory]
    [InlineData(Category.Divine, typeof(RainbowText))]
    [InlineData(Category.Secret, typeof(SecterText))]
    public void DivineAndSecret_StayWhite_AndGetTheirEffectAimedAtTheLabel(Category rarity, System.Type effect)
    {
        var host = new HeadlessHost();
        var label = host.Object("Label").AddComponent<UiText>();

        RarityColors.PaintRarity(label, rarity);

        // No frame has run yet, so this is the colour PaintRarity itself sets; the effect changes
        // it only later.
        Assert.Equal(Color.White, label.color);
        // Single fails on two effects as well as on none, and returns the one it finds for the
        // checks below.
        var added = Assert.Single(label.Object.GetComponents<LabelEffect>());
        Assert.IsType(effect, added);
        Assert.Same(label, added.text);
    }

    [Fact]
    public void Repainting_TakesTheOldEffectOff()
    {
        var host = new HeadlessHost();
        var label = host.Object("Label").AddComponent<WorldLabel>();
        RarityColors.PaintRarity(label, Category.Divine);
        RarityColors.PaintRarity(label, Category.Secret);
        // No frame runs between the two paints, so the Divine effect must leave the component list
        // at once. If it lingered until the end of the frame, two effects would be found here.
        Assert.IsType<SecterText>(Assert.Single(label.Object.GetComponents<LabelEffect>()));

        RarityColors.PaintRarity(label, Category.Epic);
        // Half a second is well past the rainbow's start delay, so an effect that was still alive
        // would have had time to paint over the Epic colour checked below.
        host.RunFor(0.5);

        Assert.Empty(label.Object.GetComponents<LabelEffect>());
        Assert.Equal(Color.FromHex("#8500AA"), label.Color);
    }

    [Fact]
    public void AnImage_GetsItsEffectAsAnImage()
    {
        var host = new HeadlessHost();
        var image = host.Object("Card").AddComponent<UiImage>();

        RarityColors.PaintRarity(image, Category.Divine);

        var effect = Assert.Single(image.Object.GetComponents<LabelEffect>());
        // For an image the painter has to set both the flag and the image reference, where a label
        // is passed through text.
        Assert.True(effect.isImage);
        Assert.Same(image, effect.image);
    }

    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden, "#FFEE00")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Diamond, "#00EAFF")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood, "#FF0004")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Lava, "#FF921F")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Galaxy, "#BD7FFF")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Rainbow, "#FFFFFF")]
    public void VariantLine_ReadsTheVariantInItsColour(MonsterCategoryDefaultGoldDiamondBlood variant, string hex)
    {
        var host = new HeadlessHost();
        var label = host.Object("Variant").AddComponent<WorldLabel>();

        RarityColors.PaintVariant(label, variant);

        // The visible text is the enum member's own name, so renaming a member changes what
        // players read.
        Assert.Equal(variant.ToString(), label.Text);
        Assert.Equal(Color.FromHex(hex), label.Color);
        // One check for both directions: Rainbow must have the effect, and the other five variants
        // must not.
        Assert.Equal(variant == MonsterCategoryDefaultGoldDiamondBlood.Rainbow, label.Object.GetComponent<RainbowText>() is not null);
    }

    [Fact]
    public void VariantLine_OfADefaultMonster_IsEmptyAndKeepsItsColour()
    {
        var host = new HeadlessHost();
        var label = host.Object("Variant").AddComponent<WorldLabel>();
        // The label starts out painted, as if it were reused. The old text has to go, while the
        // red has to survive, so PaintVariant may not reset the colour for Default.
        label.Text = "Golden";
        label.Color = Color.Red;

        RarityColors.PaintVariant(label, MonsterCategoryDefaultGoldDiamondBlood.Default);

        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(Color.Red, label.Color);
    }

    /// <summary>
    /// The factor is the enum value plus one, so Galaxy (6) gives 7. Plain addition would turn the
    /// last two rows into 8 and 0, and a factor of 0 would wipe out the income; both must give 1.
    /// </summary>
    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Default, 1)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden, 2)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Diamond, 3)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood, 4)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Rainbow, 5)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Lava, 6)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Galaxy, 7)]
    [InlineData((MonsterCategoryDefaultGoldDiamondBlood)7, 1)]
    [InlineData((MonsterCategoryDefaultGoldDiamondBlood)(-1), 1)]
    public void IncomeFactor_IsTheVariantPlusOne_AndOneOutsideTheVariants(MonsterCategoryDefaultGoldDiamondBlood variant, long factor) =>
        Assert.Equal(factor, VariantIncome.Factor(variant));

    [Fact]
    public void RainbowText_StartsATenthOfASecondAfterEnable_AndGoesThroughEveryHueInAboutThreeSeconds()
    {
        var host = new HeadlessHost();
        var label = host.Object("Label").AddComponent<WorldLabel>();
        // No text is assigned, so the effect has to find the label on its own object.
        var effect = label.Object.AddComponent<RainbowText>();
        host.RunFor(0.05);
        Assert.False(effect.IsRunning);
        Assert.Equal(Color.White, label.Color);

        // The extremes start swapped, so the first sampled hue replaces both.
        float lowest = 1f;
        float highest = 0f;
        // Brings the total to 0.15 s, past the start delay, so the samples below come from a
        // running effect.
        host.RunFor(0.1);
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            label.Color.ToHsv(out float hue, out _, out _);
            lowest = System.MathF.Min(lowest, hue);
            highest = System.MathF.Max(highest, hue);
        }

        Assert.True(effect.IsRunning);
        // Hues are sampled once per frame and may miss the exact ends, hence the margin of 0.05 on
        // both sides.
        Assert.True(lowest < 0.05f && highest > 0.95f, $"hues {lowest}..{highest} in 3.3 s");
    }

    [Fact]
    public void RainbowText_OnAnObjectSwitchedOffWhenItStarts_StaysStillUntilEnabledAgain()
    {
        var host = new HeadlessHost();
        // Effect and label sit on separate objects, so one can be switched off without the other.
        var holder = host.Object("Effect");
        var target = host.Object("Hidden Label");
        var label = target.AddComponent<WorldLabel>();
        target.SetActive(false);
        holder.SetActive(false);
        // Added while its object is off, which leaves time to set text before the effect is first
        // enabled.
        var effect = holder.AddComponent<RainbowText>();
        effect.text = label;
        // On and off again with no frame between: the start is requested, but its delay runs out
        // while the object is off.
        holder.SetActive(true);
        holder.SetActive(false);
        host.RunFor(0.2); // GO runs while the effect's object is off

        holder.SetActive(true);
        target.SetActive(true);
        host.RunFor(0.05);
        // The delay counts afresh from the second enable: 0.05 s is too early, and the 0.25 s
        // reached below is enough.
        Assert.False(effect.IsRunning);
        host.RunFor(0.2);
        Assert.True(effect.IsRunning);
    }

    [Fact]
    public void SecterText_IsMidGreyAtWholeSeconds_AndWhiteAtHalves()
    {
        var host = new HeadlessHost();
        var label = host.Object("Label").AddComponent<WorldLabel>();
        label.Object.AddComponent<SecterText>();
        host.RunFor(1.0);
        // Compared after rounding to one decimal, which absorbs the drift of a frame.
        Assert.Equal(0.5f, label.Color.r, 1);
        host.RunFor(0.5);
        Assert.Equal(1f, label.Color.r, 1);
        // Only red is measured above; blue must equal it exactly, as it does in a grey.
        Assert.Equal(label.Color.r, label.Color.b);
    }

    [Fact]
    public void RainbowColorChanger_AtSpeedOne_StaysRed()
    {
        var host = new HeadlessHost();
        var material = new Material();
        var changer = host.Object("Sign").AddComponent<RainbowColorChanger>();
        changer.targetMaterial = material;

        host.RunFor(1);

        // Hue 1 is a full turn of the colour wheel and therefore the same red as hue 0, which is
        // why the material looks unchanged although the hue has moved.
        Assert.Equal(1f, changer.hue);
        Assert.Equal(Color.Red, material.MainColor);
    }

    /// <summary>
    /// The sweep repeats every 2 units and mirrors its second half: 3.25 leaves 1.25 after one
    /// period, and 2 - 1.25 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    public void HueSweep_RunsUpAndBackEveryTwoUnits(float time, float hue) => Assert.Equal(hue, HueSweep.At(time), 4);

    [Theory]
    [InlineData(ParticleType.ultra_low, 10f)]
    [InlineData(ParticleType.low, 7f)]
    [InlineData(ParticleType.middle, 30f)]
    [InlineData(ParticleType.hight, 40f)]
    [InlineData(ParticleType.ultra_high, 50f)]
    public void Sparkles_TakeTheirRateFromTheTier(ParticleType type, float rate)
    {
        var host = new HeadlessHost();
        var emitter = host.Object("Sparkles").AddComponent<ParticleEmitter>();
        // The low row expects this same 7, so that tier passes when the emitter's own rate is left
        // alone; the other four must replace it.
        emitter.EmissionRate = 7f;
        emitter.Object.AddComponent<ParticleRateController>().type = type;

        host.RunFrame();

        Assert.Equal(rate, emitter.EmissionRate);
    }

    /// <summary>
    /// Default keeps the emitter's own tint and an unknown variant turns it white. Golden and Lava
    /// differ from their label colours, so the two sets of colours must be kept apart.
    /// </summary>
    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Default, "#123456")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden, "#FFF600")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Lava, "#FF6A00")]
    [InlineData((MonsterCategoryDefaultGoldDiamondBlood)12, "#FFFFFF")]
    public void Sparkles_AreTintedByTheCreaturesVariant_ATenthOfASecondAfterStart(MonsterCategoryDefaultGoldDiamondBlood variant, string hex)
    {
        var host = new HeadlessHost();
        var creature = host.Object("Creature");
        creature.AddComponent<Monster>().monsterData = new MonsterData { monsterCategoryDGDB = variant };
        // The emitter is a grandchild of the creature, so the controller has to search further up
        // than its direct parent to find the Monster.
        var emitter = host.Object("Sparkles", host.Object("Pivot", creature)).AddComponent<ParticleEmitter>();
        emitter.StartColor = Color.FromHex("#123456");
        emitter.Object.AddComponent<ParticleRateController>();

        host.RunFrame();
        // One frame is too early for the tint; the further 0.15 s carries the controller past its
        // delay.
        Assert.Equal(Color.FromHex("#123456"), emitter.StartColor);
        host.RunFor(0.15);

        Assert.Equal(Color.FromHex(hex), emitter.StartColor);
    }
}
