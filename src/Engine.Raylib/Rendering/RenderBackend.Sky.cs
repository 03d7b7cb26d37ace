/*
 * Draws the sky material on a cube around the camera. The static tables pair material properties
 * with shader uniforms; FindSkyUniforms turns them once, on load, into id and location arrays that
 * DrawSky walks by index on each call. RenderCamera calls DrawSky right after clearing and before
 * the meshes, and only for cameras that clear to the sky when the look has a sky material. DrawSky
 * binds textures by hand on units of their own, then unbinds them and restores the depth and
 * culling state the meshes depend on.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Gloomkin.Engine.Rendering.Texture;
using Material = Gloomkin.Engine.Rendering.Material;
using Mesh = Gloomkin.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

public sealed unsafe partial class RenderBackend
{
    /// <summary>
    /// Sky textures take consecutive units from here on, which leaves unit 0 free.
    /// </summary>
    private const int FirstSkySlot = 1;

    /// <summary>
    /// A keyword's position is its bit number in the flags uniform, so the order is part of the
    /// contract with the shader: stars and moon alone give 1 + 4 = 5. Add new entries at the end.
    /// </summary>
    private static readonly string[] SkyFlagKeywords =
    {
        SkyProperties.EnableStars, SkyProperties.EnableSun, SkyProperties.EnableMoon, SkyProperties.EnableClouds,
        SkyProperties.EnableBuiltinFog, SkyProperties.EnablePatternOverlay, SkyProperties.EnableStarsRotation,
        SkyProperties.EnableStarsTwinkling, SkyProperties.EnableCloudsRotation,
    };

    /// <summary>
    /// In this table and the two after it, row i matches entry i of the id and location arrays
    /// built by Ids, so a new row needs no other change on this side, only a uniform of that name
    /// in the shader.
    /// </summary>
    private static readonly (string Property, string Uniform)[] SkyColors =
    {
        (SkyProperties.SkyColor, "skyColor"), (SkyProperties.EquatorColor, "equatorColor"),
        (SkyProperties.GroundColor, "groundColor"),
    };

    private static readonly (string Property, string Uniform)[] SkyFloats =
    {
        (SkyProperties.EquatorHeight, "equatorHeight"), (SkyProperties.EquatorSmoothness, "equatorSmooth"),
        (SkyProperties.BackgroundExposure, "exposure"), (SkyProperties.SunSize, "sunSize"),
        (SkyProperties.SunIntensity, "sunIntensity"), (SkyProperties.MoonSize, "moonSize"),
        (SkyProperties.MoonIntensity, "moonIntensity"), (SkyProperties.StarsIntensity, "starsIntensity"),
        (SkyProperties.StarsSize, "starsSize"), (SkyProperties.StarsHeightMask, "starsHeightMask"),
        (SkyProperties.StarsSunMask, "starsSunMask"), (SkyProperties.CloudsCoverage, "cloudsCoverage"),
        (SkyProperties.FogHeight, "fogHeight"), (SkyProperties.FogSmoothness, "fogSmooth"),
        (SkyProperties.FogFill, "fogFill"),
    };

    private static readonly (string Property, string Uniform)[] SkyVectors =
    {
        (SkyProperties.SkyboxRotationAxis, "skyRot"), (SkyProperties.StarsRotationAxis, "starsRot"),
        (SkyProperties.CloudsRotationAxis, "cloudsRot"), (SkyProperties.CloudsColor, "cloudsColor"),
    };

    /// <summary>Texture properties with their sampler uniform, whether they are cube maps, and their bit in hasTex.</summary>
    private static readonly (string Property, string Uniform, bool Cube, int Bit)[] SkyTextures =
    {
        (SkyProperties.BackgroundCubemap, "backgroundCube", true, 1), (SkyProperties.PatternCubemap, "patternCube", true, 2),
        (SkyProperties.StarsCubemap, "starsCube", true, 4), (SkyProperties.CloudsCubemap, "cloudsCube", true, 8),
        (SkyProperties.SunTexture, "sunTex", false, 16), (SkyProperties.MoonTexture, "moonTex", false, 32),
    };

    /// <summary>
    /// Null until FindSkyUniforms has run; every array has the length of its table.
    /// </summary>
    private int[] skyColorIds = null!, skyColorLocs = null!, skyFloatIds = null!, skyFloatLocs = null!;
    private int[] skyVectorIds = null!, skyVectorLocs = null!, skyTextureIds = null!;
    private int skyFlags, skyMode, skyHasTex, skySunDir, skyMoonDir, skyFogColor, skyTime;
    private int skySunDirId, skyMoonDirId;

    private void FindSkyUniforms()
    {
        skyColorIds = Ids(SkyColors, out skyColorLocs);
        skyFloatIds = Ids(SkyFloats, out skyFloatLocs);
        skyVectorIds = Ids(SkyVectors, out skyVectorLocs);
        skyTextureIds = new int[SkyTextures.Length];
        for (int i = 0; i < SkyTextures.Length; i++)
        {
            skyTextureIds[i] = Material.PropertyToId(SkyTextures[i].Property);
            // Sampler units are set once and stay with the program. OpenGL refuses to draw when a
            // 2D and a cube sampler point at the same unit, even if one goes unused, so each needs
            // its own.
            sky.Set(sky.Loc(SkyTextures[i].Uniform), FirstSkySlot + i); // every sampler on a unit of its own
        }

        skyFlags = sky.Loc("flags");
        skyMode = sky.Loc("backgroundMode");
        skyHasTex = sky.Loc("hasTex");
        skySunDir = sky.Loc("sunDir");
        skyMoonDir = sky.Loc("moonDir");
        skyFogColor = sky.Loc("fogColor");
        skyTime = sky.Loc("time");
        skySunDirId = Material.PropertyToId(SkyProperties.SunDirection);
        skyMoonDirId = Material.PropertyToId(SkyProperties.MoonDirection);
    }

    /// <summary>
    /// Resolves one table into two parallel arrays: property ids as the result and uniform
    /// locations through the out parameter. The sky program must already exist.
    /// </summary>
    private int[] Ids((string Property, string Uniform)[] table, out int[] locations)
    {
        var ids = new int[table.Length];
        locations = new int[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            ids[i] = Material.PropertyToId(table[i].Property);
            locations[i] = sky.Loc(table[i].Uniform);
        }

        return ids;
    }

    /// <summary>The sky material on a cube around the camera, at the far plane, without depth or culling.</summary>
    private void DrawSky(in CameraSetup setup, Material material, WorldLook look)
    {
        for (int i = 0; i < skyColorIds.Length; i++)
        {
            var c = material.GetColor(skyColorIds[i]);
            sky.Set(skyColorLocs[i], new Vector3(c.r, c.g, c.b));
        }

        for (int i = 0; i < skyFloatIds.Length; i++)
        {
            sky.Set(skyFloatLocs[i], material.GetFloat(skyFloatIds[i]));
        }

        for (int i = 0; i < skyVectorIds.Length; i++)
        {
            sky.Set(skyVectorLocs[i], material.GetVector(skyVectorIds[i]));
        }

        // Rebuilt from the keywords on each call, so switching a feature on the material shows in
        // the next draw.
        int flags = 0;
        for (int i = 0; i < SkyFlagKeywords.Length; i++)
        {
            if (material.IsKeywordEnabled(SkyFlagKeywords[i]))
            {
                flags |= 1 << i;
            }
        }

        // The cubemap keyword wins if both are enabled; with neither, the mode is 0.
        int mode = material.IsKeywordEnabled(SkyProperties.BackgroundModeCubemap) ? 1
            : material.IsKeywordEnabled(SkyProperties.BackgroundModeCombined) ? 2 : 0;
        var sunDir = material.GetVector(skySunDirId);
        var moonDir = material.GetVector(skyMoonDirId);
        sky.Set(skyFlags, flags);
        sky.Set(skyMode, mode);
        sky.Set(skySunDir, new Vector3(sunDir.X, sunDir.Y, sunDir.Z));
        sky.Set(skyMoonDir, new Vector3(moonDir.X, moonDir.Y, moonDir.Z));
        sky.Set(skyFogColor, new Vector3(look.FogColor.r, look.FogColor.g, look.FogColor.b));
        // Wrapped at 36000 before the cast because a float loses fine steps as it grows: just
        // below the limit it still resolves about 0.004, and a time of 36010 is sent as 10.
        sky.Set(skyTime, (float)(runtime.Clock.RealTime % 36000.0));

        int hasTex = 0;
        for (int i = 0; i < SkyTextures.Length; i++)
        {
            var texture = material.GetTexture(skyTextureIds[i]);
            // A flat texture in a cube property, or the reverse, cannot be bound to that sampler
            // and counts as missing.
            if (texture is null || texture.IsCube != SkyTextures[i].Cube)
            {
                continue;
            }

            var gpu = textures.Get(texture);
            // Getting the shared white texture back is treated as having no picture, so the bit
            // stays clear.
            if (gpu.Id == textures.White.Id)
            {
                continue;
            }

            // The slot comes from the table index, as in FindSkyUniforms, while the bit comes from
            // the row itself. Slots of skipped textures are simply left alone.
            Rlgl.ActiveTextureSlot(FirstSkySlot + i);
            if (SkyTextures[i].Cube)
            {
                Rlgl.EnableTextureCubemap(gpu.Id);
            }
            else
            {
                Rlgl.EnableTexture(gpu.Id);
            }

            hasTex |= SkyTextures[i].Bit;
        }

        // Back to unit 0, so that later texture binds do not land on a sky unit.
        Rlgl.ActiveTextureSlot(0);
        sky.Set(skyHasTex, hasTex);
        // The sky is drawn first and writes no depth, so every mesh drawn afterwards can cover it
        // whatever the size of the cube.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        // The camera is inside the cube and sees its inner faces, so culling must not remove them.
        Rlgl.DisableBackfaceCulling();
        // Grows with the near plane so that the cube is not clipped by it: near 0.1 gives 1, near
        // 0.5 gives 2.
        float size = MathF.Max(1f, setup.Camera.NearClip * 4f);
        // Scale comes before translation, so the cube stays centred on the camera and moving never
        // brings a face closer.
        var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(setup.Position);
        RL.DrawMesh(meshes.Get(skyCube), sky.Material, Matrix4x4.Transpose(transform));
        DrawCalls++;
        // hasTex now serves as the record of what was bound, so exactly those units are released,
        // each through the call for its texture kind.
        for (int i = 0; i < SkyTextures.Length; i++)
        {
            if ((hasTex & SkyTextures[i].Bit) == 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(FirstSkySlot + i);
            if (SkyTextures[i].Cube)
            {
                Rlgl.DisableTextureCubemap();
            }
            else
            {
                Rlgl.DisableTexture();
            }
        }

        Rlgl.ActiveTextureSlot(0);
        // Returns to the state Begin3D set up, which the mesh pass expects.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

}
