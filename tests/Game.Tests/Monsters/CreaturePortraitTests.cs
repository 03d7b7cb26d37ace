/*
 * Checks that a catalogue entry's icon shows one cell of a render texture, and that the cell's
 * portrait holds the right creature. CatalogueLoader.For supplies the entries,
 * CreaturePortraits.PortraitOf gives the portrait behind an icon, and the render system counts
 * those waiting to be drawn. In a headless host they stay undrawn, so the tests read what would be
 * drawn: parts, materials, labels and bounds. Variant skins are recognised by material reference,
 * not by colour.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The catalogue's icons: a portrait of every entry's creature in its variant skin, made once per run.</summary>
public sealed class CreaturePortraitTests
{
    /// <summary>
    /// Default is absent because such entries must wear no variant skin. A variant missing here
    /// would go unrecognised, and its entries would fail for seeming to wear nothing.
    /// </summary>
    private static readonly MonsterCategoryDefaultGoldDiamondBlood[] Variants =
    {
        MonsterCategoryDefaultGoldDiamondBlood.Golden, MonsterCategoryDefaultGoldDiamondBlood.Diamond,
        MonsterCategoryDefaultGoldDiamondBlood.Blood, MonsterCategoryDefaultGoldDiamondBlood.Rainbow,
        MonsterCategoryDefaultGoldDiamondBlood.Lava, MonsterCategoryDefaultGoldDiamondBlood.Galaxy,
    };

    [Theory]
    [MemberData(nameof(CatalogueTests.Modes), MemberType = typeof(CatalogueTests))]
    public void EveryShippedEntry_GetsAnIconOfItsOwn_ShowingItsPortraitsCell_QueuedToBeDrawn(string mode)
    {
        var host = new HeadlessHost();
        var catalogue = CatalogueLoader.For(host.Runtime, mode);

        var icons = new HashSet<UiSprite>();
        // Portraits may share a texture, so a cell is known by its texture and corner together;
        // two entries with the same key would draw over each other.
        var cells = new HashSet<(RenderTexture, int, int)>();
        foreach (var entry in catalogue.Entries)
        {
            var icon = entry.icon;
            Assert.NotNull(icon);
            Assert.True(icons.Add(icon!), $"{entry.name} shares its icon");
            var portrait = CreaturePortraits.PortraitOf(host.Runtime, entry);
            Assert.Same(portrait.Target, icon!.texture!.renderTexture);
            // The icon's rectangle must be exactly the cell: a cell at 128, 0 with size 128 needs
            // the rectangle 128, 0, 128, 128, or a neighbour's picture would show.
            Assert.Equal(new UiPixelRect(portrait.CellX, portrait.CellY, portrait.Size, portrait.Size), icon.rect);
            Assert.True(cells.Add((portrait.Target, portrait.CellX, portrait.CellY)), $"{entry.name} shares its cell");
            Assert.NotEmpty(portrait.Parts);
            Assert.True(portrait.IsQueued, $"{entry.name} is not queued for drawing");
        }

        // One waiting portrait per entry: asking for it again through PortraitOf above must not
        // have queued a second.
        Assert.Equal(catalogue.Entries.Count, RenderSystem.Of(host.Runtime).QueuedPortraitCount);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void TheSameEntry_KeepsTheSameIcon_AcrossSceneChanges_AndNoPortraitIsMadeTwice()
    {
        var host = new HeadlessHost();
        // Scenes are built by name below, so they have to be registered first.
        GameScenes.Register(host.Runtime.Scenes);
        var render = RenderSystem.Of(host.Runtime);

        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFrames(2);
        var first = Icons(MonsterSpawner.Instance!);
        // Taken after the first visit, as the mark that the second visit must not exceed.
        int queued = render.QueuedPortraitCount;

        // Going through the menu replaces the game scene, so the second visit has a newly built
        // spawner whose icons can only match if they outlive the scene.
        host.Runtime.BuildScene(SceneNames.Menu);
        host.RunFrames(2);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFrames(2);
        var again = Icons(MonsterSpawner.Instance!);

        Assert.Equal(60, first.Count);
        Assert.Equal(first.Count, again.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // The same object is required at the same position, so the order of the spawner's list
            // must hold too.
            Assert.Same(first[i], again[i]);
        }

        // Nothing is drawn here to shorten the queue, so a portrait made again would raise this
        // count.
        Assert.Equal(queued, render.QueuedPortraitCount);
    }

    [Theory]
    [MemberData(nameof(CatalogueTests.Modes), MemberType = typeof(CatalogueTests))]
    public void EachVariant_WearsItsOwnSkin_ARainbowInBandsOfEveryHue_AndDefaultsWearNone(string mode)
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var catalogue = CatalogueLoader.For(runtime, mode);
        // Materials are keyed by identity, so two skins with equal settings still count as
        // different.
        var skins = new Dictionary<Material, MonsterCategoryDefaultGoldDiamondBlood>(ReferenceEqualityComparer.Instance);
        foreach (var variant in Variants)
        {
            skins[CreatureSkins.Skin(runtime, variant)!] = variant;
        }

        Assert.True(runtime.Assets.TryGet<Material>("creature skin rainbow bands", out var bands));
        // Rainbow has two materials: the one Skin returns and this banded one. Both lead back to
        // the same variant, so a part in either is recognised.
        skins[bands] = MonsterCategoryDefaultGoldDiamondBlood.Rainbow;
        var rainbowSweep = CreatureSkins.Skin(runtime, MonsterCategoryDefaultGoldDiamondBlood.Rainbow)!;
        foreach (var entry in catalogue.Entries)
        {
            var worn = new HashSet<Material>(ReferenceEqualityComparer.Instance);
            var variantsWorn = new HashSet<MonsterCategoryDefaultGoldDiamondBlood>();
            foreach (var part in CreaturePortraits.PortraitOf(runtime, entry).Parts)
            {
                worn.Add(part.Material);
                // Parts in other materials are passed over, since they say nothing about the
                // variant.
                if (skins.TryGetValue(part.Material, out var variant))
                {
                    variantsWorn.Add(variant);
                }
            }

            // A Golden entry expects exactly Golden: wearing no skin fails, and so does wearing
            // Golden together with Lava. A Default entry expects the empty set.
            var expected = entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default
                ? new HashSet<MonsterCategoryDefaultGoldDiamondBlood>()
                : new HashSet<MonsterCategoryDefaultGoldDiamondBlood> { entry.monsterCategoryDGDB };
            Assert.True(expected.SetEquals(variantsWorn), $"{entry.name} ({entry.monsterCategoryDGDB}) wears {string.Join(", ", variantsWorn)}");
            // The material Skin gives for Rainbow must stay out of portraits of all kinds; a
            // rainbow portrait wears the bands instead, checked below.
            Assert.DoesNotContain(rainbowSweep, worn);
            if (entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Rainbow)
            {
                Assert.Contains(bands, worn);
            }
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueTests.Modes), MemberType = typeof(CatalogueTests))]
    public void APortrait_ShowsTheBodyWithoutTheMarksAroundIt_AndALuckyBlockWithItsQuestionMarks(string mode)
    {
        var host = new HeadlessHost();
        var catalogue = CatalogueLoader.For(host.Runtime, mode);
        foreach (var entry in catalogue.Entries)
        {
            var portrait = CreaturePortraits.PortraitOf(host.Runtime, entry);
            var (min, max) = portrait.Bounds();

            // The Divine and Secret beams stand 9 units tall; the ground ring and the shadow spread wider than the body.
            Assert.True(max.Y - min.Y < 6f, $"{entry.name} is {max.Y - min.Y} tall in its portrait");
            foreach (var part in portrait.Parts)
            {
                // Additive blending is how the beam is told from the body, so no body part may use
                // it either.
                Assert.True(part.Material.Blend != MaterialBlend.Additive, $"{entry.name} shows its beam");
                // A part fails only when it is both low and thin: a sheet 0.005 thick at height
                // 0.02 fails, but one at height 1.2 passes. The thickness is the mesh's own,
                // before the model matrix scales it.
                Assert.True(part.Model.Translation.Y > 0.04f || part.Mesh.BoundsMax.Y - part.Mesh.BoundsMin.Y > 0.01f,
                    $"{entry.name} shows a flat part on the ground (ring or shadow)");
            }

            var texts = new List<string>();
            foreach (var label in portrait.Labels)
            {
                texts.Add(label.Label.Text);
            }

            // A lucky block carries four question marks; other creatures carry no text, so the
            // name and price label must be left out of the portrait.
            Assert.Equal(entry.isLucky ? new[] { "?", "?", "?", "?" } : System.Array.Empty<string>(), texts.ToArray());
        }
    }

    [Fact]
    public void Headless_AnImageShowingAnIcon_LaysOutAndRuns_WhileItsPortraitWaitsUndrawn()
    {
        var host = new HeadlessHost();
        var catalogue = CatalogueLoader.For(host.Runtime, "Garden");
        var entry = catalogue.Entries[7];
        // Filled inside the build callback, which runs before Build returns, so it is set by the
        // time it is read below.
        UiImage? image = null;
        host.Build(b =>
        {
            var canvas = UiBuild.Canvas(b.Runtime, "Canvas");
            image = UiBuild.Image(canvas.Object, "Icon", Engine.Maths.Color.White, entry.icon);
            image.preserveAspect = true;
            image.Rect.sizeDelta = new System.Numerics.Vector2(72f, 72f);
        });
        host.RunFrames(5);

        Assert.Same(entry.icon, image!.sprite);
        // The image keeps its given size even though the cell behind it has no picture yet.
        Assert.Equal(72f, image.Rect.LocalRect.Width);
        // Still undrawn after five frames, and the empty log shows that waiting is not reported as
        // a fault.
        Assert.False(CreaturePortraits.PortraitOf(host.Runtime, entry).IsDrawn);
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// Null slots and missing icons stay in the list as null, so positions line up when two visits
    /// are compared.
    /// </summary>
    private static List<UiSprite?> Icons(MonsterSpawner spawner)
    {
        var icons = new List<UiSprite?>();
        foreach (var entry in spawner.monsterDataList)
        {
            icons.Add(entry?.icon);
        }

        return icons;
    }
}
