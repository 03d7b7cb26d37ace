/*
 * Draws a camera's visible meshes with the lit shader and keeps that shader's uniforms in step
 * with the material in use. Uniform locations are looked up once at load; after that,
 * UploadLitFrame must run before the meshes of each camera or portrait, since it sends the
 * lighting and forgets the cached material. DrawMeshes then culls, sorts and hands each view to
 * DrawView, which calls ApplyMaterial only when the material or its version has changed. Portrait
 * drawing shares DrawView, ApplyMaterial and the same cache, so culling and uniforms changed
 * elsewhere must not leave that cache stale.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using Material = Gloomkin.Engine.Rendering.Material;
using Mesh = Gloomkin.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

public sealed unsafe partial class RenderBackend
{
    private static readonly int TilingId = Material.PropertyToId(MaterialProperties.MainTextureTiling);
    private static readonly int EmissionId = Material.PropertyToId(MaterialProperties.EmissionColor);
    private static readonly int GlossId = Material.PropertyToId(MaterialProperties.Glossiness);

    /// <summary>
    /// Keys and views are parallel arrays sorted together, so both must grow at the same time. They
    /// are kept between frames and only ever get larger.
    /// </summary>
    private float[] sortKeys = new float[256];
    private MeshView[] sortViews = new MeshView[256];
    private long[] opaqueKeys = new long[1024];
    private MeshView[] opaqueViews = new MeshView[1024];
    private int litBaseColor, litTexST, litEmission, litGloss, litDoubleSided, litUnlit;
    private int litSunDir, litSunColor, litAmbSky, litAmbEquator, litAmbGround;
    private int litPointCount, litPointPos, litPointColor;
    private FogUniforms litFog;
    /// <summary>
    /// The material last applied and, in appliedVersion, its version at that moment. Null forces
    /// the next draw to apply its material.
    /// </summary>
    private Material? appliedMaterial;
    private LitValues uploaded;
    private bool uploadedValid;
    private int appliedVersion;

    /// <summary>
    /// Needs the lit program to exist already, so EnsureLoaded calls it after creating the
    /// programs.
    /// </summary>
    private void FindLitUniforms()
    {
        litBaseColor = lit.Loc("baseColor");
        litTexST = lit.Loc("texST");
        litEmission = lit.Loc("emission");
        litGloss = lit.Loc("gloss");
        litDoubleSided = lit.Loc("doubleSided");
        litUnlit = lit.Loc("unlit");
        litSunDir = lit.Loc("sunDir");
        litSunColor = lit.Loc("sunColor");
        litAmbSky = lit.Loc("ambSky");
        litAmbEquator = lit.Loc("ambEquator");
        litAmbGround = lit.Loc("ambGround");
        litFog = new FogUniforms(lit);
        litPointCount = lit.Loc("pointCount");
        litPointPos = lit.Loc("pointPos");
        litPointColor = lit.Loc("pointColor");
    }

    private void UploadLitFrame(FrameLight f)
    {
        litFog.Upload(lit, f);
        lit.Set(litSunDir, f.SunDirection);
        lit.Set(litSunColor, f.SunColor);
        lit.Set(litAmbSky, f.AmbientSky);
        lit.Set(litAmbEquator, f.AmbientEquator);
        lit.Set(litAmbGround, f.AmbientGround);
        lit.Set(litPointCount, f.PointCount);
        lit.SetArray(litPointPos, f.PointPositions, f.PointCount);
        lit.SetArray(litPointColor, f.PointColors, f.PointCount);
        // Dropping both caches makes the first draw that follows write every material uniform and
        // set culling again, whatever state earlier passes left behind.
        appliedMaterial = null;
        uploadedValid = false;
    }

    /// <summary>Opaque meshes grouped by material and mesh, then transparent ones from far to near without
    /// depth writes.</summary>
    private void DrawMeshes(in CameraSetup setup)
    {
        var camera = setup.Camera;
        var frustum = setup.Frustum;
        int transparent = 0;
        int opaque = 0;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var view in system.ViewSpan)
        {
            if (!view.IsDrawnBy(camera, frustum, out _, out var centre))
            {
                continue;
            }

            // IsDrawnBy has returned true here, and the null-forgiving marks rely on it to vouch
            // for both mesh and material.
            var mesh = view.Mesh!;
            var material = view.Material!;
            if (material.Blend != MaterialBlend.Opaque)
            {
                if (transparent == sortKeys.Length)
                {
                    Array.Resize(ref sortKeys, sortKeys.Length * 2);
                    Array.Resize(ref sortViews, sortViews.Length * 2);
                }

                // Array.Sort is ascending, so the squared distance is negated: views 2 and 5 units
                // away get -4 and -25, and the farther one comes first.
                sortKeys[transparent] = -Vector3.DistanceSquared(centre, setup.Position);
                sortViews[transparent++] = view;
                continue;
            }

            if (opaque == opaqueKeys.Length)
            {
                Array.Resize(ref opaqueKeys, opaqueKeys.Length * 2);
                Array.Resize(ref opaqueViews, opaqueViews.Length * 2);
            }

            // Material order fills the high 32 bits and mesh order the low ones, so material
            // decides first: orders 2 and 5 give 8589934597. The uint cast stops a negative mesh
            // order from sign-extending over the material bits.
            opaqueKeys[opaque] = ((long)material.DrawOrder << 32) | (uint)mesh.DrawOrder;
            opaqueViews[opaque++] = view;
        }

        Array.Sort(opaqueKeys, opaqueViews, 0, opaque);
        for (int i = 0; i < opaque; i++)
        {
            var view = opaqueViews[i];
            DrawView(view.Mesh!, view.Material!, view.Object.Pose.WorldMatrix);
            // Clears the slot so that the reused array does not keep a view alive after it is gone
            // from the scene.
            opaqueViews[i] = null!;
        }

        if (transparent == 0)
        {
            return;
        }

        Array.Sort(sortKeys, sortViews, 0, transparent);
        // Depth testing stays on, so opaque meshes still hide what lies behind them, while
        // transparent ones cannot block each other.
        Rlgl.DisableDepthMask();
        // Matches the mode set at the top of the method; the loop switches only when the next view
        // needs another one.
        var blend = BlendMode.Alpha;
        for (int i = 0; i < transparent; i++)
        {
            var view = sortViews[i];
            var material = view.Material!;
            var wanted = material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (wanted != blend)
            {
                blend = wanted;
                Rlgl.SetBlendMode(blend);
            }

            DrawView(view.Mesh!, material, view.Object.Pose.WorldMatrix);
            sortViews[i] = null!;
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        // The last material may have been double-sided. This bypasses the uploaded cache, which is
        // harmless only because UploadLitFrame resets it before the next meshes.
        SetCulling(false);
    }

    private void DrawView(Mesh mesh, Material material, in Matrix4x4 world)
    {
        // Comparing the version as well as the reference catches a material edited between two
        // draws that share it.
        if (!ReferenceEquals(material, appliedMaterial) || material.Version != appliedVersion)
        {
            ApplyMaterial(material);
        }

        // System.Numerics keeps translation in the fourth row, raylib in the fourth column, hence
        // the transpose.
        RL.DrawMesh(meshes.Get(mesh), lit.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    /// <summary>Uploads a material's values, skipping uniforms that already hold them (materials that differ
    /// only in colour cost one uniform write).</summary>
    private void ApplyMaterial(Material material)
    {
        appliedMaterial = material;
        appliedVersion = material.Version;
        var color = material.MainColor;
        var rgba = new Vector4(color.r, color.g, color.b, color.a);
        var tiling = material.GetVector(TilingId);
        // An all-zero tiling counts as unset and becomes 1, 1, 0, 0; the cache stores and compares
        // this replaced value.
        if (tiling == Vector4.Zero)
        {
            tiling = new Vector4(1f, 1f, 0f, 0f);
        }

        // Without the keyword the glow is black, even if the material holds an emission colour.
        var emission = material.IsKeywordEnabled(MaterialProperties.EmissionKeyword) ? material.GetColor(EmissionId) : default;
        var glow = new Vector3(emission.r, emission.g, emission.b);
        float gloss = Math.Clamp(material.GetFloat(GlossId), 0f, 1f);
        int unlit = material.Shader == ShaderRegistry.Unlit || material.Shader == ShaderRegistry.Particles ? 1 : 0;
        int doubleSided = material.DoubleSided ? 1 : 0;
        var texture = textures.Get(material.MainTexture);
        if (!uploadedValid || rgba != uploaded.Color)
        {
            lit.Set(litBaseColor, rgba);
        }

        if (!uploadedValid || tiling != uploaded.Tiling)
        {
            lit.Set(litTexST, tiling);
        }

        if (!uploadedValid || glow != uploaded.Emission)
        {
            lit.Set(litEmission, glow);
        }

        // Equals treats NaN as equal to itself, unlike the != operator, so a NaN gloss is not
        // uploaded again each time.
        if (!uploadedValid || !gloss.Equals(uploaded.Gloss))
        {
            lit.Set(litGloss, gloss);
        }

        if (!uploadedValid || unlit != uploaded.Unlit)
        {
            lit.Set(litUnlit, unlit);
        }

        // Culling changes only together with this uniform, so the cached flag also stands for the
        // current culling state.
        if (!uploadedValid || doubleSided != uploaded.DoubleSided)
        {
            lit.Set(litDoubleSided, doubleSided);
            SetCulling(material.DoubleSided);
        }

        // The texture is not part of LitValues and is therefore set on every call.
        lit.SetTexture(texture);
        uploaded = new LitValues(rgba, tiling, glow, gloss, unlit, doubleSided);
        uploadedValid = true;
    }

    /// <summary>The material values the lit shader's uniforms hold now.</summary>
    private readonly record struct LitValues(Vector4 Color, Vector4 Tiling, Vector3 Emission, float Gloss, int Unlit, int DoubleSided);
}
