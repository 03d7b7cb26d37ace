using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The advert kiosk of the map: a small booth with a glowing screen reading "AD", a lit roof and a sign, standing
/// off the main path. The patch of ground in front of its screen is an <see cref="AdvertZone"/>: walking onto it
/// brings an interstitial at once. The booth itself is solid.
/// </summary>
public static class AdvertKiosk
{
    public const string Name = "Advert Kiosk";

    public const string ZoneName = "Advert Zone";

    /// <summary>The trigger in front of the screen (the kiosk faces +Z of its own).</summary>
    public static readonly Vector3 ZoneCentre = new(0f, 1f, 2.1f);

    public static readonly Vector3 ZoneSize = new(3f, 2f, 2.4f);

    private static readonly Color Body = Color.FromHex("#2A2147");
    private static readonly Color Trim = Color.FromHex("#FFB020");
    private static readonly Color Screen = Color.FromHex("#FF5FB4");

    /// <summary>Builds the kiosk under <paramref name="parent"/> at <paramref name="position"/>, turned
    /// <paramref name="yaw"/> degrees about the up axis.</summary>
    public static SceneObject Build(Runtime runtime, SceneObject parent, Vector3 position, float yaw, Color accent)
    {
        var root = runtime.CreateObject(Name, parent);
        root.Pose.LocalPosition = position;
        root.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var model = new ModelBuilder(root);
        var body = MaterialKit.Lit(runtime, Body, 0.35f);
        var trim = MaterialKit.Glow(runtime, Trim, 1.4f);
        model.Part("Foot", Shapes.RoundedBox(new Vector3(2.6f, 0.25f, 1.6f), 0.08f), body, new Vector3(0f, 0.125f, 0f));
        var booth = model.Part("Booth", Shapes.RoundedBox(new Vector3(2.2f, 2.6f, 1.1f), 0.12f), body, new Vector3(0f, 1.55f, -0.1f));
        var solid = booth.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.2f, 2.6f, 1.1f);
        model.Part("Screen", Shapes.Box(1.7f, 1.25f, 0.05f), MaterialKit.Glow(runtime, Screen, 1.8f), new Vector3(0f, 1.85f, 0.47f));
        model.Part("Frame", Shapes.Box(1.9f, 1.45f, 0.04f), trim, new Vector3(0f, 1.85f, 0.45f));
        model.Part("Roof", Shapes.RoundedBox(new Vector3(2.8f, 0.22f, 1.7f), 0.08f), MaterialKit.Lit(runtime, accent, 0.3f), new Vector3(0f, 3.0f, 0f));
        model.Part("Rail", Shapes.Box(2.85f, 0.08f, 0.08f), trim, new Vector3(0f, 2.88f, 0.86f));
        model.Part("Counter", Shapes.RoundedBox(new Vector3(2.0f, 0.12f, 0.45f), 0.05f), trim, new Vector3(0f, 0.95f, 0.55f));

        var label = runtime.CreateObject("Screen Label", root);
        label.Pose.LocalPosition = new Vector3(0f, 1.85f, 0.52f);
        var ad = label.AddComponent<WorldLabel>();
        ad.Text = "AD";
        ad.FontSize = 0.9f;
        ad.Color = Color.White;
        // The sign reads from both sides: a board with a label on each face.
        var sign = runtime.CreateObject("Sign", root);
        sign.Pose.LocalPosition = new Vector3(0f, 3.55f, 0f);
        new ModelBuilder(sign).Part("Board", Shapes.RoundedBox(new Vector3(2.5f, 0.7f, 0.14f), 0.06f), body, Vector3.Zero);
        SignFace(sign, "Front", 0.09f, 0f);
        SignFace(sign, "Back", -0.09f, 180f);

        var glow = runtime.CreateObject("Glow", root);
        glow.Pose.LocalPosition = new Vector3(0f, 2.2f, 1.2f);
        var light = glow.AddComponent<PointLight>();
        light.Color = Screen;
        light.Intensity = 1.8f;
        light.Range = 7f;

        var zone = runtime.CreateObject(ZoneName, root);
        zone.Pose.LocalPosition = ZoneCentre;
        zone.Layer = LayerTable.Trigger;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = ZoneSize;
        box.IsTrigger = true;
        zone.AddComponent<AdvertZone>();
        var mat = runtime.CreateObject("Mat", root);
        new ModelBuilder(mat).Part("Plate", Shapes.Box(ZoneSize.X, 0.04f, ZoneSize.Z), MaterialKit.Glow(runtime, Screen.WithAlpha(1f), 0.6f),
            new Vector3(0f, 0.02f, ZoneCentre.Z));
        return root;
    }

    private static void SignFace(SceneObject sign, string name, float z, float yaw)
    {
        var face = sign.Runtime.CreateObject(name, sign);
        face.Pose.LocalPosition = new Vector3(0f, 0f, z);
        face.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var words = face.AddComponent<WorldLabel>();
        words.Text = "ADVERTS";
        words.FontSize = 0.5f;
        words.Color = Trim;
    }
}
