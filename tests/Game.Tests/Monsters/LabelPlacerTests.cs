/*
 * Stands creatures at set distances from a camera, lets the label placer run, and reads the scale,
 * screen box and opacity it gives each label. LabelScene builds the road, camera and placer for
 * one test, and its Spawn puts a still monster at a chosen point. Opacity changes over time, so
 * after moving or hiding something a test runs the host before it looks. CapPixels turns a label's
 * world size into pixels for the checks on legibility.
 */
using System;
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The labels over creatures as a 1280×720 window shows them through a 55° camera: tall enough to
/// read at the distances the player sees them from, never piled on each other, never cut by the picture's edge
/// or hidden under the screen's buttons.</summary>
public sealed class LabelPlacerTests
{
    /// <summary>
    /// The height alone is enough for CapPixels, which takes the field of view as vertical.
    /// </summary>
    private const int ScreenHeight = 720;

    [Theory]
    [InlineData(6f)]
    [InlineData(12f)]
    [InlineData(20f)]
    [InlineData(30f)]
    public void AtThePlayersDistancesTheNameLineIsAtLeast14PixelsTall(float distance)
    {
        var scene = new LabelScene();
        var monster = scene.Spawn(Category.Common, Vector3.Zero);
        // The camera stands on the −Z side looking towards +Z, so a larger Z means farther away
        // throughout these tests.
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -distance);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(0.5);

