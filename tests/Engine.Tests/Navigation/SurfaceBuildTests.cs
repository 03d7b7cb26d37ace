/*
 * Checks that a walk surface built during scene creation already sees colliders whose enable step
 * has not run, and that agents can use it from the first frame. Baker triggers the build from its
 * creation step, and the scene puts it ahead of the floor to force that order.
 */
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Navigation;

public sealed class SurfaceBuildTests
{
    /// <summary>Builds its surface in its creation step, as a scene's surface builder does.</summary>
    private sealed class Baker : Component
    {
        /// <summary>
        /// Must be assigned inside the scene callback, before the creation steps run, because
        /// OnCreate uses it without a check.
        /// </summary>
        public WalkSurface? Surface;

        protected override void OnCreate() => Surface!.Build();
    }

    [Fact]
    public void ASurfaceBuiltInACreationStepSeesCollidersStillWaitingForTheirEnableAndAgentsMoveFromTheFirstStep()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        NavAgent? agent = null;
        host.Build(b =>
        {
            // The builder comes first in the scene, so its creation step runs before the floor's enable step.
            var baker = b.Object<Baker>("Baker");
            baker.Surface = b.Object<WalkSurface>("Surface");
            var floor = b.Object("Floor", position: new Vector3(0f, -0.5f, 0f));
            floor.Layer = LayerTable.Ground;
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var hidden = b.Object("Hidden", position: new Vector3(0f, 1f, 0f));
            hidden.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            // This box stands on the straight line between the agent's start and its goal, but
            // being inactive it must not count as a collider in the world.
            hidden.SetActive(false);
            agent = b.Object<NavAgent>("Bot", position: new Vector3(-3f, 0f, -3f));
            agent.Speed = 3f;
        });

        var physics = PhysicsWorld.Of(host.Runtime)!;
        Assert.NotNull(NavigationSystem.Of(host.Runtime)!.Surface);
        Assert.Single(physics.Colliders);
        Assert.True(agent!.SetDestination(new Vector3(3f, 0f, 3f)));
        var start = agent.Pose.Position;
        host.RunFrame();
        // One frame at speed 3 moves 3 / 60 = 0.05 units, so 0.04 proves a real first step with
        // room for rounding.
        Assert.True(Vector3.Distance(start, agent.Pose.Position) > 0.04f);
    }
}
