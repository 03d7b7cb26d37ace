/*
 * Counts the managed bytes allocated on the current thread while 300 frames of a populated road
 * run, and accepts only zero. Catalogue monsters walk in front of a main camera while a label
 * placer positions their labels around a side area that must stay clear.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>A walking road allocates nothing per frame once it runs: walking, turning, labels (placed on the
/// screen), effects.</summary>
public sealed class RoadAllocationTests
{
    [Fact]
    public void AWalkingRoadOfEveryRarityAndVariant_AllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        var catalogue = CatalogueLoader.For(host.Runtime, "Gloomkin");
        var rig = RoadRig.Build(catalogue.Entries, s => s.timeToSpawn = 1e9f, host: host);
        var camera = host.Object("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Pose.Position = new Vector3(0f, 8f, -20f);
        camera.AddComponent<ViewCamera>();
        var labels = host.Object("Label Placer").AddComponent<LabelPlacer>();
        var canvas = UiBuild.Canvas(host.Runtime, "Screen");
        labels.keepClear.Add(UiBuild.Rect(canvas.Object, "Side Buttons").Place(Vector2.Zero, new Vector2(20f, 100f), new Vector2(150f, 330f)));
        // An end point this far away keeps the creatures walking through the whole measurement.
        rig.EndPoint.Pose.Position = new Vector3(10_000f, 0f, 0f);
        // Takes each fifth entry from 0 to 55, twelve creatures in all, standing 10 units apart.
        for (int i = 0; i < 56; i += 5)
        {
            var monster = rig.Spawner.SpawnMonsterFromData(catalogue.Entries[i])!;
            monster.Pose.Position = new Vector3(i * 2f, 0f, 0f);
        }

        // Three seconds of running come first, so one-time allocations of start-up are not
        // counted.
        host.RunFor(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
