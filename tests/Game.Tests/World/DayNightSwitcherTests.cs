/*
 * Runs the day and night sky switcher in a headless scene and checks its side flag, the scene's
 * sky and the ambient colour. Each test builds a Rig, which has already run one frame, then queues
 * random draws and advances simulated time. The first draw picks the side and the second is the
 * wait in seconds before the first flip, so both must be queued before the switcher starts a tenth
 * of a second in.
 */
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The day and night switcher: its start a tenth of a second in, its flips, the ambient light it
/// recomputes, and the weather events that hold it back.</summary>
public sealed class DayNightSwitcherTests
{
    /// <summary>
    /// The limit is inclusive: a draw of 0.9 still gives day, 0.91 gives night. The queued wait of
    /// 100 s keeps a flip out of the run.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.91f, false)]
    public void GO_ComesATenthOfASecondAfterStart_AndShowsDayNineTimesInTen(float draw, bool day)
    {
        var rig = Rig.Build();
        rig.Host.Random.QueueFloat(draw).QueueFloat(100f);
        // Even with the frame from Build this stays under 0.1 s, so the scene's own sky must still
        // be up.
        rig.Host.RunFor(0.05);
        Assert.Same(rig.Shown, rig.Look.Sky);

        rig.Host.RunFor(0.1);

        Assert.Equal(day, rig.Switcher.isDay);
        var sky = day ? rig.Day : rig.Night;
        Assert.Same(sky, rig.Look.Sky);
        Assert.Equal(sky.GetColor(SkyProperties.SkyColor), rig.Look.AmbientSkyColor);
    }

    [Fact]
    public void TheFirstFlipComesAfterTheRandomWait_ThenEverySwitchInterval()
    {
        var rig = Rig.Build();
        rig.Host.Random.QueueFloat(0.5f).QueueFloat(40f);
        rig.Host.RunFor(0.2);
        Assert.True(rig.Switcher.isDay);

        // The wait counts from the start near 0.1 s, so the flip is due near 40.1 s: 40.0 s still
        // shows day and 40.2 s shows night.
        rig.Host.RunFor(39.8);
        Assert.True(rig.Switcher.isDay);
        rig.Host.RunFor(0.2);
        Assert.False(rig.Switcher.isDay);
        Assert.Same(rig.Night, rig.Look.Sky);
        // The next flip is due about 180 s after the first: night holds at 219.9 s and day is back
        // by 220.4 s.
        rig.Host.RunFor(179.7);
        Assert.False(rig.Switcher.isDay);
        rig.Host.RunFor(0.5);

        Assert.True(rig.Switcher.isDay);
        Assert.Same(rig.Day, rig.Look.Sky);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WhileAnyEventRuns_AFlipOrThePressChangesOnlyTheSide(int weather)
    {
        var rig = Rig.Build();
        rig.Host.Random.QueueFloat(0.5f).QueueFloat(10f);
        rig.Host.RunFor(0.2);
        // Only the flag is set by hand below, so the test puts up a sky of its own to stand for
        // the event's.
        var eventSky = new Material(ShaderRegistry.Sky, "event");
        rig.Look.Sky = eventSky;
        var ambient = rig.Look.AmbientSkyColor;
        Set(rig.Spawner, weather, true);

        // The 10 s wait ends near 10.1 s and the run reaches 10.2 s, so the timed flip falls
        // inside the event.
        rig.Host.RunFor(10);
        Assert.False(rig.Switcher.isDay);
        rig.Switcher.ToggleSkybox();
        Assert.True(rig.Switcher.isDay);
        Assert.Same(eventSky, rig.Look.Sky);
        Assert.Equal(ambient, rig.Look.AmbientSkyColor);

        // With the flag cleared, the next press turns day to night and the sky follows again.
        Set(rig.Spawner, weather, false);
        rig.Switcher.ToggleSkybox();
        Assert.Same(rig.Night, rig.Look.Sky);
    }

    [Fact]
    public void AMissingSky_LeavesTheSceneSkyButTheAmbientIsRecomputed()
    {
        var rig = Rig.Build(noNight: true);
        rig.Host.Random.QueueFloat(0.95f).QueueFloat(100f);
        // Red matches no sky of the rig, so the last assertion can only pass if the ambient was
        // recomputed, here from the sky that stayed up.
        rig.Look.AmbientSkyColor = Color.Red;

        rig.Host.RunFor(0.2);

        Assert.False(rig.Switcher.isDay);
        Assert.Same(rig.Shown, rig.Look.Sky);
        Assert.Equal(rig.Shown.GetColor(SkyProperties.SkyColor), rig.Look.AmbientSkyColor);
    }

    /// <summary>
    /// Maps the theory's number to one weather flag; 3 falls to the default case.
    /// </summary>
    private static void Set(MonsterSpawner spawner, int weather, bool on)
    {
        switch (weather)
        {
            case 0:
                spawner.isBloodWeather = on;
                break;
            case 1:
                spawner.isLavaWeather = on;
                break;
            case 2:
                spawner.isRainbowWeather = on;
                break;
            default:
                spawner.isGalaxyWeather = on;
                break;
        }
    }

    private sealed class Rig
    {
        private Rig(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        /// <summary>
        /// Filled in by the build callback, so it is usable only once Build has returned.
        /// </summary>
        public DayNightSkyboxCycler Switcher { get; private set; } = null!;

        public MonsterSpawner Spawner { get; private set; } = null!;

        public Material Day { get; } = Sky("day", new Color(0.3f, 0.6f, 1f));

        public Material Night { get; } = Sky("night", new Color(0f, 0.05f, 0.2f));

        public Material Shown { get; } = Sky("shown", new Color(0.5f, 0.5f, 0.5f));

        /// <summary>
        /// Looked up in the active scene on each read, so it needs a scene to have been built.
        /// </summary>
        public WorldLook Look => Host.Runtime.ActiveScene!.Settings<WorldLook>();

        public static Rig Build(bool noNight = false)
        {
            var rig = new Rig(new HeadlessHost());
            rig.Host.Build(b =>
            {
                rig.Spawner = b.Object<MonsterSpawner>("Monster Spawner");
                // Puts the next spawn far beyond the few minutes these tests simulate.
                rig.Spawner.timeToSpawn = 1e9f;
                rig.Switcher = b.Object<DayNightSkyboxCycler>("Day Night");
                rig.Switcher.daySkybox = rig.Day;
                rig.Switcher.nightSkybox = noNight ? null : rig.Night;
                b.Settings<WorldLook>().Sky = rig.Shown;
            }, "Day Night");
            // Runs before the test queues its draws, and is too short to reach the switcher's
            // start.
            rig.Host.RunFrame();
            return rig;
        }

        /// <summary>
        /// Only the top colour is set, since that is what the ambient is compared with; each sky
        /// gets a different one.
        /// </summary>
        private static Material Sky(string name, Color top)
        {
            var m = new Material(ShaderRegistry.Sky, name);
            m.SetColor(SkyProperties.SkyColor, top);
            return m;
        }
    }
}
