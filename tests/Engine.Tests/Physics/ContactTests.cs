/*
 * Checks when contacts begin and end, and when they must not arise at all. Recorders on the
 * objects append their begin and end events to one shared log, so the tests can compare the order
 * of events between objects as well as their number. The last two tests turn off a pair of
 * colliders or a pair of layers and take the avatar's fall through the floor as proof.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Entries are compared as whole strings, so the two sides of a contact are counted separately.
    /// </summary>
    private static int Count(List<string> log, string entry) => log.FindAll(e => e == entry).Count;

    [Fact]
    public void LandingBeginsOnceAndPoseWritesDoNotBeginAgainUntilANewContact()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var floor = TinyWorld.Floor(host);
        EventRecorder.On(floor.Object, log);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0.5f, 0f), name: "Avatar");
        EventRecorder.On(avatar.Object, log);

        // Stops at the first event, so the comparison that follows also shows that both sides are
        // told in the same frame.
        Assert.True(host.RunUntil(() => log.Count > 0, 120));
        // The floor entered the world first, so its side is told first.
        Assert.Equal(new[] { "Floor.begin(Avatar)", "Avatar.begin(Floor)" }, log);

        // Turned through its pose every frame and nudged along the floor: the contact goes on.
        for (int i = 0; i < 60; i++)
        {
            avatar.Pose.Rotation = GameMath.FromEuler(0f, i * 7f, 0f);
            avatar.Pose.Position += new Vector3(0.01f, 0f, 0f);
            host.RunFrame();
        }

        Assert.Equal(1, Count(log, "Avatar.begin(Floor)"));
        Assert.Equal(0, Count(log, "Avatar.end(Floor)"));

        // A jump ends the contact; the landing is a new one.
        avatar.AddImpulse(new Vector3(0f, 5f, 0f));
        // A jump at speed 5 lasts about 1.02 seconds, or 61 frames, so 90 frames include the
        // landing.
        host.RunFrames(90);
        Assert.Equal(1, Count(log, "Avatar.end(Floor)"));
        Assert.Equal(2, Count(log, "Avatar.begin(Floor)"));
    }

    [Fact]
    public void BumpingAWallInTheAirIsANewContact()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        TinyWorld.Floor(host);
        var wall = TinyWorld.Wall(host, new Vector3(2f, 2f, 0f), new Vector3(0.5f, 4f, 4f));
        EventRecorder.On(wall.Object, log);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0f, 0f), name: "Avatar");
        EventRecorder.On(avatar.Object, log);
        host.RunFrames(10);
        // Drops the events of the first landing, so the log holds just what the jump causes.
        log.Clear();

        avatar.AddImpulse(new Vector3(0f, 4f, 0f));
        // The loop ends with the wall contact, before later events can reach the log. The jump
        // lasts about 49 frames, longer than the limit of 40, so the avatar doesn't land first.
        for (int i = 0; i < 40 && !log.Contains("Avatar.begin(Wall)"); i++)
        {
            // The sideways speed is renewed each frame, while the vertical speed is read back so
            // that the jump goes on undisturbed.
            avatar.Velocity = new Vector3(4f, avatar.Velocity.Y, 0f);
            host.RunFrame();
        }

        Assert.Equal(new[] { "Avatar.end(Floor)", "Wall.begin(Avatar)", "Avatar.begin(Wall)" }, log);
        Assert.True(avatar.Pose.Position.Y > 0.05f, "the wall was met in the air");
    }

    [Fact]
    public void IgnoredPairsSurviveSwitchingOffAndOn()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var log = new List<string>();
        var floor = TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0.2f, 0f), name: "Avatar");
        EventRecorder.On(avatar.Object, log);
        var capsule = avatar.GetComponent<CapsuleCollider>()!;
        world.Ignore(capsule, floor);

        // The frame spent inactive matters: the ignored pair has to outlast the time the capsule
        // is switched off.
        avatar.Object.SetActive(false);
        host.RunFrame();
        avatar.Object.SetActive(true);
        host.RunFrames(45);

        Assert.Empty(log);
        // 45 frames of free fall cover about 2.8 units, so from 0.2 the avatar ends near -2.6,
        // well below the floor.
        Assert.True(avatar.Pose.Position.Y < -2f, "the avatar fell through the ignored floor");
        // The pair was registered as capsule and floor and is asked for the other way round, so
        // the order must not matter.
        Assert.True(world.IsIgnored(floor, capsule));
    }

    [Fact]
    public void ALayerPairSwitchedOffInTheMatrixMakesNoContact()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        // This affects the avatar only because the floor is on the Ground layer and the capsule on
        // the Player layer; on other layers the capsule would land.
        world.Matrix.Set(LayerTable.Ground, LayerTable.Player, false);
        TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0.2f, 0f));
        host.RunFrames(45);
        Assert.True(avatar.Pose.Position.Y < -2f);
    }
}
