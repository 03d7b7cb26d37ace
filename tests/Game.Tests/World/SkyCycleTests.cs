/*
 * Tests a controller that walks a sky through four positions, blending one main material towards a
 * template for each state and moving the sun light, fog and rain with it. Each test builds a Rig,
 * queues the random draws that choose rain or special states, and then runs simulated time or
 * calls a single method. Draws must be queued before the step that uses them. Colours, sun
 * direction and light are blended over three seconds, while textures, keywords and other settings
 * are copied directly. The controller keeps its position in currentIndex, which some tests set
 * before the first frame.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The sky cycle: the first launch's day look against a later launch, the blend frame by frame, the
/// choice of states from the random draws, the copy of a template's settings, fog and rain.</summary>
public sealed class SkyCycleTests
{
    /// <summary>
    /// Differs from the top colour of all seven templates, so finding it on the main sky means that
    /// no blend has touched that colour yet.
    /// </summary>
    private static readonly Color MainTop = new(0.1f, 0.2f, 0.3f);

    [Fact]
    public void TheFirstLaunchEver_ShowsTheDayLookWithDayLightFor70sThenBlendsToPosition1()
    {
        // Without the stored launch key the controller treats this as the first launch.
        var rig = Rig.Build(launchedBefore: false);
        rig.Host.RunFrame();

        Assert.Same(rig.Cycle.mainSkybox, rig.Look.Sky);
        // 2.5 and the sun disc belong only to the day template, so they show that its settings
        // were copied. The top colour stays as it was, because the copy leaves colours to the
        // blend.
        Assert.Equal(2.5f, rig.Main.GetFloat(SkyProperties.StarsIntensity));
        Assert.True(rig.Main.IsKeywordEnabled(SkyProperties.EnableSun));
        Assert.Equal(MainTop, rig.Main.GetColor(SkyProperties.SkyColor));
        Assert.Equal((rig.Cycle.dayLightColor, rig.Cycle.dayIntensity), (rig.Sun.Color, rig.Sun.Intensity));
        Assert.False(rig.Look.FogEnabled);
        Assert.False(rig.Rain.ActiveSelf);
        Assert.True(rig.Host.Restart().Runtime.Prefs.HasKey(SkyboxWeatherController.LaunchedKey));

        // At position 0 a draw of 0.25 or more gives day, so 0.9 blends to the day template.
        rig.Host.Random.QueueFloat(0.9f);
        // One frame plus 69.9 s is just short of the 70 s hold, so the colour must be unchanged.
        // Another 3.5 s cover the rest of the hold and the 3 s blend.
        rig.Host.RunFor(69.9);
        Assert.Equal(MainTop, rig.Main.GetColor(SkyProperties.SkyColor));
        rig.Host.RunFor(3.5);

        Assert.Equal(1, rig.Cycle.currentIndex);
        Assert.Equal(rig.Day.GetColor(SkyProperties.SkyColor), rig.Main.GetColor(SkyProperties.SkyColor));
    }

    [Fact]
    public void ALaterLaunch_LeavesTheScenesSkyAndBlendsToPosition1AtOnce()
    {
        var rig = Rig.Build(launchedBefore: true);
        var other = new Material(ShaderRegistry.Sky, "shown");
        rig.Look.Sky = other;
        // Below 0.25, so position 1 becomes rain, with fog and the rain object.
        rig.Host.Random.QueueFloat(0.1f);
        rig.Host.RunFor(3.5);

        // The main material is blended all the same, but on a later launch the controller does not
        // put it up as the scene's sky.
        Assert.Same(other, rig.Look.Sky);
        Assert.Equal(1, rig.Cycle.currentIndex);
        Assert.Equal(rig.RainSky.GetColor(SkyProperties.SkyColor), rig.Main.GetColor(SkyProperties.SkyColor));
        Assert.True(rig.Look.FogEnabled);
        Assert.Equal(rig.Cycle.rainFogColor, rig.Look.FogColor);
        Assert.True(rig.Rain.ActiveSelf);
    }

    [Fact]
    public void TheBlend_StartsAtWhatTheSkyHolds_IsHalfWayAtHalfItsTime_AndEndsExactlyOnTheTarget()
    {
        var rig = Rig.Build(launchedBefore: true, start: false);
        // The controller is still disabled, so these frames pass without starting a blend and
        // leave the starting values readable.
        rig.Host.RunFrames(2);
        rig.Host.Random.QueueFloat(0.9f);
        var from = rig.Main.GetColor(SkyProperties.EquatorColor);
        var to = rig.Day.GetColor(SkyProperties.EquatorColor);
        var fromSun = rig.Main.GetVector(SkyProperties.SunDirection);
        var toSun = rig.Day.GetVector(SkyProperties.SunDirection);
        float fromLight = rig.Sun.Intensity;

        rig.Cycle.Enabled = true;
        rig.Host.RunFrame();
        // The blend's first frame is at time zero and still shows the starting colour.
        Assert.Equal(from, rig.Main.GetColor(SkyProperties.EquatorColor));
        // 90 frames are 1.5 s at 60 frames a second, half of the 3 s blend.
        rig.Host.RunFrames(90);
        AssertNear(Color.LerpUnclamped(from, to, 0.5f), rig.Main.GetColor(SkyProperties.EquatorColor));
        var sun = rig.Main.GetVector(SkyProperties.SunDirection);
        // The skies are made with 0.7 in W, so zero shows that the blend writes only a direction.
        Assert.Equal(0f, sun.W);
        // X goes from 0 to 0.3, so half way it must be 0.15.
        Assert.InRange(sun.X, ((fromSun.X + toSun.X) * 0.5f) - 1e-4f, ((fromSun.X + toSun.X) * 0.5f) + 1e-4f);
        Assert.InRange(rig.Sun.Intensity, ((fromLight + rig.Cycle.dayIntensity) * 0.5f) - 1e-4f, ((fromLight + rig.Cycle.dayIntensity) * 0.5f) + 1e-4f);
        Assert.NotEqual(2.5f, rig.Main.GetFloat(SkyProperties.StarsIntensity));
        // 178 frames after the first, the blend is two short of its 180 and must not have arrived.
        rig.Host.RunFrames(88);
        Assert.NotEqual(to, rig.Main.GetColor(SkyProperties.EquatorColor));

        // The 181st frame is past the end, where colour, direction and light must equal the target
        // exactly, with no rounding left from the blend.
        rig.Host.RunFrames(3);

        Assert.Equal(to, rig.Main.GetColor(SkyProperties.EquatorColor));
        Assert.Equal(new Vector4(toSun.X, toSun.Y, toSun.Z, 0f), rig.Main.GetVector(SkyProperties.SunDirection));
        Assert.Equal((rig.Cycle.dayLightColor, rig.Cycle.dayIntensity), (rig.Sun.Color, rig.Sun.Intensity));
        Assert.Equal(2.5f, rig.Main.GetFloat(SkyProperties.StarsIntensity));
    }

    /// <summary>
    /// Rain needs a draw below 0.25, special weather one below 0.3 and a special night one below
    /// 0.4; the limit itself gives the ordinary state. A draw of -1 means that none is queued:
    /// position 3 leads to morning by itself, and the negative positions cover values outside the
    /// cycle.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, "rain", false)]
    [InlineData(0, 0.25f, "day", false)]
    [InlineData(1, 0.29f, "specialWeather", true)]
    [InlineData(1, 0.3f, "evening", false)]
    [InlineData(2, 0.39f, "specialNight", true)]
    [InlineData(2, 0.4f, "night", false)]
    [InlineData(3, -1f, "morning", false)]
    [InlineData(-3, -1f, "day", false)]
    [InlineData(-1, -1f, "morning", false)]
    public void TheNextState_ComesFromThePositionAndOneDraw(int index, float draw, string tag, bool special)
    {
        var rig = Rig.Build(launchedBefore: true, start: false);
        rig.Cycle.currentIndex = index;
        if (draw >= 0f)
        {
            rig.Host.Random.QueueFloat(draw);
        }

        // Starts as the opposite of the expected value, so the test fails if the method leaves it
        // unwritten.
        bool isSpecial = !special;
        string got = string.Empty;
        var template = rig.Cycle.GetNextSkybox(ref isSpecial, ref got);

        Assert.Equal(tag, got);
        Assert.Equal(special, isSpecial);
        Assert.Equal(special, rig.Cycle.isExtended);
        Assert.Same(rig.Template(tag), template);
        // The queued draw must have been used up, so the method took at least the one given.
        Assert.Equal(0, rig.Host.Random.QueuedCount);
    }

    /// <summary>
    /// The number indexes the array below: morning, day, evening, night, rain, special weather. A
    /// special night shares the night's light, and an unknown tag falls back to the day's.
    /// </summary>
    [Theory]
    [InlineData("morning", 0)]
    [InlineData("day", 1)]
    [InlineData("rain", 4)]
    [InlineData("evening", 2)]
    [InlineData("specialWeather", 5)]
    [InlineData("night", 3)]
    [InlineData("specialNight", 3)]
    [InlineData("anything", 1)]
    public void EachStatesLight_IsItsOwnOrTheNightsOrTheDays(string tag, int light)
    {
        var rig = Rig.Build(launchedBefore: true, start: false);
        var c = rig.Cycle;
        (Color, float)[] lights =
        {
            (c.morningLightColor, c.morningIntensity), (c.dayLightColor, c.dayIntensity), (c.eveningLightColor, c.eveningIntensity),
            (c.nightLightColor, c.nightIntensity), (c.rainLightColor, c.rainIntensity), (c.specialWeatherLightColor, c.specialWeatherIntensity),
        };
        // Black and -1 are markers that the call must overwrite.
        var color = Color.Black;
        float intensity = -1f;

        c.GetLightingValues(tag, ref color, ref intensity);

        Assert.Equal(lights[light], (color, intensity));
    }

    [Fact]
    public void TheCopy_TakesOnlyWhatTheTemplateHas_AndReplacesEveryKeyword()
    {
        var rig = Rig.Build(launchedBefore: true, start: false);
        // One keyword from outside the sky set and one from inside it; both must be gone after the
        // copy.
        rig.Main.EnableKeyword("_SOMETHING_ELSE");
        rig.Main.EnableKeyword(SkyProperties.EnableClouds);
        rig.Main.SetFloat(SkyProperties.MoonSize, 0.2f);
        var stars = TextureCube();
        // The Unlit shader lacks the sky properties, so the values set on this template must not
        // reach the main sky. Its sky keyword is taken even so, and its foreign keyword is not.
        var template = new Material(ShaderRegistry.Unlit, "lacking");
        template.SetFloat(SkyProperties.MoonSize, 0.9f);
        template.SetTexture(SkyProperties.StarsCubemap, stars);
        template.SetColor(SkyProperties.SkyColor, Color.Red);
        template.EnableKeyword(SkyProperties.EnableStars);
        template.EnableKeyword("_NOT_A_SKY_KEYWORD");

        rig.Cycle.CopyDirectValues(template);
        Assert.Equal(0.2f, rig.Main.GetFloat(SkyProperties.MoonSize));
        Assert.Null(rig.Main.GetTexture(SkyProperties.StarsCubemap));
        Assert.Equal(new[] { SkyProperties.EnableStars }, rig.Main.Keywords);

        // The same values on a sky material are copied, now that the properties exist.
        var sky = new Material(ShaderRegistry.Sky, "full");
        sky.SetFloat(SkyProperties.MoonSize, 0.9f);
        sky.SetTexture(SkyProperties.StarsCubemap, stars);
        sky.SetVector(SkyProperties.MoonDirection, new Vector4(1f, 2f, 3f, 4f));
        sky.SetColor(SkyProperties.SkyColor, Color.Red);
        sky.EnableKeyword(SkyProperties.BackgroundModeCombined);
        rig.Cycle.CopyDirectValues(sky);

        Assert.Equal(0.9f, rig.Main.GetFloat(SkyProperties.MoonSize));
        Assert.Same(stars, rig.Main.GetTexture(SkyProperties.StarsCubemap));
        // Here W is kept, unlike the sun direction, which the blend writes with W at zero.
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), rig.Main.GetVector(SkyProperties.MoonDirection));
        // The template's red top colour is not taken, since colours change only through the blend.
        Assert.Equal(MainTop, rig.Main.GetColor(SkyProperties.SkyColor));
        Assert.Equal(new[] { SkyProperties.BackgroundModeCombined }, rig.Main.Keywords);
    }

    [Fact]
    public void ASpecialNight_UsesTheNightLightAndHolds180s_AndTheCycleGoesOnUnderAnEventSky()
    {
        var rig = Rig.Build(launchedBefore: true);
        // Set before the first frame, so the first step goes to position 3; a draw of 0.1 is below
        // 0.4 and makes it a special night.
        rig.Cycle.currentIndex = 2;
        rig.Host.Random.QueueFloat(0.1f);
        rig.Host.RunFor(3.5);
        Assert.Equal((rig.Cycle.nightLightColor, rig.Cycle.nightIntensity), (rig.Sun.Color, rig.Sun.Intensity));
        Assert.Equal(rig.SpecialNight.GetColor(SkyProperties.SkyColor), rig.Main.GetColor(SkyProperties.SkyColor));
        var blood = new Material(ShaderRegistry.Sky, "blood");
        rig.Look.Sky = blood;

        // The blend takes 3 s and the hold 180 s, so the next step is due at 183 s and the cycle
        // is still at position 3 at 182.5 s.
        rig.Host.RunFor(179);
        Assert.Equal(3, rig.Cycle.currentIndex);
        // At 187.5 s the step to morning and its 3 s blend are over. The main material and the
        // light have moved on, while the event's sky is still the one shown.
        rig.Host.RunFor(5);

        Assert.Equal(0, rig.Cycle.currentIndex);
        Assert.Same(blood, rig.Look.Sky);
        Assert.Equal(rig.Morning.GetColor(SkyProperties.SkyColor), rig.Main.GetColor(SkyProperties.SkyColor));
        Assert.Equal((rig.Cycle.morningLightColor, rig.Cycle.morningIntensity), (rig.Sun.Color, rig.Sun.Intensity));
    }

    [Fact]
    public void RainThenTheNextState_SwitchesFogAndRainOnAndOffAgain()
    {
        var rig = Rig.Build(launchedBefore: true);
        // 0.1 gives rain at position 1, and 0.9 gives evening at position 2, which has neither fog
        // nor rain.
        rig.Host.Random.QueueFloat(0.1f).QueueFloat(0.9f);
        rig.Host.RunFor(4);
        Assert.True(rig.Look.FogEnabled);
        Assert.True(rig.Rain.ActiveSelf);

        // Rain still falls at 92 s, and by 96.5 s the step to evening has switched it off.
        rig.Host.RunFor(88);
        Assert.True(rig.Rain.ActiveSelf);
        rig.Host.RunFor(4.5);

        Assert.False(rig.Look.FogEnabled);
        Assert.False(rig.Rain.ActiveSelf);
        Assert.Equal(2, rig.Cycle.currentIndex);
    }

    [Fact]
    public void WithoutTemplatesSunOrRain_TheCycleLogsOnceEachAndRunsOn()
    {
        var rig = Rig.Build(launchedBefore: true, setup: c =>
        {
            // Morning and the two night templates stay, so the cycle passes through states without
            // a template before it reaches one that has it.
            c.sunLight = null;
            c.rainEffectObject = null;
            c.daySkybox = c.rainSkybox = c.eveningSkybox = c.specialWeatherSkybox = null;
        });

        // Capped at 36,000 frames, ten minutes at 60 frames a second, so a stuck cycle fails the
        // test instead of hanging it.
        Assert.True(rig.Host.RunUntil(() => rig.Cycle.currentIndex == 3, 60 * 600));
        rig.Host.RunFor(3.5);

        Assert.Equal(1, rig.Host.Log.CountContaining("has no sun light"));
        Assert.Equal(1, rig.Host.Log.CountContaining("has no rain effect"));
        // Several states lack a template, yet the message must come only once for the whole cycle.
        Assert.Equal(1, rig.Host.Log.CountContaining("lacks a state's template"));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
        var top = rig.Main.GetColor(SkyProperties.SkyColor);
        // No draws are queued here, so position 3 may be either kind of night and both are
        // accepted.
        Assert.True(top == rig.Night.GetColor(SkyProperties.SkyColor) || top == rig.SpecialNight.GetColor(SkyProperties.SkyColor), $"{top}");
    }

    /// <summary>
    /// The content does not matter, because the test compares the texture by reference.
    /// </summary>
    private static Texture TextureCube() => Engine.Models.TextureKit.Cube(4, _ => Color.White, "stars");

    /// <summary>
    /// Allows for float rounding part way through a blend; alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.InRange(actual.r, expected.r - 1e-4f, expected.r + 1e-4f);
        Assert.InRange(actual.g, expected.g - 1e-4f, expected.g + 1e-4f);
        Assert.InRange(actual.b, expected.b - 1e-4f, expected.b + 1e-4f);
    }

    /// <summary>A sky cycle with seven templates of their own colours, a sun and a rain object.</summary>
    private sealed class Rig
    {
        private Rig(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        public SkyboxWeatherController Cycle { get; private set; } = null!;

        public Material Main { get; } = Sky("main", MainTop, new Vector3(0f, 1f, 0f));

        public Material Morning { get; } = Sky("morning", new Color(1f, 0.6f, 0.4f), new Vector3(1f, 0.2f, 0f));

        /// <summary>
        /// The only template with its own star intensity and a sun disc, which lets tests recognise
        /// settings copied from it.
        /// </summary>
        public Material Day { get; } = Sky("day", new Color(0.2f, 0.5f, 1f), new Vector3(0.3f, 0.8f, 0.5f), stars: 2.5f, sunDisc: true);

        public Material RainSky { get; } = Sky("rain", new Color(0.4f, 0.4f, 0.45f), new Vector3(0f, 0.5f, 1f));

        public Material Evening { get; } = Sky("evening", new Color(0.9f, 0.4f, 0.2f), new Vector3(-1f, 0.1f, 0f));

        public Material SpecialWeather { get; } = Sky("red", new Color(0.8f, 0f, 0f), new Vector3(0f, 0.6f, 0.8f));

        public Material Night { get; } = Sky("night", new Color(0f, 0f, 0.1f), new Vector3(0f, -1f, 0f));

        public Material SpecialNight { get; } = Sky("special night", new Color(0.2f, 0f, 0.3f), new Vector3(0.5f, -0.5f, 0f));

        public SunLight Sun { get; private set; } = null!;

        public SceneObject Rain { get; private set; } = null!;

        public WorldLook Look => Host.Runtime.ActiveScene!.Settings<WorldLook>();

        /// <summary>
        /// Runs no frame, so a test can still queue draws or set the position before the controller
        /// starts. With start false the controller stays disabled, for tests that call its methods
        /// directly or pick the starting frame.
        /// </summary>
        public static Rig Build(bool launchedBefore, bool start = true, Action<SkyboxWeatherController>? setup = null)
        {
            var rig = new Rig(new HeadlessHost());
            if (launchedBefore)
            {
                // Stored before the scene is built, so that the controller finds the key when it
                // starts.
                rig.Host.Runtime.Prefs.SetInt(SkyboxWeatherController.LaunchedKey, 1);
            }

            rig.Host.Build(b =>
            {
                rig.Sun = b.Object<SunLight>("Sun");
                // A grey, dim light that no state is given here, so the blend has a known starting
                // point.
                rig.Sun.Color = new Color(0.5f, 0.5f, 0.5f);
                rig.Sun.Intensity = 0.3f;
                rig.Rain = b.Object("Rain");
                rig.Rain.SetActive(false);
                rig.Cycle = b.Object<SkyboxWeatherController>("Sky Cycle");
                rig.Cycle.Enabled = start;
                var c = rig.Cycle;
                c.mainSkybox = rig.Main;
                c.morningSkybox = rig.Morning;
                c.daySkybox = rig.Day;
                c.rainSkybox = rig.RainSky;
                c.eveningSkybox = rig.Evening;
                c.specialWeatherSkybox = rig.SpecialWeather;
                c.nightSkybox = rig.Night;
                c.specialNightSkybox = rig.SpecialNight;
                c.sunLight = rig.Sun;
                c.rainEffectObject = rig.Rain;
                // Runs after the wiring, so a test can take single references away again.
                setup?.Invoke(c);
            }, "Sky Cycle");
            return rig;
        }

        /// <summary>
        /// Finds the material expected for a tag; tags not listed, "specialNight" among them, give
        /// the special night.
        /// </summary>
        public Material? Template(string tag) => tag switch
        {
            "morning" => Morning,
            "day" => Day,
            "rain" => RainSky,
            "evening" => Evening,
            "specialWeather" => SpecialWeather,
            "night" => Night,
            _ => SpecialNight,
        };

        private static Material Sky(string name, Color top, Vector3 sunDirection, float stars = 1f, bool sunDisc = false)
        {
            var m = new Material(ShaderRegistry.Sky, name);
            m.SetColor(SkyProperties.SkyColor, top);
            // Equator and ground are a half and a quarter of the top colour: the day's top (0.2,
            // 0.5, 1) gives an equator of (0.1, 0.25, 0.5).
            m.SetColor(SkyProperties.EquatorColor, top * 0.5f);
            m.SetColor(SkyProperties.GroundColor, top * 0.25f);
            // W is deliberately not zero, so that a test can see the blend clear it.
            m.SetVector(SkyProperties.SunDirection, new Vector4(sunDirection, 0.7f));
            m.SetFloat(SkyProperties.StarsIntensity, stars);
            if (sunDisc)
            {
                m.EnableKeyword(SkyProperties.EnableSun);
            }

            return m;
        }
    }
}
