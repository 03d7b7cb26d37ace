/*
 * Builds the day and night sandbox scenes in a headless host and checks that rendering, physics,
 * navigation and scripted objects work together in them. Build adds the render state and the
 * physics before it registers and builds a scene, and each test then steps frames and reads the
 * result from RenderSystem, PhysicsWorld, NavigationSystem or the components on named root
 * objects. Several expectations depend on how many frames have run, so a change to a speed, a
 * distance or an object name in the sandbox can fail a test here.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Models;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Sandbox;

public sealed class SandboxSceneTests
{
    /// <summary>A headless run set up as the desktop program sets it up: rendering state and physics first.</summary>
    private static (HeadlessHost Host, Scene Scene) Build(string name)
    {
        var host = new HeadlessHost();
        // Called for its effect, with the result dropped: the render state has to belong to the
        // runtime before the scene adds its cameras, lights and labels.
        RenderSystem.Of(host.Runtime);
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        SandboxScenes.Register(host.Runtime.Scenes);
        var scene = host.Runtime.BuildScene(name);
        return (host, scene);
    }

    /// <summary>
    /// A missing root fails with its name in the message, where a bare null would only surface
    /// later as a null reference.
    /// </summary>
    private static SceneObject Root(Scene scene, string name) =>
        scene.FindRoot(name) ?? throw new Xunit.Sdk.XunitException($"no root object '{name}'");

    [Fact]
    public void RunsHeadlessWithItsRoutineAndDelayedCallsAtWork()
    {
        var (host, scene) = Build(SandboxScene.Name);
        var spinner = host.Runtime.FindFirst<Spinner>()!;
        var beacon = host.Runtime.FindFirst<Pulser>()!;
        float startY = spinner.Pose.Position.Y;

        // Long enough for the lift to finish and the first reversal to happen, and short enough
        // that a second reversal has not; changing the spinner's timing means choosing this span
        // anew.
        host.RunFor(3.6);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.True(spinner.Lifted);
        Assert.Equal(startY + spinner.liftHeight, spinner.Pose.Position.Y, 4);
        Assert.Equal(1, spinner.Reversals);
        // Goes with the single reversal above: a second one would have turned the speed positive
        // again.
        Assert.True(spinner.degreesPerSecond < 0);
        // Two values are allowed because a beat close to the end of the span may fall on either
        // side of it.
        Assert.InRange(beacon.Beats, 6, 7);

        var camera = Root(scene, "Main Camera");
        Assert.True(camera.CompareTag(Tags.MainCamera));
        Assert.Same(camera.GetComponent<ViewCamera>(), RenderSystem.Of(host.Runtime).MainCamera);
        Assert.Equal(SandboxScene.CameraPosition, camera.Pose.Position);
        var toward = Vector3.Normalize(SandboxScene.CameraTarget - SandboxScene.CameraPosition);
        // Both vectors have length one, so their distance is nearly the angle between them in
        // radians: 1e-4 is about 0.006 degrees.
        Assert.True(Vector3.Distance(toward, camera.Pose.Forward) < 1e-4f, $"camera looks along {camera.Pose.Forward}");
    }

    /// <summary>Both versions show the whole render test under their own sky: lit and fogged, a dancing
    /// person, labels, a chevron line and playing particles.</summary>
    [Theory]
    [InlineData(SandboxScene.Name)]
    [InlineData(SandboxScene.NightName)]
    public void ShowsEveryKindOfRenderStateUnderAProceduralSky(string name)
    {
        var (host, scene) = Build(name);
        var render = RenderSystem.Of(host.Runtime);
        var look = scene.Settings<WorldLook>();

        host.RunFrames(3);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.NotNull(look.Sky);
        Assert.Same(ShaderRegistry.Sky, look.Sky!.Shader);
        Assert.True(look.FogEnabled);
        Assert.True(look.FogDensity > 0f);
        Assert.NotNull(render.Sun);
        Assert.True(render.Sun!.Intensity > 0f);
        Assert.NotEqual(Color.Black, look.AmbientSkyColor);

        var dancer = Root(scene, "Dancer").GetComponent<Animator>()!;
        // Checks identity, not equality: the dancer must use the one shared machine kept with the
        // runtime's assets, not a copy built for it.
        Assert.Same(CharacterMachines.Shared(host.Runtime.Assets, CharacterMachines.Avatar), dancer.Controller);
        Assert.Equal("Dance1", dancer.CurrentStateName);
        // Counts the body parts the animator has bound. A renamed part could leave the state name
        // right while the figure moves only in part, and this count would show it.
        Assert.Equal(6, dancer.BoundPartCount);

        var labels = new List<string>();
        foreach (var label in render.Labels)
        {
            labels.Add(label.Text);
        }

        Assert.Contains("Dance1", labels);
        Assert.Contains("NavAgent", labels);
        // The counter's label still reads zero, as three frames are too few for the walker to
        // reach the zone.
        Assert.Contains("Trigger · 0", labels);
        Assert.True(labels.Count >= 6, string.Join(", ", labels));

        var line = Assert.Single(render.Lines);
        Assert.True(line.IsVisible);
        Assert.NotNull(line.Material!.MainTexture);
        // The line scrolls by shifting its texture offset, so the texture must repeat; a clamped
        // one would smear its edge along the line.
        Assert.Equal(TextureWrap.Repeat, line.Material.MainTexture!.Wrap);
        Assert.True(render.Emitters.Count >= 2);
        foreach (var emitter in render.Emitters)
        {
            Assert.True(emitter.IsPlaying, emitter.Object.Path);
        }
    }

    [Fact]
    public void TheChevronLineScrollsAndRenderStateWritesAllocateNothing()
    {
        var (host, _) = Build(SandboxScene.Name);
        var line = RenderSystem.Of(host.Runtime).Lines[0];
        host.RunFrames(10);
        var before = line.Material!.MainTextureOffset;

        host.RunFrames(7);

        Assert.NotEqual(before, line.Material.MainTextureOffset);
        // The offset stays within one texture length instead of growing with time, which keeps its
        // precision in a long run.
        Assert.InRange(line.Material.MainTextureOffset.X, 0f, 1f);

        // The scene's own frame work (the scroller, the label billboards) allocates nothing.
        var scroller = line.Object.GetComponent<TextureScroller>()!;
        var billboard = host.Runtime.FindFirst<Billboard>()!;
        // One call of each before measuring, so that work done only on a first call is not counted
        // against the loop.
        scroller.OnFrame();
        billboard.OnLateFrame();
        // This counter covers the current thread alone, so allocations made elsewhere in the
        // process do not disturb it.
        long start = System.GC.GetAllocatedBytesForCurrentThread();
        // The total must be exactly zero, so even one small allocation in a thousand rounds fails
        // the test.
        for (int i = 0; i < 1000; i++)
        {
            scroller.OnFrame();
            billboard.OnLateFrame();
        }

        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - start);
    }

    [Fact]
    public void LabelsTurnTheirReadableFaceToTheCamera()
    {
        var (host, scene) = Build(SandboxScene.Name);
        host.RunFrames(2);
        var camera = Root(scene, "Main Camera").Pose.Position;

        foreach (var label in RenderSystem.Of(host.Runtime).Labels)
        {
            var toward = camera - label.Pose.Position;
            // Height is dropped because labels turn about the vertical axis only; a camera above
            // them must not make them tilt back.
            toward.Y = 0f;
            // A dot product of 0.999 between unit vectors allows about 2.6 degrees of error. A
            // label facing away would give about -1.
            Assert.True(Vector3.Dot(label.Pose.Forward, Vector3.Normalize(toward)) > 0.999f, label.Object.Name);
            Assert.True(System.MathF.Abs(label.Pose.Up.Y - 1f) < 1e-4f, $"{label.Object.Name} leans");
        }
    }

    /// <summary>
    /// What the physics debug view shows: static colliders on the floor (ground layer), the wall and the crates,
    /// a trigger, a dynamic body, the walkable grid built with the scene, and an agent walking back and forth
    /// round the wall (never through it), entering the trigger on its way, while the ball keeps bouncing.
    /// </summary>
    [Fact]
    public void TheWalkerPatrolsRoundTheWallThroughTheTriggerWhileTheBallBounces()
    {
        var (host, scene) = Build(SandboxScene.Name);
        var physics = PhysicsWorld.Of(host.Runtime)!;
        var navigation = NavigationSystem.Of(host.Runtime)!;

        Assert.NotNull(navigation.Surface);
        Assert.True(navigation.Surface!.WalkableCount > 500);
        var floor = Root(scene, "Floor").GetComponent<BoxCollider>()!;
        Assert.Equal(LayerTable.Ground, floor.Layer);
        int statics = 0, triggers = 0, dynamics = 0;
        foreach (var collider in physics.Colliders)
        {
            // Triggers are tested first, so each one counts once whether or not it has a body. A
            // solid collider on a kinematic body falls through all three cases and is not counted.
            if (collider.IsTrigger)
            {
                triggers++;
            }
            else if (collider.AttachedBody is null)
            {
                statics++;
            }
            else if (!collider.AttachedBody.IsKinematic)
            {
                dynamics++;
            }
        }

        Assert.True(statics >= 6, $"{statics} static colliders");
        Assert.Equal(1, triggers);
        Assert.Equal(1, dynamics);

        var walker = Root(scene, "Walker");
        var patrol = walker.GetComponent<PatrolWalker>()!;
        var agent = walker.GetComponent<NavAgent>()!;
        var animator = walker.GetComponent<Animator>()!;
        var counter = Root(scene, "Trigger Zone").GetComponent<TriggerCounter>()!;
        var bouncer = Root(scene, "Ball").GetComponent<Bouncer>()!;
        var wall = Root(scene, "Wall").GetComponent<BoxCollider>()!;
        // The box's corners are its centre minus and plus half its size; only X and Z are used
        // below, as the walker's height does not matter.
        var wallMin = wall.WorldCenter - (wall.WorldSize * 0.5f);
        var wallMax = wall.WorldCenter + (wall.WorldSize * 0.5f);
        host.RunFrame();
        Assert.True(agent.HasPath);
        // A straight path needs only its two ends, so a third corner means a detour.
        Assert.True(agent.PathCorners.Count >= 3, "the path bends round the wall");
        Assert.Equal("Walk", animator.CurrentStateName);

        float farthestBehind = float.MinValue;
        bool sawIdle = false;
        // Stops at the second arrival, out and back, or after 540 frames, so a stuck walker fails
        // the count below instead of hanging the run.
        for (int frame = 0; frame < 60 * 9 && patrol.Arrivals < 2; frame++)
        {
            host.RunFrame();
            var p = walker.Pose.Position;
            farthestBehind = System.MathF.Max(farthestBehind, p.Z);
            sawIdle |= animator.CurrentStateName == "Idle";
            // Checked on every frame, since a walker that cut through the wall could still arrive
            // on time. It tests the walker's centre point, and touching a face counts as outside.
            Assert.False(p.X > wallMin.X && p.X < wallMax.X && p.Z > wallMin.Z && p.Z < wallMax.Z, $"the walker is in the wall at {p}");
        }

        Assert.Equal(2, patrol.Arrivals);
        Assert.True(sawIdle);
        // Together with the wall check, this proves the walker really got to the far side, over
        // two units beyond the wall, and did not turn back early.
        Assert.True(farthestBehind > wallMax.Z + 2f, $"the walker only got to z = {farthestBehind}");
        // After two arrivals the walker is back at its starting end. The agent halts within its
        // stopping distance, so that much is allowed plus a small margin.
        Assert.True(Vector2.Distance(new Vector2(walker.Pose.Position.X, walker.Pose.Position.Z),
            new Vector2(SandboxPlayground.WalkFrom.X, SandboxPlayground.WalkFrom.Z)) <= agent.StoppingDistance + 0.1f);
        // One visit on the way out and one on the way back; with nobody inside at the end, each
        // entry has been matched by an exit.
        Assert.Equal(2, counter.Visits);
        Assert.Equal(0, counter.Inside);
        Assert.Contains("Trigger · 2", counter.label!.Text);
        Assert.True(bouncer.Bounces >= 3, $"{bouncer.Bounces} bounces");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheNightIsDarkerAndLitByItsLamps()
    {
        var (dayHost, day) = Build(SandboxScene.Name);
        var (nightHost, night) = Build(SandboxScene.NightName);

        var daySky = day.Settings<WorldLook>().Sky!;
        var nightSky = night.Settings<WorldLook>().Sky!;
        Assert.NotSame(daySky, nightSky);
        Assert.True(nightSky.IsKeywordEnabled(SkyProperties.EnableStars));
        Assert.True(nightSky.IsKeywordEnabled(SkyProperties.EnableMoon));
        // The channel sums are compared: a day sky adding up to 1.5 needs a night sky below 0.5.
        Assert.True(Brightness(nightSky.GetColor(SkyProperties.SkyColor)) < Brightness(daySky.GetColor(SkyProperties.SkyColor)) / 3f);
        Assert.True(RenderSystem.Of(nightHost.Runtime).Sun!.Intensity < RenderSystem.Of(dayHost.Runtime).Sun!.Intensity);

        // Only the beacon lights the day; at night the four lamps burn with glowing bulbs.
        Assert.Single(RenderSystem.Of(dayHost.Runtime).PointLights);
        int lamps = 0;
        foreach (var light in RenderSystem.Of(nightHost.Runtime).PointLights)
        {
            // Lamps are told from other point lights by their object's name, so renaming the bulbs
            // breaks this count.
            if (light.Object.Name == "Bulb")
            {
                lamps++;
                var bulb = light.Object.GetComponent<MeshView>()!.Material!;
                Assert.True(bulb.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
            }
        }

        Assert.Equal(4, lamps);
        Assert.True(RenderSystem.Of(nightHost.Runtime).PointLights.Count <= 8, "more lights than the renderer draws");
    }

    [Fact]
    public void BothVersionsAreRegisteredAfterTheGameScenes()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScenes.Register(registry);

        Assert.True(registry.TryGet(SandboxScene.Name, out var day));
        Assert.Equal(SandboxScenes.SandboxIndex, day.BuildIndex);
        Assert.True(registry.TryGet(SandboxScene.NightName, out var night));
        // The day scene has a fixed index, while the night scene need only come after the last
        // mode scene.
        Assert.True(night.BuildIndex > SceneNames.GardenIndex);
    }

    /// <summary>
    /// A plain sum of the channels without alpha or weighting by eye, good enough for comparing two
    /// skies.
    /// </summary>
    private static float Brightness(Color c) => c.r + c.g + c.b;
}
