using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// The light of one version of the sandbox: its sky, fog, sun, ambient strength and whether its lamps burn.
/// <see cref="Day"/> is a bright blue afternoon; <see cref="Night"/> a violet night under the moon, lit by
/// glowing lamps, windows and pumpkins.
/// </summary>
public sealed class SandboxMood
{
    public required bool IsNight { get; init; }

    /// <summary>Makes the sky material (a new one for each scene built).</summary>
    public required System.Func<Material> Sky { get; init; }

    public required Color FogColor { get; init; }

    public required float FogDensity { get; init; }

    public required Color SunColor { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>The sun's pitch, yaw and roll in degrees; it shines along its forward axis.</summary>
    public required Vector3 SunAngles { get; init; }

    /// <summary>The share of the sky's colours taken as ambient light.</summary>
    public required float AmbientScale { get; init; }

    /// <summary>Colour of the lamps' bulbs (glowing at night, plain glass by day).</summary>
    public required Color LampColor { get; init; }

    public static SandboxMood Day() => new()
    {
        IsNight = false,
        Sky = static () => SkyPresets.Day("Sandbox Day Sky"),
        FogColor = new Color(0.66f, 0.78f, 0.92f),
        FogDensity = 0.022f,
        SunColor = new Color(1f, 0.95f, 0.84f),
        SunIntensity = 1.25f,
        SunAngles = new Vector3(42f, 60f, 0f),
        AmbientScale = 0.7f,
        LampColor = new Color(0.85f, 0.9f, 0.95f),
    };

    public static SandboxMood Night() => new()
    {
        IsNight = true,
        Sky = static () => SkyPresets.Night("Sandbox Night Sky"),
        FogColor = new Color(0.12f, 0.08f, 0.2f),
        FogDensity = 0.035f,
        SunColor = new Color(0.55f, 0.62f, 1f),
        SunIntensity = 0.55f,
        SunAngles = new Vector3(38f, 60f, 0f),
        AmbientScale = 1.8f,
        LampColor = new Color(1f, 0.62f, 0.22f),
    };
}
