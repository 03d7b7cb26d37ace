using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Core;

/// <summary>
/// Picks one of three quality tiers for the device, once per installation, from its memory and processor count
/// (stored and flushed under "AUTO_QUALITY_TIER"), applies it at creation, and steps one tier down, for good, on
/// each low-memory notice. A tier sets the frame pacing (no vertical sync, 60 frames a second, physics at
/// 1/60 s) and maps its rows onto the renderer's <see cref="RenderQuality"/>:
/// <list type="table">
/// <listheader><term>row</term><description>High / Medium / Low</description></listheader>
/// <item><term>level-of-detail bias</term><description>1.0 / 0.8 / 0.6 (kept; the renderer has no LOD)</description></item>
/// <item><term>texture mip limit</term><description>1 / 2 / 3: textures uploaded from then on are halved that many times</description></item>
/// <item><term>anisotropic filtering</term><description>on / off / off, at once</description></item>
/// <item><term>shadows, shadow resolution</term><description>all and low / none / none (kept; there is no shadow pass)</description></item>
/// <item><term>anti-aliasing</term><description>2 / 0 / 0 samples: a window hint, so from the next start (the desktop program reads
/// the stored tier before it opens the window)</description></item>
/// <item><term>resolution factor</term><description>1.0 / 0.85 / 0.7 of the window for the 3D view</description></item>
/// <item><term>sun shadows</term><description>soft / none / none on <see cref="sunLight"/></description></item>
/// <item><term>heavy objects</term><description>shown / hidden / hidden</description></item>
/// </list>
/// </summary>
public sealed class AutoQualityManager : Component
{
    /// <summary>The preference key of the tier.</summary>
    public const string PREF_KEY = "AUTO_QUALITY_TIER";

    /// <summary>The physics step every tier sets.</summary>
    public const float FixedStep = 0.016666668f;

    /// <summary>The quality tiers, lowest first.</summary>
    public enum Tier
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    /// <summary>The sun, whose shadows follow the tier; optional.</summary>
    public SunLight? sunLight;

    /// <summary>Costly decorations shown only at High (entries may be empty).</summary>
    public List<SceneObject?> heavyObjects = new();

    public Tier currentTier = Tier.High;

    private Action? lowMemory;

    /// <summary>The quality manager of the running scene, set when it is made.</summary>
    public static AutoQualityManager? Instance => Slot.Value;

    private static readonly StaticSlot<AutoQualityManager> Slot = new("AutoQualityManager.Instance");

    /// <summary>The tier for a device of <paramref name="memoryMb"/> megabytes and <paramref name="cores"/>
    /// processors: Low below 2500 MB or below 5 cores, High from 4000 MB and 7 cores, Medium between.</summary>
    public static Tier TierFor(int memoryMb, int cores)
    {
        memoryMb = Math.Max(0, memoryMb);
        cores = Math.Max(1, cores);
        if (memoryMb < 2500 || cores < 5)
        {
            return Tier.Low;
        }

        return memoryMb >= 4000 && cores >= 7 ? Tier.High : Tier.Medium;
    }

