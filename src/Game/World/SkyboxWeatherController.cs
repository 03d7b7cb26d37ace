using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Game.World;

/// <summary>
/// The sky cycle: one sky material, <see cref="mainSkybox"/>, drifts endlessly through four positions
/// (morning; day or rain; evening or a red special weather; night or a special night). Each change blends the
/// sky's three colours, its "_SunDirection" and the sun's colour and intensity over
/// <see cref="transitionDuration"/> seconds, copies the state's other sky settings from its template, sets fog
/// and rain, and holds for <see cref="defaultStateDuration"/> seconds (<see cref="extendedStateDuration"/> for
/// the special states). On the very first launch ever the scene shows <see cref="mainSkybox"/> with the day
/// template's settings and day light for 70 s first, and "HasLaunchedBefore" is stored (flushed).
/// <para>The cycle never coordinates with the weather events: it keeps rewriting its material, the sun and the
/// fog while an event sky is shown. Missing references are logged once and their step skipped.</para>
/// </summary>
public sealed class SkyboxWeatherController : Component
{
    /// <summary>Present once the game has been launched before.</summary>
    public const string LaunchedKey = "HasLaunchedBefore";

    /// <summary>The first-launch day look lasts this long before the cycle begins.</summary>
    public const float FirstLaunchSeconds = 70f;

    public const string MorningTag = "morning";
    public const string DayTag = "day";
    public const string RainTag = "rain";
    public const string EveningTag = "evening";
    public const string SpecialWeatherTag = "specialWeather";
    public const string NightTag = "night";
    public const string SpecialNightTag = "specialNight";

    /// <summary>The floats copied from a template when it has them.</summary>
    public static readonly string[] CopiedFloats =
    {
        SkyProperties.EquatorHeight, SkyProperties.EquatorSmoothness, SkyProperties.BackgroundExposure,
        SkyProperties.StarsIntensity, SkyProperties.StarsSize, SkyProperties.StarsHeightMask, SkyProperties.StarsSunMask,
        SkyProperties.SunSize, SkyProperties.SunIntensity, SkyProperties.MoonSize, SkyProperties.MoonIntensity,
        SkyProperties.FogHeight, SkyProperties.FogSmoothness, SkyProperties.FogFill,
    };

    /// <summary>The vectors copied from a template when it has them.</summary>
    public static readonly string[] CopiedVectors =
    {
        SkyProperties.MoonDirection, SkyProperties.StarsRotationAxis, SkyProperties.CloudsRotationAxis,
        SkyProperties.SkyboxRotationAxis,
    };

    /// <summary>The textures copied from a template when it has them.</summary>
    public static readonly string[] CopiedTextures =
    {
        SkyProperties.BackgroundCubemap, SkyProperties.PatternCubemap, SkyProperties.StarsCubemap,
        SkyProperties.SunTexture, SkyProperties.MoonTexture, SkyProperties.CloudsCubemap,
    };

    /// <summary>The keywords taken over from a template (every other keyword of the sky is removed).</summary>
    public static readonly string[] CopiedKeywords =
    {
        SkyProperties.EnableStars, SkyProperties.EnableSun, SkyProperties.EnableMoon, SkyProperties.EnableClouds,
        SkyProperties.EnableBuiltinFog, SkyProperties.EnablePatternOverlay, SkyProperties.EnableStarsRotation,
        SkyProperties.EnableStarsTwinkling, SkyProperties.EnableCloudsRotation, SkyProperties.BackgroundModeColors,
        SkyProperties.BackgroundModeCubemap, SkyProperties.BackgroundModeCombined,
    };

    private static readonly int SkyColorId = Material.PropertyToId(SkyProperties.SkyColor);
    private static readonly int EquatorColorId = Material.PropertyToId(SkyProperties.EquatorColor);
    private static readonly int GroundColorId = Material.PropertyToId(SkyProperties.GroundColor);
    private static readonly int SunDirectionId = Material.PropertyToId(SkyProperties.SunDirection);

    /// <summary>The sky material the cycle rewrites.</summary>
    public Material? mainSkybox;

    public Material? morningSkybox;
    public Material? daySkybox;
    public Material? eveningSkybox;
    public Material? nightSkybox;
    public Material? specialNightSkybox;
    public Material? specialWeatherSkybox;
    public Material? rainSkybox;

