using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using Material = Gloomkin.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

public sealed unsafe partial class RenderBackend
{
    // Blend factors and equations of OpenGL, for the separate colour and alpha blends of portraits.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<RenderTexture> touchedTargets = new();
    private float[] portraitKeys = new float[32];
    private int[] portraitOrder = new int[32];
    private long[] opaqueParts = new long[64];
    private MeshBatch? partBatch;

    /// <summary>Portraits drawn since the backend was made.</summary>
    public int PortraitsDrawn { get; private set; }

    /// <summary>
    /// Draws every queued portrait into its texture, before the frame's cameras. Portraits queued one after
    /// another on the same texture (a sheet's) are drawn with the texture bound once, each into its own cell,
    /// and every texture drawn into then gets its mip levels once.
    /// </summary>
    private void DrawPortraits()
    {
        RenderTexture? bound = null;
        RenderTexture2D target = default;
        touchedTargets.Clear();
        while (system.TryTakePortrait(out var portrait))
        {
            var texture = portrait.Target;
            if (!ReferenceEquals(texture, bound))
            {
                if (bound is not null)
                {
                    RL.EndTextureMode();
                }

                bound = null;
                if (!targets.TryGetValue(texture, out target))
                {
                    target = RL.LoadRenderTexture(texture.Width, texture.Height);
                    if (target.Id == 0)
                    {
                        runtime.Log.Error($"[Render] The portrait texture '{texture.name}' of {texture.Width} × {texture.Height} could not be made; its portraits show nothing.");
                        continue;
                    }

                    targets[texture] = target;
                }

                RL.BeginTextureMode(target);
                bound = texture;
                if (!touchedTargets.Contains(texture))
                {
                    touchedTargets.Add(texture);
                }
            }

            DrawPortrait(portrait);
        }

        if (bound is null)
        {
            return;
        }

        RL.EndTextureMode();
        foreach (var texture in touchedTargets)
        {
            var done = targets[texture];
            var picture = done.Texture;
            RL.GenTextureMipmaps(ref picture);
            RL.SetTextureFilter(picture, Raylib_cs.TextureFilter.Trilinear);
            RL.SetTextureWrap(picture, Raylib_cs.TextureWrap.Clamp);
            done.Texture = picture;
            targets[texture] = done;
        }

        touchedTargets.Clear();
        partBatch?.ReleaseDrawn();
    }

    /// <summary>
    /// One portrait into its cell of the bound texture: the cell cleared to its background, its opaque parts,
    /// then its see-through parts far to near, then its labels, all lit by its studio light from the eye its
    /// framing gives. Colours come out premultiplied by alpha (the colour blend as usual, the alpha blend adding
    /// coverage), so the picture composes cleanly over any UI.
    /// </summary>
    private void DrawPortrait(Portrait portrait)
    {
        var view = portrait.ComputeView();
        int size = portrait.Size;

        // Cells count from the top left as the UI reads them; the texture's rows run upward.
        int x = portrait.CellX;
        int y = portrait.Target.Height - portrait.CellY - size;
        ViewMatrices.Push(view.GpuProjection, view.GpuView);
        Rlgl.Viewport(x, y, size, size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var bg = portrait.Background;
        Rlgl.ClearColor(Byte(bg.r * bg.a), Byte(bg.g * bg.a), Byte(bg.b * bg.a), Byte(bg.a));
        Rlgl.ClearScreenBuffers();

        UploadLitFrame(FrameLight.ForPortrait(portrait, view.Eye));
        PortraitBlend(additive: false);
        var parts = portrait.Parts;
        int transparent = 0;
        int opaque = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Material.Blend != MaterialBlend.Opaque)
            {
                if (transparent == portraitKeys.Length)
                {
                    Array.Resize(ref portraitKeys, transparent * 2);
                    Array.Resize(ref portraitOrder, transparent * 2);
                }

                var centre = Vector3.Transform(part.Mesh.BoundsCenter, part.Model);
                portraitKeys[transparent] = -Vector3.DistanceSquared(centre, view.Eye);
                portraitOrder[transparent++] = i;
                continue;
            }

            if (opaque == opaqueParts.Length)
            {
                Array.Resize(ref opaqueParts, opaque * 2);
            }

            // By material, then in the model's order: each material's parts merge into as few draws as fit.
            opaqueParts[opaque++] = ((long)part.Material.DrawOrder << 32) | (uint)i;
        }

        Array.Sort(opaqueParts, 0, opaque);
        var batch = partBatch ??= new MeshBatch();
        Material? batched = null;
        for (int k = 0; k < opaque; k++)
        {
            var part = parts[(int)(opaqueParts[k] & 0xFFFFFFFF)];
            if (!MeshBatch.CanHold(part.Mesh))
            {
                DrawView(part.Mesh, part.Material, part.Model);
                continue;
            }

            if (!ReferenceEquals(part.Material, batched) || !batch.Fits(part.Mesh))
            {
                FlushPartBatch(batched);
                batched = part.Material;
            }

            batch.Add(part.Mesh, part.Model);
        }

        FlushPartBatch(batched);

        if (transparent > 0)
        {
            Array.Sort(portraitKeys, portraitOrder, 0, transparent);
            Rlgl.DisableDepthMask();
            bool additive = false;
            for (int i = 0; i < transparent; i++)
            {
                var part = parts[portraitOrder[i]];
                bool wanted = part.Material.Blend == MaterialBlend.Additive;
                if (wanted != additive)
                {
                    additive = wanted;
                    PortraitBlend(additive);
                }

                DrawView(part.Mesh, part.Material, part.Model);
            }

            PortraitBlend(additive: false);
            Rlgl.EnableDepthMask();
            SetCulling(false);
        }

        DrawPortraitLabels(portrait);
        ViewMatrices.Pop();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, portrait.Target.Width, portrait.Target.Height);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        PortraitsDrawn++;
    }

    /// <summary>Draws the merged parts of <paramref name="material"/>, if any.</summary>
    private void FlushPartBatch(Material? material)
    {
        if (material is null || partBatch is null || partBatch.IsEmpty)
        {
            return;
        }

        if (!ReferenceEquals(material, appliedMaterial) || material.Version != appliedVersion)
        {
            ApplyMaterial(material);
        }

        partBatch.Flush(lit);
        DrawCalls++;
    }

    private void DrawPortraitLabels(Portrait portrait)
    {
        var labels = portrait.Labels;
        if (labels.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        label.SetTexture(font.Texture);
        foreach (var entry in labels)
        {
            if (entry.Label.Text.Length > 0 && entry.Label.Opacity > 0f)
            {
                AddLabel(entry.Label, entry.Model);
            }
        }

        quads.Flush(label);
        DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Colour blended as usual (or added, for glows), alpha accumulating coverage: premultiplied output.</summary>
    private static void PortraitBlend(bool additive)
    {
        if (additive)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        }
        else
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        }

        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
