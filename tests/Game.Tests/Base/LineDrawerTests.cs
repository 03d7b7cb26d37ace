/*
 * Tests the guide line that leads the avatar to a monster on the road. GuideRig puts a road, a
 * spawner with a catalogue and a guide object on top of a BaseRig. A test places monsters with
 * OnRoad and only then calls Begin, because the drawer scans as it starts and a later monster
 * would wait for the next scan. Results are read from the drawer's currentTarget and from the
 * strips found under the guide object.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Guide;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

public sealed class LineDrawerTests
{
    private sealed class GuideRig
    {
        public GuideRig(params string[] catalogue)
        {
            Base = new BaseRig();
            Road = Base.Host.Object("Road");
            var spawner = Base.Host.Object("Spawner").AddComponent<MonsterSpawner>();
            // An interval of 10,000 s keeps the spawner from adding monsters of its own during
            // these short runs.
            spawner.timeToSpawn = 10_000f;
            spawner.monsterParent = Road;
            foreach (string name in catalogue)
            {
                // Order matters: the first name is the kind the guide looks for.
                spawner.monsterDataList.Add(new MonsterData { name = name, monsterName = name });
            }

            Spawner = spawner;
            Guide = Base.Host.Object("Guide");
        }

        /// <summary>Adds the guide line once the road is set; it scans at its start and then every 2 s.</summary>
        public void Begin()
        {
            var template = Base.Host.Runtime.CreateTemplate("Line");
            var strip = template.AddComponent<LineStrip>();
            strip.Material = new Material(name: "chevrons");
            Drawer = Guide.AddComponent<LineDrawer>();
            Drawer.lineRendererTemplate = strip;
            Drawer.monsterSpawner = Spawner;
            Base.Host.RunFrames(2);
        }

        public BaseRig Base { get; }

        public SceneObject Road { get; }

        public SceneObject Guide { get; }

        public MonsterSpawner Spawner { get; }

        /// <summary>
        /// Null until Begin has run, so a test must call that before reading it.
        /// </summary>
        public LineDrawer Drawer { get; private set; } = null!;

        public Vector3 Player => Base.Player.Pose.Position;

        public Monster OnRoad(string name, float distance)
        {
            // Distance is measured along x from the avatar, so the numbers passed in compare
            // directly as "nearer" and "farther".
            var monster = Base.Creature(name, at: Player + new Vector3(distance, 0f, 0f));
            monster.Object.SetParent(Road);
            return monster;
        }

        public List<LineStrip> Lines()
        {
            var lines = new List<LineStrip>();
            Guide.GetComponentsInChildren(lines);
            return lines;
        }
    }

    [Fact]
    public void LeadsToTheNearestMonsterOfTheFirstKindWithTheTextureRepeatedAlongIt()
    {
        var rig = new GuideRig("Mossmop", "Pumpling");
        // Pumpling is the closest of all but second in the catalogue, so it must be passed over.
        // Of the two Mossmops the one at 5 wins over the one at 8, although it was added later.
        rig.OnRoad("Pumpling", 2f);
        rig.OnRoad("Mossmop", 8f);
        var near = rig.OnRoad("Mossmop", 5f);
        rig.Begin();
        Assert.Same(near, rig.Drawer.currentTarget);
        var line = Assert.Single(rig.Lines());
        Assert.Equal(near.Pose.Position, line.GetPosition(1));
        Assert.Equal(rig.Player + Vector3.UnitY, line.GetPosition(0));
        Assert.Equal(10f, line.Material!.MainTextureScale.X, 2);
    }

    [Fact]
    public void TheLineGoesWithItsMonsterAndTheNextScanFindsAnother()
    {
        var rig = new GuideRig("Mossmop");
        var near = rig.OnRoad("Mossmop", 3f);
        var far = rig.OnRoad("Mossmop", 60f);
        rig.Begin();
        Assert.Same(near, rig.Drawer.currentTarget);

        rig.Base.Host.Runtime.Destroy(near.Object);
        rig.Base.Host.RunFrames(2);
        Assert.Empty(rig.Lines());
        // Scans come every 2 s, so 2.1 s is sure to include one.
        rig.Base.Host.RunFor(2.1);
        Assert.Same(far, rig.Drawer.currentTarget);
        // A distance of 5 gives a scale of 10, two per unit. At 60 that would be 120, but the
        // scale is held at 100.
        Assert.Equal(100f, Assert.Single(rig.Lines()).Material!.MainTextureScale.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoLineWithoutAMonsterOfTheFirstKindOnTheRoad(bool firstNeverWalks)
    {
        // The two cases are a first kind that is not on the road while another kind is, and an
        // empty catalogue with no first kind at all.
        var rig = firstNeverWalks ? new GuideRig("Neverseen", "Mossmop") : new GuideRig();
        rig.OnRoad("Mossmop", 3f);
        rig.Begin();
        rig.Base.Host.RunFor(2.5);
        Assert.Empty(rig.Lines());
    }

    [Fact]
    public void AFinishedTutorialSwitchesTheGuideOffForGood()
    {
        var rig = new GuideRig("Mossmop");
        // The flag is set before the guide starts. A Mossmop stands within reach, so only the flag
        // can be what switches the guide off.
        rig.Base.Host.Runtime.Prefs.SetInt("tutorFinishGloomkin", 1);
        rig.OnRoad("Mossmop", 3f);
        rig.Begin();
        Assert.False(rig.Guide.ActiveSelf);
    }
}