        var name = monster.mInfo!.nameText!;
        // Full opacity first, so that the size measured next belongs to a label that is really
        // shown.
        Assert.Equal(1f, name.Opacity);
        // The upper bound matters at close range, where a label grown too far would fill the
        // picture.
        Assert.InRange(CapPixels(scene.Camera, name), 14f, 60f);
    }

    [Fact]
    public void FarAwayTheLabelStopsGrowing()
    {
        var scene = new LabelScene();
        var monster = scene.Spawn(Category.Common, Vector3.Zero);
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -80f);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(0.5);

        // Dividing by the label's own scale leaves just the growth, which must have reached its
        // limit at 80 units.
        Assert.Equal(LabelPlacer.MaxGrowth, monster.mInfo!.Pose.LocalScale.Y / Own(monster), 3);
        // With growth capped, the letters fall below the 14 pixels kept at nearer distances.
        Assert.True(CapPixels(scene.Camera, monster.mInfo.nameText!) < 14f);
    }

    [Fact]
    public void OfTwoLabelsThatWouldPileUpTheNearerShowsAndTheFartherFadesOut()
    {
        var scene = new LabelScene();
        var near = scene.Spawn(Category.Common, new Vector3(0f, 0f, 0f));
        // The farther creature is the rarer one with the larger label, so the test shows that
        // distance decides and not rarity.
        var far = scene.Spawn(Category.Rare, new Vector3(0.8f, 0f, 1.5f));
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -12f);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(1.0);

        Assert.Equal(1f, near.mInfo!.Opacity);
        Assert.Equal(0f, far.mInfo!.Opacity);
        Assert.All(Lines(far.mInfo), l => Assert.False(l.IsVisible));

        // Six units to the side, the labels no longer overlap, and the hidden one must come back
        // by itself.
        far.Pose.Position = new Vector3(6f, 0f, 1.5f);
        scene.Host.RunFor(1.0);
        Assert.Equal(1f, near.mInfo.Opacity);
        Assert.Equal(1f, far.mInfo.Opacity);
    }

    [Fact]
    public void TwoLabelsAtAboutTheSameDistanceDoNotTakeTurns()
    {
        var scene = new LabelScene();
        var first = scene.Spawn(Category.Common, new Vector3(0f, 0f, 0f));
        // It starts 0.3 behind the first and later stands 0.5 in front, so choosing by distance
        // alone would swap the two labels.
        var second = scene.Spawn(Category.Common, new Vector3(0.6f, 0f, 0.3f));
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -12f);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(1.0);
        Assert.Equal(1f, first.mInfo!.Opacity);

        // The hidden one creeps a little nearer than the shown one: the shown one keeps its place.
        second.Pose.Position = new Vector3(0.6f, 0f, -0.5f);
        scene.Host.RunFor(1.0);
        Assert.Equal(1f, first.mInfo.Opacity);
        Assert.Equal(0f, second.mInfo!.Opacity);
    }

    [Fact]
    public void ALabelCutByThePictureEdgeOrUnderAScreenButtonFadesOut()
    {
        var scene = new LabelScene();
        // At a depth of 12 units a 55° picture in 16:9 reaches about 11.1 units to each side. The
        // creature at −10.6 is therefore in view while its label crosses the edge.
        var edge = scene.Spawn(Category.Common, new Vector3(-10.6f, 0f, 0f));
        var middle = scene.Spawn(Category.Common, new Vector3(2f, 0f, 0f));
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -12f);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(1.0);

        // Confirms the setup before the opacity is judged; without the overlap the next check
        // would prove nothing about edges.
        Assert.True(edge.mInfo!.ScreenBox.XMin < 0f, $"the label {edge.mInfo.ScreenBox} reaches past the left edge");
        Assert.Equal(0f, edge.mInfo.Opacity);
        Assert.Equal(1f, middle.mInfo!.Opacity);

        var canvas = UiBuild.Canvas(scene.Host.Runtime, "Screen");
        var button = UiBuild.Rect(canvas.Object, "Button");
        var box = middle.mInfo.ScreenBox;
        // The button's corner goes 10 inside the corner of the label's box, so the two are sure to
        // overlap.
        button.Place(Vector2.Zero, new Vector2(box.XMin + 10f, box.YMin + 10f), new Vector2(40f, 40f), Vector2.Zero);
        scene.Placer.keepClear.Add(button);
        scene.Host.RunFor(1.0);
        Assert.Equal(0f, middle.mInfo.Opacity);

        // The button stays in keepClear but is switched off, and an inactive rectangle must no
        // longer hide labels.
        button.Object.SetActive(false);
        scene.Host.RunFor(1.0);
        Assert.Equal(1f, middle.mInfo.Opacity);
    }

    [Fact]
    public void ALabelThatLeavesGetsBackItsOwnSizeAndOpacity()
    {
        var scene = new LabelScene();
        var monster = scene.Spawn(Category.Common, Vector3.Zero);
        scene.Camera.Pose.Position = new Vector3(0f, 4f, -30f);
        scene.Camera.Pose.LookAt(new Vector3(0f, 1.5f, 0f));
        scene.Host.RunFor(0.5);
        float own = Own(monster);
        // The label must first have grown clearly, or getting its own size back would show
        // nothing.
        Assert.True(monster.mInfo!.Pose.LocalScale.Y > own * 1.5f);

        // No frame is run after this, so size, opacity and the placer's count must be put right at
        // once when the label is switched off.
        monster.mInfo.Object.SetActive(false);

        Assert.Equal(own, monster.mInfo.Pose.LocalScale.Y, 4);
        Assert.Equal(1f, monster.mInfo.nameText!.Opacity);
        Assert.Equal(0, scene.Placer.Count);
    }

    /// <summary>The cap height of <paramref name="label"/>'s letters in pixels, as the camera projects them.</summary>
    private static float CapPixels(ViewCamera camera, WorldLabel label)
    {
        // Perspective shrinks things by depth along the view direction, not by straight distance,
        // so the offset is projected onto the camera's forward axis.
        float depth = Vector3.Dot(label.Pose.Position - camera.Pose.Position, camera.Pose.Forward);
        float world = LabelPlacer.CapShare * label.FontSize * label.Pose.WorldScale.Y;
        // The picture is 2 × depth × tan(half the angle) units tall at that depth. Letters 0.3
        // units tall at depth 12 under 55° give 0.3 × 720 / 12.49, about 17 pixels.
        return world * ScreenHeight / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));
    }

    /// <summary>
    /// The scale a label has before the placer enlarges it, growing by 0.12 per step of rarity: a
    /// category value of 2 gives 1.24. It must agree with the scale the creatures are built with.
    /// </summary>
    private static float Own(Monster monster) => 1f + (0.12f * (int)monster.monsterData!.category);

    private static WorldLabel[] Lines(MonsterText text) =>
        new[] { text.nameText!, text.categoryText!, text.priceText!, text.incomeText! };

    /// <summary>A still road with the catalogue's creatures, a main camera and the label placer.</summary>
    private sealed class LabelScene
    {
        private readonly Catalogue catalogue;
        private readonly RoadRig rig;

        public LabelScene()
        {
            Host = new HeadlessHost();
            PhysicsSetup.AddTo(Host.Runtime);
            catalogue = CatalogueLoader.For(Host.Runtime, "Gloomkin");
            // The huge spawn time keeps the spawner from adding creatures during a test, so the
            // labels present are those a test asked for.
            rig = RoadRig.Build(catalogue.Entries, s => s.timeToSpawn = 1e9f, host: Host);
            var camera = Host.Object("Main Camera");
            camera.Tag = Tags.MainCamera;
            Camera = camera.AddComponent<ViewCamera>();
            Camera.FieldOfView = 55f;
            Placer = Host.Object("Label Placer").AddComponent<LabelPlacer>();
            // One frame lets the new components start before a test spawns or moves anything.
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }

        public ViewCamera Camera { get; }

        public LabelPlacer Placer { get; }

        public Monster Spawn(Category rarity, Vector3 at)
        {
            // Takes the first plain creature of the rarity, and throws if the catalogue has none.
            var entry = catalogue.Entries.First(e => e.category == rarity && !e.isLucky &&
                e.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default);
            var monster = rig.Spawner.SpawnMonsterFromData(entry)!;
            // Without a target the monster stays where it is put. The position is set after
            // spawning because it has to replace the one the spawner chose.
            monster.target = null;
            monster.Pose.Position = at;
            return monster;
        }
    }
}
