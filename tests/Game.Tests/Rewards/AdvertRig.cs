using System.Collections.Generic;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Tests.Player;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>
/// Scenes for the advert tests. <see cref="Light"/> is a scene with only the advert managers, a countdown panel,
/// its digit and a no-advert notice, for timelines that run minutes of game time; <see cref="Mode"/> is a real mode
/// scene with the avatar choice closed and a pointer to click with.
/// </summary>
internal sealed class AdvertRig
{
    private AdvertRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public ScriptedAdverts Ads => Host.Adverts;

    public ScriptedUi Ui { get; private set; } = null!;

    public ScriptedInput Input { get; private set; } = null!;

    public AdsManager Manager => AdsManager.Instance!;

    public RewardAdsManager Rewards => RewardAdsManager.Instance!;

    /// <summary>The light scene's reward control.</summary>
    public RewardButton Press => Host.Runtime.FindFirst<RewardButton>()!;

    /// <summary>A light scene: the three advert managers on one object, the countdown panel and the notice.</summary>
    public static AdvertRig Light(System.Action<HeadlessHost>? before = null)
    {
        var rig = new AdvertRig(new HeadlessHost());
        before?.Invoke(rig.Host);
        rig.Host.Build(scene =>
        {
            var obj = scene.Object("Adverts");
            obj.AddComponent<RewardAdsManager>();
            var ads = obj.AddComponent<AdsManager>();
            ads.bannerManager = obj.AddComponent<BannerManager>();
            ads.adPanel = scene.Object("Ad Panel");
            ads.adPanel.SetActive(false);
            ads.adPanelText = scene.Object("Digit").AddComponent<UiText>();
            ads.NoAdPanel = scene.Object("No Advert");
            ads.NoAdPanel.SetActive(false);
            scene.Object("Reward Control").AddComponent<RewardButton>();
        });
        rig.Host.RunFrames(3);
        return rig;
    }

    /// <summary>A mode scene, its avatar choice closed; <paramref name="before"/> runs before it is built.</summary>
    public static AdvertRig Mode(string mode = "Gloomkin", bool phone = false, System.Action<HeadlessHost>? before = null)
    {
        var host = ModeSceneRunTests.Start(mode, phone, before: before);
        var rig = new AdvertRig(host);
        rig.Input = ScriptedInput.Install(host);
        rig.Ui = new ScriptedUi(host, rig.Input) { UseFinger = phone };
        host.RunFrames(3);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        host.RunFrames(3);
        return rig;
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the scene started.</summary>
    public void RunTo(double seconds)
    {
        while (Host.Runtime.Clock.Time + 1e-6 < seconds)
        {
            double left = seconds - Host.Runtime.Clock.Time;
            Host.RunFrame(left > 1.0 / 60.0 ? 1.0 / 60.0 : left);
        }
    }

    /// <summary>The real times of the journal's entries named <paramref name="name"/> for <paramref name="format"/>.</summary>
    public List<double> TimesOf(string name, AdvertFormat format)
    {
        var times = new List<double>();
        foreach (var record in Ads.Journal)
        {
            if (record.Name == name && record.Format == format)
            {
                times.Add(record.RealTime);
            }
        }

        return times;
    }

    /// <summary>Fills every free seat of the base with the cheapest plain monster.</summary>
    public void FillTheBase()
    {
        var spawner = MonsterSpawner.Instance!;
        var home = Game.Monsters.Base.BaseManager.Instance!;
        MonsterData? cheap = null;
        foreach (var entry in spawner.monsterDataList)
        {
            if (entry is { isLucky: false, creatureTemplate: not null } && (cheap is null || entry.price < cheap.price))
            {
                cheap = entry;
            }
        }

        while (home.HasRoom())
        {
            spawner.SpawnOnBase(cheap!);
        }

        Host.RunFrame();
    }

    /// <summary>The base's toast while it shows, else empty.</summary>
    public string Toast()
    {
        var home = Game.Monsters.Base.BaseManager.Instance!;
        return home.messagePanel!.ActiveSelf ? home.messageText!.text : string.Empty;
    }
}
