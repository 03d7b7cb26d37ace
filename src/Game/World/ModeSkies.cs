using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>
/// The skies of one mode: either the sky cycle's seven state templates with the sky it rewrites and the sun's
/// colour in each state (Gloomkin and Garden), or the day and night skies of the switcher (Car); and the four
/// event skies. Every material is made anew for each scene.
/// </summary>
public sealed class ModeSkies
{
    private static readonly Vector3 HighSun = new(0.3f, 0.55f, 0.78f);
    private static readonly Vector3 EastSun = new(0.85f, 0.12f, 0.5f);
    private static readonly Vector3 WestSun = new(-0.8f, 0.07f, 0.6f);
    private static readonly Vector3 MoonUp = new(-0.35f, 0.42f, 0.84f);

    /// <summary>The cycle's templates; all null in a mode that switches whole skies.</summary>
    public Material? Morning { get; private init; }

    public Material? Day { get; private init; }

    public Material? Evening { get; private init; }

    public Material? Night { get; private init; }

    public Material? SpecialNight { get; private init; }

    public Material? SpecialWeather { get; private init; }

    public Material? Rain { get; private init; }

    /// <summary>True when the sky cycles through its states; false when it switches between day and night.</summary>
    public bool Cycles => Morning is not null;

    /// <summary>The sun in each state of the cycle: morning, day, evening, night, rain and special weather.</summary>
    public (Color Color, float Intensity)[] Light { get; private init; } = System.Array.Empty<(Color, float)>();

    public required Material Blood { get; init; }

    public required Material Lava { get; init; }

    public required Material Rainbow { get; init; }

    public required Material Galaxy { get; init; }

    /// <summary>The skies of <paramref name="mode"/> ("Gloomkin", "Car" or "Garden"; anything else gets Garden's).</summary>
    public static ModeSkies For(string mode) => mode switch
    {
        "Gloomkin" => Gloomkin(),
        "Car" => Car(),
        _ => Garden(),
    };

    /// <summary>A copy of the day template: the sky a cycle scene shows at load and rewrites from then on.</summary>
    public Material MainFromDay(string name) => Day!.Copy(name);