    /// <summary>The sun, whose colour and intensity follow the state.</summary>
    public SunLight? sunLight;

    public Color morningLightColor = new(1f, 0.85f, 0.6f, 1f);
    public float morningIntensity = 0.6f;
    public Color dayLightColor = new(1f, 1f, 1f, 1f);
    public float dayIntensity = 1f;
    public Color eveningLightColor = new(1f, 0.7f, 0.5f, 1f);
    public float eveningIntensity = 0.5f;
    public Color nightLightColor = new(0.2f, 0.3f, 0.6f, 1f);
    public float nightIntensity = 0.2f;
    public Color rainLightColor = new(0.4f, 0.4f, 0.5f, 1f);
    public float rainIntensity = 0.4f;
    public Color specialWeatherLightColor = new(1f, 0f, 0f, 1f);
    public float specialWeatherIntensity = 0.8f;

    /// <summary>Fog colour during rain.</summary>
    public Color rainFogColor = new(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>The rain effect, shown during rain only.</summary>
    public SceneObject? rainEffectObject;

    /// <summary>Position in the cycle.</summary>
    public int currentIndex;

    public float transitionDuration = 3f;
    public float defaultStateDuration = 90f;
    public float extendedStateDuration = 180f;

    /// <summary>The current state is a special one.</summary>
    public bool isExtended;

    private static readonly StaticSlot<SkyboxWeatherController> Slot = new("SkyboxWeatherController.Instance");

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Blend blend;
    private WorldLook? look;

    /// <summary>The scene's sky cycle, set when it is made.</summary>
    public static SkyboxWeatherController? Instance => Slot.Value;

    private WorldLook? Look => look ??= Object.Scene?.Settings<WorldLook>();

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>A later launch starts the cycle at once; the first launch ever shows the day look first.</summary>
    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(LaunchedKey))
        {
            StartRoutine(CycleSkyStates());
            return;
        }

        if (mainSkybox is not null && Look is { } sceneLook)
        {
            sceneLook.Sky = mainSkybox;
        }

        CopyDirectValues(daySkybox);
        if (Sun() is { } sun)
        {
            sun.Color = dayLightColor;
            sun.Intensity = dayIntensity;
        }

        if (Look is { } fogLook)
        {
            fogLook.FogEnabled = false;
        }

