/*
 * Checks who hears a trigger event, in what order, and what keeps it from being heard. Each test
 * builds a small scene in a HeadlessHost, hangs event recorders that share one log on its objects,
 * runs a frame or two and compares the log with the exact lines expected. Thrower and SwitchOff
 * are handlers that disturb the dispatch from inside, by throwing and by deactivating another
 * object.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

public sealed class TriggerDispatchTests
{
    private sealed class Thrower : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class SwitchOff : Component, ITriggerEnter
    {
        public SceneObject? Target { get; set; }

        public void OnTriggerEnter(Collider other) => Target?.SetActive(false);
    }

    /// <summary>
    /// Makes a box collider with no Body, placed by its pose. Stays are left out of the log so that
    /// the tests can list enters alone.
    /// </summary>
    private static BoxCollider Mover(HeadlessHost host, string name, Vector3 at, List<string> log)
    {
        var obj = host.Object(name);
        obj.Pose.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        EventRecorder.On(obj, log).RecordStays = false;
        return box;
    }

    [Fact]
    public void BodyObjectHearsItsChildCollidersAndAThrowingHandlerIsLoggedWithoutStoppingOthers()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        TinyWorld.Trigger(host, Vector3.Zero, new Vector3(2f), "Zone").Object.AddComponent<Thrower>();
        EventRecorder.On(host.Object("Zone"), log); // a second object called Zone does not matter
        var avatar = host.Object("Avatar");
        avatar.Pose.Position = new Vector3(0f, 0f, 0f);
        var body = avatar.AddComponent<Body>();
        body.UseGravity = false;
        EventRecorder.On(avatar, log).RecordStays = false;
        // Hand has a collider but no Body of its own, so its overlap counts for the Body on its
        // parent Avatar, and both objects hear it.
        var hand = host.Object("Hand", avatar);
        hand.AddComponent<SphereCollider>().Radius = 0.3f;
        EventRecorder.On(hand, log).RecordStays = false;

        host.RunFrame();

        // The hand's own object and the body's object both hear it; the throwing zone handler is logged.
        Assert.Equal(new[] { "Hand.enter(Zone)", "Avatar.enter(Zone)" }, log);
        Assert.Contains(host.Log.At(LogLevel.Error), line => line.StartsWith("[Physics]") && line.Contains("boom"));
    }

    [Fact]
    public void EntersComeInStablePairOrderAndASideSwitchedOffEarlierInTheDispatchIsSkipped()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var zone = TinyWorld.Trigger(host, Vector3.Zero, new Vector3(4f), "Zone");
        EventRecorder.On(zone.Object, log).RecordStays = false;
        var first = Mover(host, "First", new Vector3(-1f, 0f, 0f), log);
        var second = Mover(host, "Second", new Vector3(1f, 0f, 0f), log);
        // Pairs are dispatched in the order the movers were made, so First's handler runs while
        // Second's pair is still waiting.
        first.Object.AddComponent<SwitchOff>().Target = second.Object;

        host.RunFrame();

        // First's handler switches Second off: Second's pair is dropped, no call reaches it.
        Assert.Equal(new[] { "Zone.enter(First)", "First.enter(Zone)" }, log);
        log.Clear();
        second.Object.SetActive(true);
        // Second's enter was dropped, not delivered, so it comes now. First has stayed inside and
        // gets no second enter.
        host.RunFrame();
        Assert.Equal(new[] { "Zone.enter(Second)", "Second.enter(Zone)" }, log);
    }

    [Fact]
    public void LayerMatrixAndIgnoredPairsSilenceTriggers()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var log = new List<string>();
        var zone = TinyWorld.Trigger(host, Vector3.Zero, new Vector3(4f), "Zone");
        EventRecorder.On(zone.Object, log).RecordStays = false;
        var monster = Mover(host, "Monster", Vector3.Zero, log);
        monster.Object.Layer = TestLayers.Walker;
        var ignored = Mover(host, "Ignored", Vector3.Zero, log);
        // The two movers are silenced by different means: Monster by its layer, Ignored by a ban
        // on this one pair of colliders.
        world.Matrix.Set(LayerTable.Trigger, TestLayers.Walker, false);
        world.Ignore(zone, ignored);

        host.RunFrames(2);
        Assert.Empty(log);

        // Nothing moves here: lifting both bans over an existing overlap must bring fresh enters
        // with the next step.
        world.Matrix.Set(LayerTable.Trigger, TestLayers.Walker, true);
        world.Ignore(zone, ignored, false);
        host.RunFrame();
        Assert.Equal(
            new[] { "Zone.enter(Monster)", "Monster.enter(Zone)", "Zone.enter(Ignored)", "Ignored.enter(Zone)" }, log);
    }
}
