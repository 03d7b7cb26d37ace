/*
 * Checks the services that react to the device: the connection gate, the quality manager, the
 * low-memory cleaner and the frame-rate label. The simulated device is the input, with its
 * reachability, memory, processors and low-memory notice, and the results are read from the clock,
 * the renderer, the scene objects and the store. Build sets the device before it makes the scene
 * and then runs one frame, after which the quality manager has chosen its tier. Passing it a
 * restarted host keeps the store, which is how the tests show that a tier outlasts a run.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;
using Tier = Gloomkin.Game.Core.AutoQualityManager.Tier;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The connection gate, the quality tiers, the low-memory cleaner and the frame-rate label.</summary>
public sealed class DeviceServicesTests
{
    [Fact]
    public void Offline_TheNextCheckStopsTheGameBehindThePanel_AndOnlyARetryOnlineLetsItGoOn()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        var input = ScriptedInput.Install(host);
        var ui = new ScriptedUi(host, input);
        host.RunFor(1.0);
        var gate = host.Runtime.FindFirst<InternetController>()!;
        host.Device.Reachable = false;
        // Losing the connection stops nothing by itself. At 4.5 seconds of running the next check
        // has not come yet; by 5.5 seconds it has, and the gate holds.
        host.RunFor(3.5);
        Assert.False(gate.IsHolding);
        Assert.Equal(1f, host.Runtime.Clock.CurrentTimeScale);

        host.RunFor(1.0);
        Assert.True(gate.IsHolding);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        int probes = host.Device.ProbeCount;
        double gameTime = host.Runtime.Clock.Time;
        // Twenty seconds of frames pass while the gate holds: game time stands still and no probe
        // is made, so only the button can end the wait.
        host.RunFor(20.0);
        Assert.Equal(probes, host.Device.ProbeCount);
        Assert.Equal(gameTime, host.Runtime.Clock.Time, 6);

        const string retry = DeviceServices.CanvasName + "/" + DeviceServices.PanelName + "/Panel/" + DeviceServices.RetryName;
        // A retry while still offline leaves the gate holding and the time scale at 0.
        ui.Click(retry);
        Assert.True(gate.IsHolding);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);

        host.Device.Reachable = true;
        ui.Click(retry);
        Assert.False(gate.IsHolding);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        // Read after the retry, so that a probe made by the click is not counted. The 5.5 seconds
        // that follow have room for just one regular check, which shows that checking has started
        // again.
        probes = host.Device.ProbeCount;
        host.RunFor(5.5);
        Assert.Equal(probes + 1, host.Device.ProbeCount);
    }

    /// <summary>
    /// The weaker figure decides: 2499 MB is Low even with 16 processors, 4 processors are Low even
    /// with 3000 MB, and 6 processors hold 4000 MB at Medium. The rows 2499 and 2500 stand on
    /// either side of the memory limit for Low.
    /// </summary>
    [Theory]
    [InlineData(2000, 8, Tier.Low)]
    [InlineData(3000, 4, Tier.Low)]
    [InlineData(3000, 6, Tier.Medium)]
    [InlineData(4000, 6, Tier.Medium)]
    [InlineData(4000, 7, Tier.High)]
    [InlineData(2499, 16, Tier.Low)]
    [InlineData(2500, 5, Tier.Medium)]
    [InlineData(0, 1, Tier.Low)]
    public void TheTier_ComesFromMemoryAndProcessors(int memory, int cores, Tier expected) =>
        Assert.Equal(expected, AutoQualityManager.TierFor(memory, cores));

    /// <summary>A quality manager over a sun and two costly decorations (and an empty entry), made on a
    /// device of <paramref name="memory"/> MB and <paramref name="cores"/> processors.</summary>
    private static (HeadlessHost Host, AutoQualityManager Quality, SunLight Sun, List<SceneObject?> Heavy) Build(
        int memory = 8192, int cores = 8, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        // The figures must be set before the scene is built, because the manager reads them when
        // it detects its tier.
        host.Device.MemoryMb = memory;
        host.Device.ProcessorCount = cores;
        AutoQualityManager quality = null!;
        SunLight sun = null!;
        var heavy = new List<SceneObject?>();
        host.Build(scene =>
        {
            sun = scene.Object<SunLight>("Sun");
            heavy.Add(scene.Object("Fireflies"));
            // The empty entry stands between the two decorations, so the manager has to step over
            // it and still reach the last one.
            heavy.Add(null);
            heavy.Add(scene.Object("Butterflies"));
            quality = scene.Object<AutoQualityManager>("Quality");
            quality.sunLight = sun;
            quality.heavyObjects.AddRange(heavy);
        }, "Quality");
        host.RunFrame();
        return (host, quality, sun, heavy);
    }

    /// <summary>
    /// The values follow the parameters of the test below: tier, detail bias, texture mip limit,
    /// anisotropic filtering, renderer shadows, anti-aliasing samples, resolution factor, the sun's
    /// shadows, and whether the decorations show.
    /// </summary>
    public static TheoryData<Tier, float, int, AnisotropicMode, ShadowQuality, int, float, LightShadows, bool> Rows() => new()
    {
        { Tier.High, 1f, 1, AnisotropicMode.Enable, ShadowQuality.All, 2, 1f, LightShadows.Soft, true },
        { Tier.Medium, 0.8f, 2, AnisotropicMode.Disable, ShadowQuality.Disable, 0, 0.85f, LightShadows.None, false },
        { Tier.Low, 0.6f, 3, AnisotropicMode.Disable, ShadowQuality.Disable, 0, 0.7f, LightShadows.None, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachTier_SetsItsRowsOnTheRenderer_TheSun_TheDecorations_AndTheFramePacing(Tier tier, float lod, int mips,
        AnisotropicMode anisotropic, ShadowQuality shadows, int samples, float factor, LightShadows sunShadows, bool heavyShown)
    {
        var (host, quality, sun, heavy) = Build();
        var clock = host.Runtime.Clock;
        // The pacing starts at values that no tier uses, so finding 60 frames, no VSync and a step
        // of a sixtieth of a second proves that ApplyTier wrote them.
        clock.TargetFrameRate = 30;
        clock.VSync = true;
        clock.FixedStep = 0.05f;
        quality.ApplyTier(tier);

        var render = RenderSystem.Of(host.Runtime).Quality;
        Assert.Equal((lod, mips, anisotropic, shadows, samples, factor),
            (render.LodBias, render.TextureMipLimit, render.AnisotropicFiltering, render.Shadows, render.AntiAliasing, render.ResolutionFactor));
        Assert.Equal(sunShadows, sun.Shadows);
        Assert.Equal(heavyShown, heavy[0]!.ActiveSelf);
        Assert.Equal(heavyShown, heavy[2]!.ActiveSelf);
        Assert.Equal((false, 60, 0.016666668f), (clock.VSync, clock.TargetFrameRate, clock.FixedStep));
        Assert.Equal(tier, quality.currentTier);
        Assert.Equal(samples, AutoQualityManager.AntiAliasingFor(tier));
        Assert.Equal(factor, AutoQualityManager.ResolutionFactorFor(tier));
    }

    [Fact]
    public void ATierOutOfRange_SetsOnlyThePacing_AndTheScaleIsLimited()
    {
        var (host, quality, sun, _) = Build(memory: 3000, cores: 6);
        var render = RenderSystem.Of(host.Runtime).Quality;
        Assert.Equal(Tier.Medium, quality.currentTier);
        quality.ApplyTier((Tier)7);
        // A tier with no row leaves the renderer and the sun as Medium set them, yet currentTier
        // still takes the value 7.
        Assert.Equal((0.8f, 0.85f, LightShadows.None), (render.LodBias, render.ResolutionFactor, sun.Shadows));
        Assert.Equal((Tier)7, quality.currentTier);
        // The scale is held between 0.5 and 1: 0.2 is raised to 0.5, and 3 is cut to 1.
        quality.TryApplyDynamicScale(0.2f);
        Assert.Equal(0.5f, render.ResolutionFactor);
        quality.TryApplyDynamicScale(3f);
        Assert.Equal(1f, render.ResolutionFactor);
    }

    [Fact]
    public void TheTier_IsDetectedOnce_StoredAtOnce_AndReadOnTheNextRunWhateverTheDeviceSaysThen()
    {
        var (host, quality, _, _) = Build(memory: 8192, cores: 8);
        Assert.Equal(Tier.High, quality.currentTier);

        var next = host.Restart();
        // By its figures this device would be Low, so High can only come from the store that the
        // restart carried over.
        var (_, again, _, _) = Build(memory: 2000, cores: 2, host: next);
        Assert.Equal(Tier.High, again.currentTier);
        Assert.True(AutoQualityManager.TryGetStoredTier(next.Store.Store, out var stored));
        Assert.Equal(Tier.High, stored);
    }

    [Fact]
    public void TwoLowMemoryNotices_TakeAHighDeviceToLow_ForGood_AndTheCleanerFreesAndCollectsEachTime()
    {
        var (host, quality, _, heavy) = Build();
        host.Object("Cleaner").AddComponent<MemoryWatcher>();
        var render = RenderSystem.Of(host.Runtime);
        // The frame lets the new cleaner start before the first notice is raised.
        host.RunFrame();

        host.Device.RaiseLowMemory();
        Assert.Equal(Tier.Medium, quality.currentTier);
        Assert.False(heavy[0]!.ActiveSelf);
        host.Device.RaiseLowMemory();
        // The third notice finds the tier already at Low, where it stays, but the cleaner still
        // frees and collects, so both counts reach 3.
        host.Device.RaiseLowMemory();
        Assert.Equal(Tier.Low, quality.currentTier);
        Assert.Equal(0.7f, render.Quality.ResolutionFactor);
        Assert.Equal(3, host.Device.GarbageCollections);
        Assert.Equal(3, render.UnloadRequests);

        var next = host.Restart();
        Assert.True(AutoQualityManager.TryGetStoredTier(next.Store.Store, out var stored));
        Assert.Equal(Tier.Low, stored);

        // Gone with its scene, neither answers a notice any more.
        host.BuildEmpty();
        host.RunFrame();
        host.Device.RaiseLowMemory();
        Assert.Equal(3, host.Device.GarbageCollections);
    }

    [Fact]
    public void TheFrameRateLabel_ShowsTheRoundedRate_AndKeepsItsTextOnAFrameOfNoTime()
    {
        var host = new HeadlessHost();
        var label = host.Object("FPS").AddComponent<UiText>();
        var fps = label.Object.AddComponent<FPSDisplay>();
        fps.fpsText = label;
        // A frame lasts a sixtieth of a second unless a length is given, hence 60; 0.02 seconds
        // then gives 1 / 0.02 = 50.
        host.RunFrame();
        Assert.Equal("FPS: 60", label.text);
        host.RunFrame(0.02);
        Assert.Equal("FPS: 50", label.text);
        // A frame of no time has no rate to work out, so the label keeps 50.
        host.RunFrame(0.0);
        Assert.Equal("FPS: 50", label.text);
        host.RunFrame(1.0 / 144.0);
        Assert.Equal("FPS: 144", label.text);
    }

    [Fact]
    public void TheSettingsPanel_ShowsTheFrameRateAndTheTier()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Garden);
        host.RunFrames(2);
        var panel = host.Runtime.ActiveScene!.FindRoot("Panels")!.FindDescendant(SettingsScreen.PanelName)!;
        // The panel is opened before the frames run, so that its labels are filled by the time
        // they are read. HIGH comes from the test device's own default figures, which this test
        // leaves alone.
        panel.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("FPS: 60", panel.FindDescendant("FPS")!.GetComponent<UiText>()!.text);
        Assert.Equal("QUALITY: HIGH", panel.FindDescendant("Quality")!.GetComponent<UiText>()!.text);
    }
}
