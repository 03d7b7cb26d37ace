/*
 * The baker builds the navigation surface while the scene is being created. One test gives it a
 * surface and reads the result without running a frame; the other leaves the surface out and
 * expects a single error and no navigation surface. Both add the physics first, before the scene
 * is made.
 */
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The walkable surface is there as soon as the scene is made, or an error line says why not.</summary>
public sealed class WalkSurfaceBakerTests
{
    [Fact]
    public void WithASurface_ItIsBuiltAtCreation_BeforeTheFirstFrame()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        host.Build(b =>
        {
            var floor = b.Object("Floor");
            floor.Layer = LayerTable.Ground;
            floor.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(10f, 1f, 10f);
            var baker = b.Object("Walkable Surface");
            // The surface is assigned inside the build callback, so it is in place when the baker
            // wakes. Assigned afterwards, it would come too late.
            baker.AddComponent<WalkSurfaceBaker>().surface = baker.AddComponent<WalkSurface>();
        });

        Assert.NotNull(NavigationSystem.Of(host.Runtime)!.Surface);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WithoutASurface_OneErrorLineAndNothingBuilt()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        host.Build(b => b.Object("Walkable Surface").AddComponent<WalkSurfaceBaker>());
        // Three frames show that the error is logged once and not repeated each frame.
        host.RunFrames(3);

        Assert.Null(NavigationSystem.Of(host.Runtime)!.Surface);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.Equal(1, host.Log.CountContaining("[WalkSurfaceBaker] No walkable surface is assigned"));
    }
}