        rainEffectObject?.SetActive(false);
        prefs.SetInt(LaunchedKey, 1);
        prefs.Flush();
        StartRoutine(InitialClearSkyThenCycle());
    }

    /// <summary>The first launch: 70 s of the day look, then the cycle.</summary>
    public IEnumerator<Wait> InitialClearSkyThenCycle()
    {
        yield return Wait.Seconds(FirstLaunchSeconds);
        var cycle = CycleSkyStates();
        while (cycle.MoveNext())
        {
            yield return cycle.Current;
        }
    }

    /// <summary>Forever: the next state, its blend, its settings, fog and rain, then its hold.</summary>
    public IEnumerator<Wait> CycleSkyStates()
    {
        while (true)
        {
            bool isSpecial = false;
            string tag = DayTag;
            var target = GetNextSkybox(ref isSpecial, ref tag);
            Runtime.Log.Info("[Sky] The sky turns to " + tag);
            var color = dayLightColor;
            float intensity = dayIntensity;
            GetLightingValues(tag, ref color, ref intensity);

            // The blend runs here rather than in a routine of its own, so a change of state makes no garbage.
            BeginBlend(target, color, intensity);
            while (blend.Elapsed < transitionDuration)
            {
                StepBlend();
                yield return Wait.NextFrame;
            }

            EndBlend();
            CopyDirectValues(target);
            ApplyFogAndRain(tag);
            yield return Wait.Seconds(isExtended ? extendedStateDuration : defaultStateDuration);
        }
    }

    /// <summary>
    /// Advances <see cref="currentIndex"/> and picks the state there, drawing one unit random value where the
    /// position has a chance: position 1 rain below 0.25 (else day), 2 special weather below 0.3 (else
    /// evening), 3 special night below 0.4 (else night), 0 morning; a position outside 0 to 3 gives day.
    /// </summary>
    /// <returns>The state's template (null when the scene has none).</returns>
    public Material? GetNextSkybox(ref bool isSpecial, ref string tag)
    {
        currentIndex = (currentIndex + 1) % 4;
        Material? template;
        switch (currentIndex)
        {
            case 0:
                (tag, isSpecial, template) = (MorningTag, false, morningSkybox);
                break;
            case 1:
                (tag, isSpecial, template) = Runtime.Random.Unit() < 0.25f ? (RainTag, false, rainSkybox) : (DayTag, false, daySkybox);
                break;
            case 2:
                (tag, isSpecial, template) = Runtime.Random.Unit() < 0.3f
                    ? (SpecialWeatherTag, true, specialWeatherSkybox)
                    : (EveningTag, false, eveningSkybox);
                break;
            case 3:
                (tag, isSpecial, template) = Runtime.Random.Unit() < 0.4f
                    ? (SpecialNightTag, true, specialNightSkybox)
                    : (NightTag, false, nightSkybox);
                break;
            default:
                (tag, isSpecial, template) = (DayTag, false, daySkybox);
                break;
        }

        isExtended = isSpecial;
        return template;
    }

    /// <summary>The sun's colour and intensity for a state; night and special night share the night light,
    /// and an unknown tag gets the day light.</summary>
    public void GetLightingValues(string tag, ref Color color, ref float intensity)
    {
        (color, intensity) = tag switch
        {
            MorningTag => (morningLightColor, morningIntensity),
            RainTag => (rainLightColor, rainIntensity),
            EveningTag => (eveningLightColor, eveningIntensity),
            SpecialWeatherTag => (specialWeatherLightColor, specialWeatherIntensity),
            NightTag or SpecialNightTag => (nightLightColor, nightIntensity),
            _ => (dayLightColor, dayIntensity),
        };
    }

    /// <summary>
    /// Blends the sky's three colours and sun direction (w = 0) from what <see cref="mainSkybox"/> holds to what
    /// <paramref name="target"/> holds, and the sun toward <paramref name="targetLightColor"/> ×
    /// <paramref name="targetLightIntensity"/>, once per frame over <see cref="transitionDuration"/> seconds (the
    /// first frame at t = 0), then sets the exact targets.
    /// </summary>
    public IEnumerator<Wait> TransitionSkyVisuals(Material? target, Color targetLightColor, float targetLightIntensity)
    {
        BeginBlend(target, targetLightColor, targetLightIntensity);
        while (blend.Elapsed < transitionDuration)
        {
            StepBlend();
            yield return Wait.NextFrame;
        }

        EndBlend();
    }

    /// <summary>
    /// Copies the state's remaining sky settings into <see cref="mainSkybox"/>: each of 14 floats, 4 vectors
    /// and 6 textures only when the template has it; then every keyword of the sky goes and each of 12 sky
    /// keywords is enabled exactly when the template has it enabled. The three colours and the sun direction
    /// are left to the blend.
    /// </summary>
    public void CopyDirectValues(Material? target)
    {
        var main = mainSkybox;
        if (main is null || target is null)
        {
            WarnOnce(main is null ? "main" : "template", main is null ? "has no main sky to rewrite" : "lacks a state's template");
            return;
        }

        foreach (var name in CopiedFloats)
        {
            if (target.HasProperty(name))
            {
                main.SetFloat(name, target.GetFloat(name));
            }
        }

        foreach (var name in CopiedVectors)
        {
            if (target.HasProperty(name))
            {
                main.SetVector(name, target.GetVector(name));
            }
        }

        foreach (var name in CopiedTextures)
        {
            if (target.HasProperty(name))
            {
                main.SetTexture(name, target.GetTexture(name));
            }
        }

        main.ClearKeywords();
        foreach (var keyword in CopiedKeywords)
        {
            if (target.IsKeywordEnabled(keyword))
            {
                main.EnableKeyword(keyword);
            }
        }
    }

    /// <summary>Rain hidden and fog off; for "rain", fog on in <see cref="rainFogColor"/> and rain shown.</summary>
    public void ApplyFogAndRain(string tag)
    {
        bool rain = string.Equals(tag, RainTag, StringComparison.Ordinal);
        if (rainEffectObject is { } effect)
        {
            effect.SetActive(false);
        }
        else
        {
            WarnOnce("rain", "has no rain effect to show");
        }

        if (Look is { } sceneLook)
        {
            sceneLook.FogEnabled = false;
            if (rain)
            {
                sceneLook.FogEnabled = true;
                sceneLook.FogColor = rainFogColor;
            }
        }

        if (rain)
        {
            rainEffectObject?.SetActive(true);
        }
    }

    private void BeginBlend(Material? target, Color lightColor, float lightIntensity)
    {
        var main = mainSkybox;
        var sun = Sun();
        if (main is null)
        {
            WarnOnce("main", "has no main sky to rewrite");
        }

        if (target is null)
        {
            WarnOnce("template", "lacks a state's template");
        }

        blend = new Blend
        {
            Sky = main is not null && target is not null,
            FromSky = main?.GetColor(SkyColorId) ?? default,
            FromEquator = main?.GetColor(EquatorColorId) ?? default,
            FromGround = main?.GetColor(GroundColorId) ?? default,
            FromSun = main?.GetVector(SunDirectionId) ?? default,
            ToSky = target?.GetColor(SkyColorId) ?? default,
            ToEquator = target?.GetColor(EquatorColorId) ?? default,
            ToGround = target?.GetColor(GroundColorId) ?? default,
            ToSun = target?.GetVector(SunDirectionId) ?? default,
            FromLight = sun?.Color ?? default,
            FromIntensity = sun?.Intensity ?? 0f,
            ToLight = lightColor,
            ToIntensity = lightIntensity,
        };
    }

    /// <summary>One frame of the blend: the values at t = elapsed / duration, then the frame's time added.</summary>
    private void StepBlend()
    {
        float t = transitionDuration > 0f ? Math.Clamp(blend.Elapsed / transitionDuration, 0f, 1f) : 1f;
        Apply(t);
        blend.Elapsed += Clock.Delta;
    }

    /// <summary>The exact targets, not a blend at t = 1, which could miss them by a rounding.</summary>
    private void EndBlend()
    {
        if (blend.Sky && mainSkybox is { } main)
        {
            main.SetColor(SkyColorId, blend.ToSky);
            main.SetColor(EquatorColorId, blend.ToEquator);
            main.SetColor(GroundColorId, blend.ToGround);
            main.SetVector(SunDirectionId, new Vector4(blend.ToSun.X, blend.ToSun.Y, blend.ToSun.Z, 0f));
        }

        if (Sun() is { } light)
        {
            light.Color = blend.ToLight;
            light.Intensity = blend.ToIntensity;
        }
    }

    private void Apply(float t)
    {
        if (blend.Sky && mainSkybox is { } main)
        {
            main.SetColor(SkyColorId, Color.LerpUnclamped(blend.FromSky, blend.ToSky, t));
            main.SetColor(EquatorColorId, Color.LerpUnclamped(blend.FromEquator, blend.ToEquator, t));
            main.SetColor(GroundColorId, Color.LerpUnclamped(blend.FromGround, blend.ToGround, t));
            var sun = blend.FromSun + ((blend.ToSun - blend.FromSun) * t);
            main.SetVector(SunDirectionId, new Vector4(sun.X, sun.Y, sun.Z, 0f));
        }

        if (Sun() is { } light)
        {
            light.Color = Color.LerpUnclamped(blend.FromLight, blend.ToLight, t);
            light.Intensity = blend.FromIntensity + ((blend.ToIntensity - blend.FromIntensity) * t);
        }
    }

    private SunLight? Sun()
    {
        if (sunLight is null)
        {
            WarnOnce("sun", "has no sun light to follow the states");
        }

        return sunLight;
    }

    private void WarnOnce(string what, string message)
    {
        if (warned.Add(what))
        {
            Runtime.Log.Warning($"[Sky] The sky cycle {message}.");
        }
    }

    /// <summary>The running blend: where it started, where it goes and how far it has come.</summary>
    private struct Blend
    {
        public bool Sky;
        public float Elapsed;
        public Color FromSky, FromEquator, FromGround, ToSky, ToEquator, ToGround, FromLight, ToLight;
        public Vector4 FromSun, ToSun;
        public float FromIntensity, ToIntensity;
    }
}
