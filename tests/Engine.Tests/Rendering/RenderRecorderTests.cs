/*
 * Checks what RenderRecorder notes down about a scene without drawing it. Each test builds a scene
 * through RenderTestKit, takes a frame with Capture or lets RecordEachFrame collect one per frame
 * run, and reads back the draws, sky, sun, labels, lines and emitters. Objects that the camera
 * would not show must be missing from the frame.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class RenderRecorderTests
{
    [Fact]
    public void Capture_HoldsWhatTheCameraDraws_ByLayerActivityAndFrustum()
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(new Vector3(0f, 2f, -10f), Vector3.Zero);
        // All layers except 31, the one given to "Hidden Layer" below.
        camera.CullingMask = ~(1 << 31);
        var material = new Material();
        kit.View("Seen", Vector3.Zero, material);
        // The camera stands at z = -10 and looks towards the origin, so z = -20 lies behind it.
        kit.View("Behind", new Vector3(0f, 0f, -20f), material);
        kit.View("Hidden Layer", Vector3.Zero, material).Object.Layer = 31;
        kit.View("Inactive", Vector3.Zero, material).Object.SetActive(false);
        kit.View("Disabled", Vector3.Zero, material).Enabled = false;
        // Each object from "Behind" to here breaks a single condition, so an extra name in the
        // result points at the rule that failed.
        kit.View("No Mesh", Vector3.Zero, material).Mesh = null;
        var recorder = new RenderRecorder(kit.Runtime);

        var frame = recorder.Capture();

        Assert.Equal("Camera", frame.Camera);
        Assert.Equal(new[] { "Seen" }, frame.Draws.ConvertAll(d => d.Path));
        Assert.Single(recorder.Capture(camera).Draws);
    }

    [Fact]
    public void Capture_TakesTheLookTheSunLabelsLinesAndEmitters()
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var look = kit.Runtime.ActiveScene!.Settings<WorldLook>();
        var sky = SkyPresets.Night();
        look.Sky = sky;
        look.FogEnabled = true;
        var sun = kit.Runtime.CreateObject("Sun").AddComponent<SunLight>();
        sun.Intensity = 0.3f;
        var labelObject = kit.Runtime.CreateObject("Price");
        labelObject.Pose.Position = new Vector3(1f, 0f, 0f);
        var label = labelObject.AddComponent<WorldLabel>();
        label.Text = "$120";
        var line = kit.Runtime.CreateObject("Guide").AddComponent<LineStrip>();
        line.Material = new Material(ShaderRegistry.Unlit);
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 5f));
        line.Material.MainTextureScale = new Vector2(20f, 1f);
        var emitter = kit.Runtime.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.StartColor = Color.Yellow;
        emitter.Emit(12);

        var frame = new RenderRecorder(kit.Runtime).Capture();

        Assert.Same(sky, frame.Sky);
        Assert.True(frame.FogEnabled);
        Assert.Equal(0.3f, frame.SunIntensity);
        // The sun object was never turned, so its light runs along its forward axis, +Z.
        Assert.Equal(Vector3.UnitZ, frame.SunDirection);
        var recorded = frame.Label("$120")!;
        // The label stands to the right of the line of sight, so it must land past x = 640, with a
        // positive depth in front of the camera.
        Assert.True(recorded.Screen.X > 640f && recorded.Screen.Z > 0f);
        Assert.Equal(new Vector2(20f, 1f), Assert.Single(frame.Lines).TextureScale);
        var sparks = Assert.Single(frame.Emitters);
        Assert.True(sparks.IsPlaying);
        // No frame has run since Emit, so the twelve particles are still waiting.
        Assert.Equal(12, sparks.PendingBurst);
        Assert.Equal(Color.Yellow, sparks.StartColor);
        Assert.NotNull(camera);
    }

    [Fact]
    public void RecordEachFrame_KeepsASnapshotPerFrame_AndNoCameraMeansNoDraws()
    {
        var kit = new RenderTestKit();
        kit.View("Thing", Vector3.Zero, new Material());
        var recorder = new RenderRecorder(kit.Runtime) { RecordEachFrame = true };

        kit.Host.RunFrames(3);

        // A frame is kept even without a camera: its Camera is null and its draw list is empty,
        // although "Thing" has a mesh.
        Assert.Equal(3, recorder.Frames.Count);
        Assert.Null(recorder.Frames[0].Camera);
        Assert.Empty(recorder.Frames[2].Draws);
    }

    /// <summary>
    /// Opacity is held within 0 to 1, so 3 becomes 1 and -2 becomes 0, and NaN is stored as 0. A
    /// label is left out only when the stored value is 0; at 0.4 it is still recorded.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-2f, 0f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(float.NaN, 0f, false)]
    public void Capture_LeavesOutALabelFadedToNothing(float opacity, float kept, bool drawn)
    {
        var kit = new RenderTestKit();
        kit.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var label = kit.Runtime.CreateObject("Name").AddComponent<WorldLabel>();
        label.Text = "Pumpling";

        label.Opacity = opacity;

        Assert.Equal(kept, label.Opacity);
        Assert.Equal(drawn, new RenderRecorder(kit.Runtime).Capture().Label("Pumpling") is not null);
    }
}
