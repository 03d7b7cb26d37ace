using System;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Tests.Core;

/// <summary>
/// A mode scene with a hub and a wallet whose references are all set: cameras, an avatar, a shop panel with
/// a tall scroll view, the steal label, touch controls, interact images, the pause overlay and sounds; and,
/// when asked for, the player's base (its seats and its toast) with a road spawner that never spawns.
/// </summary>
internal sealed class HubRig
{
    /// <summary>
    /// Normalized scroll positions, where 1 is the top. Make gives them to the hub and the tests
    /// compare the shop's position with them; they differ so that a test can tell which section was
    /// reached.
    /// </summary>
    public const float MoneySection = 0.75f;
    public const float DiamondSection = 0.25f;

    private HubRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>
    /// Audio, Hub and Wallet are null until Build has run, which is why the constructor is private
    /// and Build is the way to get a rig.
    /// </summary>
    public RecordingAudio Audio { get; private set; } = null!;

    public GameManager Hub { get; private set; } = null!;

    public MyMoney Wallet { get; private set; } = null!;

    public UiScroll Scroll => Hub.shopScrollRect!;

    public UiSprite PcSprite { get; } = new() { name = "pc" };

    public UiSprite TouchSprite { get; } = new() { name = "touch" };

    /// <summary>The player's base, when the rig was built with one.</summary>
    public BaseManager? Base { get; private set; }

    /// <summary>The base's toast while it shows, otherwise empty (also without a base).</summary>
    public string Toast => Base?.messagePanel is { ActiveSelf: true } ? Base.messageText!.text : string.Empty;

    /// <summary>Builds the rig's scene as <paramref name="sceneName"/> in a new or given host; with
    /// <paramref name="baseSeats"/> of 0 or more the scene also has a base of that many seats and a spawner.</summary>
    public static HubRig Build(string mode = "Gloomkin", HeadlessHost? host = null, string? sceneName = null,
        Action<GameManager>? author = null, int baseSeats = -1)
    {
        var rig = new HubRig(host ?? new HeadlessHost());
        rig.Audio = RecordingAudio.Install(rig.Host.Runtime);
        rig.Host.Build(scene =>
        {
            rig.Make(scene, mode, author);
            if (baseSeats >= 0)
            {
                rig.MakeBase(scene, baseSeats);
            }
        }, sceneName ?? mode);
        return rig;
    }

    /// <summary>Builds another mode scene with its own hub in the same host.</summary>
    public HubRig Next(string mode) => Build(mode, Host);

    private void Make(SceneBuilder scene, string mode, Action<GameManager>? author)
    {
        var runtime = scene.Runtime;
        var hubObject = scene.Object("Hub");
        Hub = hubObject.AddComponent<GameManager>();
        Wallet = hubObject.AddComponent<MyMoney>();
        Wallet.gm = Hub;
        Hub.nameGame = mode;
        Hub.audioSourceForClip = hubObject.AddComponent<AudioSource>();
        Hub.opsAudioClip = Clip("ops");
        Hub.buttonSound = Clip("click");
        Hub.stealWarningSound = Clip("steal");
        Hub.hitSound = Clip("hit");

        Hub.playerCamera = scene.Object<ViewCamera>("PlayerCamera");
        Hub.baseCamera = scene.Object<ViewCamera>("BaseCamera");
        Hub.mapCamera = scene.Object<ViewCamera>("MapCamera");
        Hub.player = scene.Object("Player", position: new Vector3(3f, 0f, -4f));
        Hub.lineDrawer = scene.Object("GuideLine");

        var canvas = UiBuild.Canvas(runtime, "Canvas");
        var shop = UiBuild.Rect(canvas.Object, "Shop");
        shop.Stretch();
        var scroll = UiBuild.ScrollView(shop.Object, "Scroll");
        // Ten rows of 200 make 2000 units of content, meant to be taller than the view; without a
        // scroll range the section positions could not be told apart.
        for (int i = 0; i < 10; i++)
        {
            UiBuild.Rect(scroll.content!.Object, "Row").sizeDelta = new Vector2(0f, 200f);
        }

        // The shop starts closed, so a test that finds it open knows the hub opened it.
        shop.Object.SetActive(false);
        Hub.shopPanel = shop.Object;
        Hub.shopScrollRect = scroll;
        Hub.shopMoneyPositionInShop = MoneySection;
        Hub.shopDiamondPositionInShop = DiamondSection;

        var steal = UiBuild.Text(canvas.Object, "Steal", string.Empty, 30f, Color.White);
        steal.Object.SetActive(false);
        Hub.stoleWaningText = steal;
        Hub.selectYourAvatar = UiBuild.Rect(canvas.Object, "SelectAvatar").Object;
        Hub.playerController = UiBuild.Rect(canvas.Object, "TouchControls").Object;
        // Sits under the touch controls, so it is hidden along with them on a desktop.
        Hub.clickButton = UiBuild.Button(Hub.playerController, "Action", "E", new UiTheme(runtime.Assets));
        var pause = UiBuild.Rect(canvas.Object, "Paused").Object;
        pause.SetActive(false);
        Hub.pauseYandexObj = pause;
        Hub.antiChit = UiBuild.Rect(canvas.Object, "AntiChit").Object;
        Hub.interactImages.Add(UiBuild.Image(canvas.Object, "Interact", Color.White));
        // A null entry, so each test also checks that the hub steps over gaps in this list.
        Hub.interactImages.Add(null);
        Hub.interactSpriteForPC = PcSprite;
        Hub.interactSpriteForMobile = TouchSprite;
        // Runs last, so a test can replace anything set above or use it, as when it adds the
        // finished clickButton to the hub's button list.
        author?.Invoke(Hub);
    }

    private void MakeBase(SceneBuilder scene, int seats)
    {
        var root = scene.Object("Base");
        Base = root.AddComponent<BaseManager>();
        for (int i = 0; i < seats; i++)
        {
            Base.baseSpots.Add(scene.Object("Seat " + i, root, position: new Vector3(i * 2f, 0f, 0f)));
        }

        var toast = scene.Object("Toast");
        Base.messagePanel = toast;
        Base.messageText = scene.Object<UiText>("Text", toast);
        toast.SetActive(false);
        var spawner = scene.Object<MonsterSpawner>("Spawner");
        spawner.timeToSpawn = 1e6f;
    }

    /// <summary>
    /// The samples are all zero, so the clip is silent; tests find it by the name given here,
    /// through PlaysOf.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4410], 44100);
}
