/*
 * Fills the sandbox with the objects that physics and navigation work on. Build lays down the
 * floor, wall and crates first, then adds the object that carries the walkable surface, and then
 * the walker, trigger, ball and guide line, each through a helper of its own. The parts are tied
 * together by position: WalkFrom, WalkTo, the wall and TriggerCentre are chosen so that the
 * walker's detour crosses the trigger, and the guide line ends just before it. The mood changes
 * colours and materials, while positions, sizes and colliders stay the same by day and night.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;
using Gloomkin.Game.Sandbox;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// What the physics and navigation see in the sandbox: the floor's static collider on the ground layer, a
/// wall and crates as static obstacles, the walkable surface built from them as the scene is made, a person
/// on a kinematic body walking round the wall with a navigation agent, a trigger volume on the walker's way
/// with a spark fountain and a counting label, a ball on a dynamic body that bounces for ever, and the
/// scrolling chevron line that leads from the stage to the trigger.
/// </summary>
internal static class SandboxPlayground
{
    /// <summary>The walker's two ends: in front of the wall, and behind it.</summary>
    public static readonly Vector3 WalkFrom = new(1.5f, 0f, 1.8f);

    /// <summary>
    /// Shares its x with WalkFrom, while the wall covers x -4 to 3 at z 4.75 to 5.25, so the
    /// straight line between the ends is blocked. The right end of the wall is 1.5 away and the
    /// left 5.5, so the shorter way round leads through the trigger.
    /// </summary>
    public static readonly Vector3 WalkTo = new(1.5f, 0f, 8.5f);

    /// <summary>Centre and size of the trigger volume at the wall's right end.</summary>
    public static readonly Vector3 TriggerCentre = new(4.1f, 1.05f, 5f);

    /// <summary>
    /// Around TriggerCentre this covers x 3.1 to 5.1, y 0.05 to 2.05 and z 4 to 6. The near side
    /// starts 0.1 beyond the wall's end at x 3, so a change to the wall's width or place has to be
    /// matched here.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(2f, 2f, 2f);

    public static void Build(SceneBuilder scene, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        // The collider is 1 high and centred at y -0.5, which puts its top at y 0. The heights of
        // the other objects count from that plane.
        var floor = scene.Object("Floor", position: new Vector3(0f, -0.5f, 3f));
        floor.Layer = LayerTable.Ground;
        SandboxGrounds.Solid(floor, new Vector3(26f, 1f, 22f));

        var wall = scene.Object("Wall", position: new Vector3(-0.5f, 0.75f, 5f));
        var brick = new Material(ShaderRegistry.Standard, "Sandbox Brick")
        {
            MainColor = Color.White,
            MainTexture = TextureKit.Noise(64, new Color(0.62f, 0.3f, 0.24f), new Color(0.8f, 0.45f, 0.32f), cells: 8, seed: 11),
            MainTextureScale = new Vector2(3f, 1f),
        };
        // The shape and the collider on the next line take their size separately; keep the two
        // vectors equal, or the walker will seem to stop short of the wall or sink into it.
        SandboxGrounds.Show(wall, Shapes.RoundedBox(new Vector3(7f, 1.5f, 0.5f), 0.06f), brick);
        SandboxGrounds.Solid(wall, new Vector3(7f, 1.5f, 0.5f));
        SandboxGrounds.Label(scene, "Wall Label", "Wall", new Vector3(-2.8f, 2f, 5f), new Color(1f, 0.85f, 0.75f));

        // Each y is half the crate's size, such as 1 for size 2 and 0.45 for size 0.9, so the
        // crates rest on the floor at y 0.
        Crate(scene, "Big Crate", new Vector3(-6.8f, 1f, 3f), 2f, 20f);
        Crate(scene, "Crate", new Vector3(-4.5f, 0.45f, 1.4f), 0.9f, 15f);
        Crate(scene, "Crate", new Vector3(-8.9f, 0.45f, 4.9f), 0.9f, -20f);
        Crate(scene, "Crate", new Vector3(-4.9f, 0.35f, 3.9f), 0.7f, 30f);
        SandboxGrounds.Label(scene, "Crates Label", "Crates", new Vector3(-6.8f, 2.8f, 3f), new Color(1f, 0.9f, 0.6f));

        var baker = scene.Object("Walkable Surface");
        var surface = baker.AddComponent<WalkSurface>();
        // The property takes a mask with one bit per layer, not a layer number, hence the shift.
        surface.ExcludedLayers = 1 << GameLayers.Barrier;
        baker.AddComponent<WalkSurfaceBaker>().surface = surface;

        Walker(scene, mood);
        Trigger(scene, mood);
        Ball(scene, mood);
        GuideLine(scene, mood);
    }

    private static void Crate(SceneBuilder scene, string name, Vector3 at, float size, float yaw)
    {
        var crate = scene.Object(name, position: at);
        // The yaw goes on the crate's own object, which also carries the collider and is the
        // parent of the band, so all three turn together.
        crate.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var wood = MaterialKit.Lit(scene.Runtime, new Color(0.86f, 0.58f, 0.28f), 0.1f);
        SandboxGrounds.Show(crate, Shapes.RoundedBox(new Vector3(size), size * 0.06f), wood);
        var band = MaterialKit.Lit(scene.Runtime, new Color(0.45f, 0.27f, 0.13f), 0.2f);
        // The band is 2% wider than the crate, so it stands out by 1% of the size on each side:
        // 0.02 on a crate of size 2. At equal widths the faces would lie in one plane and flicker.
        // The collider keeps the plain crate size.
        SandboxGrounds.Show(scene.Object("Band", crate), Shapes.Box(size * 1.02f, size * 0.14f, size * 1.02f), band);
        SandboxGrounds.Solid(crate, new Vector3(size));
    }

    /// <summary>
    /// Builds the character, then the parts that move it: a patrol holding the two ends, a
    /// navigation agent, and a kinematic body with a capsule for the physics to see.
    /// </summary>
    private static void Walker(SceneBuilder scene, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        var walker = CharacterKit.Build(runtime, "Walker", new CharacterStyle
        {
            Shirt = new Color(0.2f, 0.75f, 0.55f),
            Pants = new Color(0.25f, 0.3f, 0.55f),
            Hat = CharacterHat.Cap,
            HatColor = new Color(0.95f, 0.3f, 0.2f),
            GlowingEyes = mood.IsNight ? new Color(0.5f, 1f, 0.8f) : null,
        });
        walker.Layer = GameLayers.Bot;
        walker.Pose.LocalPosition = WalkFrom;
        // TriggerCounter skips colliders that have no attached body, so without this the walker
        // would cross the trigger uncounted. Kinematic keeps gravity and collisions from pushing
        // it about while the agent moves it.
        var body = walker.AddComponent<Body>();
        body.IsKinematic = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the height of 1.8, so the capsule reaches from the character's origin at its feet
        // up to 1.8.
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 2.4f;
        agent.StoppingDistance = 0.1f;
        agent.AngularSpeed = 540f;
        var animator = walker.AddComponent<Animator>();
        animator.Controller = CharacterMachines.Shared(runtime.Assets, CharacterMachines.Avatar);
        var patrol = walker.AddComponent<PatrolWalker>();
        patrol.pointA = WalkFrom;
        patrol.pointB = WalkTo;
        patrol.pause = 0.8f;
        // The starting place is worked out from WalkFrom, and the follow argument ties the label
        // to the walker once it sets off.
        SandboxGrounds.Label(scene, "Walker Label", "NavAgent", WalkFrom + new Vector3(0f, 2.35f, 0f),
            new Color(0.7f, 1f, 0.85f), follow: walker);
    }

    private static void Trigger(SceneBuilder scene, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        var zone = scene.Object("Trigger Zone", position: TriggerCentre);
        zone.Layer = LayerTable.Trigger;
        // Solid makes an ordinary box collider and returns it; the flag set next turns it into a
        // volume that reports what enters instead of blocking it.
        var volume = SandboxGrounds.Solid(zone, TriggerSize);
        volume.IsTrigger = true;
        var glow = mood.IsNight ? new Color(0.3f, 1f, 0.9f) : new Color(0.25f, 0.6f, 1f);
        // A round field of radius 1.05 stands for a box 2 wide. The box's corners lie about 1.41
        // from the centre, so an object coming in at a corner can be counted before it touches the
        // visible field.
        SandboxGrounds.Show(scene.Object("Field", zone), Shapes.Cylinder(1.05f, 2f, 32),
            MaterialKit.Transparent(runtime, new Color(glow.r, glow.g, glow.b, 0.18f)));
        // Children are placed relative to the zone's centre at y 1.05, so -1 puts the ring, and
        // the fountain below, at y 0.05, just clear of the floor.
        SandboxGrounds.Show(scene.Object("Ring", zone, new Vector3(0f, -1f, 0f)), Shapes.Torus(1.05f, 0.07f, 40, 8),
            MaterialKit.Glow(runtime, glow, 1.3f));

        var fountain = scene.Object<ParticleEmitter>("Fountain", zone, new Vector3(0f, -1f, 0f));
        fountain.Shape = EmitterShape.Cone;
        fountain.Radius = 0.25f;
        fountain.ConeAngle = 16f;
        // At 70 a second and a lifetime of 1.3 about 91 sparks are in the air at once; raising
        // either value raises that load.
        fountain.EmissionRate = 70f;
        fountain.StartSpeed = 4.6f;
        fountain.GravityScale = 0.75f;
        fountain.Lifetime = 1.3f;
        fountain.StartSize = 0.3f;
        fountain.EndSizeScale = 0.5f;
        fountain.Spin = 180f;
        fountain.Texture = TextureKit.Sparkle();
        fountain.RandomColors = new[]
        {
            new Color(1f, 0.35f, 0.3f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 1f, 0.5f),
            new Color(0.3f, 0.7f, 1f), new Color(0.9f, 0.4f, 1f),
        };
        fountain.Object.AddComponent<ParticleWarmup>();

        var burst = scene.Object<ParticleEmitter>("Burst", zone);
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = 0.4f;
        // With no steady emission the burst stays empty until TriggerCounter calls Emit on an
        // enter, 40 particles by its default.
        burst.EmissionRate = 0f;
        burst.StartSpeed = 3.5f;
        burst.Drag = 1.5f;
        burst.Lifetime = 0.9f;
        burst.StartSize = 0.3f;
        burst.StartColor = new Color(1f, 0.95f, 0.6f);
        burst.Texture = TextureKit.Sparkle();

        var counter = zone.AddComponent<TriggerCounter>();
        counter.burst = burst;
        // The text given here is soon replaced: the counter writes its title and count on start,
        // giving "Trigger · 0".
        counter.label = SandboxGrounds.Label(scene, "Trigger Label", "Trigger", TriggerCentre + new Vector3(0f, 2f, 0f),
            new Color(1f, 0.95f, 0.5f));
    }

    /// <summary>The bouncing ball; at night it glows softly.</summary>
    private static void Ball(SceneBuilder scene, SandboxMood mood)
    {
        var ball = scene.Object("Ball", position: new Vector3(6.3f, 2.5f, 1.2f));
        var blue = new Color(0.3f, 0.55f, 1f);
        SandboxGrounds.Show(ball, Shapes.Sphere(0.5f),
            mood.IsNight ? MaterialKit.Glow(scene.Runtime, blue, 0.45f) : MaterialKit.Lit(scene.Runtime, blue, 0.7f));
        var body = ball.AddComponent<Body>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        // Matches the radius of the drawn sphere, so the ball appears to touch the floor when its
        // centre is at y 0.5. It starts at y 2.5 and so falls 2 before the first contact.
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Bouncer>().launchSpeed = 6f;
        SandboxGrounds.Label(scene, "Ball Label", "Body", new Vector3(6.3f, 3.7f, 1.2f), new Color(0.75f, 0.85f, 1f));
    }

    /// <summary>Chevrons on the ground flowing from the stage toward the trigger.</summary>
    private static void GuideLine(SceneBuilder scene, SandboxMood mood)
    {
        var color = mood.IsNight ? new Color(0.35f, 1f, 0.95f) : new Color(1f, 0.85f, 0.2f);
        // The line gets a material of its own because the scroller below shifts its texture offset
        // each frame; on a shared material everything drawn with it would slide too.
        var material = new Material(ShaderRegistry.Unlit, "Sandbox Guide Line")
        {
            MainColor = Color.White,
            MainTexture = TextureKit.Chevrons(64, color),
            Blend = MaterialBlend.Transparent,
        };
        var line = scene.Object<LineStrip>("Guide Line");
        line.Material = material;
        line.StartWidth = 0.5f;
        line.EndWidth = 0.8f;
        line.TextureMode = LineTextureMode.Tile;
        line.StartColor = new Color(1f, 1f, 1f, 0.4f);
        line.EndColor = Color.White;
        Span<Vector3> points = stackalloc Vector3[20];
        var start = new Vector3(-1.1f, 0.2f, -0.2f);
        var bend = new Vector3(3.8f, 0.2f, -0.8f);
        // Taken from the trigger so that the line follows if it is moved. With the present centre
        // this is z 3.7, 0.3 in front of the box.
        var end = new Vector3(TriggerCentre.X, 0.2f, TriggerCentre.Z - 1.3f);
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)(points.Length - 1);
            float u = 1f - t;
            // A quadratic Bezier curve: the weights add up to 1, so the first point is exactly
            // start and the last exactly end, while bend pulls the curve without lying on it. At t
            // 0.5 the weights are 0.25, 0.5 and 0.25, which gives x 2.65.
            points[i] = (u * u * start) + (2f * u * t * bend) + (t * t * end);
        }

        // The points live on this method's stack, and a class can't hold a span in a field, so the
        // line has to take them in during this call.
        line.SetPositions(points);
        var scroller = line.Object.AddComponent<TextureScroller>();
        // Must be the same object the line draws with, or the chevrons stand still. At 1.2 repeats
        // a second the offset after half a second is -0.6 wrapped to 0.4.
        scroller.material = material;
        scroller.repeatsPerSecond = 1.2f;
    }
}
