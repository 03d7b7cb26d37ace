using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Testing.Physics;

/// <summary>
/// Small real physics worlds for tests: a floor box, walls, trigger volumes, bodies and a short walkable grid,
/// all in the host's active scene (an empty one is built when none is).
/// </summary>
public static class TinyWorld
{
    /// <summary>Adds physics and navigation to the host (once) and returns the physics world.</summary>
    public static PhysicsWorld AddPhysics(HeadlessHost host)
    {
        if (host.Runtime.ActiveScene is null)
        {
            host.BuildEmpty();
        }

        return PhysicsSetup.AddTo(host.Runtime);
    }

    /// <summary>A static floor box on the Ground layer whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(HeadlessHost host, float width = 20f, float length = 20f, float top = 0f,
        Vector3? centre = null)
    {
        AddPhysics(host);
        var obj = host.Object("Floor");
        obj.Layer = LayerTable.Ground;
        var c = centre ?? Vector3.Zero;
        obj.Pose.Position = new Vector3(c.X, top - 0.5f, c.Z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, length);
        return box;
    }

    /// <summary>A static solid box centred at <paramref name="centre"/> (layer Default unless given).</summary>
    public static BoxCollider Wall(HeadlessHost host, Vector3 centre, Vector3 size, int layer = LayerTable.Default,
        string name = "Wall")
    {
        AddPhysics(host);
        var obj = host.Object(name);
        obj.Layer = layer;
        obj.Pose.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A static trigger box centred at <paramref name="centre"/> on the Trigger layer unless given.</summary>
    public static BoxCollider Trigger(HeadlessHost host, Vector3 centre, Vector3 size, string name = "Trigger",
        int layer = LayerTable.Trigger)
    {
        var box = Wall(host, centre, size, layer, name);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A dynamic capsule body with its pivot at the feet, like a player character: rotation frozen, gravity on,
    /// friction 0 unless given, on the Player layer.
    /// </summary>
    public static Body Capsule(HeadlessHost host, Vector3 feet, float radius = 0.4f, float height = 2f,
        float mass = 1f, string name = "Capsule", int layer = LayerTable.Player)
    {
        AddPhysics(host);
        var obj = host.Object(name);
        obj.Layer = layer;
        obj.Pose.Position = feet;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        var body = obj.AddComponent<Body>();
        body.Mass = mass;
        body.FreezeRotation = true;
        body.Friction = 0f;
        return body;
    }

    /// <summary>
    /// A short walkable grid: a floor of <paramref name="width"/> × <paramref name="length"/> centred on the
    /// origin, with an optional wall along x at z = 0 leaving a gap at the +x end, and a built surface.
    /// </summary>
    public static WalkSurface ShortGrid(HeadlessHost host, float width = 12f, float length = 12f, bool wall = true)
    {
        Floor(host, width, length);
        if (wall)
        {
            float wallLength = width * 0.6f;
            Wall(host, new Vector3((-width * 0.5f) + (wallLength * 0.5f), 1f, 0f), new Vector3(wallLength, 2f, 0.5f));
        }

        var surface = host.Object("Surface").AddComponent<WalkSurface>();
        surface.Build();
        return surface;
    }
}
