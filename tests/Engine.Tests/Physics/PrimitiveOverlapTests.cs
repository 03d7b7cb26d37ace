/*
 * Checks the quick shape-against-shape overlap formulas against Jitter's general convex routines
 * on random pairs, and checks that a shape is described in world space. Each random pair is synced
 * into the physics world, turned into primitives and tested both ways. Pairs that barely touch or
 * barely miss are left out, since rounding may decide them either way.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

/// <summary>The closed-form overlap tests used for triggers and queries agree with the general convex test.</summary>
public sealed class PrimitiveOverlapTests
{
    /// <summary>
    /// Builds a randomly placed, turned, scaled and offset collider. Kind 0 is a sphere, 1 a box
    /// and anything else a capsule. The order of the random draws is part of the fixed sequence, so
    /// adding or moving one changes every later pair.
    /// </summary>
    private static Collider Make(HeadlessHost host, int kind, System.Random random)
    {
        var obj = host.Object("Shape");
        obj.Pose.Position = new Vector3(Next(random, 1.5f), Next(random, 1.5f), Next(random, 1.5f));
        obj.Pose.Rotation = GameMath.FromEuler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
        obj.Pose.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
        Collider collider = kind switch
        {
            0 => obj.AddComponent<SphereCollider>(),
            1 => obj.AddComponent<BoxCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        collider.Center = new Vector3(Next(random, 0.3f), Next(random, 0.3f), Next(random, 0.3f));
        return collider;
    }

    /// <summary>
    /// Maps a draw from [0, 1) to [-half, half): 0.75 with half 1.5 gives (1.5 - 1) * 1.5 = 0.75.
    /// </summary>
    private static float Next(System.Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;

    [Fact]
    public void ClosedFormsMatchTheGeneralTestAwayFromTouching()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        // A fixed seed keeps a failure repeatable.
        var random = new System.Random(11);
        int compared = 0;
        for (int i = 0; i < 600; i++)
        {
            var a = Make(host, i % 3, random);
            // Together the two indices walk through all nine ordered kind pairs every nine rounds:
            // i = 5 gives a capsule (5 % 3 = 2) against a box (5 / 3 = 1).
            var b = Make(host, (i / 3) % 3, random);
            world.SyncPending();
            var sa = a.Shapes[0];
            var sb = b.Shapes[0];
            Assert.True(Primitive.TryFrom(sa, out var pa));
            Assert.True(Primitive.TryFrom(sb, out var pb));
            // Null means there is no closed form for this pair, so there is nothing to compare.
            if (Primitive.Overlap(pa, pb) is not bool quick)
            {
                continue;
            }

            var ra = sa.RigidBody;
            var rb = sb.RigidBody;
            bool separated = NarrowPhase.Distance(sa, sb, ra.Orientation, rb.Orientation, ra.Position, rb.Position,
                out _, out _, out _, out float gap);
            // Penetration depth is asked for only when the shapes are not separated; a failed or
            // shallow result leaves the pair uncounted.
            bool deep = !separated && NarrowPhase.MprEpa(sa, sb, ra.Orientation, rb.Orientation, ra.Position,
                rb.Position, out _, out _, out _, out float depth) && depth > 1e-3f;
            if ((separated && gap > 1e-3f) || deep)
            {
                // A gap of 0.2 means separated, so the quick answer must be false; a depth of 0.2
                // means it must be true.
                Assert.Equal(!separated, quick);
                compared++;
            }

            host.Runtime.Destroy(a);
            host.Runtime.Destroy(b);
        }

        // Without this floor the test would pass even if nearly all pairs were skipped.
        Assert.True(compared > 300, $"only {compared} pairs compared");
    }

    [Fact]
    public void ShapesAreDescribedWhereTheirBodyHoldsThem()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var body = host.Object("Body");
        body.Pose.Position = new Vector3(5f, 0f, 0f);
        body.Pose.Rotation = GameMath.FromEuler(0f, 90f, 0f);
        body.AddComponent<Body>().UseGravity = false;
        var arm = host.Object("Arm", body);
        arm.Pose.LocalPosition = new Vector3(0f, 0f, 2f);
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 3f);
        world.SyncPending();

        // The box sits 2 along the body's local Z, which the yaw turns onto world X: 5 + 2 = 7.
        // Its half extents stay in its own axes, half of (1, 1, 3).
        Assert.True(Primitive.TryFrom((RigidBodyShape)box.Shapes[0], out var p));
        // Local +Z of the body points along world +X after a 90 degree yaw.
        Assert.Equal(7f, p.Centre.X, 4);
        Assert.Equal(1f, p.AxisZ.X, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1.5f), p.Half);
    }
}
