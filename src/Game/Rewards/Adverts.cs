using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Wires adverts into a mode scene: the interstitial manager with its countdown panel and no-advert notice, the
/// banner, the rewarded-advert manager, the "+1 SEAT ▶" control of the base's extra seat, the free-monster ladder
/// with its control, the advert kiosk on the map, attribution, and the <see cref="BannerObjs"/> that shows every
/// advert control's "AD" badge when adverts can be had. Built after the screen, the road and the base, whose advert
/// controls it badges.
/// </summary>
public static class Adverts
{
    public const string ObjectName = "Adverts";

    public const string ControlsName = "Advert Controls";

    /// <summary>With the road's and the barrier's controls, under the game's panels.</summary>
    public const int ControlsSortOrder = 9;

    /// <param name="scene">The mode scene being built.</param>
    /// <param name="hub">Its hub.</param>
    /// <param name="world">The map's root, where the kiosk stands.</param>
    /// <param name="baseRoot">The player's base, holding its extra seat.</param>
    /// <param name="kiosk">Where the kiosk stands and which way its screen faces (degrees about the up axis).</param>
    /// <param name="accent">The kiosk roof's colour.</param>
    /// <param name="theme">The screen's look.</param>
    /// <param name="keepClear">What creature labels keep clear of.</param>
    public static AdsManager AddTo(SceneBuilder scene, GameManager hub, SceneObject world, SceneObject baseRoot, (Vector3 At, float Yaw) kiosk,
        Color accent, UiTheme theme, List<UiRect>? keepClear)
    {
        var runtime = scene.Runtime;
        var obj = scene.Object(ObjectName);
        obj.AddComponent<RewardAdsManager>();
        var ads = obj.AddComponent<AdsManager>();
        ads.bannerManager = obj.AddComponent<BannerManager>();
        ads.bannerManager.bannerOffset = AdvertScreen.BannerOffset;

        var controls = UiBuild.Canvas(runtime, ControlsName, ControlsSortOrder).Object;
        var screen = UiBuild.Canvas(runtime, AdvertScreen.CanvasName, AdvertScreen.SortOrder).Object;
        RewardPanelScreen.Build(runtime, hub, controls, screen, theme, keepClear);
        AdvertScreen.Build(runtime, hub, ads, screen, theme, keepClear);
        if (baseRoot.GetComponentInChildren<AdsPlusSlot>(includeInactive: true) is { } seat)
        {
            AdvertScreen.Seat(controls, hub, seat, theme, keepClear);
        }

        AdvertKiosk.Build(runtime, world, kiosk.At, kiosk.Yaw, accent);
        AttributionCallbacks.AddTo(scene);
        Badges(scene, obj.AddComponent<BannerObjs>());
        return ads;
    }

    /// <summary>Binds <paramref name="objs"/> to show every advert badge of the scene built so far.</summary>
    private static void Badges(SceneBuilder scene, BannerObjs objs)
    {
        var marks = new List<AdvertBadge>();
        foreach (var root in scene.Scene.Roots)
        {
            root.GetComponentsInChildren(marks, includeInactive: true);
        }

        foreach (var mark in marks)
        {
            objs.callbacks.Bind(mark.Object, nameof(SceneObject.SetActive), true);
        }
    }
}
