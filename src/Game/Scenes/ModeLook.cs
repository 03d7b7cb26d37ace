using System;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Scenes;

/// <summary>The colours, fog and light of one mode's map and screen (its skies are the world's, see
/// <see cref="World.ModeSkies"/>).</summary>
internal sealed class ModeLook
{
    public required string Mode { get; init; }

    /// <summary>The hub's <c>isSing</c>: a monster bought on the road goes into the inventory instead of walking
    /// to the base (the Garden, whose monsters are planted).</summary>
    public bool IsSing { get; init; }

    public Color FogColor { get; init; }

    public float FogDensity { get; init; } = 0.008f;

    public float SkyAmbientScale { get; init; } = 1f;

    public Color SunColor { get; init; } = Color.White;

    public float SunIntensity { get; init; } = 1f;

    /// <summary>Pitch and yaw of the sun in degrees.</summary>
    public float SunPitch { get; init; } = 50f;

    public float SunYaw { get; init; } = 30f;

    /// <summary>Ground near and far from the paths, and the hills beyond the play area.</summary>
    public Color Grass { get; init; }

    public Color GrassAlt { get; init; }

    public Color Hills { get; init; }

    public Color Path { get; init; }

    public Color Road { get; init; }

    public Color RoadEdge { get; init; }

    public Color RoadLine { get; init; }

    public Color Platform { get; init; }

    public Color PlatformTrim { get; init; }

    public Color Seat { get; init; }

    public Color Pad { get; init; }

    /// <summary>Trim colours of the five bot bases.</summary>
    public Color[] BotColors { get; init; } = Array.Empty<Color>();

    public Color Accent { get; init; }

    public Color Accent2 { get; init; }

    /// <summary>Lamp light colour.</summary>
    public Color LampLight { get; init; } = new(1f, 0.8f, 0.5f);

    /// <summary>Screen colours: panels, buttons and highlights.</summary>
    public Color UiPanel { get; init; }

    public Color UiPrimary { get; init; }

    public Color UiAccent { get; init; }
}
