using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Gloomkin.Engine.Physics;

/// <summary>The simulation's broad-phase filter: hands each candidate shape pair to the world's contact rules.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public PairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b)
        {
            return false;
        }

        return world.AllowsContact(a.Owner, b.Owner, (proxyA as RigidBodyShape)?.RigidBody,
            (proxyB as RigidBodyShape)?.RigidBody);
    }
}
