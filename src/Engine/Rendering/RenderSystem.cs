using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The render state of one runtime that is not kept on a scene: the lists of enabled cameras, renderers,
/// lights, labels, lines and emitters (each component joins while it is active and enabled), the screen
/// size, and the quality settings. The window backend reads it every frame through the public lists and
/// their spans (and <see cref="CollectRenderingCameras"/>); headless tests read it the same way. When a scene is built its look's ambient is recomputed from its sky. Get it with
/// <see cref="Of"/>, which adds it to the runtime on first use; hosts add it before the first scene.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<ViewCamera> cameras = new();
    private readonly List<IDebugBoxSource> debugBoxes = new();
    private readonly WorldLook fallbackLook = new();
    private readonly Queue<Portrait> portraits = new();

    private RenderSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The render system of <paramref name="runtime"/>, made and added on first use.</summary>
    public static RenderSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<RenderSystem>() ?? runtime.AddSystem(new RenderSystem(runtime));
    }

    public Runtime Runtime => runtime;

    public RenderQuality Quality { get; } = new();

    /// <summary>Size in pixels of the screen cameras draw to; the window backend writes it each frame.
    /// Headless it stays 1280 × 720 unless a test sets it.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<ViewCamera> Cameras => cameras;

    internal RenderList<MeshView> ViewList { get; } = new();

    internal RenderList<SunLight> SunList { get; } = new();

    internal RenderList<PointLight> PointLightList { get; } = new();

    internal RenderList<WorldLabel> LabelList { get; } = new();

    internal RenderList<LineStrip> LineList { get; } = new();

    internal RenderList<ParticleEmitter> EmitterList { get; } = new();

    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshView> Views => ViewList;

    public IReadOnlyList<SunLight> Suns => SunList;

    public IReadOnlyList<PointLight> PointLights => PointLightList;

    public IReadOnlyList<WorldLabel> Labels => LabelList;

    public IReadOnlyList<LineStrip> Lines => LineList;

    public IReadOnlyList<ParticleEmitter> Emitters => EmitterList;

    /// <summary>What the debug view draws as filled boxes, in the order listed.</summary>
    public IReadOnlyList<IDebugBoxSource> DebugBoxes => debugBoxes;

    /// <summary>Lists <paramref name="source"/> for the debug view (once, however often it is added).</summary>
    public void AddDebugBox(IDebugBoxSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!debugBoxes.Contains(source))
        {
            debugBoxes.Add(source);
        }
    }

    public void RemoveDebugBox(IDebugBoxSource source) => debugBoxes.Remove(source);

    // ---- what a drawing backend reads ------------------------------------------------------------
    // The same lists as read-only spans, so a draw pass walks them without an enumerator. A span holds
    // until a component of its kind is next enabled or disabled: take it again for every pass.

    /// <summary>Enabled mesh renderers on active objects, for drawing.</summary>
    public ReadOnlySpan<MeshView> ViewSpan => ViewList.AsSpan();

    /// <summary>Enabled point lights on active objects, for drawing.</summary>
    public ReadOnlySpan<PointLight> PointLightSpan => PointLightList.AsSpan();

    /// <summary>Enabled world labels on active objects, for drawing.</summary>
    public ReadOnlySpan<WorldLabel> LabelSpan => LabelList.AsSpan();

    /// <summary>Enabled line strips on active objects, for drawing.</summary>
    public ReadOnlySpan<LineStrip> LineSpan => LineList.AsSpan();

    /// <summary>Enabled particle emitters on active objects, for simulating and drawing.</summary>
    public ReadOnlySpan<ParticleEmitter> EmitterSpan => EmitterList.AsSpan();

    /// <summary>The look of the active scene (or a default look before any scene).</summary>
    public WorldLook Look => runtime.ActiveScene?.Settings<WorldLook>() ?? fallbackLook;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.Object.CompareTag(Tags.MainCamera))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The light of the sun: the look's sun when it is enabled, else the first enabled sun light.</summary>
    public SunLight? Sun
    {
        get
        {
            var chosen = Look.Sun;
            if (chosen is not null && ((IListed)chosen).ListIndex >= 0)
            {
                return chosen;
            }

            return SunList.Count > 0 ? SunList[0] : null;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Fills <paramref name="into"/> with the cameras that render this frame, lowest depth first
    /// (cameras of equal depth in enable order).</summary>
    public void CollectRenderingCameras(List<ViewCamera> into)
    {
        into.Clear();
        foreach (var camera in cameras)
        {
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    /// <summary>Portraits asked for and not yet taken by a backend (headless they stay here).</summary>
    public int QueuedPortraitCount => portraits.Count;

    /// <summary>
    /// Queues <paramref name="portrait"/> to be drawn by the window backend before the next frame's cameras.
    /// Asking again while it waits changes nothing; asking after it was drawn draws it again (after its parts
    /// changed). The queue outlives scenes, as portraits do.
    /// </summary>
    public void RequestPortrait(Portrait portrait)
    {
        ArgumentNullException.ThrowIfNull(portrait);
        if (portrait.IsQueued)
        {
            return;
        }

        portrait.IsQueued = true;
        portraits.Enqueue(portrait);
    }

    /// <summary>For the drawing backend: takes the next queued portrait to draw now, marking it drawn.</summary>
    public bool TryTakePortrait(out Portrait portrait)
    {
        if (!portraits.TryDequeue(out var next))
        {
            portrait = null!;
            return false;
        }

        next.IsQueued = false;
        next.IsDrawn = true;
        portrait = next;
        return true;
    }

    /// <summary>True when <paramref name="camera"/> draws objects of <paramref name="obj"/>'s layer.</summary>
    public static bool Sees(ViewCamera camera, SceneObject obj) => (camera.CullingMask & (1 << obj.Layer)) != 0;

    /// <summary>Goes up each time the game asks to free unused assets; a drawing backend drops its GPU copies
    /// when it sees it change and uploads again what it next draws.</summary>
    public int UnloadRequests { get; private set; }

    void IEngineSystem.UnloadUnusedAssets() => UnloadRequests++;

    void IEngineSystem.SceneBuilt(Scene scene) => scene.Settings<WorldLook>().RecomputeAmbientFromSky();

    internal void AddCamera(ViewCamera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void RemoveCamera(ViewCamera camera) => cameras.Remove(camera);
}
