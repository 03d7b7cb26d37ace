/*
 * Holds the physics test doubles to the behaviour that game logic depends on. One test runs the
 * same script of writes against a real body and a fake one and compares the velocities seen after
 * each step. The other feeds scripted contacts to recorders and checks who hears them, in what
 * order.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

/// <summary>The test doubles behave like the real thing where game logic can tell.</summary>
public sealed class FakeParityTests
{
    private static List<Vector3> Script(IPhysicsBody body)
    {
        var seen = new List<Vector3>();
        body.Mass = 4f;
        body.Velocity = new Vector3(1f, 2f, 3f);
        seen.Add(body.Velocity);
        // With mass 4 an impulse of 8 should add 8 / 4 = 2, taking Y from 2 to 4.
        body.AddImpulse(new Vector3(0f, 8f, 0f));
        seen.Add(body.Velocity);
        body.IsKinematic = true;
        seen.Add(body.Velocity);
        body.Velocity = new Vector3(5f, 0f, 0f);
        // Written while kinematic on purpose: the two bodies must also agree on what such writes
        // do, both now and after the switch back.
        body.AddImpulse(new Vector3(100f, 0f, 0f));
        seen.Add(body.Velocity);
        body.IsKinematic = false;
        seen.Add(body.Velocity);
        return seen;
    }

    [Fact]
    public void TheFakeBodyFollowsTheRealBodysVelocityRules()
    {
        var host = new HeadlessHost();
        var real = TinyWorld.Capsule(host, new Vector3(0f, 10f, 0f));
        var fake = host.Object("Fake").AddComponent<FakeBody>();

        Assert.Equal(Script(real), Script(fake));
        // The fake logs each write and impulse it is given, including those made while it was
        // kinematic.
        Assert.Equal(new[] { new Vector3(1f, 2f, 3f), new Vector3(5f, 0f, 0f) }, fake.VelocityWrites);
        Assert.Equal(2, fake.Impulses.Count);
    }

    [Fact]
    public void ScriptedContactsReachBothSidesLikeTheWorldsEvents()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var avatar = host.Object("Avatar");
        EventRecorder.On(avatar, log);
        avatar.AddComponent<FakeBody>();
        var floor = host.Object("Floor").AddComponent<BoxCollider>();
        EventRecorder.On(floor.Object, log);
        var capsule = avatar.AddComponent<CapsuleCollider>();
        var script = new ContactScript(host);

        // The side passed first hears first, so swapping the arguments in the next call swaps the
        // order in the log.
        script.ContactBegin(capsule, floor);
        script.TriggerEnter(floor, capsule);
        Assert.Equal(new[] { "Avatar.begin(Floor)", "Floor.begin(Avatar)", "Floor.enter(Avatar)", "Avatar.enter(Floor)" },
            log);
    }
}
