using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>
/// The headless stand-in for the window renderer: it reads the same render state by the same rules (the
/// renderers a camera draws, the labels it would show and where, lines, emitters, the look and the sun)
/// and keeps them as <see cref="RenderSnapshot"/>s. Capture on demand, or set <see cref="RecordEachFrame"/>
/// to keep one snapshot of the main camera per frame (taken after the frame's end).
/// </summary>
public sealed class RenderRecorder : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<RenderSnapshot> frames = new();

    public RenderRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        System = RenderSystem.Of(runtime);
        runtime.AddSystem(this);
    }

    public RenderSystem System { get; }

    public bool RecordEachFrame { get; set; }

    public IReadOnlyList<RenderSnapshot> Frames => frames;

    /// <summary>What <paramref name="camera"/> (the main camera by default) would draw now.</summary>
    public RenderSnapshot Capture(ViewCamera? camera = null)
    {
        camera ??= System.MainCamera;
        var look = System.Look;
        var sun = System.Sun;
        var snapshot = new RenderSnapshot
        {
            Frame = runtime.Clock.FrameCount,
            Camera = camera?.Object.Path,
            Sky = look.Sky,
            FogEnabled = look.FogEnabled,
            FogColor = look.FogColor,
            AmbientSky = look.AmbientSkyColor,
            AmbientEquator = look.AmbientEquatorColor,
            AmbientGround = look.AmbientGroundColor,
            SunColor = sun?.Color ?? default,
            SunIntensity = sun?.Intensity ?? 0f,
            SunDirection = sun?.Direction ?? default,
        };
        foreach (var emitter in System.Emitters)
        {
            snapshot.Emitters.Add(new RecordedEmitter(emitter.Object.Path, emitter.IsPlaying, emitter.IsEmitting,
                emitter.EmissionRate, emitter.StartColor, emitter.Texture, emitter.PendingBurst));
        }

        if (camera is null || !camera.IsRendering)
        {
            return snapshot;
        }

        var frustum = ViewFrustum.Of(camera);
        foreach (var view in System.Views)
        {
            if (view.IsDrawnBy(camera, frustum))
            {
                var material = view.Material!;
                snapshot.Draws.Add(new RecordedDraw(view.Object.Path, view.Mesh!, material, material.MainColor, material.Blend));
            }
        }

        foreach (var label in System.Labels)
        {
            if (label.IsVisible && RenderSystem.Sees(camera, label.Object))
            {
                snapshot.Labels.Add(new RecordedLabel(label.Object.Path, label.Text, label.Color, label.FontSize, label.Alignment,
                    camera.WorldToScreen(label.Pose.Position)));
            }
        }

        foreach (var line in System.Lines)
        {
            if (line.IsVisible && RenderSystem.Sees(camera, line.Object))
            {
                var points = new List<System.Numerics.Vector3>();
                for (int i = 0; i < line.PositionCount; i++)
                {
                    points.Add(line.WorldPoint(i));
                }

                var material = line.Material!;
                snapshot.Lines.Add(new RecordedLine(line.Object.Path, points, line.StartWidth, line.EndWidth, material,
                    material.MainTextureOffset, material.MainTextureScale));
            }
        }

        return snapshot;
    }

    void IEngineSystem.LayoutPass()
    {
        if (RecordEachFrame)
        {
            frames.Add(Capture());
        }
    }
}
