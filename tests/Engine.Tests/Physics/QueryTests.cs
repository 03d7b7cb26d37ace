/*
 * Checks the physics world's overlap, ray and sphere-cast queries: what they hit, in which order,
 * and how masks and trigger rules filter them. Each test builds a small world through TinyWorld
 * and Ball, queries it and compares object names or hit data. No test runs a frame, so a query
 * must see pose, layer and parent changes as soon as they are written. The last test measures
 * allocation over repeated queries.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The radius stays at the collider's default, so balls made here are all the same size.
    /// </summary>
    private static SphereCollider Ball(HeadlessHost host, string name, Vector3 at, int layer = TestLayers.Walker,
        bool trigger = false)
    {
        var obj = host.Object(name);
        obj.Layer = layer;
        obj.Pose.Position = at;
        var ball = obj.AddComponent<SphereCollider>();
        ball.IsTrigger = trigger;
        return ball;
    }

    /// <summary>
    /// List order is kept, so comparing names checks the order of results as well as their content.
    /// </summary>
    private static string[] Names(List<Collider> list) => list.ConvertAll(c => c.Object.Name).ToArray();

    [Fact]
    public void OverlapSphereGivesEachColliderOnceInRegistrationOrderWhateverTheirPlaces()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var c = Ball(host, "C", new Vector3(3f, 0f, 0f));
        var a = Ball(host, "A", new Vector3(-3f, 0f, 0f));
        var mesh = host.Object("Mesh");
        mesh.Layer = TestLayers.Walker;
        // A flat square of two triangles sharing an edge. Both lie in the query sphere, yet the
        // collider must be listed once.
        mesh.AddComponent<MeshCollider>().Mesh = new CollisionMesh(
            new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var results = new List<Collider>();

        Assert.Equal(3, world.OverlapSphere(Vector3.Zero, 3.5f, results));
        Assert.Equal(new[] { "C", "A", "Mesh" }, Names(results));

        // Moving them does not change the order; the mesh's two triangles still give one result.
        a.Pose.Position = new Vector3(0.5f, 0f, 0f);
        c.Pose.Position = new Vector3(-2.5f, 0f, 0f);
        // The same list is passed again and still ends with three names, so a query replaces the
        // old content instead of adding to it.
        world.OverlapSphere(Vector3.Zero, 3.5f, results);
        Assert.Equal(new[] { "C", "A", "Mesh" }, Names(results));

        // An array shorter than the result takes the first entries in registration order, and the
        // return value is the number written, here 2 of 3.
        var buffer = new Collider[2];
        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 3.5f, buffer));
        Assert.Equal(new[] { "C", "A" }, Array.ConvertAll(buffer, x => x.Object.Name));
    }

    /// <summary>
    /// Each row holds the rule, the world setting and the names expected. Include wins over a false
    /// setting and Ignore over a true one; only WorldDefault follows the setting.
    /// </summary>
    public static TheoryData<TriggerRule, bool, string[]> TriggerRules => new()
    {
        { TriggerRule.WorldDefault, false, new[] { "Solid" } },
        { TriggerRule.WorldDefault, true, new[] { "Solid", "Zone" } },
        { TriggerRule.Include, false, new[] { "Solid", "Zone" } },
        { TriggerRule.Ignore, true, new[] { "Solid" } },
    };

    [Theory]
    [MemberData(nameof(TriggerRules))]
    public void TriggersAreLeftOutUnlessTheRuleOrTheWorldSettingCountsThem(TriggerRule rule, bool worldSetting,
        string[] expected)
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        world.QueriesHitTriggers = worldSetting;
        Ball(host, "Solid", Vector3.Zero);
        Ball(host, "Zone", new Vector3(0.2f, 0f, 0f), trigger: true);
        var results = new List<Collider>();

        world.OverlapSphere(Vector3.Zero, 1f, results, triggers: rule);
        Assert.Equal(expected, Names(results));
        // The ray falls through the centre of Zone at x = 0.2, where its top is higher than that
        // of the equally large Solid. Zone is thus the nearest hit when triggers count; otherwise
        // the ray reaches Solid and the name check gives false.
        Assert.Equal(expected.Length == 2, world.Raycast(new Vector3(0.2f, 5f, 0f), -Vector3.UnitY, out var hit,
            triggers: rule) && hit.Collider.Object.Name == "Zone");
    }

    [Fact]
    public void MasksFilterByTheObjectsLayerAndIncludeTheCallersOwnColliders()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero);
        var results = new List<Collider>();

        world.OverlapSphere(avatar.Position, 1f, results, LayerTable.Mask("Ground"));
        Assert.Equal(new[] { "Floor" }, Names(results));
        // Without a mask the avatar's own capsule is returned too, so a caller that wants to leave
        // itself out must do so by mask or by hand.
        world.OverlapSphere(avatar.Position, 1f, results);
        Assert.Equal(new[] { "Floor", "Capsule" }, Names(results));
        Assert.False(world.CheckSphere(new Vector3(0f, 5f, 0f), 1f, LayerTable.Mask("Ground")));

        // The layer is read at query time, so a Player mask no longer matches the capsule after
        // this write.
        avatar.Object.Layer = TestLayers.Rival;
        world.OverlapSphere(avatar.Position, 1f, results, LayerTable.Mask("Player"));
        Assert.Empty(results);
    }

    [Fact]
    public void RaycastFindsTheNearestHitWithPointNormalAndDistanceAndSkipsWhatItStartsInside()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.Wall(host, new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), name: "Near");
        TinyWorld.Wall(host, new Vector3(0f, 0f, 1000f), new Vector3(4f, 4f, 1f), name: "Far");

        // The direction has length 2, yet the distance is in world units: the wall's face is at 10
        // - 0.5 = 9.5, not 4.75 direction lengths.
        Assert.True(world.Raycast(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f), out var hit));
        Assert.Equal("Near", hit.Collider.Object.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // A limit of 9 ends the ray half a unit before the face.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9f));
        // Starting at the centre of Near skips it, and the ray goes on to Far: 1000 - 0.5 - 10 =
        // 989.5.
        Assert.True(world.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.Collider.Object.Name);
        Assert.Equal(989.5f, hit.Distance, 2);
        // A zero direction gives no hit instead of an exception.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void SphereCastReturnsTheContactPointAndStartingOverlapsAreNotHits()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.Wall(host, new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), name: "Wall");
        var avatar = Ball(host, "Avatar", Vector3.Zero, LayerTable.Player);

        // Camera cast from inside the avatar's own sphere: the avatar is not a hit, the wall is.
        Assert.True(world.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Wall", hit.Collider.Object.Name);
        // Point lies on the wall's face at z = 4.5, while Distance is how far the sphere's centre
        // travels before touching: 4.5 - 0.2 = 4.3. A cast limited to 4 therefore misses.
        Assert.Equal(4.5f, hit.Point.Z, 2);
        Assert.Equal(4.3f, hit.Distance, 2);
        Assert.False(world.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 4f));

        // Now clear of the cast's start, the avatar is an ordinary hit in front of the wall until
        // the inverted mask leaves its layer out.
        avatar.Pose.Position = new Vector3(0f, 0f, 4.5f);
        Assert.True(world.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Avatar", hit.Collider.Object.Name);
        Assert.True(world.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out hit, 10f, ~LayerTable.Mask("Player")));
        Assert.Equal("Wall", hit.Collider.Object.Name);
    }

    [Fact]
    public void ChildCollidersOfABodyFollowTheirOwnPoseWritesAtOnce()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero);
        avatar.UseGravity = false;
        var hand = host.Object("Hand", avatar.Object);
        hand.Pose.LocalPosition = new Vector3(2f, 1f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.25f;
        var results = new List<Collider>();

        world.OverlapSphere(new Vector3(2f, 1f, 0f), 0.1f, results);
        Assert.Equal(new[] { "Hand" }, Names(results));
        // Only the child's local pose is written; the collider must follow although the body
        // itself has not moved.
        hand.Pose.LocalPosition = new Vector3(-2f, 1f, 0f);
        world.OverlapSphere(new Vector3(-2f, 1f, 0f), 0.1f, results);
        Assert.Equal(new[] { "Hand" }, Names(results));
        avatar.Pose.Position = new Vector3(10f, 0f, 0f);
        // The parent's move carries the hand along: 10 + (-2) = 8 on x.
        world.OverlapSphere(new Vector3(8f, 1f, 0f), 0.1f, results);
        Assert.Equal(new[] { "Hand" }, Names(results));

        // Moved under another parent, it leaves the body and stands on its own.
        hand.SetParent(null);
        // Losing its parent keeps the hand's world position, so it is still found at x = 8, but
        // its collider no longer belongs to a body.
        Assert.True(world.CheckSphere(new Vector3(8f, 1f, 0f), 0.1f));
        Assert.Null(hand.GetComponent<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void OverlapSphereAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.Floor(host);
        for (int i = 0; i < 20; i++)
        {
            // Remainder and whole-number division lay the balls out in four rows of five, one unit
            // apart.
            Ball(host, "Ball" + i, new Vector3(i % 5, 0.5f, i / 5));
        }

        // Room for 32 is more than the 21 results, so the list never has to grow during the
        // measurement.
        var results = new List<Collider>(32);
        var buffer = new Collider[32];

        void Queries()
        {
            for (int i = 0; i < 200; i++)
            {
                world.OverlapSphere(new Vector3(2f, 0.5f, 2f), 3f, results);
                world.OverlapSphere(new Vector3(2f, 0.5f, 2f), 3f, buffer);
                world.CheckSphere(new Vector3(2f, 0.5f, 2f), 3f);
                world.Raycast(new Vector3(2f, 5f, 2f), -Vector3.UnitY, out _);
                world.SphereCast(new Vector3(2f, 5f, 2f), 0.2f, -Vector3.UnitY, out _, 10f);
            }
        }

        // The runtime's own compiler may allocate on this thread while it warms up; an allocation of ours
        // would show in every round.
        long fewest = long.MaxValue;
        // The loop ends at the first round that allocates nothing, and after eight rounds at the
        // latest. The smallest figure is the one judged.
        for (int round = 0; round < 8 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Queries();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Twenty balls and the floor. The farthest ball centre, at a corner of the layout, is
        // about 2.83 away and so inside the radius of 3. The count also shows that the measured
        // queries really found something.
        Assert.Equal(21, results.Count);
        Assert.Equal(0, fewest);
    }
}