    /// <summary>The night fair, spooky even by day: a bruised violet sky under drifting grey clouds and a pale
    /// sun, amber mornings, a burning orange dusk, a starry night with a big moon.</summary>
    private static ModeSkies Gloomkin() => new()
    {
        Morning = new SkyMaker("Fair Morning", new Color(0.26f, 0.24f, 0.5f), new Color(0.95f, 0.56f, 0.44f), new Color(0.14f, 0.09f, 0.13f))
            .Band(0.4f, 0.7f).Sun(EastSun, 0.06f, 1.2f).Clouds(new Color(0.82f, 0.55f, 0.62f, 0.75f), 0.42f).Stars(0.35f, heightMask: 0.45f).Sky,
        Day = new SkyMaker("Fair Day", new Color(0.3f, 0.27f, 0.5f), new Color(0.66f, 0.52f, 0.62f), new Color(0.13f, 0.1f, 0.15f))
            .Band(0.42f, 0.75f).Sun(HighSun, 0.04f, 0.9f).Clouds(new Color(0.56f, 0.5f, 0.66f, 0.82f), 0.52f).Stars(0.18f, heightMask: 0.6f).Sky,
        Evening = new SkyMaker("Fair Evening", new Color(0.16f, 0.08f, 0.32f), new Color(1f, 0.4f, 0.16f), new Color(0.1f, 0.05f, 0.09f))
            .Band(0.36f, 0.65f).Sun(WestSun, 0.07f, 1.4f).Clouds(new Color(0.62f, 0.3f, 0.42f, 0.75f), 0.4f).Stars(0.7f, heightMask: 0.4f).Sky,
        Night = new SkyMaker("Fair Night", new Color(0.03f, 0.03f, 0.12f), new Color(0.26f, 0.12f, 0.36f), new Color(0.04f, 0.03f, 0.07f))
            .Band(0.45f, 0.6f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(MoonUp, 0.075f, 1.1f).Stars(1.4f)
            .Clouds(new Color(0.2f, 0.14f, 0.3f, 0.7f), 0.3f).Sky,
        SpecialNight = new SkyMaker("Fair Witching Night", new Color(0.06f, 0.01f, 0.14f), new Color(0.45f, 0.1f, 0.5f), new Color(0.05f, 0.01f, 0.08f))
            .Band(0.5f, 0.8f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(new Vector3(0.3f, 0.35f, 0.88f), 0.12f, 1.35f)
            .Stars(2.4f, 1.25f, 0.05f).Sky,
        SpecialWeather = new SkyMaker("Fair Red Storm", new Color(0.3f, 0.02f, 0.05f), new Color(0.95f, 0.24f, 0.12f), new Color(0.14f, 0.02f, 0.03f))
            .Band(0.45f, 0.8f).Sun(HighSun, show: false).Clouds(new Color(0.42f, 0.06f, 0.08f, 0.9f), 0.62f).Sky,
        Rain = new SkyMaker("Fair Rain", new Color(0.2f, 0.2f, 0.28f), new Color(0.4f, 0.38f, 0.46f), new Color(0.12f, 0.11f, 0.15f))
            .Band(0.5f, 0.9f).Sun(HighSun, show: false).Clouds(new Color(0.32f, 0.32f, 0.4f, 0.95f), 0.85f).HorizonFog(0.3f, 0.9f).Sky,
        Light = new[]
        {
            (new Color(1f, 0.72f, 0.55f), 0.6f),
            (new Color(0.82f, 0.78f, 0.96f), 0.85f),
            (new Color(1f, 0.6f, 0.42f), 0.6f),
            (new Color(0.5f, 0.55f, 1f), 0.55f),
            (new Color(0.55f, 0.55f, 0.7f), 0.45f),
            (new Color(1f, 0.18f, 0.12f), 0.8f),
        },
        Blood = BloodSky(),
        Lava = LavaSky(),
        Rainbow = RainbowSky(),
        Galaxy = GalaxySky(),
    };

    /// <summary>The sunny garden: blue days with white clouds, pink mornings, golden evenings, a soft starry
    /// night and an aurora green special night.</summary>
    private static ModeSkies Garden() => new()
    {
        Morning = new SkyMaker("Garden Morning", new Color(0.34f, 0.5f, 0.82f), new Color(1f, 0.74f, 0.56f), new Color(0.32f, 0.27f, 0.25f))
            .Band(0.35f, 0.6f).Sun(EastSun, 0.06f).Clouds(new Color(1f, 0.84f, 0.78f, 0.8f), 0.35f).HorizonFog(0.12f, 0.6f).Sky,
        Day = new SkyMaker("Garden Day", new Color(0.2f, 0.45f, 0.9f), new Color(0.72f, 0.84f, 0.95f), new Color(0.38f, 0.36f, 0.34f))
            .Band(0.35f, 0.6f).Sun(HighSun, 0.045f).Clouds(new Color(1f, 1f, 1f, 0.9f), 0.42f).HorizonFog(0.12f, 0.6f).Sky,
        Evening = new SkyMaker("Garden Evening", new Color(0.22f, 0.2f, 0.5f), new Color(1f, 0.55f, 0.25f), new Color(0.2f, 0.13f, 0.14f))
            .Band(0.38f, 0.6f).Sun(WestSun, 0.07f, 1.6f).Clouds(new Color(0.98f, 0.6f, 0.5f, 0.75f), 0.4f).Stars(0.3f, heightMask: 0.55f).Sky,
        Night = new SkyMaker("Garden Night", new Color(0.03f, 0.06f, 0.17f), new Color(0.14f, 0.2f, 0.36f), new Color(0.04f, 0.05f, 0.08f))
            .Band(0.4f, 0.6f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(MoonUp, 0.07f, 1.05f).Stars(1.2f)
            .Clouds(new Color(0.22f, 0.26f, 0.4f, 0.6f), 0.25f).Sky,
        SpecialNight = new SkyMaker("Garden Aurora Night", new Color(0.02f, 0.12f, 0.16f), new Color(0.1f, 0.62f, 0.46f), new Color(0.02f, 0.05f, 0.06f))
            .Band(0.55f, 0.9f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(new Vector3(-0.5f, 0.45f, 0.74f), 0.06f, 1.1f)
            .Stars(2f, 1.1f, 0.05f).Sky,
        SpecialWeather = new SkyMaker("Garden Red Sky", new Color(0.55f, 0.1f, 0.08f), new Color(1f, 0.45f, 0.2f), new Color(0.22f, 0.08f, 0.06f))
            .Band(0.42f, 0.75f).Sun(WestSun, 0.09f, 1.8f).Clouds(new Color(0.75f, 0.22f, 0.16f, 0.85f), 0.55f).Sky,
        Rain = new SkyMaker("Garden Rain", new Color(0.36f, 0.4f, 0.48f), new Color(0.6f, 0.64f, 0.68f), new Color(0.28f, 0.29f, 0.3f))
            .Band(0.5f, 0.9f).Sun(HighSun, show: false).Clouds(new Color(0.55f, 0.57f, 0.62f, 0.95f), 0.85f).HorizonFog(0.3f, 0.9f).Sky,
        Light = new[]
        {
            (new Color(1f, 0.85f, 0.65f), 0.9f),
            (new Color(1f, 0.95f, 0.85f), 1.25f),
            (new Color(1f, 0.72f, 0.5f), 0.85f),
            (new Color(0.45f, 0.55f, 0.9f), 0.4f),
            (new Color(0.6f, 0.62f, 0.72f), 0.6f),
            (new Color(1f, 0.35f, 0.2f), 0.9f),
        },
        Blood = BloodSky(),
        Lava = LavaSky(),
        Rainbow = RainbowSky(),
        Galaxy = GalaxySky(),
    };

    /// <summary>The dealership switches between a bright blue day and a city night glowing orange at the horizon.</summary>
    private static ModeSkies Car() => new()
    {
        Day = new SkyMaker("Dealership Day", new Color(0.2f, 0.45f, 0.9f), new Color(0.72f, 0.84f, 0.95f), new Color(0.38f, 0.36f, 0.34f))
            .Band(0.35f, 0.6f).Sun(HighSun, 0.045f).Clouds(new Color(1f, 1f, 1f, 0.9f), 0.42f).HorizonFog(0.12f, 0.6f).Sky,
        Night = new SkyMaker("Dealership Night", new Color(0.02f, 0.03f, 0.1f), new Color(0.36f, 0.22f, 0.26f), new Color(0.05f, 0.04f, 0.06f))
            .Band(0.3f, 0.7f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(MoonUp, 0.06f, 1f).Stars(0.8f, heightMask: 0.3f)
            .Clouds(new Color(0.25f, 0.2f, 0.28f, 0.6f), 0.3f).Sky,
        Blood = BloodSky(),
        Lava = LavaSky(),
        Rainbow = RainbowSky(),
        Galaxy = GalaxySky(),
    };

    /// <summary>Deep red to a blood-red horizon haze, under torn dark red clouds.</summary>
    private static Material BloodSky() =>
        new SkyMaker("Blood Sky", new Color(0.22f, 0f, 0.02f), new Color(0.9f, 0.05f, 0.04f), new Color(0.3f, 0.01f, 0.02f))
            .Band(0.55f, 0.85f).Sun(HighSun, show: false).Moon(new Vector3(0.25f, 0.5f, 0.83f), 0.09f, 0.7f)
            .Clouds(new Color(0.35f, 0.02f, 0.03f, 0.9f), 0.5f).Stars(0.3f, heightMask: 0.5f, turn: false).Sky;

    /// <summary>Black above, a glowing orange horizon, smoke drifting across.</summary>
    private static Material LavaSky() =>
        new SkyMaker("Lava Sky", new Color(0.03f, 0.01f, 0.01f), new Color(1f, 0.38f, 0.05f), new Color(0.35f, 0.07f, 0f))
            .Band(0.4f, 0.85f).Sun(new Vector3(0.1f, 0.12f, 0.99f), 0.09f, 1.6f)
            .Clouds(new Color(0.18f, 0.06f, 0.04f, 0.92f), 0.58f).Sky;

    /// <summary>A bright sky whose top colour the rainbow event turns through every hue, over a white horizon.</summary>
    private static Material RainbowSky() =>
        new SkyMaker("Rainbow Sky", new Color(1f, 0f, 0f), new Color(1f, 0.96f, 1f), new Color(0.55f, 0.55f, 0.68f))
            .Band(0.3f, 0.95f).Sun(HighSun, 0.05f, 1.4f).Clouds(new Color(1f, 1f, 1f, 0.85f), 0.3f).Sky;

    /// <summary>Deep violet, thick with twinkling stars and a big moon.</summary>
    private static Material GalaxySky() =>
        new SkyMaker("Galaxy Sky", new Color(0.07f, 0.02f, 0.2f), new Color(0.48f, 0.16f, 0.72f), new Color(0.05f, 0.02f, 0.1f))
            .Band(0.45f, 0.85f).Sun(new Vector3(0.2f, -0.6f, 0.5f), show: false).Moon(new Vector3(-0.4f, 0.55f, 0.73f), 0.11f, 1.25f)
            .Stars(2.8f, 1.35f, 0.02f).Sky;
}
