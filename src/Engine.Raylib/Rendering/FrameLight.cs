/*
 * Gathers the sun, ambient, fog and point-light values for one view into a single reused object.
 * From reads them from the look and the render system, ForPortrait from a portrait, and both
 * return that same object, so a result holds only until the next call to either. From passes each
 * usable point light to Insert, which keeps the nearest ones in fixed arrays without allocating.
 * Only the first PointCount entries of those arrays are current.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>The lighting and fog every shader of one camera shares: read once per camera from the look and
/// the lights. Up to <see cref="MaxPointLights"/> point lights, those reaching nearest the camera.</summary>
internal sealed class FrameLight
{
    public const int MaxPointLights = 8;

    private static readonly FrameLight Shared = new();

    public Vector3 ViewPosition;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientEquator;
    public Vector3 AmbientGround;
    public int FogMode;
    public Vector3 FogColor;
    public Vector3 FogParams;
    public int PointCount;
    public readonly Vector4[] PointPositions = new Vector4[MaxPointLights];
    public readonly Vector4[] PointColors = new Vector4[MaxPointLights];
    /// <summary>
    /// Runs parallel to PointPositions and PointColors, in ascending order over the first
    /// PointCount entries, so the three must be moved together.
    /// </summary>
    private readonly float[] pointScores = new float[MaxPointLights];

    /// <summary>Fills the shared instance (the renderer draws one camera at a time).</summary>
    public static FrameLight From(in CameraSetup setup, WorldLook look, RenderSystem system)
    {
        var f = Shared;
        f.ViewPosition = setup.Position;
        var sun = system.Sun;
        if (sun is not null)
        {
            f.SunDirection = sun.Direction;
            f.SunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            // With no sun the colour is black, and the direction is still a unit vector rather
            // than zero.
            f.SunDirection = -Vector3.UnitY;
            f.SunColor = Vector3.Zero;
        }

        f.AmbientSky = Rgb(look.AmbientSkyColor);
        f.AmbientEquator = Rgb(look.AmbientEquatorColor);
        f.AmbientGround = Rgb(look.AmbientGroundColor);
        // 0 means no fog; any enabled mode other than linear or exponential becomes 3.
        f.FogMode = !look.FogEnabled ? 0 : look.FogMode switch
        {
            Gloomkin.Engine.Rendering.FogMode.Linear => 1,
            Gloomkin.Engine.Rendering.FogMode.Exponential => 2,
            _ => 3,
        };
        f.FogColor = Rgb(look.FogColor);
        f.FogParams = new Vector3(look.FogDensity, look.FogStart, look.FogEnd);
        f.PointCount = 0;
        foreach (var light in system.PointLightSpan)
        {
            if (!RenderSystem.Sees(setup.Camera, light.Object) || light.Intensity <= 0f || light.Range <= 0f)
            {
                continue;
            }

            var position = light.Pose.Position;
            // Distance from the camera to the edge of the light's reach, negative when the camera
            // is inside it. A light 30 away with range 25 scores 5 and ranks before one 10 away
            // with range 2, which scores 8.
            float score = Vector3.Distance(position, setup.Position) - light.Range;
            f.Insert(score, new Vector4(position, light.Range), new Vector4(Rgb(light.Color) * light.Intensity, 1f));
        }

        return f;
    }

    /// <summary>Fills the shared instance with a portrait's studio light seen from <paramref name="eye"/> (its
    /// model's frame is the world while it is drawn): its sun and sky, no fog, no point lights.</summary>
    public static FrameLight ForPortrait(Portrait portrait, Vector3 eye)
    {
        var f = Shared;
        f.ViewPosition = eye;
        f.SunDirection = portrait.SunDirection;
        f.SunColor = Rgb(portrait.SunColor);
        f.AmbientSky = Rgb(portrait.AmbientSky);
        f.AmbientEquator = Rgb(portrait.AmbientEquator);
        f.AmbientGround = Rgb(portrait.AmbientGround);
        f.FogMode = 0;
        f.FogColor = Vector3.Zero;
        f.FogParams = Vector3.Zero;
        f.PointCount = 0;
        return f;
    }

    private void Insert(float score, Vector4 position, Vector4 color)
    {
        int at = PointCount;
        if (at == MaxPointLights)
        {
            // When full, the last slot holds the highest score, so a newcomer must beat it; a tie
            // keeps the earlier light.
            if (score >= pointScores[MaxPointLights - 1])
            {
                return;
            }

            at = MaxPointLights - 1;
        }
        else
        {
            PointCount++;
        }

        // Shifts higher scores up one slot: inserting 4 into 2, 5, 9 moves 9 and 5, and 4 lands at
        // index 1. Equal scores stay in arrival order.
        while (at > 0 && pointScores[at - 1] > score)
        {
            pointScores[at] = pointScores[at - 1];
            PointPositions[at] = PointPositions[at - 1];
            PointColors[at] = PointColors[at - 1];
            at--;
        }

        pointScores[at] = score;
        PointPositions[at] = position;
        PointColors[at] = color;
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
