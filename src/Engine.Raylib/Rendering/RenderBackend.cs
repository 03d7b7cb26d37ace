using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Gloomkin.Engine.Rendering.Texture;
using Material = Gloomkin.Engine.Rendering.Material;
using Mesh = Gloomkin.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// Draws a runtime's render state in the window. It only reads the state: queued portraits first, into their
/// textures, then cameras in depth order (those
/// with a target texture first, into their textures), each clearing as it says, then the sky, opaque meshes,
/// transparent meshes far to near, line strips and particles; world labels follow in their own pass, and
/// the 3D view is scaled up to the window when the quality's resolution factor is below 1.
/// The world is left-handed and the GPU right-handed: the view matrix mirrors z and the renderer culls
/// the faces the GPU calls front (which are the world's back faces). GPU copies of meshes and textures
/// are made on first draw and refreshed when their data changes. Add it to a host with
/// <see cref="RenderingSetup.AddTo"/>.
/// </summary>
public sealed unsafe partial class RenderBackend : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Runtime runtime;
    private readonly RenderSystem system;
    private readonly RenderingOptions options;
    private readonly List<ViewCamera> cameras = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private GpuMeshes meshes = null!;
    private GpuTextures textures = null!;
    private GpuProgram lit = null!;
    private GpuProgram batch = null!;
    private GpuProgram label = null!;
    private GpuProgram sky = null!;
    private QuadBatch quads = null!;
    private LabelFont font = null!;
    private EngineTexture softDot = null!;
    private Mesh skyCube = null!;
    private bool loaded;
    private RenderTexture2D sceneTarget;
    private bool sceneTargetUsed;
    private CameraSetup[] screenCameras = new CameraSetup[4];
    private int screenCameraCount;
    private int unloadsSeen;

    public RenderBackend(Runtime runtime, RenderingOptions? options = null)
    {
        this.runtime = runtime;
        this.options = options ?? new RenderingOptions();
        system = RenderSystem.Of(runtime);
    }

    public RenderSystem System => system;

    /// <summary>Draw calls of the last frame (meshes, batches and the sky).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The GPU picture a camera drew into, for the UI to show; false before its first frame.</summary>
    public bool TryGetTexture(RenderTexture texture, out Texture2D gpu)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            gpu = target.Texture;
            return true;
        }

        gpu = default;
        return false;
    }

    /// <summary>Frees every GPU resource; called by the passes before the window closes.</summary>
    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        loaded = false;
        meshes.Dispose();
        textures.Dispose();
        quads.Dispose();
        partBatch?.Dispose();
        partBatch = null;
        font.Dispose();
        lit.Dispose();
        batch.Dispose();
        label.Dispose();
        sky.Dispose();
        foreach (var target in targets.Values)
        {
            RL.UnloadRenderTexture(target);
        }

        targets.Clear();
        if (sceneTarget.Id != 0)
        {
            RL.UnloadRenderTexture(sceneTarget);
            sceneTarget = default;
        }
    }

    /// <summary>
    /// Draws one whole frame of the 3D view and its labels into the current drawing (between raylib's begin and
    /// end of drawing), as the two passes do; for tools and benchmarks that run their own loop.
    /// </summary>
    public void DrawFrame(int width, int height)
    {
        DrawScene(width, height);
        DrawLabelsAndPresent(width, height);
    }

    /// <summary>The scene pass: particles advance (drawing from the visual random source), then every rendering camera draws.</summary>
    internal void DrawScene(int width, int height)
    {
        EnsureLoaded();
        if (system.UnloadRequests != unloadsSeen)
        {
            // Asked to free what is unused: drop every GPU copy; what this frame draws is uploaded again.
            unloadsSeen = system.UnloadRequests;
            meshes.Clear();
            textures.Clear();
        }

        DrawCalls = 0;
        system.SetScreenSize(width, height);
        if (system.QueuedPortraitCount > 0)
        {
            DrawPortraits();
        }

        float delta = runtime.Clock.Delta;
        foreach (var emitter in system.EmitterSpan)
        {
            emitter.Simulate(delta, runtime.VisualRandom);
        }

        system.CollectRenderingCameras(cameras);
        screenCameraCount = 0;
        sceneTargetUsed = false;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } texture)
            {
                var target = TargetFor(texture);
                RL.BeginTextureMode(target);
                RenderCamera(new CameraSetup(camera, texture.Width, texture.Height), withLabels: true);
                RL.EndTextureMode();
            }
        }

        bool scaled = PrepareSceneTarget(width, height);
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null)
            {
                continue;
            }

            if (scaled && !sceneTargetUsed)
            {
                RL.BeginTextureMode(sceneTarget);
                sceneTargetUsed = true;
            }

            var setup = scaled
                ? new CameraSetup(camera, sceneTarget.Texture.Width, sceneTarget.Texture.Height)
                : new CameraSetup(camera, width, height);
            RenderCamera(setup, withLabels: false);
            if (screenCameraCount == screenCameras.Length)
            {
                Array.Resize(ref screenCameras, screenCameraCount * 2);
            }

            screenCameras[screenCameraCount++] = setup;
        }

        if (sceneTargetUsed)
        {
            RL.EndTextureMode();
        }
    }

    /// <summary>The label pass: each world label through the last screen camera that sees its layer, then the
    /// scaled view onto the window.</summary>
    internal void DrawLabelsAndPresent(int width, int height)
    {
        if (!loaded || screenCameraCount == 0)
        {
            return;
        }

        if (sceneTargetUsed)
        {
            RL.BeginTextureMode(sceneTarget);
        }

        for (int i = 0; i < screenCameraCount; i++)
        {
            Begin3D(screenCameras[i]);
            DrawLabels(screenCameras[i], i + 1);
            End3D();
        }

        if (sceneTargetUsed)
        {
            RL.EndTextureMode();
            var source = new Rectangle(0, 0, sceneTarget.Texture.Width, -sceneTarget.Texture.Height);
            var destination = new Rectangle(0, 0, width, height);
            RL.DrawTexturePro(sceneTarget.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        meshes = new GpuMeshes();
        textures = new GpuTextures(system.Quality);
        lit = new GpuProgram("lit", LitShaderSource.Vertex, LitShaderSource.Fragment);
        batch = new GpuProgram("batch", BatchShaderSource.Vertex, BatchShaderSource.Fragment);
        label = new GpuProgram("label", LabelShaderSource.Vertex, LabelShaderSource.Fragment);
        sky = new GpuProgram("sky", SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        quads = new QuadBatch();
        font = LabelFont.Load(options.LabelFontFiles);
        softDot = TextureKit.SoftDot(64);
        skyCube = Shapes.Box(Vector3.One * 2f);
        FindLitUniforms();
        FindSkyUniforms();
        FindBatchUniforms();
        loaded = true;
    }

    private RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = RL.LoadRenderTexture(texture.Width, texture.Height);
            targets[texture] = target;
        }

        return target;
    }

    /// <summary>Makes the smaller 3D picture when the resolution factor is below 1; false draws straight to the window.</summary>
    private bool PrepareSceneTarget(int width, int height)
    {
        float factor = system.Quality.ResolutionFactor;
        if (factor >= 0.999f)
        {
            return false;
        }

        int w = Math.Max(1, (int)(width * factor));
        int h = Math.Max(1, (int)(height * factor));
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h)
        {
            return true;
        }

        if (sceneTarget.Id != 0)
        {
            RL.UnloadRenderTexture(sceneTarget);
            sceneTarget = default;
        }

        var fresh = RL.LoadRenderTexture(w, h);
        if (fresh.Id == 0)
        {
            return false; // a failed resize is ignored: draw at full size
        }

        sceneTarget = fresh;
        RL.SetTextureFilter(sceneTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
        return true;
    }

    private void RenderCamera(in CameraSetup setup, bool withLabels)
    {
        var look = system.Look;
        var camera = setup.Camera;
        Begin3D(setup);
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
            case CameraClearMode.SolidColor:
                var bg = camera.BackgroundColor.ToColor32();
                Rlgl.ClearColor(bg.r, bg.g, bg.b, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var frame = FrameLight.From(setup, look, system);
        if (camera.ClearMode == CameraClearMode.Sky && look.Sky is { } skyMaterial)
        {
            DrawSky(setup, skyMaterial, look);
        }

        UploadLitFrame(frame);
        DrawMeshes(setup);
        UploadBatchFrame(frame);
        DrawLines(setup);
        DrawParticles(setup);
        if (withLabels)
        {
            DrawLabels(setup, laterCameras: 0);
        }

        End3D();
    }

    private static void Begin3D(in CameraSetup setup)
    {
        ViewMatrices.Push(setup.Projection, setup.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        ViewMatrices.Pop();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private static void SetCulling(bool doubleSided)
    {
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}
