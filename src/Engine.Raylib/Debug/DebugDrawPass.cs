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
/// cyan (with a faint mark on every other walkable cell) and each agent's path in magenta, ending in a cross;
/// under them the filled boxes listed in <see cref="RenderSystem.DebugBoxes"/>, see-through in their colours. It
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
        var boxes = RenderSystem.Of(runtime).DebugBoxes;
        if (lines.Segments.Count == 0 && boxes.Count == 0)
        {
            return;
        }

        var view = RenderMatrices.View(camera);
        var projection = RenderMatrices.Projection(camera, (float)context.Width / context.Height);
        ViewMatrices.Push(projection, view);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].TryGetDebugBox(out var box))
            {
                DrawFilledBox(box);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        foreach (var segment in lines.Segments)
        {
            var c = segment.Colour;
            RL.DrawLine3D(segment.From, segment.To, new Color(c.R, c.G, c.B, c.A));
        }

        ViewMatrices.Pop();
    }

    /// <summary>The box's six faces as twelve triangles in its colour.</summary>
    private static void DrawFilledBox(DebugBox box)
    {
        var c = box.Color.ToColor32();
        var colour = new Color(c.r, c.g, c.b, c.a);
        var half = box.Size * 0.5f;
        Span<Vector3> corner = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corner[i] = box.Center + Vector3.Transform(local, box.Rotation);
        }

        // Faces by corner index (bit 0 x, bit 1 y, bit 2 z).
        ReadOnlySpan<int> faces = stackalloc int[] { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        for (int f = 0; f < faces.Length; f += 4)
        {
            var a = corner[faces[f]];
            var b = corner[faces[f + 1]];
            var d = corner[faces[f + 2]];
            var e = corner[faces[f + 3]];
            RL.DrawTriangle3D(a, b, d, colour);
            RL.DrawTriangle3D(a, d, e, colour);
        }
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