    /// <summary>The tier stored in <paramref name="prefs"/>, if any.</summary>
    public static bool TryGetStoredTier(PrefStore prefs, out Tier tier)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        tier = (Tier)prefs.GetInt(PREF_KEY, (int)Tier.High);
        return prefs.HasKey(PREF_KEY);
    }

    /// <summary>The anti-aliasing samples of <paramref name="tier"/>: 2 at High, otherwise 0.</summary>
    public static int AntiAliasingFor(Tier tier) => tier == Tier.High ? 2 : 0;

    /// <summary>The resolution factor of <paramref name="tier"/>: 1.0, 0.85 or 0.7 (1.0 for an unknown tier).</summary>
    public static float ResolutionFactorFor(Tier tier) => tier switch
    {
        Tier.Medium => 0.85f,
        Tier.Low => 0.7f,
        _ => 1f,
    };

    /// <summary>The tier this device's memory and processors call for.</summary>
    public Tier DetectTier() => TierFor(Runtime.Device.MemoryMb, Runtime.Device.ProcessorCount);

    /// <summary>Applies <paramref name="tier"/>: the frame pacing always, then the tier's rows in order; a value
    /// that is no tier sets only the pacing. Ends with <see cref="currentTier"/> set to it.</summary>
    public void ApplyTier(Tier tier)
    {
        Clock.VSync = false;
        Clock.TargetFrameRate = 60;
        Clock.FixedStep = FixedStep;
        var quality = RenderSystem.Of(Runtime).Quality;
        switch (tier)
        {
            case Tier.High:
                Rows(quality, 1f, 1, AnisotropicMode.Enable, ShadowQuality.All, ShadowResolution.Low, 2);
                TryApplyDynamicScale(1f);
                SunShadows(LightShadows.Soft);
                ToggleHeavyObjects(true);
                break;
            case Tier.Medium:
                Rows(quality, 0.8f, 2, AnisotropicMode.Disable, ShadowQuality.Disable, null, 0);
                TryApplyDynamicScale(0.85f);
                SunShadows(LightShadows.None);
                ToggleHeavyObjects(false);
                break;
            case Tier.Low:
                Rows(quality, 0.6f, 3, AnisotropicMode.Disable, ShadowQuality.Disable, null, 0);
                TryApplyDynamicScale(0.7f);
                SunShadows(LightShadows.None);
                ToggleHeavyObjects(false);
                break;
        }

        currentTier = tier;
    }

    /// <summary>Stores <paramref name="tier"/> and flushes.</summary>
    public void SaveTier(Tier tier)
    {
        Runtime.Prefs.SetInt(PREF_KEY, (int)tier);
        Runtime.Prefs.Flush();
    }

    /// <summary>One tier down, stored: High to Medium, Medium to Low; nothing at Low.</summary>
    public void HandleLowMemory()
    {
        var lower = currentTier switch
        {
            Tier.High => Tier.Medium,
            Tier.Medium => Tier.Low,
            _ => (Tier?)null,
        };
        if (lower is { } next)
        {
            Runtime.Log.Warning($"[Quality] Low memory: quality steps down from {currentTier} to {next}.");
            ApplyTier(next);
            SaveTier(next);
        }
    }

    /// <summary>Renders the 3D view at <paramref name="scale"/> (limited to 0.5..1) of the window; the renderer
    /// resizes its picture on the next frame, and a resize that fails draws at full size.</summary>
    public void TryApplyDynamicScale(float scale)
    {
        float limited = float.IsNaN(scale) ? 1f : Math.Clamp(scale, 0.5f, 1f);
        RenderSystem.Of(Runtime).Quality.ResolutionFactor = limited;
    }

    /// <summary>Shows or hides every set entry of <see cref="heavyObjects"/>.</summary>
    public void ToggleHeavyObjects(bool enable)
    {
        foreach (var obj in heavyObjects)
        {
            if (obj is not null && obj.IsAlive())
            {
                obj.SetActive(enable);
            }
        }
    }

    protected override void OnCreate()
    {
        Slot.Set(this);
        lowMemory = HandleLowMemory;
        Runtime.Device.LowMemory += lowMemory;
        if (TryGetStoredTier(Runtime.Prefs, out var stored))
        {
            currentTier = stored;
        }
        else
        {
            currentTier = DetectTier();
            Runtime.Log.Info($"[Quality] This device gets the {currentTier} tier ({Runtime.Device.MemoryMb} MB, {Runtime.Device.ProcessorCount} processors).");
            SaveTier(currentTier);
        }

        ApplyTier(currentTier);
    }

    protected override void OnDestroy()
    {
        if (lowMemory is not null)
        {
            Runtime.Device.LowMemory -= lowMemory;
            lowMemory = null;
        }
    }

    private static void Rows(RenderQuality quality, float lodBias, int mipLimit, AnisotropicMode anisotropic, ShadowQuality shadows,
        ShadowResolution? shadowResolution, int antiAliasing)
    {
        quality.LodBias = lodBias;
        quality.TextureMipLimit = mipLimit;
        quality.AnisotropicFiltering = anisotropic;
        quality.Shadows = shadows;
        if (shadowResolution is { } resolution)
        {
            quality.ShadowResolution = resolution;
        }

        quality.AntiAliasing = antiAliasing;
    }

    private void SunShadows(LightShadows shadows)
    {
        if (sunLight is not null && sunLight.IsAlive())
        {
            sunLight.Shadows = shadows;
        }
    }
}
