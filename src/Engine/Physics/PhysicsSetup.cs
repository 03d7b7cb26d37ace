using System;
using Gloomkin.Engine.Navigation;

namespace Gloomkin.Engine.Physics;

/// <summary>Adds physics and navigation to a runtime in one call.</summary>
public static class PhysicsSetup
{
    /// <summary>
    /// Adds the navigation system, then the physics world (so agents move before each simulation step), and
    /// brings the bodies and colliders already on active objects into the world. Calling it again returns
    /// the world already added.
    /// </summary>
    public static PhysicsWorld AddTo(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetSystem<PhysicsWorld>() is { } existing)
        {
            return existing;
        }

        if (runtime.GetSystem<NavigationSystem>() is null)
        {
            runtime.AddSystem(new NavigationSystem(runtime));
        }

        var world = runtime.AddSystem(new PhysicsWorld(runtime));
        world.AdoptActiveObjects();
        return world;
    }
}
