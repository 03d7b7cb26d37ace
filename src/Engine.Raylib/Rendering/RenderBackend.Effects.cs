/*
 * Draws line strips and particles as camera-facing quads through one shared shader program and one
 * shared quad batch. FindBatchUniforms must run before the other methods, since they use the
 * locations it stores. For each line or emitter, the uniforms, blend mode and texture are set
 * first, then quads are added and flushed before the next one changes that state. A full batch is
 * flushed midway, so a long strip or a large emitter can take several draws. Both passes turn off
 * depth writes and backface culling, and turn them on again at the end.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using Color = Gloomkin.Engine.Maths.Color;
using EngineTexture = Gloomkin.Engine.Rendering.Texture;

namespace Gloomkin.Engine.Raylib.Rendering;

public sealed unsafe partial class RenderBackend
{
    /// <summary>
    /// Uniform locations in the batch program. A uniform the shader lacks gives -1, which Set
    /// ignores, whereas an unfilled 0 would count as a real location.
    /// </summary>
    private int batchBaseColor, batchTexST, batchAdditive;
    private FogUniforms batchFog;

    private void FindBatchUniforms()
    {
        batchBaseColor = batch.Loc("baseColor");
        batchTexST = batch.Loc("texST");
        batchAdditive = batch.Loc("additive");
        batchFog = new FogUniforms(batch);
    }

    private void UploadBatchFrame(FrameLight f) => batchFog.Upload(batch, f);

    /// <summary>Every visible line strip as a camera-facing ribbon, one draw per line.</summary>
    private void DrawLines(in CameraSetup setup)
    {
        if (system.LineSpan.IsEmpty)
        {
            return;
        }

        // Ribbons are blended, so they must not write depth and hide what is drawn behind them
        // later. Culling is off because a ribbon's winding depends on its direction and the
        // camera.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in system.LineSpan)
        {
            var material = line.Material;
            int n = line.PositionCount;
            if (material is null || n < 2 || !RenderSystem.Sees(setup.Camera, line.Object))
            {
                continue;
            }

            // The full length is needed before any quad is built, because width, colour and
            // stretched texture coordinates depend on the fraction of it covered.
            float total = 0f;
            for (int i = 1; i < n; i++)
            {
                total += Vector3.Distance(line.WorldPoint(i - 1), line.WorldPoint(i));
            }

            // RibbonEdge divides by this length, so a strip whose points all coincide is skipped.
            if (total <= 1e-6f)
            {
                continue;
            }

            var color = material.MainColor;
            var tiling = material.GetVector(TilingId);
            batch.Set(batchBaseColor, new Vector4(color.r, color.g, color.b, color.a));
            // An all-zero vector counts as unset and becomes (1, 1, 0, 0), the value the particle
            // pass also uses.
            batch.Set(batchTexST, tiling == Vector4.Zero ? new Vector4(1f, 1f, 0f, 0f) : tiling);
            bool additive = material.Blend == MaterialBlend.Additive;
            batch.Set(batchAdditive, additive ? 1 : 0);
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            var texture = textures.Get(material.MainTexture);
            Raylib_cs.Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Repeat);
            batch.SetTexture(texture);

            float along = 0f;
            var previous = line.WorldPoint(0);
            RibbonEdge(line, setup, 0, n, 0f, total, out var left0, out var right0, out var c0, out float u0);
            for (int i = 1; i < n; i++)
            {
                var point = line.WorldPoint(i);
                along += Vector3.Distance(previous, point);
                previous = point;
                RibbonEdge(line, setup, i, n, along, total, out var left1, out var right1, out var c1, out float u1);
                // Flushing before the add keeps room for this quad and leaves at least one for the
                // flush after the loop. The previous edge lives in locals, so the strip continues
                // without a gap.
                if (quads.IsFull)
                {
                    quads.Flush(batch);
                    DrawCalls++;
                }

                quads.Add(left0, right0, right1, left1,
                    new Vector2(u0, 0f), new Vector2(u0, 1f), new Vector2(u1, 1f), new Vector2(u1, 0f), c0, c0, c1, c1);
                // The end edge of this quad becomes the start edge of the next, so neighbours
                // share corners and leave no seam.
                left0 = left1;
                right0 = right1;
                c0 = c1;
                u0 = u1;
            }

            quads.Flush(batch);
            DrawCalls++;
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Finds the two ribbon corners, the colour and the u coordinate at point i. The caller
    /// guarantees at least two points and a total above zero.
    /// </summary>
    private static void RibbonEdge(LineStrip line, in CameraSetup setup, int i, int n, float along, float total,
        out Vector3 left, out Vector3 right, out Color32 color, out float u)
    {
        var p = line.WorldPoint(i);
        // Direction from the previous point to the next, which smooths the bend; the clamped
        // indices make it one-sided at both ends.
        var tangent = line.WorldPoint(Math.Min(n - 1, i + 1)) - line.WorldPoint(Math.Max(0, i - 1));
        var side = Vector3.Cross(tangent, setup.Position - p);
        // The cross product vanishes when the line points straight at the camera or the neighbours
        // coincide; the camera's right then stands in.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : setup.Right;
        float t = along / total;
        // Half the width interpolated by distance: from 0.2 to 0.4, the midpoint is 0.3 wide, so
        // each corner lies 0.15 from the line.
        float half = GameMath.LerpUnclamped(line.StartWidth, line.EndWidth, t) * 0.5f;
        left = p - (side * half);
        right = p + (side * half);
        color = Color.LerpUnclamped(line.StartColor, line.EndColor, t).ToColor32();
        u = line.TextureMode == LineTextureMode.Tile ? along : t;
    }

    /// <summary>Every emitter's particles as billboards facing the camera, one draw per emitter.</summary>
    private void DrawParticles(in CameraSetup setup)
    {
        if (system.EmitterSpan.IsEmpty)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The line pass shares this program and leaves its last material's values behind, so both
        // are reset; particle colour travels in the vertices instead.
        batch.Set(batchTexST, new Vector4(1f, 1f, 0f, 0f));
        batch.Set(batchBaseColor, Vector4.One);
        foreach (var emitter in system.EmitterSpan)
        {
            if (emitter.ParticleCount == 0 || !RenderSystem.Sees(setup.Camera, emitter.Object))
            {
                continue;
            }

            bool additive = emitter.Blend == MaterialBlend.Additive;
            batch.Set(batchAdditive, additive ? 1 : 0);
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // An emitter without a texture uses the soft dot, because passing null to Get would
            // give the plain white texture.
            batch.SetTexture(textures.Get(emitter.Texture ?? softDot));
            AddParticles(emitter, setup);
            quads.Flush(batch);
            DrawCalls++;
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Adds one quad per particle and leaves the last partial batch for the caller to flush. Blend
    /// mode, uniforms and texture must already be set, since a full batch is drawn from here.
    /// </summary>
    private void AddParticles(ParticleEmitter emitter, in CameraSetup setup)
    {
        var uv = new Vector4(0f, 0f, 1f, 1f);
        bool local = !emitter.WorldSpace;
        float stretch = emitter.StretchBySpeed;
        float endScale = emitter.EndSizeScale;
        foreach (ref readonly var p in emitter.Particles)
        {
            float t = p.Age / p.Lifetime;
            float size = p.Size * GameMath.LerpUnclamped(1f, endScale, t);
            // Opacity rises over the first 10% of life and falls over the last 35%: t = 0.05 and t
            // = 0.825 both give 0.5, and from 0.1 to 0.65 it is full.
            float fade = MathF.Min(GameMath.Clamp01(t / 0.1f), GameMath.Clamp01((1f - t) / 0.35f));
            var color = p.Color;
            color.a *= fade;
            // Local particles follow the emitter's pose in position and velocity; their size is
            // not scaled by it.
            var position = local ? emitter.Pose.TransformPoint(p.Position) : p.Position;
            Vector3 axisA, axisB;
            var velocity = local ? emitter.Pose.TransformDirection(p.Velocity) : p.Velocity;
            float speed = velocity.Length();
            if (stretch > 0f && speed > 1e-4f)
            {
                var toCamera = Vector3.Normalize(setup.Position - position);
                var along = velocity / speed;
                var side = Vector3.Cross(along, toCamera);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : setup.Right;
                axisA = side * (size * 0.5f);
                // Half-length along the motion: size 0.2, speed 3 and stretch 0.1 give a length of
                // 0.5, so 0.25 each way. The particle's rotation is ignored in this branch.
                axisB = along * ((size + (speed * stretch)) * 0.5f);
            }
            else
            {
                // Rotation is in degrees and turns the quad within the camera plane: at 0 the axes
                // are right and up, at 90 they are up and left.
                float a = p.Rotation * MathF.PI / 180f;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                float half = size * 0.5f;
                axisA = ((setup.Right * cos) + (setup.Up * sin)) * half;
                axisB = ((setup.Up * cos) - (setup.Right * sin)) * half;
            }

            if (quads.IsFull)
            {
                quads.Flush(batch);
                DrawCalls++;
            }

            quads.Add(position - axisA - axisB, position + axisA - axisB, position + axisA + axisB, position - axisA + axisB,
                uv, color.ToColor32());
        }
    }

}
