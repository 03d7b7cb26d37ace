using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Debug;

/// <summary>
/// The physics debug view, drawn over the scene at <see cref="DrawOrder.DebugWorld"/>: solid colliders in grey,
/// dynamic bodies' colliders in green, kinematic ones in blue, triggers in yellow, the walkable grid's outline in
/// cyan (with a faint mark on every other walkable cell) and each agent's path in magenta, ending in a cross. It
/// draws through the main camera (or the first rendering camera), or the camera a provider picks, on top of
/// everything else. The desktop program adds it when run with <c>--debug-draw</c>.
/// </summary>
public sealed class DebugDrawPass : IDrawPass
{
    private readonly Func<Runtime, ViewCamera?>? cameraProvider;
    private readonly DebugLines lines = new();
    private readonly List<ViewCamera> rendering = new();

    /// <param name="cameraProvider">Picks the camera to draw through; by default the main camera.</param>
    public DebugDrawPass(Func<Runtime, ViewCamera?>? cameraProvider = null) => this.cameraProvider = cameraProvider;

    public int Order => DrawOrder.DebugWorld;

    public void Draw(DrawContext context)
    {
        var runtime = context.Runtime;
        var camera = cameraProvider?.Invoke(runtime) ?? FindCamera(runtime);
        if (camera is null || context.Width <= 0 || context.Height <= 0)
        {
            return;
        }

        lines.Gather(runtime);
        if (lines.Segments.Count == 0)
        {
            return;
        }

        var view = RenderMatrices.View(camera);
        var projection = RenderMatrices.Projection(camera, (float)context.Width / context.Height);
        ViewMatrices.Push(projection, view);
        Rlgl.DisableDepthTest();
        foreach (var segment in lines.Segments)
        {
            var c = segment.Colour;
            RL.DrawLine3D(segment.From, segment.To, new Color(c.R, c.G, c.B, c.A));
        }

        ViewMatrices.Pop();
    }

    private ViewCamera? FindCamera(Runtime runtime)
    {
        var system = RenderSystem.Of(runtime);
        if (system.MainCamera is { } main)
        {
            return main;
        }

        system.CollectRenderingCameras(rendering);
        var first = rendering.Count > 0 ? rendering[0] : null;
        rendering.Clear();
        return first;
    }
}
