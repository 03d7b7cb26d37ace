/*
 * Draws a prepared scene straight through raylib and rlgl. The constructor flattens the scene into
 * arrays matched by index and sets the lit shader's constant uniforms, so Draw works from those
 * arrays alone, and a later move, recolouring or new label text in the scene does not show. Each
 * Draw renders the meshes first, with depth writes on, then the labels as one run of textured
 * quads with depth writes off. It changes global rlgl state on the way and puts it back before
 * returning.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Bench;

/// <summary>
/// The reference for the drawing benchmark: the same meshes, lit shader, font atlas and label shader drawn
/// by a plain raylib loop, with everything that does not change worked out once up front — a colour uniform
/// and a DrawMesh per renderer, then the letters of every label as immediate-mode quads.
/// </summary>
internal sealed class BareRenderLoop : IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly GpuProgram lit = new("bare lit", LitShaderSource.Vertex, LitShaderSource.Fragment);
    private readonly GpuProgram text = new("bare label", LabelShaderSource.Vertex, LabelShaderSource.Fragment);
    private readonly LabelFont font = LabelFont.Load(new RenderingOptions().LabelFontFiles);
    private readonly Raylib_cs.Mesh[] gpuMeshes;
    private readonly Matrix4x4[] transforms;
    private readonly Vector4[] colors;
    private readonly Matrix4x4[] labelMatrices;
    private readonly string[] labelTexts;
    private readonly int baseColor;
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;

    public BareRenderLoop(RenderBenchScene scene, int width, int height)
    {
        int n = scene.Views.Count;
        gpuMeshes = new Raylib_cs.Mesh[n];
        transforms = new Matrix4x4[n];
        colors = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            var v = scene.Views[i];
            gpuMeshes[i] = meshes.Get(v.Mesh!);
            // System.Numerics keeps translation in the last row, while raylib's DrawMesh expects
            // it in the last column: an object at x = 5 has M41 = 5 here and M14 = 5 once
            // transposed. The label matrices stay untransposed because Corner applies them with
            // Vector3.Transform.
            transforms[i] = Matrix4x4.Transpose(v.Object.Pose.WorldMatrix);
            var c = v.Material!.MainColor;
            colors[i] = new Vector4(c.r, c.g, c.b, c.a);
        }

        labelMatrices = new Matrix4x4[scene.LabelList.Count];
        labelTexts = new string[scene.LabelList.Count];
        for (int i = 0; i < labelMatrices.Length; i++)
        {
            labelMatrices[i] = scene.LabelList[i].Pose.WorldMatrix;
            labelTexts[i] = scene.LabelList[i].Text;
        }

        view = RenderMatrices.View(scene.Camera);
        // The cast comes before the division, since 1280 / 720 in whole numbers would give 1
        // instead of 1.78. The aspect ratio stays fixed for the life of the object.
        projection = RenderMatrices.Projection(scene.Camera, (float)width / height);
        baseColor = lit.Loc("baseColor");
        var pose = scene.Camera.Pose;
        // Uniform values stay with the shader program between frames, so these are set once; only
        // baseColor changes per mesh.
        lit.Set(lit.Loc("texST"), new Vector4(1f, 1f, 0f, 0f));
        lit.Set(lit.Loc("gloss"), 0.3f);
        lit.Set(lit.Loc("viewPos"), pose.Position);
        lit.Set(lit.Loc("sunDir"), Vector3.Normalize(new Vector3(0.3f, -0.77f, 0.55f)));
        lit.Set(lit.Loc("sunColor"), new Vector3(1f, 0.96f, 0.9f));
        lit.Set(lit.Loc("ambSky"), new Vector3(0.45f, 0.5f, 0.65f));
        lit.Set(lit.Loc("ambEquator"), new Vector3(0.35f, 0.32f, 0.4f));
        lit.Set(lit.Loc("ambGround"), new Vector3(0.2f, 0.18f, 0.2f));
        lit.Set(lit.Loc("fogMode"), 3);
        lit.Set(lit.Loc("fogColor"), new Vector3(0.5f, 0.45f, 0.6f));
        lit.Set(lit.Loc("fogParams"), new Vector3(0.008f, 0f, 300f));
    }

    public void Draw()
    {
        // Flushes whatever raylib has already queued, which would otherwise be drawn with the
        // matrices and depth state set below.
        Rlgl.DrawRenderBatchActive();
        RL.ClearBackground(new Raylib_cs.Color(26, 20, 41, 255));
        ViewMatrices.Push(projection, view);
        Rlgl.EnableDepthTest();
        // In rlgl 0 culls front faces and 1 culls back faces; the call near the end returns to 1.
        Rlgl.SetCullFace(0);
        for (int i = 0; i < transforms.Length; i++)
        {
            lit.Set(baseColor, colors[i]);
            RL.DrawMesh(gpuMeshes[i], lit.Material, transforms[i]);
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(text.Shader);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(7); // quads
        float scale = 0.6f / font.LineHeight;
        for (int i = 0; i < labelTexts.Length; i++)
        {
            var m = labelMatrices[i];
            float pen = 0f;
            foreach (char c in labelTexts[i])
            {
                if (!font.TryGetGlyph(c, out var g))
                {
                    continue;
                }

                // With LineHeight 48 the scale is 0.0125, so pen 20, Left 2 and Width 16 give x0 =
                // 0.275 and x1 = 0.475. The pen itself stays in font units.
                float x0 = (pen + g.Left) * scale, x1 = x0 + (g.Width * scale);
                float y1 = 0.3f - (g.Top * scale), y0 = y1 - (g.Height * scale);
                Corner(m, x0, y0, g.Uv.X, g.Uv.Y);
                Corner(m, x1, y0, g.Uv.Z, g.Uv.Y);
                Corner(m, x1, y1, g.Uv.Z, g.Uv.W);
                Corner(m, x0, y1, g.Uv.X, g.Uv.W);
                pen += g.Advance;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only queued until here, and leaving the shader flushes them, so depth
        // writes and culling must not be restored any earlier.
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        ViewMatrices.Pop();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        text.Dispose();
        font.Dispose();
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
    {
        // Negating x makes text run from the label's origin towards its local -X.
        var p = Vector3.Transform(new Vector3(-x, y, 0f), m);
        // Colour and texture coordinate go first because Vertex3f stores the current values with
        // the vertex.
        Rlgl.Color4ub(255, 230, 77, 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
